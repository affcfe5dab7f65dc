using Pagoda.Game.Battle;
using Pagoda.Game.Data;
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

/// <summary>Whoever attacks a weakened unit has one of its values raised for that attack.</summary>
public class Weak_RelicEffect_0003 : WeakRelicEffectBase
{
    // The value raised and the final values it was raised on, per attacker: the same comes off after the attack,
    // once, and nothing comes off values that were worked out afresh meanwhile (they no longer hold it).
    private readonly Dictionary<PlayerRoleData, RoleBaseData> _raised = new(ReferenceEqualityComparer.Instance);

    public Weak_RelicEffect_0003(RelicData relicData)
        : base(relicData)
    {
    }

    protected override void Enhance(Ability_Weak ability)
    {
        // The bundle rides on every unit the wearer weakens, for as long as the weakness lasts.
        Hook(ability.AdditionalActions.BeforeUnderAttackEffect, (_, attacker) => Raise(attacker));
        Hook(ability.AdditionalActions.AfterUnderAttackEffect, (_, attacker) => Lower(attacker));
    }

    private float Step => ValuesBraces.Count > 0 ? GameConfigManager.Instance.ProcessPropertyValue(ValuesBraces[0], ValueFloat(0)) : 0;

    private void Raise(Role? attacker)
    {
        if (ValuesBraces.Count == 0 || attacker?.PlayerRoleData is not { } record)
            return;
        var final = record.RolePropertyData.FinalFightPlayerRoleData;
        // A blow cut short never comes back to take its raise off; the next one does not raise twice.
        if (_raised.TryGetValue(record, out var raised) && ReferenceEquals(raised, final))
            return;
        final.SetValueByChineseString(ValuesBraces[0], final.GetValueByChineseString(ValuesBraces[0]) + Step);
        _raised[record] = final;
    }

    private void Lower(Role? attacker)
    {
        if (attacker?.PlayerRoleData is not { } record || !_raised.Remove(record, out var final))
            return;
        if (ReferenceEquals(final, record.RolePropertyData.FinalFightPlayerRoleData))
            final.SetValueByChineseString(ValuesBraces[0], final.GetValueByChineseString(ValuesBraces[0]) - Step);
    }
}

/// <summary>Hangs two actions that do nothing on the start and the end of the wearer's weaknesses.</summary>
public class Weak_RelicEffect_0004 : WeakRelicEffectBase
{
    public Weak_RelicEffect_0004(RelicData relicData)
        : base(relicData)
    {
    }

    /// <summary>The key of its action on the end of a weakness.</summary>
    public int RemovePriorityKey { get; } = 200;

    protected override void Enhance(Ability_Weak ability)
    {
        Hook(ability.WeakBeginActions, (_, _) => { });
        ability.WeakRemoveActions.AddAction(RemovePriorityKey, (_, _) => { });
    }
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

/// <summary>Does nothing to the wearer's weakness.</summary>
public class Weak_RelicEffect_0006(RelicData relicData) : WeakRelicEffectBase(relicData)
{
    protected override void Enhance(Ability_Weak ability)
    {
    }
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

/// <summary>
/// While a unit is weakened, its death would add the text's value, as a share, to the second unit of its death
/// hook for the rest of the run. A death names no second unit, so the grant never lands.
/// </summary>
public class Weak_RelicEffect_0008 : WeakRelicEffectBase
{
    private readonly RoleBaseData _gain;
    private readonly KeyValuePair<int, Action<Role?, Role?>> _dieAction;

    public Weak_RelicEffect_0008(RelicData relicData)
        : base(relicData)
    {
        _gain = new RoleBaseData(relicData.Name, RoleBaseDataType.RelicBaseData, RoleBaseDataSettlementType.Add);
        if (ValuesBraces.Count > 0)
            _gain.AddSingleRoleBaseData(ValuesBraces[0], ValueFloat(0) / 100);
        _dieAction = Pair((_, other) => other?.PlayerRoleData?.RolePropertyData.AddData(new RoleBaseData(_gain), true));
    }

    protected override void Enhance(Ability_Weak ability)
    {
        Hook(ability.WeakBeginActions, (_, target) => target?.PlayerRoleData?.RelicActions.DieEffect.AddAction(_dieAction));
        Hook(ability.WeakRemoveActions, (_, target) => target?.PlayerRoleData?.RelicActions.DieEffect.RemoveAction(_dieAction));
    }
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
