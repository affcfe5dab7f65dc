using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// The counter-attack ability (反击) that an entry, relic or skill may give a role on top of the counter every
/// role has: its own chance, coefficients and lists, struck through the owner's common counter-attack.
/// </summary>
public class Ability_CounterAttack : RoleAbilityBase
{
    public const string AbilityName = "反击";

    public Ability_CounterAttack(int level)
        : base(AbilityName, level)
        => BeforeCounterAttackActions.AddAction(0, (_, _) => HaveCritical = false);

    /// <summary>Chance of a counter on a hit, raised by relics.</summary>
    public float Odd { get; private set; }

    /// <summary>Whether the last counter blow of this ability was critical.</summary>
    public bool HaveCritical { get; private set; }

    /// <summary>The ability's counter blow: like the common one, no attack effects and no one-hit buffs.</summary>
    public FightCoefficient FightCoefficient { get; } = new(1, 1, 0.7f, false, false);

    /// <summary>Shorthand for the critical coefficient of <see cref="FightCoefficient"/>.</summary>
    public float Critical
    {
        get => FightCoefficient.Critical;
        set => FightCoefficient.Critical = value;
    }

    public KeyActionList<Role?> BeforeCounterAttackActions { get; } = new();

    public KeyActionList<Role?> AfterCounterAttackActions { get; } = new();

    public KeyActionList<Role?> AfterCounterAttackAfterUnderDmgActions { get; } = new();

    /// <param name="odd">A fraction: 0.1 is ten percent.</param>
    public void Add_Odd(float odd) => Odd += odd;

    /// <summary>Rolls the ability's chance and, when the owner is not casting, queues its counter blow.</summary>
    public void CheckAndDOCounterAttack(Role? ownRole, Role? attacker)
    {
        if (!RoleManager.CheckRoleAvailable(ownRole))
            return;
        if (GameConfigManager.Instance.SampleOdd(Odd) && ownRole!.RoleActionType != RoleActionType.Skill)
            DoCounterAttackAction(ownRole, attacker);
    }

    /// <summary>Queues one counter blow of the owner at the attacker, with all three lists of this ability.</summary>
    public void DoCounterAttackAction(Role? ownRole, Role? attacker)
    {
        if (!RoleManager.CheckRoleAvailable(ownRole))
            return;
        var landing = attacker?.CurrentBullet is { Receiving: true } bullet ? bullet : null;
        ownRole!.PlayerRoleData!.CommonAbility_CounterAttack.QueueCounterAttack(ownRole, attacker, FightCoefficient, BeforeCounterAttackActions,
            AfterCounterAttackActions, AfterCounterAttackAfterUnderDmgActions, critical => HaveCritical = critical, landing);
    }
}
