using System.Collections;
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
    protected static void BurnTargets(Ability_Burning burning, Role? role, int count)
    {
        if (RoleManager.Exists(role) && role!.TargetList.Count > 0)
            burning.CheckAndGenerateBurningInRoleList(count, role.TargetList.ToList(), false);
    }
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
