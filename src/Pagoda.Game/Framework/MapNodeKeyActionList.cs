namespace Pagoda.Game.Framework;

/// <summary>A hook list of actions taking a map node and a unit (or none); duplicates are kept.</summary>
/// <typeparam name="TNode">The map node record type.</typeparam>
/// <typeparam name="TRole">The battle unit type.</typeparam>
public class MapNodeKeyActionList<TNode, TRole> : BaseKeyActionList<Action<TNode, TRole>>
{
    public void DoAction(TNode bigMapNodeSaver, TRole role)
    {
        foreach (var action in ActionsToRun())
            action(bigMapNodeSaver, role);
    }
}
