namespace Pagoda.Game.Framework;

/// <summary>A hook list of actions taking the source unit, the target unit and the attack record; duplicates are kept.</summary>
/// <typeparam name="TRole">The battle unit type.</typeparam>
/// <typeparam name="TBullet">The attack record type.</typeparam>
public class RoleRoleBulletActionList<TRole, TBullet> : BaseKeyActionList<Action<TRole, TRole, TBullet>>
{
    public void DoAction(TRole sourceRole, TRole targetRole, TBullet bullet)
    {
        foreach (var action in ActionsToRun())
            action(sourceRole, targetRole, bullet);
    }
}
