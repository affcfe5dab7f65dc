using Pagoda.Game.Battle;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// A bundle of 26 hook lists, one per trigger point of combat. The first argument an action receives is always
/// the owner of the bundle; the lists of the receiving side get (owner, the other role). Lists are made with the
/// bundle and never replaced, and no list is shared between bundles.
/// </summary>
public sealed class AdditionalActions
{
    /// <summary>Fired the send phase of an attack that allows attack effects: (attacker, target).</summary>
    public KeyActionList<Role?> AttackEffect { get; } = new();

    /// <summary>Fired before the send phase of an attack: (attacker, target).</summary>
    public KeyActionList<Role?> BeforeAttackEffect { get; } = new();

    /// <summary>Fired after the receive phase of an attack: (attacker, target).</summary>
    public KeyActionList<Role?> AfterAttackEffect { get; } = new();

    /// <summary>Fired before the skill: (caster, its target).</summary>
    public KeyActionList<Role?> BeforeSkillEffect { get; } = new();

    /// <summary>Fired after the skill: (caster, its target).</summary>
    public KeyActionList<Role?> AfterSkillEffect { get; } = new();

    /// <summary>Fired when the unit's action loop starts: (role, none).</summary>
    public KeyActionList<Role?> FightBeginEffect { get; } = new();

    /// <summary>Fired when a fight is won: (role, none).</summary>
    public KeyActionList<Role?> FightEndEffect { get; } = new();

    /// <summary>Fired on sending, after a won critical roll: (attacker, target).</summary>
    public KeyActionList<Role?> CriticalEffect { get; } = new();

    /// <summary>Fired at the end of receiving a critical hit: (attacker, target).</summary>
    public KeyActionList<Role?> AfterCriticalEffect { get; } = new();

    /// <summary>Fired on sending, after a lost critical roll: (attacker, target).</summary>
    public KeyActionList<Role?> NoCriticalEffect { get; } = new();

    /// <summary>Fired receiving side of a critical hit: (target, attacker).</summary>
    public KeyActionList<Role?> UnderCriticalEffect { get; } = new();

    /// <summary>Fired receiving side of a hit that is not critical: (target, attacker).</summary>
    public KeyActionList<Role?> NoUnderCriticalEffect { get; } = new();

    /// <summary>Fired after each one-cell step: (role, none).</summary>
    public KeyActionList<Role?> AfterMoveEffect { get; } = new();

    /// <summary>Fired before each one-cell step: (role, none).</summary>
    public KeyActionList<Role?> BeforeMoveEffect { get; } = new();

    /// <summary>Fired receiving side, once damage and attack heal are worked out: (target, attacker).</summary>
    public KeyActionList<Role?> UnderAttackEffect { get; } = new();

    /// <summary>Fired receiving side, before the send phase: (target, attacker).</summary>
    public KeyActionList<Role?> BeforeUnderAttackEffect { get; } = new();

    /// <summary>Fired receiving side, after the receive phase: (target, attacker).</summary>
    public KeyActionList<Role?> AfterUnderAttackEffect { get; } = new();

    /// <summary>Fired at the start of the role's death: (role, none).</summary>
    public KeyActionList<Role?> DieEffect { get; } = new();

    /// <summary>Fired receiving side, at the start of the damage intake: (target, source).</summary>
    public KeyActionList<Role?> BeforeUnderDmgEffect { get; } = new();

    /// <summary>Fired receiving side, at the end of the damage intake: (target, source).</summary>
    public KeyActionList<Role?> AfterUnderDmgEffect { get; } = new();

    /// <summary>Fired at the start of the damage intake: (source, target).</summary>
    public KeyActionList<Role?> BeforeDoDmgEffect { get; } = new();

    /// <summary>Fired at the end of the damage intake: (source, target).</summary>
    public KeyActionList<Role?> AfterDoDmgEffect { get; } = new();

    /// <summary>Fired at the end of receiving an attack that allows attack effects: (attacker, target, attack record).</summary>
    public RoleRoleBulletActionList<Role?, Bullet> BeforeBulletDestroyEffect { get; } = new();

    /// <summary>No trigger point fires it.</summary>
    public RoleRoleBulletActionList<Role?, Bullet> BeforeCriticalBulletDestroyEffect { get; } = new();

    /// <summary>Fired the damage that first brings the victim to 0 HP: (killer, victim).</summary>
    public KeyActionList<Role?> KillEffect { get; } = new();

    /// <summary>No trigger point fires it.</summary>
    public KeyActionList<Role?> BeforeFightSatrtEffect { get; } = new();

