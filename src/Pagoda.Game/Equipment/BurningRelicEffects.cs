using System.Collections;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

// The burning relics (灼烧): short effects on the wearer's burning ability, sharing this file. Each works on the
// ability it is given when the ability takes the relic; what it hangs there goes with that ability, what it hangs
// on the wearer's relic hooks goes when those are rebuilt. Every task one starts runs on the fight controller,
// so it ends with the fight.

/// <summary>An effect on the wearer's burning ability; acts only when given one. Its hooks sit at priority 20.</summary>
public abstract class BurningRelicEffectBase : AbilityRelicEffectBase<Ability_Burning>
{
    protected BurningRelicEffectBase(RelicData relicData)
        : base(relicData)
        => Action_Priority_Key = 20;

    /// <summary>Burns up to count of the role's targets, the ones not yet burning first.</summary>
    protected static void BurnTargets(Ability_Burning burning, Role? role, int count, bool secondHandBuff = false)
    {
        if (RoleManager.Exists(role) && role!.TargetList.Count > 0)
            burning.CheckAndGenerateBurningInRoleList(count, role.TargetList.ToList(), secondHandBuff);
    }
}

/// <summary>The wearer's burnings tick for more flat damage.</summary>
public class Burning_RelicEffect_0001 : BurningRelicEffectBase
{
    public Burning_RelicEffect_0001(RelicData relicData)
        : base(relicData)
    {
    }

    protected override void Enhance(Ability_Burning burning) => burning.Add_DmgPercentSecond(ValueInt(0));
}

/// <summary>火蛇: a unit that burns from the wearer may miss its attacks.</summary>
public class Burning_RelicEffect_0002 : BurningRelicEffectBase
{
    public Burning_RelicEffect_0002(RelicData relicData)
        : base(relicData)
    {
    }

    // The ability's own bundle rides on every unit it burns, for as long as the burning lasts.
    protected override void Enhance(Ability_Burning burning) => Hook(burning.AdditionalActions.BeforeAttackEffect, (attacker, _) =>
    {
        if (GameConfigManager.Instance.SampleOdd(ValueFloat(0) / 100))
            attacker?.CurrentBullet?.SetMiss(true);
    });
}

/// <summary>The wearer's burnings last longer.</summary>
public class Burning_RelicEffect_0003 : BurningRelicEffectBase
{
    public Burning_RelicEffect_0003(RelicData relicData)
        : base(relicData)
    {
    }

    protected override void Enhance(Ability_Burning burning) => burning.Add_ClearTime(ValueFloat(0));
}

/// <summary>火焰斗篷: every few seconds of a fight the wearer burns one of its targets, preferring those not yet burning.</summary>
public class Burning_RelicEffect_0004 : BurningRelicEffectBase
{
    public Burning_RelicEffect_0004(RelicData relicData)
        : base(relicData)
    {
    }

    protected override void Enhance(Ability_Burning burning) => Hook(burning.PlayerRoleData!.RelicActions.FightBeginEffect, (starter, _) =>
        FightManager.Instance?.StartTask(Cloak(burning, starter)));

    private IEnumerator Cloak(Ability_Burning burning, Role? starter)
    {
        while (RoleManager.CheckRoleAvailable(burning.PlayerRoleData?.Role))
        {
            yield return new WaitForSeconds(ValueFloat(0));
            BurnTargets(burning, starter, ValueInt(1));
        }
    }
}

/// <summary>辣椒: the longer a burning of the wearer has lasted, the harder it ticks, up to a cap.</summary>
public class Burning_RelicEffect_0005 : BurningRelicEffectBase
{
    // One count per burning target: a new burning elsewhere neither resets nor speeds up another's.
    private readonly Dictionary<Role, Heat> _heats = new(ReferenceEqualityComparer.Instance);

    public Burning_RelicEffect_0005(RelicData relicData)
        : base(relicData)
    {
    }

    /// <summary>Whole intervals the target's burning has lasted, capped; 0 when it does not burn from the wearer.</summary>
    public int CountOn(Role target) => _heats.TryGetValue(target, out var heat) ? heat.Count : 0;

    protected override void Enhance(Ability_Burning burning)
    {
        Hook(burning.BurningBeginActions, (_, target) => Begin(burning, target));
        Hook(burning.BurningDoDmgActions, (_, target) => Raise(burning, target));
        Action_Priority_Key = 200;
        Hook(burning.BurningDoDmgActions, (_, target) => Lower(target));
        Hook(burning.BurningRemoveActions, (_, target) => End(target));
    }

    private void Begin(Ability_Burning burning, Role? target)
    {
        if (target == null)
            return;
        End(target);
        var heat = new Heat();
        _heats[target] = heat;
        heat.Counter = FightManager.Instance?.StartTask(Warm(burning, heat));
    }

