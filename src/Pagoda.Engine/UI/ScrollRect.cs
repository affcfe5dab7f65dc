using System.Numerics;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>
/// A scroll view: dragging or the wheel moves <see cref="Content"/> (a child of <see cref="Viewport"/>, which
/// carries a mask) along the enabled axes. Let go, the content glides on with <see cref="Inertia"/>, slowing by
/// <see cref="DecelerationRate"/> per second, and at the ends it stops, springs back or goes on as
/// <see cref="MovementType"/> says. Runs on unscaled time in LateUpdate. Normalized positions are 0 at the
/// left or bottom end and 1 at the right or top end; a content no larger than the view reads 0.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private bool _dragging;
    private bool _scrolling;
    private Rect _viewBounds;
    private Rect _contentBounds;
    private bool _hasPrevious;
    private Vector2 _previousPosition;
    private Rect _previousViewBounds;
    private Rect _previousContentBounds;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds, roughly, an elastic content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed a gliding content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch. Lists usually want 30 to 50.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moved or either rectangle changed.</summary>
    public UiEvent<Vector2> OnValueChanged { get; set; } = new();

    /// <summary>Canvas units per second the content moves by on its own.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public RectTransform ViewRect => Viewport ?? SceneObject.RectTransform
        ?? throw new InvalidOperationException($"The scroll view '{Name}' needs a rect transform.");

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    // ---- pointer ----

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
            _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content == null)
            return;
        UpdateBounds();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out _pointerStartLocal))
            return;
        _contentStartPosition = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content == null)
            return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out var local))
            return;
        UpdateBounds();
        var position = _contentStartPosition + (local - _pointerStartLocal);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0f)
                position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0f)
                position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }

        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
            _dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null)
            return;
        UpdateBounds();
        // The wheel turned away from the player shows what lies above (or, in a sideways list, to the left).
        var wheel = eventData.ScrollDelta.Y;
        var delta = Vertical ? new Vector2(0f, -wheel) : Horizontal ? new Vector2(wheel, 0f) : Vector2.Zero;
        if (eventData.ScrollDelta.X != 0f && Horizontal)
            delta.X += eventData.ScrollDelta.X;
        if (delta == Vector2.Zero)
            return;
        _scrolling = true;
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == MovementType.Clamped)
            position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    // ---- per frame ----

    protected internal override void LateUpdate()
    {
        if (Content == null)
            return;
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = RectTransformExtensions.Get(offset, axis);
                var speed = RectTransformExtensions.Get(_velocity, axis);
                var at = RectTransformExtensions.Get(position, axis);
                if (MovementType == MovementType.Elastic && off != 0f)
                {
                    var smoothTime = _scrolling ? Elasticity * 3f : Elasticity;
                    at = SmoothDamp(at, at + off, ref speed, smoothTime, dt);
                    if (MathF.Abs(speed) < 1f)
                        speed = 0f;
                }
                else if (Inertia)
                {
                    speed *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(speed) < 1f)
                        speed = 0f;
                    at += speed * dt;
                }
                else
                {
                    speed = 0f;
                }

                position = RectTransformExtensions.With(position, axis, at);
                _velocity = RectTransformExtensions.With(_velocity, axis, speed);
            }

            if (MovementType == MovementType.Clamped)
                position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }

        if (_dragging && Inertia && _hasPrevious)
        {
            var measured = (Content.AnchoredPosition - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, measured, dt * 10f);
        }

        if (!_hasPrevious)
        {
            RememberState();
        }
        else if (_viewBounds != _previousViewBounds || _contentBounds != _previousContentBounds || Content.AnchoredPosition != _previousPosition)
        {
            RememberState();
            OnValueChanged.Invoke(NormalizedPosition);
        }

        _scrolling = false;
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
        _hasPrevious = false;
    }

    private void RememberState()
    {
        _hasPrevious = true;
        _previousPosition = Content!.AnchoredPosition;
        _previousViewBounds = _viewBounds;
        _previousContentBounds = _contentBounds;
    }

    // ---- geometry, in the viewport's local space ----

    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (Content == null)
        {
            _contentBounds = default;
            return;
        }

        var corners = Content.GetWorldCorners();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = view.InverseTransformPoint(corner);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }

        // Content smaller than the view counts as view-sized, grown away from its pivot, so it rests where its pivot puts it.
        var size = max - min;
        var centre = (min + max) / 2f;
        var excess = _viewBounds.Size - size;
        var pivot = Content.Pivot;
        if (excess.X > 0f)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }

        if (excess.Y > 0f)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }

        _contentBounds = Rect.FromMinMax(centre - size / 2f, centre + size / 2f);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to cover the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted)
            return offset;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            if (_viewBounds.XMin - min.X < -0.001f)
                offset.X = _viewBounds.XMin - min.X;
            else if (_viewBounds.XMax - max.X > 0.001f)
                offset.X = _viewBounds.XMax - max.X;
        }

        if (Vertical)
        {
            if (_viewBounds.YMax - max.Y > 0.001f)
                offset.Y = _viewBounds.YMax - max.Y;
            else if (_viewBounds.YMin - min.Y < -0.001f)
                offset.Y = _viewBounds.YMin - min.Y;
        }

        return offset;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var content = Content!;
        if (!Horizontal)
            position.X = content.AnchoredPosition.X;
        if (!Vertical)
            position.Y = content.AnchoredPosition.Y;
        if (position == content.AnchoredPosition)
            return;
        content.AnchoredPosition = position;
        UpdateBounds();
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = RectTransformExtensions.Get(_contentBounds.Size, axis);
        var viewSize = RectTransformExtensions.Get(_viewBounds.Size, axis);
        var viewMin = RectTransformExtensions.Get(_viewBounds.Min, axis);
        var contentMin = RectTransformExtensions.Get(_contentBounds.Min, axis);
        if (contentSize - viewSize <= 0.001f)
            return viewMin > contentMin + 0.001f ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content == null)
            return;
        // Items added this frame are laid out first, so the position refers to the content as it will be.
        LayoutRebuilder.Rebuild(Content, force: false);
        UpdateBounds();
        var hidden = RectTransformExtensions.Get(_contentBounds.Size, axis) - RectTransformExtensions.Get(_viewBounds.Size, axis);
        var wantedMin = RectTransformExtensions.Get(_viewBounds.Min, axis) - value * hidden;
        var anchored = Content.AnchoredPosition;
        var target = RectTransformExtensions.Get(anchored, axis) + wantedMin - RectTransformExtensions.Get(_contentBounds.Min, axis);
        if (MathF.Abs(RectTransformExtensions.Get(anchored, axis) - target) <= 0.01f)
            return;
        Content.AnchoredPosition = RectTransformExtensions.With(anchored, axis, target);
        _velocity = RectTransformExtensions.With(_velocity, axis, 0f);
        UpdateBounds();
    }

    /// <summary>How far content pulled <paramref name="overStretching"/> past its end actually goes: less and less per unit.</summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards <paramref name="target"/>; <paramref name="velocity"/> carries over frames.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;
        // Never overshoot the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }

        return result;
    }
}
