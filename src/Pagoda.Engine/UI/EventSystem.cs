using System.Numerics;
using Pagoda.Engine.Input;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>
/// Routes the pointer to the UI, once per frame in the input phase (after the pointer was read). Each frame
/// it casts a ray at the pointer and then, in this order, delivers press and release (a click when the
/// release lands on the click handler the press began on and no drag happened), enter and exit, drag
/// (begun once the pointer moved <see cref="PixelDragThreshold"/> pixels, to the first drag handler above
/// the pressed object), and the wheel (to the first scroll handler). Handlers are looked up from the hit
/// object upwards. A pointer that stands still is cast only every <see cref="StillCastEvery"/> frames, so what
/// moves in under it is entered a few frames late. There is one per runtime, made with it.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Presses on the same object closer together than this (unscaled seconds) count as one multi-click.</summary>
    public const double MultiClickTime = 0.3;

    private readonly UiSystem _ui;
    private readonly PointerEventData _pointer = new();
    private SceneObject? _lastPress;
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private bool _enabled = true;
    private int _stillFrames;

    /// <summary>While the pointer stands still and nothing is pressed, it is cast at the UI only every so many frames.</summary>
    public const int StillCastEvery = 4;

    // The input of the runtime this event system belongs to, read directly by the frame's pass.
    private readonly InputState _input;

    internal EventSystem(UiSystem ui, InputState input)
    {
        _ui = ui;
        _input = input;
    }

    public static EventSystem Current => UiSystem.Current.EventSystem;

    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>While false no pointer events are delivered; turning it off ends the current press and drag.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!value)
                CancelPointer();
        }
    }

    /// <summary>The pointer as last routed.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>Whether the pointer was over a UI ray target when this frame's input was routed.</summary>
    public bool IsPointerOverUI() => _enabled && _pointer.PointerCurrentRaycast.IsValid;

    /// <summary>
    /// The ray-target graphics under a screen point (pixels, origin bottom left), front-most first: higher canvas
    /// sort order first, then later in hierarchy order first. Graphics under an alpha group that does not block
    /// rays, or outside an enclosing mask, are not hit.
    /// </summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var caster = new CanvasRaycaster(screenPoint);
        foreach (var canvas in _ui.PaintOrder())
        {
            caster.Canvas = canvas;
            CanvasWalker.Walk(canvas, caster);
        }

        caster.Hits.Reverse();
        return caster.Hits;
    }

    internal void Process()
    {
        if (!_enabled)
            return;
        var p = _pointer;
        var input = _input;
        var position = input.MousePosition;
        var moved = !_hasLastPosition || position != _lastPosition;
        p.Delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        _lastPosition = position;
        _hasLastPosition = true;
        p.Position = position;
        p.ScrollDelta = new Vector2(0f, input.ScrollDelta);
        // With no pointer at all and nothing under way there is nothing to hit: no cast over every canvas.
        var idle = !input.PointerPresent && p.ScrollDelta == Vector2.Zero
            && p.PointerEnter == null && p.PointerPress == null && p.PointerDrag == null;
        // A pointer standing still over a screen at rest is cast only every few frames, for what moves in
        // under it: a cast over every canvas is most of what such a frame costs.
        var still = !moved && p.ScrollDelta == Vector2.Zero && !input.PointerHeld
            && !input.PointerPressedThisFrame && !input.PointerReleasedThisFrame;
        _stillFrames = still ? _stillFrames + 1 : 0;
        if (!idle && still && _stillFrames % StillCastEvery != 0)
            return;
        var hits = idle ? null : RaycastAll(position);
        p.PointerCurrentRaycast = hits is { Count: > 0 } ? hits[0] : default;
        var over = p.PointerCurrentRaycast.SceneObject;

        if (input.PointerPressedThisFrame)
            Press(p, over);
        if (input.PointerReleasedThisFrame)
            Release(p, over);
        MoveTo(p, over);
        if (input.PointerHeld)
            Drag(p);
        if (p.IsScrolling())
            Scroll(p, over);
    }

    // The handlers' calls close over the pointer; they live in methods of their own, so that the frame's pass,
    // which mostly calls none, makes no closure.
    private static void Scroll(PointerEventData p, SceneObject? over)
        => ExecuteEvents.ExecuteHierarchy<IScrollHandler>(over, h => h.OnScroll(p));

    private void Press(PointerEventData p, SceneObject? over)
    {
        p.EligibleForClick = true;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.PressPosition = p.Position;
        p.PointerPressRaycast = p.PointerCurrentRaycast;

        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(over, h => h.OnPointerDown(p));
        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        pressed ??= click;
        var now = Time.UnscaledTime;
        p.ClickCount = pressed != null && pressed == _lastPress && now - p.ClickTime < MultiClickTime ? p.ClickCount + 1 : 1;
        p.ClickTime = now;
        p.PointerPress = pressed;
        _lastPress = pressed;
        p.RawPointerPress = over;
        p.PointerClick = click;
        p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (p.PointerDrag != null)
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(p.PointerDrag, h => h.OnInitializePotentialDrag(p));
    }

    private static void Release(PointerEventData p, SceneObject? over)
    {
        ExecuteEvents.Execute<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(p));
        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (p.EligibleForClick && click != null && click == p.PointerClick)
            ExecuteEvents.Execute<IPointerClickHandler>(click, h => h.OnPointerClick(p));
        var dragged = p.Dragging ? p.PointerDrag : null;
        if (dragged != null)
            ExecuteEvents.ExecuteHierarchy<IDropHandler>(over, h => h.OnDrop(p));
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerClick = null;
        if (dragged != null)
            ExecuteEvents.Execute<IEndDragHandler>(dragged, h => h.OnEndDrag(p));
        p.Dragging = false;
        p.PointerDrag = null;
    }

    private void Drag(PointerEventData p)
    {
        if (p.PointerDrag != null && p.IsPointerMoving())
            DragMoved(p);
    }

    private void DragMoved(PointerEventData p)
    {
        if (!p.Dragging && (!p.UseDragThreshold
                            || Vector2.DistanceSquared(p.PressPosition, p.Position) >= (float)PixelDragThreshold * PixelDragThreshold))
        {
            ExecuteEvents.Execute<IBeginDragHandler>(p.PointerDrag, h => h.OnBeginDrag(p));
            p.Dragging = true;
            // What was pressed is let go once the press turns into a drag: no click follows.
            p.EligibleForClick = false;
            if (p.PointerPress != p.PointerDrag)
            {
                ExecuteEvents.Execute<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(p));
                p.PointerPress = null;
                p.RawPointerPress = null;
            }
        }

        if (p.Dragging && p.PointerDrag != null)
            ExecuteEvents.Execute<IDragHandler>(p.PointerDrag, h => h.OnDrag(p));
    }

    /// <summary>Exit for what the pointer left, enter for what it came into; the common ancestors hear neither.</summary>
    private static void MoveTo(PointerEventData p, SceneObject? over)
    {
        if (p.PointerEnter != over)
            Enter(p, over);
    }

    private static void Enter(PointerEventData p, SceneObject? over)
    {
        var old = p.PointerEnter;
        var common = CommonAncestor(old, over);
        for (var node = old; node != null && node != common; node = node.Parent)
        {
            ExecuteEvents.Execute<IPointerExitHandler>(node, h => h.OnPointerExit(p));
            p.HoveredList.Remove(node);
        }

        p.PointerEnter = over;
        for (var node = over; node != null && node != common; node = node.Parent)
        {
            ExecuteEvents.Execute<IPointerEnterHandler>(node, h => h.OnPointerEnter(p));
            p.HoveredList.Add(node);
        }
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a == null || b == null)
            return null;
        for (var node = a; node != null; node = node.Parent)
        {
            if (node.IsSelfOrDescendant(b))
                return node;
        }

        return null;
    }

    private void CancelPointer()
    {
        var p = _pointer;
        if (p.PointerPress != null)
            ExecuteEvents.Execute<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(p));
        if (p.Dragging && p.PointerDrag != null)
            ExecuteEvents.Execute<IEndDragHandler>(p.PointerDrag, h => h.OnEndDrag(p));
        MoveTo(p, null);
        p.PointerPress = p.RawPointerPress = p.PointerClick = p.PointerDrag = null;
        p.Dragging = false;
        p.EligibleForClick = false;
        p.PointerCurrentRaycast = default;
        p.HoveredList.Clear();
        _hasLastPosition = false;
    }
}
