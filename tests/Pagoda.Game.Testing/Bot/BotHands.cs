using System.Numerics;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Engine.World;
using Pagoda.Game.Battle;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Bot;

/// <summary>
/// The bot's finger: it presses only what a player could press now (a button shown, taking input, and the
/// front-most thing under its middle), scrolls a list to bring a button into view, and drags roles on the grid.
/// </summary>
public sealed class BotHands(HeadlessHost host)
{
    /// <summary>Every button a tap would reach now, in scene order, each with how late it is painted.</summary>
    public static List<(QKButton Button, int Depth)> Pressable()
    {
        var found = new List<(QKButton, int)>();
        foreach (var button in SceneGraph.Active.FindObjectsOfType<QKButton>())
        {
            if (button.SceneObject.ActiveInHierarchy && button.IsInteractable() && Reach(button.SceneObject) is { } depth)
                found.Add((button, depth));
        }

        return found;
    }

    /// <summary>Whether a tap on the middle of the object lands on it (or on something inside it).</summary>
    public static bool Reaches(SceneObject target) => Reach(target) != null;

    /// <summary>Whether the front-most thing under the object's middle is the object or a part of it (a drag starts there).</summary>
    public static bool Grabs(SceneObject target)
        => target.RectTransform != null && Over(Centre(target)) is { } hit && target.IsSelfOrDescendant(hit);

    // The paint depth of the front-most thing under the object's middle, when a click there is the object's.
    private static int? Reach(SceneObject target)
    {
        if (target.RectTransform == null)
            return null;
        var hits = EventSystem.Current.RaycastAll(Centre(target));
        if (hits.Count == 0 || hits[0].SceneObject is not { } hit)
            return null;
        return ClickTarget(hit) == target ? hits[0].Depth : null;
    }

    /// <summary>The object a click on this one is handled by: itself or the nearest parent that takes clicks.</summary>
    private static SceneObject? ClickTarget(SceneObject hit)
    {
        for (var at = hit; at != null; at = at.Parent)
        {
            if (at.GetComponents<IPointerClickHandler>().Count > 0)
                return at;
        }

        return null;
    }

    /// <summary>The UI object in front at a screen point, or null where the point is open to the world below.</summary>
    public static SceneObject? Over(Vector2 screenPoint) => EventSystem.Current.RaycastAll(screenPoint) is { Count: > 0 } hits ? hits[0].SceneObject : null;

    public static Vector2 Centre(SceneObject target)
    {
        var rect = target.RectTransform!;
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        return new Vector2(centre.X, centre.Y);
    }

    /// <summary>Taps the middle of the object.</summary>
    public void Press(SceneObject target) => host.Click(Centre(target));

    /// <summary>
    /// Turns the wheel over the list that holds the object until a tap on it lands on it: out of the list's view, or
    /// under a bar that covers the list's edge, it is rolled towards the middle. False when it never gets there.
    /// </summary>
    public bool ScrollIntoView(SceneObject target, int maxTurns = 40)
    {
        if (Reaches(target))
            return true;
        if (target.GetComponentInParent<ScrollRect>() is not { } scroll)
            return false;
        var view = scroll.ViewRect;
        var way = 1f;
        for (var turn = 0; turn < maxTurns && !Reaches(target); turn++)
        {
            var before = Centre(target).Y;
            var towardsMiddle = before > view.WorldRect.Center.Y ? -1f : 1f;
            host.MoveTo(Centre(view.SceneObject));
            host.Scroll(way * -towardsMiddle);
            host.Step(2);
            // The wheel's way round is learnt from what the first turn did.
            if (turn == 0 && (Centre(target).Y - before) * towardsMiddle < 0f)
                way = -way;
        }

        return Reaches(target);
    }

    // ---- the grid ----

    private static Camera Camera => Camera.Main!;

    private static Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    public static Vector2 ScreenOfRole(Role role) => ScreenOf(role.SceneObject.Find(Role.SpriteChildName)!.Transform.Position);

    private static Vector3 Picture(Role role) => role.SceneObject.Find(Role.SpriteChildName)!.Transform.Position;

    /// <summary>Drags a UI icon until the drop marker (1.5 above the icon, which rides 2 above the pointer) lies on the role's picture.</summary>
    public void DragIcon(SceneObject icon, Role target)
    {
        host.Drag(Centre(icon), ScreenOf(Picture(target) - new Vector3(0f, 3.5f, 0f)), 10);
        host.Step(2);
    }

    /// <summary>Drags a role until the drop marker, 1.5 above the pointer, lies on the other role's picture.</summary>
    public void DragRoleOnto(Role role, Role target)
    {
        host.Drag(ScreenOfRole(role), ScreenOf(Picture(target) - new Vector3(0f, 1.5f, 0f)), 12);
        host.Step(2);
    }

    /// <summary>Picks the role up by its picture and lets go where the drop marker, 1.5 above the pointer, lies on the block.</summary>
    public void DragRole(Role role, GroundBlock block)
    {
        var from = ScreenOf(role.SceneObject.Find(Role.SpriteChildName)!.Transform.Position);
        var to = ScreenOf(block.GetBlockPos() - new Vector3(0f, 1.5f, 0f));
        host.Drag(from, to, 12);
        host.Step(5);
    }
}