    private IEnumerator Warm(Ability_Burning burning, Heat heat)
    {
        while (RoleManager.Exists(burning.PlayerRoleData?.Role))
        {
            yield return new WaitForSeconds(ValueFloat(0));
            heat.Count = Math.Min(heat.Count + 1, ValueInt(2));
        }
    }

    private void Raise(Ability_Burning burning, Role? target)
    {
        if (target == null || !_heats.TryGetValue(target, out var heat) || burning.GetBuff<BurningBuff>(target) is not { } buff)
            return;
        Lower(target);
        heat.Raised = ValueFloat(1) / 100 * heat.Count;
        heat.RaisedOn = buff;
        buff.Add_DmgPercent(heat.Raised);
    }

    private void Lower(Role? target)
    {
        if (target == null || !_heats.TryGetValue(target, out var heat) || heat.RaisedOn == null)
            return;
        heat.RaisedOn.Add_DmgPercent(-heat.Raised);
        heat.RaisedOn = null;
        heat.Raised = 0;
    }

    private void End(Role? target)
    {
        if (target == null || !_heats.ContainsKey(target))
            return;
        Lower(target);
        _heats.Remove(target, out var heat);
        heat!.Counter?.Stop();
    }

    private sealed class Heat
    {
        public FrameTask? Counter { get; set; }

        public int Count { get; set; }

        public float Raised { get; set; }

        public BurningBuff? RaisedOn { get; set; }
    }
}

/// <summary>An attack of the wearer may set its target burning.</summary>
public class Burning_RelicEffect_0006 : BurningRelicEffectBase
{
    public Burning_RelicEffect_0006(RelicData relicData)
        : base(relicData)
    {
    }

    /// <summary>Stacks of one application.</summary>
    public int DefaultBuffCount { get; } = 1;

    protected override void Enhance(Ability_Burning burning) => Hook(burning.PlayerRoleData!.RelicActions.AttackEffect, (_, target) =>
    {
        if (Chance(0))
            burning.CheckAndGenerateBurning(target, DefaultBuffCount, false);
    });
}

/// <summary>A unit burning from the wearer holds the text for as long as it burns.</summary>
public class Burning_RelicEffect_0007 : BurningRelicEffectBase
{
    private readonly FightingGrants _grants;

    public Burning_RelicEffect_0007(RelicData relicData)
        : base(relicData)
        => _grants = new FightingGrants(Effect_Str, relicData.Name);

    // One grant per burning unit: its burning begins once and ends once, by running out or by a dispel.
    protected override void Enhance(Ability_Burning burning)
    {
        Hook(burning.BurningBeginActions, (_, target) => Hold(target, 1));
        Hook(burning.BurningRemoveActions, (_, target) => Hold(target, 0));
    }

    private void Hold(Role? target, int count)
    {
        if (target?.PlayerRoleData is { } record)
            _grants.Hold(record, count);
    }
}

/// <summary>Every stacking of the wearer's burning also poisons the burning unit; the relic brings the poison with it.</summary>
public class Burning_RelicEffect_0008 : BurningRelicEffectBase
{
    public Burning_RelicEffect_0008(RelicData relicData)
        : base(relicData)
    {
    }

    protected override void Enhance(Ability_Burning burning)
    {
        // Given with the burning ability, so it goes when the wearer's abilities are rebuilt without the relic.
        if (burning.PlayerRoleData?.AddAbilityToPlayerRoleData<Abilitiy_Posion>(Abilitiy_Posion.AbilityName, 1, true, false) is not { } poison)
            return;
        Hook(burning.BurningAddCountActions, (_, target) => poison.CheckAndDoPossion(target, ValueInt(0), false));
    }
}

/// <summary>A burning the wearer applies itself spreads to some more of its targets; what spreads goes no further.</summary>
public class Burning_RelicEffect_0009 : BurningRelicEffectBase
{
    // A new burning takes its first stacks as the wearer's own, whatever the application was, so one that was
    // spread is known by how it began. Spreading it again would set the whole target list alight from one burning.
    private readonly HashSet<BurningBuff> _spread = new(ReferenceEqualityComparer.Instance);

    public Burning_RelicEffect_0009(RelicData relicData)
        : base(relicData)
    {
    }

    protected override void Enhance(Ability_Burning burning)
    {
        Hook(burning.BurningBeginActions, (_, target) =>
        {
            if (burning.GetBuff<BurningBuff>(target) is { SecondHandBuff: true } buff)
                _spread.Add(buff);
        });
        Hook(burning.BurningAddCountActions, (_, target) =>
        {
            if (burning.GetBuff<BurningBuff>(target) is not { } buff || _spread.Remove(buff) || buff.SecondHandBuff)
                return;
            BurnTargets(burning, burning.PlayerRoleData?.Role, ValueInt(0), true);
        });
    }
}

/// <summary>Two hooks before each attack of the wearer that change nothing.</summary>
public class Burning_RelicEffect_0010 : BurningRelicEffectBase
{
    public Burning_RelicEffect_0010(RelicData relicData)
        : base(relicData)
    {
    }

