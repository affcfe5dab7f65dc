using Pagoda.Game.Battle;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// A bundle of 26 hook lists, one per trigger point of combat. The first argument an action receives is always
/// the owner of the bundle; the lists of the receiving side get (owner, the other role). Lists are made with the
/// bundle's first use of them and never replaced, and no list is shared between bundles.
/// </summary>
public sealed class AdditionalActions
{
    // A fight makes some bundles for every unit and most of their lists never get an entry: a list is made when
    // it is first asked for, and a trigger point with no list made has nothing to run.
    private KeyActionList<Role?>?[]? _lists;
    private RoleRoleBulletActionList<Role?, Bullet>? _beforeBulletDestroyEffect;
    private RoleRoleBulletActionList<Role?, Bullet>? _beforeCriticalBulletDestroyEffect;

    /// <summary>The trigger points of the plain hook lists.</summary>
    internal enum Hook
    {
        AttackEffect,
        BeforeAttackEffect,
        AfterAttackEffect,
        BeforeSkillEffect,
        AfterSkillEffect,
        FightBeginEffect,
        FightEndEffect,
        CriticalEffect,
        AfterCriticalEffect,
        NoCriticalEffect,
        UnderCriticalEffect,
        NoUnderCriticalEffect,
        AfterMoveEffect,
        BeforeMoveEffect,
        UnderAttackEffect,
        BeforeUnderAttackEffect,
        AfterUnderAttackEffect,
        DieEffect,
        BeforeUnderDmgEffect,
        AfterUnderDmgEffect,
        BeforeDoDmgEffect,
        AfterDoDmgEffect,
        KillEffect,
        BeforeFightSatrtEffect,
        Count,
    }

    /// <summary>The list of a trigger point when it has been made; null when nothing was ever added to it.</summary>
    internal KeyActionList<Role?>? Held(Hook hook) => _lists?[(int)hook];

    private KeyActionList<Role?> ListOf(Hook hook) => (_lists ??= new KeyActionList<Role?>?[(int)Hook.Count])[(int)hook] ??= new();

    /// <summary>Fired the send phase of an attack that allows attack effects: (attacker, target).</summary>
    public KeyActionList<Role?> AttackEffect => ListOf(Hook.AttackEffect);

    /// <summary>Fired before the send phase of an attack: (attacker, target).</summary>
    public KeyActionList<Role?> BeforeAttackEffect => ListOf(Hook.BeforeAttackEffect);

    /// <summary>Fired after the receive phase of an attack: (attacker, target).</summary>
    public KeyActionList<Role?> AfterAttackEffect => ListOf(Hook.AfterAttackEffect);

    /// <summary>Fired before the skill: (caster, its target).</summary>
    public KeyActionList<Role?> BeforeSkillEffect => ListOf(Hook.BeforeSkillEffect);

    /// <summary>Fired after the skill: (caster, its target).</summary>
    public KeyActionList<Role?> AfterSkillEffect => ListOf(Hook.AfterSkillEffect);

    /// <summary>Fired when the unit's action loop starts: (role, none).</summary>
    public KeyActionList<Role?> FightBeginEffect => ListOf(Hook.FightBeginEffect);

    /// <summary>Fired when a fight is won: (role, none).</summary>
    public KeyActionList<Role?> FightEndEffect => ListOf(Hook.FightEndEffect);

    /// <summary>Fired on sending, after a won critical roll: (attacker, target).</summary>
    public KeyActionList<Role?> CriticalEffect => ListOf(Hook.CriticalEffect);

    /// <summary>Fired at the end of receiving a critical hit: (attacker, target).</summary>
    public KeyActionList<Role?> AfterCriticalEffect => ListOf(Hook.AfterCriticalEffect);

    /// <summary>Fired on sending, after a lost critical roll: (attacker, target).</summary>
    public KeyActionList<Role?> NoCriticalEffect => ListOf(Hook.NoCriticalEffect);

    /// <summary>Fired receiving side of a critical hit: (target, attacker).</summary>
    public KeyActionList<Role?> UnderCriticalEffect => ListOf(Hook.UnderCriticalEffect);

    /// <summary>Fired receiving side of a hit that is not critical: (target, attacker).</summary>
    public KeyActionList<Role?> NoUnderCriticalEffect => ListOf(Hook.NoUnderCriticalEffect);

    /// <summary>Fired after each one-cell step: (role, none).</summary>
    public KeyActionList<Role?> AfterMoveEffect => ListOf(Hook.AfterMoveEffect);

    /// <summary>Fired before each one-cell step: (role, none).</summary>
    public KeyActionList<Role?> BeforeMoveEffect => ListOf(Hook.BeforeMoveEffect);

