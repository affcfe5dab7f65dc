using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

// The counter-attack relics: short effects around the counter-attack every role has, sharing this file. Each
// puts its pairs on its wearer's lists at priority 20 and takes the same pairs off again; what a fight gives,
// it takes back when the relic comes off mid-fight.

/// <summary>欢愉之刀: a counter-attack may be followed by one more, which cannot chain itself.</summary>
public class CounterAttack_RelicEffect_0003 : MiscRelicEffectBase
{
    public CounterAttack_RelicEffect_0003(RelicData relicData)
        : base(relicData, 20)
        => AfterAction = Hook(role => role.CommonAbility_CounterAttack.AfterCounterAttackActions, AfterCounter);

    public KeyValuePair<int, Action<Role?, Role?>> AfterAction { get; }

    private void AfterCounter(Role? owner, Role? target)
    {
        ShowRelicNameInFight(null, false);
        // The extra blow skips the after-list, so it never rolls for another one.
        if (GameConfigManager.Instance.SampleOdd(ValueInt(0) / 100f))
            Wearer?.CommonAbility_CounterAttack.DoCounterAttackAction(owner, target, true, false, true);
    }
}

/// <summary>桃木剑, 荆棘铠甲: a counter-attack adds magic damage by a share of one of the wearer's properties.</summary>
public class CounterAttack_RelicEffect_0005 : MiscRelicEffectBase
{
    public CounterAttack_RelicEffect_0005(RelicData relicData)
        : base(relicData, 20)
        => AfterAction = Hook(role => role.CommonAbility_CounterAttack.AfterCounterAttackActions, AfterCounter);

    public KeyValuePair<int, Action<Role?, Role?>> AfterAction { get; }

    private void AfterCounter(Role? owner, Role? target)
    {
        ShowRelicNameInFight(null, false);
        if (Wearer is not { } wearer)
            return;
        var dmg = GameConfigManager.Instance.GetPropertyValuesFromStringByPercent(Effect_Str, wearer).FirstOrDefault();
        FightManager.MagicDmg(owner, target, dmg, DmgType.MagicDmg, true, true);
    }
}

/// <summary>清凉之铠: a counter-attack may advance the wearer's skill charge.</summary>
public class CounterAttack_RelicEffect_0010 : MiscRelicEffectBase
{
    public CounterAttack_RelicEffect_0010(RelicData relicData)
        : base(relicData, 20)
        => BeforeAction = Hook(role => role.CommonAbility_CounterAttack.BeforeCounterAttackActions, BeforeCounter);

    public KeyValuePair<int, Action<Role?, Role?>> BeforeAction { get; }

    private void BeforeCounter(Role? owner, Role? target)
    {
        ShowRelicNameInFight(null, false);
        if (Chance(0))
            Wearer?.FightHpCdAttackTimeData.AddCurCoolDown(ValueFloat(1));
    }
}

/// <summary>附魔刀: counter-attacks run the attack effects and use one-hit buffs while the relic is worn.</summary>
public class CounterAttack_RelicEffect_0011 : RelicEffectBase
{
    private PlayerRoleData? _enchanted;

    public CounterAttack_RelicEffect_0011(RelicData relicData)
        : base(relicData)
        => Action_Priority_Key = 20;

    public override void AddMiscRelicEffect()
    {
        base.AddMiscRelicEffect();
        if (Wearer is not { } wearer)
            return;
        Switch(wearer, true);
        _enchanted = wearer;
    }

    public override void RemoveMiscRelicEffect()
    {
        // A second 附魔刀 still worn keeps the counter-attacks enchanted.
        if (_enchanted is { } wearer && !OtherCopyInForce(wearer))
            Switch(wearer, false);
        _enchanted = null;
    }

    private static void Switch(PlayerRoleData wearer, bool on)
    {
        var coefficient = wearer.CommonAbility_CounterAttack.FightCoefficient;
        coefficient.WeatherAttackEffect = on;
        coefficient.WeatherOneHitBuff = on;
    }

    private bool OtherCopyInForce(PlayerRoleData wearer)
        => wearer.RoleRelics.Concat(wearer.BaseRoleRelics)
            .Any(relic => relic != RelicData && relic.Enable && relic.GetRelicEffect() is CounterAttack_RelicEffect_0011 { _enchanted: not null });
}

/// <summary>饮血刀, 碎骨锤, 磨刀石: every counter-attack stacks the text's property on the counter-attacker for the fight.</summary>
public class CounterAttack_RelicEffect_0014 : FightStackRelicEffect
{
    public CounterAttack_RelicEffect_0014(RelicData relicData)
        : base(relicData, 20)
        => BeforeAction = Hook(role => role.CommonAbility_CounterAttack.BeforeCounterAttackActions, BeforeCounter);

    public KeyValuePair<int, Action<Role?, Role?>> BeforeAction { get; }

    private void BeforeCounter(Role? owner, Role? target)
    {
        ShowRelicNameInFight(null, false);
        Stack(owner?.PlayerRoleData, ValueInt(1));
    }
}

/// <summary>蝎毒: a counter-attack may weaken the struck role through the wearer's weakness.</summary>
public class CounterAttack_RelicEffect_0015 : MiscRelicEffectBase
{
    public CounterAttack_RelicEffect_0015(RelicData relicData)
        : base(relicData, 20)
        => BeforeAction = Hook(role => role.CommonAbility_CounterAttack.BeforeCounterAttackActions, BeforeCounter);

    public KeyValuePair<int, Action<Role?, Role?>> BeforeAction { get; }

    private void BeforeCounter(Role? owner, Role? target)
    {
        ShowRelicNameInFight(null, false);
        if (Chance(0))
            Wearer?.RoleAbilityMgr.GetAbility<Ability_Weak>()?.CheckAndGenerateWeak(target, 1, false);
    }
}

/// <summary>严寒飞刀: a counter-attack may put ice on the struck role through the wearer's ice.</summary>
public class CounterAttack_RelicEffect_0016 : MiscRelicEffectBase
{
    public CounterAttack_RelicEffect_0016(RelicData relicData)
        : base(relicData, 20)
        => BeforeAction = Hook(role => role.CommonAbility_CounterAttack.BeforeCounterAttackActions, BeforeCounter);

    public KeyValuePair<int, Action<Role?, Role?>> BeforeAction { get; }

    private void BeforeCounter(Role? owner, Role? target)
    {
        ShowRelicNameInFight(null, false);
        if (Chance(0))
            Wearer?.RoleAbilityMgr.GetAbility<Ability_Ice>()?.CheckAndDoIce(target, ValueInt(1), false);
    }
}
