using System.Globalization;
using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

// The ice relics (冰冻): short effects on the wearer's ice ability, sharing this file. Each works on the ability
// it is given when the ability takes the relic; what it hangs there goes with that ability, what it hangs on the
// wearer's relic hooks goes when those are rebuilt.

/// <summary>An effect on the wearer's ice ability; acts only when given one.</summary>
public abstract class IceRelicEffectBase : AbilityRelicEffectBase<Ability_Ice>
{
    protected IceRelicEffectBase(RelicData relicData, int priority)
        : base(relicData)
        => Action_Priority_Key = priority;

    /// <summary>The burst on the target came from an application of the wearer's own, not from a spread.</summary>
    protected static bool FirstHandBurst(Ability_Ice ice, Role? target) => ice.GetBuff<IceBuff>(target) is { SecondHandBuff: false };

    /// <summary>The enemy units on the rings around the unit's block, the unit itself left out.</summary>
    protected static List<Role> EnemiesAround(Role target, GroundBlock block, int rings)
        => block.GetAroundBlocks(rings).Select(b => b.Role).OfType<Role>().Where(role => role != target && role.IsEnemySide).ToList();
}

/// <summary>冰环: a burst of the wearer's own spreads ice to every enemy within a few rings of the burst.</summary>
public class Ice_RelicEffect_0001 : IceRelicEffectBase
{
    public Ice_RelicEffect_0001(RelicData relicData)
        : base(relicData, 1)
    {
    }

    protected override void Enhance(Ability_Ice ice) => Hook(ice.IceBreakActions, (_, target) =>
    {
        ShowRelicNameInFight(null, false);
        if (!FirstHandBurst(ice, target) || target!.GroundBlock is not { } block)
            return;
        foreach (var role in EnemiesAround(target, block, ValueInt(0)))
            ice.CheckAndDoIce(role, ValueInt(1), true);
    });
}

/// <summary>冰锥: every stack of the wearer's ice also lowers the target's attack; the ice takes it along when it ends.</summary>
public class Ice_RelicEffect_0002 : IceRelicEffectBase
{
    private readonly FightingGrants _grants;

    // Each target keeps its own count, on the record it was granted on, so stacking one target never touches another.
    private readonly Dictionary<Role, PlayerRoleData> _granted = new(ReferenceEqualityComparer.Instance);

    public Ice_RelicEffect_0002(RelicData relicData)
        : base(relicData, 200)
        => _grants = new FightingGrants(Effect_Str, relicData.Name);

    /// <summary>The stacks the target's attack is currently lowered for.</summary>
    public int CountOn(Role target) => _granted.TryGetValue(target, out var record) ? (int)_grants.CountOn(record) : 0;

    protected override void Enhance(Ability_Ice ice)
    {
        Hook(ice.IceAddCountActions, (_, target) => Follow(ice, target));
        Hook(ice.IceBreakActions, (_, target) => TakeBack(target));
        Hook(ice.IceRemoveActions, (_, target) => TakeBack(target));
        Hook(ice.DispelActions, (_, target) => TakeBack(target));
    }

    private void Follow(Ability_Ice ice, Role? target)
    {
        ShowRelicNameInFight(null, false);
        if (target == null)
            return;
        var record = _granted.GetValueOrDefault(target) ?? target.PlayerRoleData;
        if (record == null)
            return;
        _granted[target] = record;
        _grants.Hold(record, ice.GetBuff<IceBuff>(target)?.Count ?? 0);
    }

    private void TakeBack(Role? target)
    {
        if (target == null || !_granted.Remove(target, out var record))
            return;
        _grants.TakeBack(record);
    }
}

/// <summary>冰盾, 饮冰剑: each application of the wearer's ice grants the wearer the text, up to a number of times a fight.</summary>
public class Ice_RelicEffect_0003 : IceRelicEffectBase
{
    private readonly FightingGrants _grants;

    public Ice_RelicEffect_0003(RelicData relicData)
        : base(relicData, 20)
        => _grants = new FightingGrants(Effect_Str, relicData.Name);

    /// <summary>Grants held by the wearer in the current fight; a new fight's layer starts from none.</summary>
    public int Count => Wearer is { } wearer ? (int)_grants.CountOn(wearer) : 0;

