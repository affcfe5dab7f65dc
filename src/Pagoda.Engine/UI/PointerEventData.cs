using System.Numerics;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>
/// The state of the pointer as the event system routes it: positions in screen pixels (origin bottom left),
/// what it is over, what it pressed, what it drags. One instance lives as long as the event system and is
/// handed to every handler.
/// </summary>
public sealed class PointerEventData
{
    private readonly List<SceneObject> _hovered = new();

    /// <summary>0: the mouse, or the first touch.</summary>
    public int PointerId { get; internal set; }

    public PointerButton Button { get; internal set; } = PointerButton.Left;

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame; y positive is the wheel turned away from the player.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The front-most hit under the pointer this frame.</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>The front-most hit when the current press began.</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>The object the pointer is over (the current hit's object), as enter and exit saw it.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (pointer-down handler, else click handler); null once released or dragged away.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object hit when the press began, whether or not it handles anything.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The click handler the press began on.</summary>
    public SceneObject? PointerClick { get; internal set; }

    /// <summary>The drag handler of the current press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The objects the pointer is inside (the entered object and its parents up to where enter stopped).</summary>
    public IReadOnlyList<SceneObject> Hovered => _hovered;

    internal List<SceneObject> HoveredList => _hovered;

    public bool Dragging { get; internal set; }

    /// <summary>Whether a release now would click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Presses on the same object within 0.3 s of each other count up.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last press.</summary>
    public double ClickTime { get; internal set; }

    /// <summary>
    /// Whether a drag waits for the pointer to move beyond the threshold; a handler may turn it off in
    /// <see cref="IInitializePotentialDragHandler.OnInitializePotentialDrag"/> (sliders do).
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;

    public bool IsScrolling() => ScrollDelta.LengthSquared() > 0f;
}
