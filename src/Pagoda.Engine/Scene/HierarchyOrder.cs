namespace Pagoda.Engine.Scene;

/// <summary>
/// Compares places in the scene in hierarchy order: roots in order, a parent before its children, siblings
/// in order, and components of one object in the order they were added.
/// </summary>
public static class HierarchyOrder
{
    public static int Compare(Component a, Component b)
    {
        if (ReferenceEquals(a, b))
            return 0;
        var objA = a.SceneObject;
        var objB = b.SceneObject;
        if (objA == objB)
            return IndexOf(objA, a).CompareTo(IndexOf(objA, b));
        return Compare(objA, objB);
    }

    public static int Compare(SceneObject a, SceneObject b)
    {
        if (a == b)
            return 0;
        var pathA = PathOf(a);
        var pathB = PathOf(b);
        var shared = Math.Min(pathA.Count, pathB.Count);
        for (var i = 0; i < shared; i++)
        {
            var order = pathA[i].CompareTo(pathB[i]);
            if (order != 0)
                return order;
        }

        // One is an ancestor of the other: the ancestor comes first.
        return pathA.Count.CompareTo(pathB.Count);
    }

    private static List<int> PathOf(SceneObject obj)
    {
        var path = new List<int>();
        for (var node = obj; node != null; node = node.Parent)
            path.Add(node.Parent != null ? node.SiblingIndex : IndexOfRoot(node));
        path.Reverse();
        return path;
    }

    private static int IndexOfRoot(SceneObject root)
    {
        var roots = root.Graph.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i] == root)
                return i;
        }

        return int.MaxValue;
    }

    private static int IndexOf(SceneObject obj, Component component)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] == component)
                return i;
        }

        return int.MaxValue;
    }
}