    protected override void Enhance(Ability_Ice ice) => Hook(ice.IceAddCountActions, (_, _) =>
    {
        ShowRelicNameInFight(null, false);
        if (ice.PlayerRoleData is { } wearer && RoleManager.Exists(wearer.Role) && _grants.CountOn(wearer) < ValueInt(1))
            _grants.Grant(wearer);
    });
}

/// <summary>Keeps the wearer's ice counted against maximum HP, as it already is.</summary>
public class Ice_RelicEffect_0004 : IceRelicEffectBase
{
    public Ice_RelicEffect_0004(RelicData relicData)
        : base(relicData, 20)
    {
    }

    protected override void Enhance(Ability_Ice ice) => ice.Set_WeatherMaxHpDmg(true);
}

/// <summary>The wearer's ice needs more stacks to burst.</summary>
public class Ice_RelicEffect_0005 : IceRelicEffectBase
{
    public Ice_RelicEffect_0005(RelicData relicData)
        : base(relicData, 20)
    {
    }

    protected override void Enhance(Ability_Ice ice) => ice.Add_ClearCount((int)FirstNumber());
}

/// <summary>An ice of the wearer's own that starts on a unit also ices some of the enemies around it.</summary>
public class Ice_RelicEffect_0006 : IceRelicEffectBase
{
    public Ice_RelicEffect_0006(RelicData relicData)
        : base(relicData, 20)
    {
    }

    protected override void Enhance(Ability_Ice ice) => Hook(ice.IceBeginActions, (_, target) =>
    {
        ShowRelicNameInFight(null, false);
        if (ice.GetBuff<IceBuff>(target) is not { SecondHandBuff: false } || target!.GroundBlock is not { } block)
            return;
        foreach (var role in Draw(EnemiesAround(target, block, ValueInt(0)), ValueInt(1)))
            ice.CheckAndDoIce(role, ValueInt(2), true);
    });
}

/// <summary>Does nothing to the wearer's ice.</summary>
public class Ice_RelicEffect_0007 : IceRelicEffectBase
{
    public Ice_RelicEffect_0007(RelicData relicData)
        : base(relicData, 20)
    {
    }

    protected override void Enhance(Ability_Ice ice)
    {
    }
}

/// <summary>寒冰杖: after each skill of the wearer, a few of its targets, drawn at random, are iced.</summary>
public class Ice_RelicEffect_0008 : IceRelicEffectBase
{
    public Ice_RelicEffect_0008(RelicData relicData)
        : base(relicData, 20)
    {
    }

    protected override void Enhance(Ability_Ice ice) => Hook(ice.PlayerRoleData!.RelicActions.AfterSkillEffect, (caster, _) =>
    {
        ShowRelicNameInFight(null, false);
        if (caster == null)
            return;
        foreach (var target in Draw(caster.TargetList.ToList(), ValueInt(0)))
            ice.CheckAndDoIce(target, ValueInt(1), true);
    });
}

/// <summary>The wearer's bursts can be critical.</summary>
public class Ice_RelicEffect_0009 : IceRelicEffectBase
{
    public Ice_RelicEffect_0009(RelicData relicData)
        : base(relicData, 20)
    {
    }

    protected override void Enhance(Ability_Ice ice) => ice.Set_WeatherCalCritical(true);
}

/// <summary>御冰者: after each skill of the wearer, the farthest of its targets is iced.</summary>
public class Ice_RelicEffect_0010 : IceRelicEffectBase
{
    public Ice_RelicEffect_0010(RelicData relicData)
        : base(relicData, 20)
    {
    }

    protected override void Enhance(Ability_Ice ice) => Hook(ice.PlayerRoleData!.RelicActions.AfterSkillEffect, (caster, _) =>
    {
        ShowRelicNameInFight(null, false);
        if (caster is { TargetList.Count: > 0 })
            ice.CheckAndDoIce(caster.TargetList[^1], ValueInt(0), true);
    });
}

/// <summary>Every application of the wearer's ice adds more stacks.</summary>
public class Ice_RelicEffect_0011 : IceRelicEffectBase
{
    public Ice_RelicEffect_0011(RelicData relicData)
        : base(relicData, 20)
    {
    }

    protected override void Enhance(Ability_Ice ice) => ice.AddExtra_DoIceNum((int)FirstNumber());
}

