using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

// The tear relics: short effects on the wearer's tear, sharing this file. A tear copies its ability's lists when
// it starts, so what these hang on the ability reaches every tear the wearer makes afterwards.

/// <summary>Every stack of the wearer's tears deals more flat damage.</summary>
public class Tear_RelicEffect_0001(RelicData relicData) : AbilityRelicEffectBase<Ability_Tear>(relicData)
{
    protected override void Enhance(Ability_Tear ability) => ability.Add_DmgPercentCount((int)FirstNumber());
}

/// <summary>锋利小刀, 齿轮飞镖: an attack may tear the target by some stacks.</summary>
public class Tear_RelicEffect_0002(RelicData relicData) : AbilityRelicEffectBase<Ability_Tear>(relicData)
{
    protected override void Enhance(Ability_Tear ability)
        => OnWearer(bundle => bundle.AttackEffect, (attacker, target) =>
        {
            ShowRelicNameInFight(null, false);
            if (attacker is { TargetList.Count: > 0 } && Chance(0))
                WearerAbility?.CheckAndGenerateTear(target, ValueInt(1));
        });
}

/// <summary>狂乱锋刃: a torn unit attacks weaker and faster for as long as the tear lasts.</summary>
public class Tear_RelicEffect_0003 : AbilityRelicEffectBase<Ability_Tear>
{
    private readonly FightingGrants _grants;

    public Tear_RelicEffect_0003(RelicData relicData)
        : base(relicData)
    {
        Action_Priority_Key = 20;
        _grants = new FightingGrants(Effect_Str, relicData.Name);
    }

    // One grant per torn unit while its tear lasts: reaching the cap does not end the tear, so it keeps the
    // grant, and the end or a dispel takes back exactly that one.
    protected override void Enhance(Ability_Tear ability)
    {
        ability.TearBeginActions.AddAction(Pair((_, target) =>
        {
            if (target?.PlayerRoleData is { } record && target.ContinueDeBuffMgr.ContainElement(BuffName))
                _grants.Hold(record, 1);
        }));
        ability.TearRemoveActions.AddAction(Pair(TakeBack));
        ability.DispelActions.AddAction(Pair(TakeBack));
    }

    private void TakeBack(Role? source, Role? target)
    {
        if (target?.PlayerRoleData is { } record)
            _grants.Hold(record, 0);
    }
}

/// <summary>饮血锋刃: each attack of a torn unit heals the one who tore it by a share of the tear's damage.</summary>
public class Tear_RelicEffect_0004 : AbilityRelicEffectBase<Ability_Tear>
{
    public Tear_RelicEffect_0004(RelicData relicData)
        : base(relicData)
        => Action_Priority_Key = 0;

    // The text heals the applier ("给施加者恢复"), not the unit the torn one attacks.
    protected override void Enhance(Ability_Tear ability)
        => ability.TearAttackActions.AddAction(Pair((torn, _) =>
        {
            if (BuffOn<TearBuff>(torn) is not { } tear || tear.SourcePlayerRoleData?.Role is not { } applier || !RoleManager.CheckRoleAvailable(applier))
                return;
            applier.PlayerRoleData!.FightHpCdAttackTimeData.Heal(ValueFloat(0) * tear.CalDmg(), true, true, applier, true);
        }));
}

/// <summary>The wearer's tears last longer after their last stack.</summary>
public class Tear_RelicEffect_0005(RelicData relicData) : AbilityRelicEffectBase<Ability_Tear>(relicData)
{
    protected override void Enhance(Ability_Tear ability) => ability.Add_ClearTime(ValueFloat(0));
}

/// <summary>Every step a torn unit takes costs it magic damage from the wearer.</summary>
public class Tear_RelicEffect_0006 : AbilityRelicEffectBase<Ability_Tear>
{
    public Tear_RelicEffect_0006(RelicData relicData)
        : base(relicData)
        => Action_Priority_Key = 20;

    protected override void Enhance(Ability_Tear ability)
        => ability.TearMoveActions.AddAction(Pair((torn, _) =>
        {
            Log.Info(torn?.PlayerRoleData?.Name ?? "");
            FightManager.MagicDmg(ability.PlayerRoleData?.Role, torn, ValueFloat(0), DmgType.MagicDmg, true, true);
        }));
}

/// <summary>Every stack added to a tear that is not yet full deals the tear's damage once more.</summary>
public class Tear_RelicEffect_0007(RelicData relicData) : AbilityRelicEffectBase<Ability_Tear>(relicData)
{
    protected override void Enhance(Ability_Tear ability)
        => ability.TearAddCountActions.AddAction(Pair((_, target) =>
        {
            // The tear's damage lands on the unit given first, from the one who tore it.
            if (BuffOn<TearBuff>(target) is { } tear && tear.Count < tear.MaxCount)
                tear.DoTearDmg(target, null);
        }));
}

