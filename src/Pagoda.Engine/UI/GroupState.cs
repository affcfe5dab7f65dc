using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>What the enclosing alpha groups allow at a point of the tree.</summary>
internal readonly record struct GroupState(float Alpha, bool BlocksRaycasts, bool Interactable)
{
    public static readonly GroupState Open = new(1f, true, true);

    /// <summary>The state after the enabled groups on one object.</summary>
    public GroupState Enter(SceneObject node)
    {
        var state = this;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not AlphaGroup { Enabled: true, IsDestroyed: false } group)
                continue;
            state = group.IgnoreParentGroups
                ? new GroupState(group.Alpha, group.BlocksRaycasts, group.Interactable)
                : new GroupState(state.Alpha * group.Alpha, state.BlocksRaycasts && group.BlocksRaycasts, state.Interactable && group.Interactable);
        }

        return state;
    }

    /// <summary>The state the groups on an object and above it give it.</summary>
    public static GroupState At(SceneObject node)
    {
        var chain = new List<SceneObject>();
        for (var n = node; n != null; n = n.Parent)
        {
            chain.Add(n);
            if (HasResettingGroup(n))
                break;
        }

        var state = Open;
        for (var i = chain.Count - 1; i >= 0; i--)
            state = state.Enter(chain[i]);
        return state;
    }

    private static bool HasResettingGroup(SceneObject node)
    {
        foreach (var group in node.GetComponents<AlphaGroup>())
        {
            if (group.Enabled && group.IgnoreParentGroups)
                return true;
        }

        return false;
    }
}