/// <summary>寒冰囚笼: every stack of the wearer's ice slows by more.</summary>
public class Ice_RelicEffect_0012 : IceRelicEffectBase
{
    public Ice_RelicEffect_0012(RelicData relicData)
        : base(relicData, 20)
    {
    }

    protected override void Enhance(Ability_Ice ice)
    {
        ice.Add_AttackSpeedEffect(ValueInt(0));
        Log.Info(RelicData.Name + "冰冻攻速：" + ice.AttackSpeedEffect);
    }
}

/// <summary>An ice of the wearer that runs out without bursting still deals its burst damage.</summary>
public class Ice_RelicEffect_0013 : IceRelicEffectBase
{
    public Ice_RelicEffect_0013(RelicData relicData)
        : base(relicData, 20)
    {
    }

    protected override void Enhance(Ability_Ice ice) => Hook(ice.IceRemoveActions, (source, target) =>
    {
        ShowRelicNameInFight(null, false);
        if (ice.GetBuff<IceBuff>(target) is not { } buff)
            return;
        var dealt = FightManager.MagicDmg(source, target, buff.CalDmg(source, target), DmgType.MagicDmg, false, true);
        if (RoleManager.Exists(target))
            target!.AddJumpWordToRole("冰爆" + dealt.ToString("0", CultureInfo.InvariantCulture) + "!", FightManager.GetDmgWordColor(DmgType.MagicDmg, target.IsEnemySide));
    });
}

/// <summary>玄冰甲: an attack on the wearer may ice the attacker.</summary>
public class Ice_RelicEffect_0014 : IceRelicEffectBase
{
    public Ice_RelicEffect_0014(RelicData relicData)
        : base(relicData, 20)
    {
    }

    protected override void Enhance(Ability_Ice ice) => Hook(ice.PlayerRoleData!.RelicActions.UnderAttackEffect, (_, attacker) =>
    {
        ShowRelicNameInFight(null, false);
        if (RoleManager.CheckRoleAvailable(attacker) && GameConfigManager.Instance.SampleOdd(ValueFloat(0) / 100))
            ice.CheckAndDoIce(attacker, ValueInt(1), true);
    });
}

/// <summary>The wearer's ice lasts longer.</summary>
public class Ice_RelicEffect_0015 : IceRelicEffectBase
{
    public Ice_RelicEffect_0015(RelicData relicData)
        : base(relicData, 20)
    {
    }

    protected override void Enhance(Ability_Ice ice) => ice.Add_ClearTime(ValueFloat(0));
}

/// <summary>The wearer's bursts deal more flat damage per stack.</summary>
public class Ice_RelicEffect_0016 : IceRelicEffectBase
{
    public Ice_RelicEffect_0016(RelicData relicData)
        : base(relicData, 20)
    {
    }

    protected override void Enhance(Ability_Ice ice) => ice.Add_DmgPercent(FirstNumber());
}

/// <summary>Every application of the wearer's ice costs the unit a share of its current HP.</summary>
public class Ice_RelicEffect_0017 : IceRelicEffectBase
{
    public Ice_RelicEffect_0017(RelicData relicData)
        : base(relicData, 20)
    {
    }

    protected override void Enhance(Ability_Ice ice) => Hook(ice.IceAddCountActions, (source, target) =>
    {
        ShowRelicNameInFight(null, false);
        if (target?.PlayerRoleData is { } record)
            FightManager.MagicDmg(source, target, record.FightHpCdAttackTimeData.CurHp * FirstNumber() / 100, DmgType.MagicDmg, true, true);
    });
}

/// <summary>冰刀: a burst of the wearer's own adds magic damage by the wearer's attack speed for every stack.</summary>
public class Ice_RelicEffect_0018 : IceRelicEffectBase
{
    public Ice_RelicEffect_0018(RelicData relicData)
        : base(relicData, 1)
    {
    }

    protected override void Enhance(Ability_Ice ice) => Hook(ice.IceBreakActions, (source, target) =>
    {
        ShowRelicNameInFight(null, false);
        if (!FirstHandBurst(ice, target) || ice.PlayerRoleData is not { } wearer)
            return;
        var share = GameConfigManager.Instance.GetPropertyValuesFromStringByPercent(Effect_Str, wearer).FirstOrDefault();
        FightManager.MagicDmg(source, target, share * ice.GetBuff<IceBuff>(target)!.Count, DmgType.MagicDmg, true, true);
    });
}
