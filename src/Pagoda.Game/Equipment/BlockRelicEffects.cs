using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

// The block relics: short effects around the block every role has, sharing this file. Each puts its pairs on
// its wearer's lists at priority 20 and takes the same pairs off again; what a fight gives, it takes back when
// the relic comes off mid-fight.

/// <summary>清凉之盾: a block may advance the wearer's skill charge.</summary>
public class Block_RelicEffect_0001 : MiscRelicEffectBase
{
    public Block_RelicEffect_0001(RelicData relicData)
        : base(relicData, 20)
        => AfterAction = Hook(role => role.CommonAbility_Block.AfterBlockActions, AfterBlock);

    public KeyValuePair<int, Action<Role?, Role?>> AfterAction { get; }

    private void AfterBlock(Role? blocker, Role? attacker)
    {
        ShowRelicNameInFight(null, false);
        if (Chance(0))
            Wearer?.FightHpCdAttackTimeData.AddCurCoolDown(ValueFloat(1));
    }
}

/// <summary>灵芝: every block grows the wearer's base maximum HP for the rest of the run.</summary>
public class Block_RelicEffect_0003 : MiscRelicEffectBase
{
    public Block_RelicEffect_0003(RelicData relicData)
        : base(relicData, 20)
        => AfterAction = Hook(role => role.CommonAbility_Block.AfterBlockActions, AfterBlock);

    public KeyValuePair<int, Action<Role?, Role?>> AfterAction { get; }

    private void AfterBlock(Role? blocker, Role? attacker)
    {
        ShowRelicNameInFight(null, false);
        // The growth is the relic's point: it stays with the role for the run, worn or not.
        GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(Effect_Str, RelicData.Name, RoleBaseDataType.RelicBaseData, Wearer, 1);
    }
}

/// <summary>女儿红: every block raises the wearer's attack, up to a number of stacks per fight.</summary>
public class Block_RelicEffect_0005 : FightStackRelicEffect
{
    public Block_RelicEffect_0005(RelicData relicData)
        : base(relicData, 20)
        => AfterAction = Hook(role => role.CommonAbility_Block.AfterBlockActions, AfterBlock);

    public KeyValuePair<int, Action<Role?, Role?>> AfterAction { get; }

    private void AfterBlock(Role? blocker, Role? attacker)
    {
        ShowRelicNameInFight(null, false);
        Stack(Wearer, ValueInt(1));
    }
}

/// <summary>复仇之盾: a block may be answered by the wearer's counter-attack.</summary>
public class Block_RelicEffect_0007 : MiscRelicEffectBase
{
    public Block_RelicEffect_0007(RelicData relicData)
        : base(relicData, 20)
        => AfterAction = Hook(role => role.CommonAbility_Block.AfterBlockActions, AfterBlock);

    public KeyValuePair<int, Action<Role?, Role?>> AfterAction { get; }

    private void AfterBlock(Role? blocker, Role? attacker)
    {
        ShowRelicNameInFight(null, false);
        if (Chance(0))
            Wearer?.CommonAbility_CounterAttack.DoCounterAttackAction(blocker, attacker, true, true, true);
    }
}

/// <summary>荆棘盾: a block hits the attacker back with magic damage by the wearer's magic power.</summary>
public class Block_RelicEffect_0008 : MiscRelicEffectBase
{
    public Block_RelicEffect_0008(RelicData relicData)
        : base(relicData, 20)
        => AfterAction = Hook(role => role.CommonAbility_Block.AfterBlockActions, AfterBlock);

    public KeyValuePair<int, Action<Role?, Role?>> AfterAction { get; }

    private void AfterBlock(Role? blocker, Role? attacker)
    {
        ShowRelicNameInFight(null, false);
        if (Wearer is not { } wearer)
            return;
        var dmg = GameConfigManager.Instance.GetPropertyValuesFromStringByPercent(Effect_Str, wearer).FirstOrDefault();
        FightManager.MagicDmg(blocker, attacker, dmg, DmgType.MagicDmg, true, true);
    }
}

