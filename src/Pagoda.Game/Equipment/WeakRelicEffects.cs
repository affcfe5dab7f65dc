using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

// The weakness relics: short effects on the wearer's weakness, sharing this file, every hook at key 20. A
// weakness reads its ability's cap and increase while it lasts, so the numbers these raise reach weaknesses
// already running too.

/// <summary>A weakness relic: every hook it hangs runs at key 20.</summary>
public abstract class WeakRelicEffectBase : AbilityRelicEffectBase<Ability_Weak>
{
    protected WeakRelicEffectBase(RelicData relicData)
        : base(relicData)
        => Action_Priority_Key = 20;
}

/// <summary>大蒜: each stack of the wearer's weakness deepens the damage taken more.</summary>
public class Weak_RelicEffect_0001(RelicData relicData) : WeakRelicEffectBase(relicData)
{
    protected override void Enhance(Ability_Weak ability) => ability.Add_UnderDmgDeepen(ValueFloat(0) / 100);
}

/// <summary>混元针: the wearer's weaknesses hold more stacks.</summary>
public class Weak_RelicEffect_0002(RelicData relicData) : WeakRelicEffectBase(relicData)
{
    protected override void Enhance(Ability_Weak ability) => ability.Add_MaxCount(ValueInt(0));
}

/// <summary>软筋散: a hit on the wearer may weaken its attacker by one stack.</summary>
public class Weak_RelicEffect_0005(RelicData relicData) : WeakRelicEffectBase(relicData)
{
    protected override void Enhance(Ability_Weak ability)
        => OnWearer(bundle => bundle.UnderAttackEffect, (_, attacker) =>
        {
            ShowRelicNameInFight(null, false);
            if (Chance(0) && RoleManager.CheckRoleAvailable(attacker))
                ability.CheckAndGenerateWeakInRoleList(1, [attacker!], false);
        });
}

/// <summary>迷幻药: an attack may weaken the target.</summary>
public class Weak_RelicEffect_0007(RelicData relicData) : WeakRelicEffectBase(relicData)
{
    /// <summary>Stacks of one application.</summary>
    public int Count { get; } = 1;

    protected override void Enhance(Ability_Weak ability)
        => OnWearer(bundle => bundle.AttackEffect, (_, target) =>
        {
            ShowRelicNameInFight(null, false);
            if (Chance(0))
                ability.CheckAndGenerateWeak(target, Count, false);
        });
}

/// <summary>泻药: the wearer's weaknesses last longer.</summary>
public class Weak_RelicEffect_0009(RelicData relicData) : WeakRelicEffectBase(relicData)
{
    protected override void Enhance(Ability_Weak ability) => ability.Add_ClearTime(ValueFloat(0));
}

/// <summary>蒙汗药, 蜂毒: a weakened unit holds the text once per stack of its weakness, for as long as it lasts.</summary>
public class Weak_RelicEffect_0010 : WeakRelicEffectBase
{
    private readonly FightingGrants _grants;

    public Weak_RelicEffect_0010(RelicData relicData)
        : base(relicData)
        => _grants = new FightingGrants(Effect_Str, relicData.Name);

    // Counted per weakened unit, following the stacks it holds (never past the cap): a second unit never takes
    // back the first one's grant, and reaching the cap keeps the grant while the weakness goes on.
    protected override void Enhance(Ability_Weak ability)
    {
        ability.WeakAddCountActions.AddAction(Pair((_, target) => HoldStacks(ability, target)));
        ability.WeakBreakActions.AddAction(Pair((_, target) => HoldStacks(ability, target)));
        ability.WeakRemoveActions.AddAction(Pair(TakeBack));
        ability.DispelActions.AddAction(Pair(TakeBack));
    }

    private void HoldStacks(Ability_Weak ability, Role? target)
    {
        if (target?.PlayerRoleData is { } record && BuffOn<WeakBuff>(target) is { } weakness)
            _grants.Hold(record, Math.Min(weakness.Count, ability.MaxCount));
    }

    private void TakeBack(Role? source, Role? target)
    {
        if (target?.PlayerRoleData is { } record)
            _grants.Hold(record, 0);
    }
}

/// <summary>毒雾: at the start of a fight some of the wearer's targets are weakened.</summary>
public class Weak_RelicEffect_0011(RelicData relicData) : WeakRelicEffectBase(relicData)
{
    protected override void Enhance(Ability_Weak ability)
        => OnWearer(bundle => bundle.FightBeginEffect, (wearerUnit, _) =>
        {
            ShowRelicNameInFight(null, false);
            if (wearerUnit == null)
                return;
            var targets = wearerUnit.TargetList.ToList();
            ability.CheckAndGenerateWeakInRoleList(Values.FirstOrDefault() == "所有" ? targets.Count : ValueInt(0), targets, false);
        });
}
