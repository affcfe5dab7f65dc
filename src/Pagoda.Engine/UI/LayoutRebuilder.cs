using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>
/// Runs layout over a UI tree: every layout element measures its width (children before parents), every
/// controller sets widths (parents before children; size fitters before groups on one object), then the
/// same for heights. The engine runs it over every canvas each frame in the late-update phase.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the tree under <paramref name="root"/> now, moving every child its groups place.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => Rebuild(root, force: true);

    /// <summary>Makes the groups on this object and above it place their children again at the next layout, changed or not.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        for (var node = rect.SceneObject; node != null; node = node.Parent)
        {
            foreach (var group in node.GetComponents<LayoutGroup>())
                group.ForceNext = true;
        }
    }

    // Layout runs over every canvas each frame; the walk's lists are kept. A layout callback may lay out
    // another tree meanwhile, so each depth of nesting has its own.
    [ThreadStatic]
    private static List<List<SceneObject>>? _nodeLists;

    [ThreadStatic]
    private static int _depth;

    [ThreadStatic]
    private static Stack<SceneObject>? _walk;

    internal static void Rebuild(RectTransform root, bool force)
    {
        var lists = _nodeLists ??= new List<List<SceneObject>>();
        if (lists.Count <= _depth)
            lists.Add(new List<SceneObject>());
        var nodes = lists[_depth++];
        try
        {
            nodes.Clear();
            Rebuild(root, force, nodes);
        }
        finally
        {
            nodes.Clear();
            _depth--;
        }
    }

    /// <summary>
    /// The frame's layout of a root canvas. Its tree's walk is kept on the canvas and made again only once the
    /// scene changed shape: most frames move and resize things but add, move or hide nothing.
    /// </summary>
    internal static void RebuildEachFrame(Canvas canvas)
    {
        var walk = canvas.LayoutWalk ??= new KeptWalk();
        var root = canvas.RectTransform.SceneObject;
        if (walk.InUse)
        {
            // Laid out again from inside its own layout: the kept walk is being read.
            Rebuild(canvas.RectTransform, force: false);
            return;
        }

        if (!ReferenceEquals(walk.Root, root) || walk.Version != root.Graph.StructureVersion)
        {
            walk.Nodes.Clear();
            walk.Controls = Collect(root, walk.Nodes);
            walk.Root = root;
            walk.Version = root.Graph.StructureVersion;
        }

        if (!walk.Controls)
            return;
        walk.InUse = true;
        try
        {
            Lay(walk.Nodes);
        }
        finally
        {
            walk.InUse = false;
        }
    }

    /// <summary>A tree's active objects as last walked, and the scene's shape count they were walked at.</summary>
    internal sealed class KeptWalk
    {
        public readonly List<SceneObject> Nodes = new();
        public SceneObject? Root;
        public int Version;
        public bool Controls;
        public bool InUse;

        /// <summary>Walks the tree again next time; a walk being read (the canvas turned off by its own layout) is left to end.</summary>
        public void Forget()
        {
            Root = null;
            if (!InUse)
                Nodes.Clear();
        }
    }

    private static void Rebuild(RectTransform root, bool force, List<SceneObject> nodes)
    {
        if (!Collect(root.SceneObject, nodes))
            return;
        if (force)
        {
            foreach (var node in nodes)
            {
                foreach (var component in node.Components)
                {
                    if (component is LayoutGroup { IsDestroyed: false } group)
                        group.ForceNext = true;
                }
            }
        }

        Lay(nodes);
    }

    private static void Lay(List<SceneObject> nodes)
    {
        Measure(nodes, horizontal: true);
        Control(nodes, horizontal: true);
        Measure(nodes, horizontal: false);
        Control(nodes, horizontal: false);
    }

    /// <summary>The active objects below and including the root, parents first; whether any of them controls layout.</summary>
    private static bool Collect(SceneObject root, List<SceneObject> nodes)
    {
        var controls = false;
        var stack = _walk ??= new Stack<SceneObject>();
        stack.Clear();
        if (root.ActiveInHierarchy)
            stack.Push(root);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            nodes.Add(node);
            // One controller is enough to know; the walk runs over every tree each frame.
            if (!controls)
            {
                var components = node.Components;
                for (var c = 0; c < components.Count && !controls; c++)
                    controls = components[c].IsLayoutController;
            }

            for (var i = node.ChildCount - 1; i >= 0; i--)
            {
                var child = node.GetChild(i);
                if (child.ActiveInHierarchy)
                    stack.Push(child);
            }
        }

        return controls;
    }

    private static void Measure(List<SceneObject> nodes, bool horizontal)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var components = nodes[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (!components[c].IsLayoutElement || components[c] is not ILayoutElement element || !LayoutUtility.IsLive(components[c]))
                    continue;
                if (horizontal)
                    element.CalculateLayoutInputHorizontal();
                else
                    element.CalculateLayoutInputVertical();
            }
        }
    }

    private static void Control(List<SceneObject> nodes, bool horizontal)
    {
        foreach (var node in nodes)
        {
            var components = node.Components;
            // Own size first, so that a group lays its children out in the size it ends up with.
            for (var pass = 0; pass < 2; pass++)
            {
                for (var c = 0; c < components.Count; c++)
                {
                    if (!components[c].IsLayoutController || components[c] is not ILayoutController controller || !LayoutUtility.IsLive(components[c]))
                        continue;
                    if ((components[c] is ContentSizeFitter) != (pass == 0))
                        continue;
                    if (horizontal)
                        controller.SetLayoutHorizontal();
                    else
                        controller.SetLayoutVertical();
                }
            }
        }
    }
}
