namespace Pagoda.Game.Framework;

/// <summary>A hook list of actions taking one unit; duplicates are kept.</summary>
/// <typeparam name="TRole">The battle unit type.</typeparam>
public class RoleKeyActionList<TRole> : BaseKeyActionList<Action<TRole>>
{
    public void DoAction(TRole role)
    {
        foreach (var action in ActionsToRun())
            action(role);
    }
}