    protected override void Enhance(Ability_Burning burning)
    {
        Hook(burning.PlayerRoleData!.RelicActions.BeforeAttackEffect, (_, _) => { });
        Hook(burning.PlayerRoleData!.RelicActions.BeforeAttackEffect, (_, _) => { });
    }
}

/// <summary>Against a unit below a share of its HP, each tick of the wearer's burning deals a multiple of its flat damage.</summary>
public class Burning_RelicEffect_0011 : BurningRelicEffectBase
{
    private const int AfterTick = 200;

    // What a tick raised, and on which burning: exactly that comes off after the tick, whatever the HP is by then.
    private readonly Dictionary<Role, (BurningBuff Buff, float Extra)> _raised = new(ReferenceEqualityComparer.Instance);

    public Burning_RelicEffect_0011(RelicData relicData)
        : base(relicData)
    {
    }

    protected override void Enhance(Ability_Burning burning)
    {
        Hook(burning.BurningDoDmgActions, (_, target) => Raise(burning, target));
        burning.BurningDoDmgActions.AddAction(AfterTick, (_, target) => Lower(target));
    }

    private void Raise(Ability_Burning burning, Role? target)
    {
        if (target?.PlayerRoleData?.FightHpCdAttackTimeData is not { } state || state.CurHp >= ValueFloat(0) / 100 * state.MaxHp)
            return;
        if (burning.GetBuff<BurningBuff>(target) is not { } buff || _raised.ContainsKey(target))
            return;
        var extra = buff.DmgPercentCount * (ValueFloat(1) - 1);
        buff.Add_DmgPercentCount(extra);
        _raised[target] = (buff, extra);
    }

    private void Lower(Role? target)
    {
        if (target != null && _raised.Remove(target, out var raised))
            raised.Buff.Add_DmgPercentCount(-raised.Extra);
    }
}

/// <summary>火铳: at the start of a fight the wearer burns some of its targets, or all of them.</summary>
public class Burning_RelicEffect_0012 : BurningRelicEffectBase
{
    public Burning_RelicEffect_0012(RelicData relicData)
        : base(relicData)
    {
    }

    protected override void Enhance(Ability_Burning burning) => Hook(burning.PlayerRoleData!.RelicActions.FightBeginEffect, (starter, _) =>
    {
        var count = Values.Count > 0 && Values[0] == "所有" ? starter?.TargetList.Count ?? 0 : ValueInt(0);
        BurnTargets(burning, starter, count);
    });
}

/// <summary>An attack on the wearer may set the attacker burning.</summary>
public class Burning_RelicEffect_0013 : BurningRelicEffectBase
{
    public Burning_RelicEffect_0013(RelicData relicData)
        : base(relicData)
    {
    }

    protected override void Enhance(Ability_Burning burning) => Hook(burning.PlayerRoleData!.RelicActions.UnderAttackEffect, (_, attacker) =>
    {
        if (Chance(0) && RoleManager.CheckRoleAvailable(attacker))
            burning.CheckAndGenerateBurning(attacker, 1, false);
    });
}

/// <summary>A burning of the wearer stacked past its cap deals all the damage it still had to come at once.</summary>
public class Burning_RelicEffect_0014 : BurningRelicEffectBase
{
    public Burning_RelicEffect_0014(RelicData relicData)
        : base(relicData)
    {
    }

    protected override void Enhance(Ability_Burning burning) => Hook(burning.BurningBreakActions, (source, target) =>
    {
        if (burning.GetBuff<BurningBuff>(target) is not { } buff)
            return;
        var dmg = buff.GetRestTotalDmg();
        Log.Info(target!.PlayerRoleData?.Name + "伤害：" + dmg);
        FightManager.MagicDmg(source, target, dmg, DmgType.MagicDmg, true, true);
    });
}

/// <summary>火烈羽: the wearer's burnings hold more stacks.</summary>
public class Burning_RelicEffect_0015 : BurningRelicEffectBase
{
    public Burning_RelicEffect_0015(RelicData relicData)
        : base(relicData)
    {
    }

    protected override void Enhance(Ability_Burning burning) => burning.Add_MaxCount(ValueInt(0));
}

/// <summary>火把: each tick of the wearer's burnings is preceded by magic damage by the wearer's magic power.</summary>
public class Burning_RelicEffect_0016 : BurningRelicEffectBase
{
    public Burning_RelicEffect_0016(RelicData relicData)
        : base(relicData)
    {
    }

    protected override void Enhance(Ability_Burning burning) => Hook(burning.BurningDoDmgActions, (source, target) =>
    {
        ShowRelicNameInFight(null, false);
        if (burning.PlayerRoleData is not { } wearer)
            return;
        var dmg = GameConfigManager.Instance.GetPropertyValuesFromStringByPercent(Effect_Str, wearer).FirstOrDefault();
        FightManager.MagicDmg(source, target, dmg, DmgType.MagicDmg, true, true);
    });
}