    /// <summary>Fired receiving side, once damage and attack heal are worked out: (target, attacker).</summary>
    public KeyActionList<Role?> UnderAttackEffect => ListOf(Hook.UnderAttackEffect);

    /// <summary>Fired receiving side, before the send phase: (target, attacker).</summary>
    public KeyActionList<Role?> BeforeUnderAttackEffect => ListOf(Hook.BeforeUnderAttackEffect);

    /// <summary>Fired receiving side, after the receive phase: (target, attacker).</summary>
    public KeyActionList<Role?> AfterUnderAttackEffect => ListOf(Hook.AfterUnderAttackEffect);

    /// <summary>Fired at the start of the role's death: (role, none).</summary>
    public KeyActionList<Role?> DieEffect => ListOf(Hook.DieEffect);

    /// <summary>Fired receiving side, at the start of the damage intake: (target, source).</summary>
    public KeyActionList<Role?> BeforeUnderDmgEffect => ListOf(Hook.BeforeUnderDmgEffect);

    /// <summary>Fired receiving side, at the end of the damage intake: (target, source).</summary>
    public KeyActionList<Role?> AfterUnderDmgEffect => ListOf(Hook.AfterUnderDmgEffect);

    /// <summary>Fired at the start of the damage intake: (source, target).</summary>
    public KeyActionList<Role?> BeforeDoDmgEffect => ListOf(Hook.BeforeDoDmgEffect);

    /// <summary>Fired at the end of the damage intake: (source, target).</summary>
    public KeyActionList<Role?> AfterDoDmgEffect => ListOf(Hook.AfterDoDmgEffect);

    /// <summary>Fired at the end of receiving an attack that allows attack effects: (attacker, target, attack record).</summary>
    public RoleRoleBulletActionList<Role?, Bullet> BeforeBulletDestroyEffect => _beforeBulletDestroyEffect ??= new();

    /// <summary>No trigger point fires it.</summary>
    public RoleRoleBulletActionList<Role?, Bullet> BeforeCriticalBulletDestroyEffect => _beforeCriticalBulletDestroyEffect ??= new();

    /// <summary>Fired the damage that first brings the victim to 0 HP: (killer, victim).</summary>
    public KeyActionList<Role?> KillEffect => ListOf(Hook.KillEffect);

    /// <summary>No trigger point fires it.</summary>
    public KeyActionList<Role?> BeforeFightSatrtEffect => ListOf(Hook.BeforeFightSatrtEffect);

    /// <summary>A bullet-record list (the critical one when asked) when it has been made.</summary>
    internal RoleRoleBulletActionList<Role?, Bullet>? HeldBulletList(bool critical)
        => critical ? _beforeCriticalBulletDestroyEffect : _beforeBulletDestroyEffect;

    /// <summary>Appends every entry of the other bundle to the list of the same name; the other bundle is unchanged.</summary>
    public void Add(AdditionalActions additionalActions)
    {
        ArgumentNullException.ThrowIfNull(additionalActions);
        for (var i = 0; additionalActions._lists != null && i < additionalActions._lists.Length; i++)
        {
            if (additionalActions._lists[i] is { Count: > 0 } other)
                ListOf((Hook)i).AddActions(other);
        }

        if (additionalActions._beforeBulletDestroyEffect is { Count: > 0 } bullet)
            BeforeBulletDestroyEffect.AddActions(bullet);
        if (additionalActions._beforeCriticalBulletDestroyEffect is { Count: > 0 } critical)
            BeforeCriticalBulletDestroyEffect.AddActions(critical);
    }

    /// <summary>Takes out of each list the entries the other bundle's list of the same name holds.</summary>
    public void Remove(AdditionalActions additionalActions)
    {
        ArgumentNullException.ThrowIfNull(additionalActions);
        for (var i = 0; _lists != null && additionalActions._lists != null && i < _lists.Length; i++)
        {
            if (additionalActions._lists[i] is { Count: > 0 } other)
                _lists[i]?.RemoveActions(other);
        }

        if (additionalActions._beforeBulletDestroyEffect is { Count: > 0 } bullet)
            _beforeBulletDestroyEffect?.RemoveActions(bullet);
        if (additionalActions._beforeCriticalBulletDestroyEffect is { Count: > 0 } critical)
            _beforeCriticalBulletDestroyEffect?.RemoveActions(critical);
    }

    public void ClearAll()
    {
        foreach (var list in _lists ?? [])
            list?.Clear();
        _beforeBulletDestroyEffect?.Clear();
        _beforeCriticalBulletDestroyEffect?.Clear();
    }
}