/// <summary>飞刀: every skill cast tears the farthest of the caster's targets.</summary>
public class Tear_RelicEffect_0008(RelicData relicData) : AbilityRelicEffectBase<Ability_Tear>(relicData)
{
    protected override void Enhance(Ability_Tear ability)
        => OnWearer(bundle => bundle.AfterSkillEffect, (caster, _) =>
        {
            ShowRelicNameInFight(null, false);
            if (caster is { TargetList.Count: > 0 })
                ability.CheckAndGenerateTear(caster.TargetList[^1], ValueInt(0));
        });
}

/// <summary>宽刃: the wearer's tears hold more stacks.</summary>
public class Tear_RelicEffect_0009(RelicData relicData) : AbilityRelicEffectBase<Ability_Tear>(relicData)
{
    protected override void Enhance(Ability_Tear ability) => ability.Add_MaxCount(ValueInt(0));
}

/// <summary>狼牙棒: every application to a full tear deals the tear's damage at once.</summary>
public class Tear_RelicEffect_0010(RelicData relicData) : AbilityRelicEffectBase<Ability_Tear>(relicData)
{
    protected override void Enhance(Ability_Tear ability)
        => ability.TearAddCountActions.AddAction(Pair((_, target) =>
        {
            // The tear's damage lands on the unit given first, from the one who tore it.
            if (BuffOn<TearBuff>(target) is { } tear && tear.CheckCount())
                tear.DoTearDmg(target, null);
        }));
}

/// <summary>刃甲: a hit on the wearer may tear its attacker.</summary>
public class Tear_RelicEffect_0011(RelicData relicData) : AbilityRelicEffectBase<Ability_Tear>(relicData)
{
    protected override void Enhance(Ability_Tear ability)
        => OnWearer(bundle => bundle.UnderAttackEffect, (_, attacker) =>
        {
            ShowRelicNameInFight(null, false);
            if (Chance(0) && RoleManager.CheckRoleAvailable(attacker))
                WearerAbility?.CheckAndGenerateTear(attacker, ValueInt(1));
        });
}

/// <summary>Hangs an action that does nothing on the end of the wearer's tears.</summary>
public class Tear_RelicEffect_0012(RelicData relicData) : AbilityRelicEffectBase<Ability_Tear>(relicData)
{
    protected override void Enhance(Ability_Tear ability) => ability.TearRemoveActions.AddAction(Pair((_, _) => { }));
}

/// <summary>At the start of a fight some of the wearer's targets, or all of them, are torn.</summary>
public class Tear_RelicEffect_0013(RelicData relicData) : AbilityRelicEffectBase<Ability_Tear>(relicData)
{
    protected override void Enhance(Ability_Tear ability)
        => OnWearer(bundle => bundle.FightBeginEffect, (wearerUnit, _) =>
        {
            ShowRelicNameInFight(null, false);
            if (wearerUnit == null)
                return;
            foreach (var target in NamedTargets(wearerUnit))
                ability.CheckAndGenerateTear(target, ValueInt(1));
        });
}

/// <summary>Every application of the wearer's tear deals magic damage by a share of one of the tearer's values.</summary>
public class Tear_RelicEffect_0014(RelicData relicData) : AbilityRelicEffectBase<Ability_Tear>(relicData)
{
    protected override void Enhance(Ability_Tear ability)
        => ability.TearAddCountActions.AddAction(Pair((source, target) =>
        {
            if (source?.PlayerRoleData is not { } tearer || ValuesBraces.Count == 0)
                return;
            var value = tearer.RolePropertyData.FinalFightPlayerRoleData.GetValueByChineseString(ValuesBraces[0]);
            FightManager.MagicDmg(source, target, value * FirstNumber() / 100, DmgType.MagicDmg, true, true);
        }));
}

/// <summary>袖剑: each stack of a torn unit's tear costs it a share of the wearer's attack when it attacks.</summary>
public class Tear_RelicEffect_0015 : AbilityRelicEffectBase<Ability_Tear>
{
    public Tear_RelicEffect_0015(RelicData relicData)
        : base(relicData)
        => Action_Priority_Key = 0;

    protected override void Enhance(Ability_Tear ability)
        => ability.TearAttackActions.AddAction(Pair((torn, attacked) =>
        {
            if (BuffOn<TearBuff>(torn) is { } tear && Wearer != null)
                FightManager.MagicDmg(attacked, torn, PercentTerm() * tear.Count, DmgType.MagicDmg, true, true);
        }));
}

/// <summary>Not a relic effect: a scene component that does nothing on start or per frame.</summary>
public class Tear_RelicEffect_0016 : Pagoda.Engine.Scene.Behaviour
{
    protected override void Start()
    {
    }

    protected override void Update()
    {
    }
}
