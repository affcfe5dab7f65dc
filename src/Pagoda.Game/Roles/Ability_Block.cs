using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// The block ability (格挡) that an entry, relic or skill may give a role on top of the block every role has:
/// when its chance comes up it takes a flat amount off the hit that is landing and runs its own after-list.
/// </summary>
public class Ability_Block : RoleAbilityBase
{
    public const string AbilityName = "格挡";

    public Ability_Block(int level)
        : base(AbilityName, level)
    {
    }

    /// <summary>Flat damage taken off a blocked hit.</summary>
    public float BlockNum { get; private set; }

    /// <summary>Run after a block of this ability: (blocking unit, attacker).</summary>
    public KeyActionList<Role?> AfterBlockActions { get; } = new();

    public void Add_BlockNum(float num) => BlockNum += num;

    /// <summary>Rolls the owner's block chance against the attacker and blocks when it comes up.</summary>
    public void CheckAndDoBlock(Role? ownRole, Role? attacker)
    {
        if (!RoleManager.CheckRoleAvailable(ownRole) || ownRole == attacker)
            return;
        if (!GameConfigManager.Instance.SampleOdd(ownRole!.PlayerRoleData!.RolePropertyData.FinalFightPlayerRoleData.BlockOdd))
            return;
        // Rolled as the hit lands, before the intake takes it: the cut goes on the landing hit itself.
        if (attacker?.CurrentBullet is { Receiving: true } landing && landing.TargetRole == ownRole)
            landing.SetDmg(Math.Max(0, landing.Dmg - BlockNum));
        else
        {
            var state = ownRole.PlayerRoleData.FightHpCdAttackTimeData;
            state.SetCurrentDmg(Math.Max(0, state.CurrentDmg - BlockNum));
        }

        AfterBlockActions.DoAction(ownRole, attacker);
    }
}