/// <summary>圆木盾: every hit on the wearer that is not blocked raises its block chance, up to a number of times per fight.</summary>
public class Block_RelicEffect_0010 : FightStackRelicEffect
{
    private bool _hitLanding;

    public Block_RelicEffect_0010(RelicData relicData)
        : base(relicData, 20, text => GameConfigManager.Instance.GetPropertyStrListFromStr(text).FirstOrDefault() ?? "")
    {
        UnderAttackAction = Hook(role => role.RelicActions.UnderAttackEffect, (_, _) => _hitLanding = true);
        // The text counts only the hits that were not blocked: a block of the landing hit takes it out.
        BeforeAction = Hook(role => role.CommonAbility_Block.BeforeBlockActions, (_, _) => _hitLanding = false);
        Action = Hook(role => role.RelicActions.AfterUnderDmgEffect, AfterUnderDmg);
    }

    public KeyValuePair<int, Action<Role?, Role?>> UnderAttackAction { get; }

    public KeyValuePair<int, Action<Role?, Role?>> BeforeAction { get; }

    public KeyValuePair<int, Action<Role?, Role?>> Action { get; }

    public override void RemoveMiscRelicEffect()
    {
        base.RemoveMiscRelicEffect();
        _hitLanding = false;
    }

    private void AfterUnderDmg(Role? wearerUnit, Role? attacker)
    {
        if (!_hitLanding)
            return;
        _hitLanding = false;
        ShowRelicNameInFight(null, false);
        Stack(Wearer, ValueInt(1));
    }
}

/// <summary>皮质小盾, 黄铜盾: the wearer's block takes more off for as long as the relic is worn.</summary>
public class Block_RelicEffect_0014 : RelicEffectBase
{
    private PlayerRoleData? _raised;

    public Block_RelicEffect_0014(RelicData relicData)
        : base(relicData)
        => Action_Priority_Key = 20;

    public override void AddMiscRelicEffect()
    {
        base.AddMiscRelicEffect();
        // Raised once per wearing: a second switch-on without a switch-off in between adds nothing.
        if (_raised != null || Wearer is not { } wearer)
            return;
        wearer.CommonAbility_Block.AddBaseDmgReductionRate(ValueInt(0));
        _raised = wearer;
    }

    public override void RemoveMiscRelicEffect()
    {
        _raised?.CommonAbility_Block.AddBaseDmgReductionRate(-ValueInt(0));
        _raised = null;
    }
}

/// <summary>甲盾: every block raises the wearer's reduction rate for the fight, up to a number of stacks.</summary>
public class Block_RelicEffect_0015 : MiscRelicEffectBase
{
    private (CommonAbility_Block Block, int Generation, int Raises)? _raised;

    public Block_RelicEffect_0015(RelicData relicData)
        : base(relicData, 20)
    {
        AfterAction = Hook(role => role.CommonAbility_Block.AfterBlockActions, AfterBlock);
        FightStartAction = Hook(role => role.RelicActions.FightBeginEffect, (_, _) => Count = 0);
    }

    public KeyValuePair<int, Action<Role?, Role?>> AfterAction { get; }

    public KeyValuePair<int, Action<Role?, Role?>> FightStartAction { get; }

    /// <summary>Raises given in the current fight.</summary>
    public int Count { get; private set; }

    public override void RemoveMiscRelicEffect()
    {
        base.RemoveMiscRelicEffect();
        // Only what the in-fight rate still holds goes back: a cleared fight has already dropped it.
        if (_raised is { } raised && raised.Generation == raised.Block.FightingRateGeneration)
            raised.Block.AddFightingDmgReductionRate(-raised.Raises * ValueInt(0));
        _raised = null;
        Count = 0;
    }

    private void AfterBlock(Role? blocker, Role? attacker)
    {
        ShowRelicNameInFight(null, false);
        if (Wearer is not { } wearer || Count >= ValueInt(1))
            return;
        Count++;
        var block = wearer.CommonAbility_Block;
        var raises = _raised is { } held && held.Block == block && held.Generation == block.FightingRateGeneration ? held.Raises : 0;
        block.AddFightingDmgReductionRate(ValueInt(0));
        _raised = (block, block.FightingRateGeneration, raises + 1);
    }
}
