namespace Pagoda.Game.Framework;

/// <summary>
/// The hook list of combat events: actions take the source and the target unit. The single
/// <see cref="AddAction(KeyValuePair{int, Action{TRole, TRole}})"/> ignores an entry that is already held;
/// adding several at once does not check.
/// </summary>
/// <typeparam name="TRole">The battle unit type.</typeparam>
public class KeyActionList<TRole> : BaseKeyActionList<Action<TRole, TRole>>
{
    public override void AddAction(KeyValuePair<int, Action<TRole, TRole>> entry)
    {
        if (ContainAction(entry))
            return;
        base.AddAction(entry);
    }

    public void DoAction(TRole sourceRole, TRole targetRole)
    {
        foreach (var action in ActionsToRun())
            action(sourceRole, targetRole);
    }
}
