using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;

namespace Pagoda.Game.Tests.Layout;

/// <summary>
/// Lists the live graphics of every canvas in the order the canvases paint them (ascending sort order, then
/// hierarchy order; parents before children), with what the alpha groups and masks above them leave them.
/// Screen space is pixels with the origin bottom left, as the root canvases' world space is.
/// </summary>
internal static class ScreenWalk
{
    /// <summary>The clip of what no mask cuts: things may lie past the screen's edge.</summary>
    public static readonly Rect Unbounded = new(-1e6f, -1e6f, 2e6f, 2e6f);

    public static List<PaintedGraphic> Paint()
    {
        var canvases = SceneGraph.Active.FindObjectsOfType<Canvas>()
            .Where(canvas => canvas.IsActiveAndEnabled && (canvas.IsRootCanvas || canvas.OverrideSorting))
            .ToList();
        // A stable sort: canvases of one order paint in hierarchy order.
        canvases = canvases.OrderBy(canvas => canvas.SortingOrder)
            .ThenBy(canvas => canvas.SceneObject, Comparer<SceneObject>.Create(HierarchyOrder.Compare))
            .ToList();

        var painted = new List<PaintedGraphic>();
        foreach (var canvas in canvases)
        {
            var start = canvas.SceneObject;
            var walk = new Walk(painted, start, Unbounded, Unbounded, null, GroupsAbove(start));
            walk.Visit(start, isStart: true);
        }

        return painted;
    }

    /// <summary>The screen rectangle a UI rectangle covers (its corners' bounds).</summary>
    public static Rect ScreenRect(RectTransform rect) => Bounds(rect.WorldMatrix, rect.Rect);

    /// <summary>The screen bounds of a local rectangle under a world matrix.</summary>
    public static Rect Bounds(Matrix4x4 world, Rect local)
    {
        var a = Vector2.Transform(local.Min, world);
        var b = Vector2.Transform(local.Max, world);
        var c = Vector2.Transform(new Vector2(local.XMin, local.YMax), world);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMin), world);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return max.X > min.X && max.Y > min.Y ? Rect.FromMinMax(min, max) : default;
    }

    public static float Area(Rect r) => Math.Max(0f, r.Width) * Math.Max(0f, r.Height);

    private static Groups GroupsAbove(SceneObject canvas)
    {
        var chain = new List<SceneObject>();
        for (var node = canvas.Parent; node != null; node = node.Parent)
            chain.Add(node);
        var state = Groups.Open;
        for (var i = chain.Count - 1; i >= 0; i--)
            state = state.Enter(chain[i]);
        return state;
    }

    private readonly record struct Groups(float Alpha, bool Rays)
    {
        public static readonly Groups Open = new(1f, true);

        public Groups Enter(SceneObject node)
        {
            var state = this;
            foreach (var group in node.GetComponents<AlphaGroup>())
            {
                if (!group.Enabled || group.IsDestroyed)
                    continue;
                state = group.IgnoreParentGroups
                    ? new Groups(group.Alpha, group.BlocksRaycasts)
                    : new Groups(state.Alpha * group.Alpha, state.Rays && group.BlocksRaycasts);
            }

            return state;
        }
    }

    private sealed class Walk(List<PaintedGraphic> painted, SceneObject canvas, Rect clip, Rect hardClip, SceneObject? hardMask, Groups groups)
    {
        public void Visit(SceneObject node, bool isStart)
        {
            if (!node.ActiveInHierarchy)
                return;
            if (!isStart && node.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true })
                return;
            var (savedClip, savedHard, savedMask, savedGroups) = (clip, hardClip, hardMask, groups);
            groups = groups.Enter(node);

            // A mask clips what lies below it; one that hides its own graphic still lets that graphic take rays.
            var mask = node.GetComponent<Mask>() is { IsActiveAndEnabled: true } found ? found : null;
            var clips = mask != null || node.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true };
            var hidden = mask is { ShowMaskGraphic: false } ? mask.Graphic : null;

            var window = WindowOf(node);
            foreach (var component in node.Components)
            {
                if (component is Graphic { IsActiveAndEnabled: true } graphic)
                {
                    var alpha = groups.Alpha * graphic.TintColor.A;
                    painted.Add(new PaintedGraphic(graphic, painted.Count, alpha, graphic != hidden && alpha > 0f,
                        graphic.RaycastTarget && groups.Rays, window, clip, hardClip) { HardMask = hardMask });
                }
            }

            if (clips && node.RectTransform is { } rect)
            {
                clip = Intersect(clip, ScreenRect(rect));
                if (!IsScrollViewport(node))
                {
                    hardClip = Intersect(hardClip, ScreenRect(rect));
                    hardMask = node;
                }
            }

            foreach (var child in node.Children)
                Visit(child, isStart: false);
            (clip, hardClip, hardMask, groups) = (savedClip, savedHard, savedMask, savedGroups);
        }

        // A window is what sits right under the canvas that paints it.
        private SceneObject WindowOf(SceneObject node)
        {
            var window = node;
            while (window.Parent != null && window.Parent != canvas)
                window = window.Parent;
            return window.Parent == canvas ? window : node;
        }
    }

    private static bool IsScrollViewport(SceneObject node)
    {
        for (var above = node; above != null; above = above.Parent)
        {
            if (above.GetComponent<ScrollRect>() is { } scroll && scroll.ViewRect.SceneObject == node)
                return true;
        }

        return false;
    }
}
