namespace Pagoda.Game.Framework;

/// <summary>A hook list of actions taking a role record; duplicates are kept.</summary>
/// <typeparam name="TRoleData">The role record type.</typeparam>
public class PlayerRoleDataKeyActionList<TRoleData> : BaseKeyActionList<Action<TRoleData>>
{
    public void DoAction(TRoleData playerRoleData)
    {
        foreach (var action in ActionsToRun())
            action(playerRoleData);
    }
}