    /// <summary>Appends every entry of the other bundle to the list of the same name; the other bundle is unchanged.</summary>
    public void Add(AdditionalActions additionalActions)
    {
        ArgumentNullException.ThrowIfNull(additionalActions);
        AttackEffect.AddActions(additionalActions.AttackEffect);
        BeforeAttackEffect.AddActions(additionalActions.BeforeAttackEffect);
        AfterAttackEffect.AddActions(additionalActions.AfterAttackEffect);
        BeforeSkillEffect.AddActions(additionalActions.BeforeSkillEffect);
        AfterSkillEffect.AddActions(additionalActions.AfterSkillEffect);
        FightBeginEffect.AddActions(additionalActions.FightBeginEffect);
        FightEndEffect.AddActions(additionalActions.FightEndEffect);
        CriticalEffect.AddActions(additionalActions.CriticalEffect);
        AfterCriticalEffect.AddActions(additionalActions.AfterCriticalEffect);
        NoCriticalEffect.AddActions(additionalActions.NoCriticalEffect);
        UnderCriticalEffect.AddActions(additionalActions.UnderCriticalEffect);
        NoUnderCriticalEffect.AddActions(additionalActions.NoUnderCriticalEffect);
        AfterMoveEffect.AddActions(additionalActions.AfterMoveEffect);
        BeforeMoveEffect.AddActions(additionalActions.BeforeMoveEffect);
        UnderAttackEffect.AddActions(additionalActions.UnderAttackEffect);
        BeforeUnderAttackEffect.AddActions(additionalActions.BeforeUnderAttackEffect);
        AfterUnderAttackEffect.AddActions(additionalActions.AfterUnderAttackEffect);
        DieEffect.AddActions(additionalActions.DieEffect);
        BeforeUnderDmgEffect.AddActions(additionalActions.BeforeUnderDmgEffect);
        AfterUnderDmgEffect.AddActions(additionalActions.AfterUnderDmgEffect);
        BeforeDoDmgEffect.AddActions(additionalActions.BeforeDoDmgEffect);
        AfterDoDmgEffect.AddActions(additionalActions.AfterDoDmgEffect);
        BeforeBulletDestroyEffect.AddActions(additionalActions.BeforeBulletDestroyEffect);
        BeforeCriticalBulletDestroyEffect.AddActions(additionalActions.BeforeCriticalBulletDestroyEffect);
        KillEffect.AddActions(additionalActions.KillEffect);
        BeforeFightSatrtEffect.AddActions(additionalActions.BeforeFightSatrtEffect);
    }

    /// <summary>Takes out of each list the entries the other bundle's list of the same name holds.</summary>
    public void Remove(AdditionalActions additionalActions)
    {
        ArgumentNullException.ThrowIfNull(additionalActions);
        AttackEffect.RemoveActions(additionalActions.AttackEffect);
        BeforeAttackEffect.RemoveActions(additionalActions.BeforeAttackEffect);
        AfterAttackEffect.RemoveActions(additionalActions.AfterAttackEffect);
        BeforeSkillEffect.RemoveActions(additionalActions.BeforeSkillEffect);
        AfterSkillEffect.RemoveActions(additionalActions.AfterSkillEffect);
        FightBeginEffect.RemoveActions(additionalActions.FightBeginEffect);
        FightEndEffect.RemoveActions(additionalActions.FightEndEffect);
        CriticalEffect.RemoveActions(additionalActions.CriticalEffect);
        AfterCriticalEffect.RemoveActions(additionalActions.AfterCriticalEffect);
        NoCriticalEffect.RemoveActions(additionalActions.NoCriticalEffect);
        UnderCriticalEffect.RemoveActions(additionalActions.UnderCriticalEffect);
        NoUnderCriticalEffect.RemoveActions(additionalActions.NoUnderCriticalEffect);
        AfterMoveEffect.RemoveActions(additionalActions.AfterMoveEffect);
        BeforeMoveEffect.RemoveActions(additionalActions.BeforeMoveEffect);
        UnderAttackEffect.RemoveActions(additionalActions.UnderAttackEffect);
        BeforeUnderAttackEffect.RemoveActions(additionalActions.BeforeUnderAttackEffect);
        AfterUnderAttackEffect.RemoveActions(additionalActions.AfterUnderAttackEffect);
        DieEffect.RemoveActions(additionalActions.DieEffect);
        BeforeUnderDmgEffect.RemoveActions(additionalActions.BeforeUnderDmgEffect);
        AfterUnderDmgEffect.RemoveActions(additionalActions.AfterUnderDmgEffect);
        BeforeDoDmgEffect.RemoveActions(additionalActions.BeforeDoDmgEffect);
        AfterDoDmgEffect.RemoveActions(additionalActions.AfterDoDmgEffect);
        BeforeBulletDestroyEffect.RemoveActions(additionalActions.BeforeBulletDestroyEffect);
        BeforeCriticalBulletDestroyEffect.RemoveActions(additionalActions.BeforeCriticalBulletDestroyEffect);
        KillEffect.RemoveActions(additionalActions.KillEffect);
        BeforeFightSatrtEffect.RemoveActions(additionalActions.BeforeFightSatrtEffect);
    }

    public void ClearAll()
    {
        AttackEffect.Clear();
        BeforeAttackEffect.Clear();
        AfterAttackEffect.Clear();
        BeforeSkillEffect.Clear();
        AfterSkillEffect.Clear();
        FightBeginEffect.Clear();
        FightEndEffect.Clear();
        CriticalEffect.Clear();
        AfterCriticalEffect.Clear();
        NoCriticalEffect.Clear();
        UnderCriticalEffect.Clear();
        NoUnderCriticalEffect.Clear();
        AfterMoveEffect.Clear();
        BeforeMoveEffect.Clear();
        UnderAttackEffect.Clear();
        BeforeUnderAttackEffect.Clear();
        AfterUnderAttackEffect.Clear();
        DieEffect.Clear();
        BeforeUnderDmgEffect.Clear();
        AfterUnderDmgEffect.Clear();
        BeforeDoDmgEffect.Clear();
        AfterDoDmgEffect.Clear();
        BeforeBulletDestroyEffect.Clear();
        BeforeCriticalBulletDestroyEffect.Clear();
        KillEffect.Clear();
        BeforeFightSatrtEffect.Clear();
    }
}
