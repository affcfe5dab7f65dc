/*
 * Turns pointer presses and drags, or values set in code, into a number kept within a range.
 * Pointer input passes from UpdateDrag through NormalizedValue and Value to Set, which clamps,
 * rounds, stores, redraws and then notifies. UpdateVisuals is the reverse path: it turns the
 * stored value back into a fraction and writes it to the anchors of the fill and handle. A press
 * decides the grab offset that later drags rely on.
 */
using System.Numerics;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along it.
/// The fill rectangle spans from the start to the value (or, when it carries a filled image, its fill amount
/// follows), and the handle rectangle is anchored at the value; both are placed within their parents.
/// Grabbing the handle off centre does not make it jump.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    /// <summary>
    /// Where in the handle's local space the press landed; it lasts from that press through its
    /// drags and is zero when the press missed the handle.
    /// </summary>
    private Vector2 _grabOffset;

    public UiEvent<float> OnValueChanged { get; set; } = new();

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            // Re-clamping may move the value and raise the event: with value 0.2, a new minimum of
            // 0.5 gives 0.5.
            Set(_value, notify: true);
            // Needed even when the value stays put, since its fraction changes with the range.
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Clamped to the range (and rounded with <see cref="WholeNumbers"/>); a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range; 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        // The signed division also handles a reversed range: from 10 down to 0, value 7 gives -3 /
        // -10 = 0.3.
        get => MathF.Abs(_max - _min) < 1e-6f ? 0f : Math.Clamp((Value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected override void OnEnable()
    {
        base.OnEnable();
        // Brings the stored value into the range without raising the event, so enabling the
        // control is silent.
        Set(_value, notify: false);
        UpdateVisuals();
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Checked before the base call, so a refused press leaves the pressed state untouched.
        if (!MayDrag(eventData))
            return;
        base.OnPointerDown(eventData);
        _grabOffset = Vector2.Zero;
        // A press on the handle only records the offset and keeps the value; a press elsewhere
        // moves the value to the pointer at once.
        if (_handleRect != null && RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.Position)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, eventData.Position, out var local))
            _grabOffset = local;
        else
            UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // Checked on each drag, so a slider made non-interactable midway stops following the
        // pointer.
        if (MayDrag(eventData))
            UpdateDrag(eventData);
    }

    private bool MayDrag(PointerEventData eventData)
        => IsActiveAndEnabled && IsInteractable() && eventData.Button == PointerButton.Left;

    private void UpdateDrag(PointerEventData eventData)
    {
        // The handle's parent is preferred as the track, then the fill's; with neither, dragging
        // does nothing.
        var track = _handleRect?.Parent as RectTransform ?? _fillRect?.Parent as RectTransform;
        if (track == null)
            return;
        var rect = track.Rect;
        var length = RectTransformExtensions.Get(rect.Size, Axis);
        if (length <= 0f || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, out var local))
            return;
        // Subtracting the rectangle's minimum measures from its edge. On a track 200 long, a
        // pointer 150 along with offset 10 gives 140 / 200 = 0.7, or 0.3 when reversed.
        var along = RectTransformExtensions.Get(local - rect.Min - _grabOffset, Axis);
        var fraction = Math.Clamp(along / length, 0f, 1f);
        NormalizedValue = Reversed ? 1f - fraction : fraction;
    }

    private void Set(float input, bool notify)
    {
        // Ordering the bounds matters because Math.Clamp throws when the minimum exceeds the
        // maximum.
        var lo = Math.Min(_min, _max);
        var hi = Math.Max(_min, _max);
        var value = Math.Clamp(input, lo, hi);
        if (_wholeNumbers)
            value = MathF.Round(value);
        if (value == _value)
            return;
        _value = value;
        // Redrawn before the event, so listeners find the value and visuals already in step.
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var axis = Axis;
        if (_fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (_fillRect.SceneObject.GetComponent<Image>() is { Type: ImageType.Filled } image)
                image.FillAmount = t;
            else if (Reversed)
                min = RectTransformExtensions.With(min, axis, 1f - t);
            else
                max = RectTransformExtensions.With(max, axis, t);
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }

        // Both anchors share one point along the axis and span the parent across it; reversed at
        // 0.25, the handle sits at 0.75 and the fill covers 0.75 to 1.
        if (_handleRect != null)
        {
            var at = Reversed ? 1f - t : t;
            _handleRect.AnchorMin = RectTransformExtensions.With(Vector2.Zero, axis, at);
            _handleRect.AnchorMax = RectTransformExtensions.With(Vector2.One, axis, at);
        }
    }
}
