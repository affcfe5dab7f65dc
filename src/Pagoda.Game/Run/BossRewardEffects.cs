using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

// The boss-reward effects, one short class per upgrade; they share this file. V[i] is the i-th bracketed
// number of the reward's text, B[i] the i-th word in angle brackets.

/// <summary>扩列: one more role on the field.</summary>
public class BossRewardEffect_0000(string bossRewardName) : BossRewardEffectBase(bossRewardName)
{
    public override Action GetAction() => () => Run.AddRoleFightNumLimit(1);
}

/// <summary>One more role on the field, and the campfire no longer heals.</summary>
public class BossRewardEffect_0001(string bossRewardName) : BossRewardEffectBase(bossRewardName)
{
    public override Action GetAction() => () =>
    {
        Run.AddRoleFightNumLimit(1);
        Run.CampfireDataEffect.Remove("全体治疗");
        Run.CampfireDataEffect.Remove("单体治疗");
    };
}

/// <summary>One more role on the field, and the campfire no longer hands out items.</summary>
public class BossRewardEffect_0002(string bossRewardName) : BossRewardEffectBase(bossRewardName)
{
    public override Action GetAction() => () =>
    {
        Run.AddRoleFightNumLimit(1);
        Run.CampfireDataEffect.Remove("获得装备");
    };
}

/// <summary>One more role on the field, and every later enemy gets the reward's text as an enhancement.</summary>
public class BossRewardEffect_0003(string bossRewardName) : BossRewardEffectBase(bossRewardName)
{
    public override Action GetAction() => () =>
    {
        Run.AddRoleFightNumLimit(1);
        EnemyManager.Instance.EnemyInGameData.AddEnemyEnhanceProperty("Boss奖励" + Name, EffectStr);
    };
}

/// <summary>One more role on the field, and every character choice offers V[1] more.</summary>
public class BossRewardEffect_0004(string bossRewardName) : BossRewardEffectBase(bossRewardName)
{
    public override Action GetAction() => () =>
    {
        Run.AddRoleFightNumLimit(1);
        Run.AddRewardCharacterNumForSelect(IntAt(1));
    };
}

/// <summary>
/// 角色嗜血 … 角色长大: V[0] of the property B[0] for every role in the party now, kept for the rest of the run;
/// more maximum HP also heals by as much. Roles that join later do not get it.
/// </summary>
public class BossRewardEffect_0005(string bossRewardName) : BossRewardEffectBase(bossRewardName)
{
    public const string MaxHpCaption = "气血上限";

    public override Action GetAction() => () =>
    {
        if (Player is not { } player || ValuesBraces.Count == 0)
            return;
        var caption = ValuesBraces[0];
        var config = GameConfigManager.Instance;
        var value = config.ProcessPropertyValue(caption, FloatAt(0));
        foreach (var role in player.PlayerRoleDatas.ToArray())
        {
            config.AddPropertyToPlayerRoleData(caption, value, Name, RoleBaseDataType.AdventureBaseData, RoleBaseDataSettlementType.Add, role);
            if (caption == MaxHpCaption)
                role.FightHpCdAttackTimeData.Heal(value, true, false, null);
        }
    };
}

/// <summary>医疗精通: every role heals V[0] percent more on entering a node.</summary>
public class BossRewardEffect_0006(string bossRewardName) : BossRewardEffectBase(bossRewardName)
{
    public override Action GetAction() => () => Run.AddMoveNodeHealPercent(FloatAt(0));
}

/// <summary>赏金猎人: every later fight's coins + V[0].</summary>
public class BossRewardEffect_0007(string bossRewardName) : BossRewardEffectBase(bossRewardName)
{
    public override Action GetAction() => () => GameConfigManager.Instance.MoneySampler?.AddAddtionalGainMoney(IntAt(0));
}

/// <summary>宝藏: the reward's text runs as an adventure effect (its relic choices).</summary>
public class BossRewardEffect_0008(string bossRewardName) : BossRewardEffectBase(bossRewardName)
{
    public override Action GetAction() => () => IAdventureEffectRunner.Current?.RunAdventureEffectStr(EffectStr, _ => { });
}

/// <summary>硬碰硬: every later elite fight offers V[0] more relic picks.</summary>
public class BossRewardEffect_0009(string bossRewardName) : BossRewardEffectBase(bossRewardName)
{
    public override Action GetAction() => () => Run.AddInfernalMobsRewardRelicTime(IntAt(0));
}

/// <summary>打铁: every later elite fight offers V[0] more item picks.</summary>
public class BossRewardEffect_0010(string bossRewardName) : BossRewardEffectBase(bossRewardName)
{
    public override Action GetAction() => () => Run.AddInfernalMobsRewardItemTime(IntAt(0));
}

/// <summary>加攻击距离: the text's attack range for the starting character, if it fights at range.</summary>
public class BossRewardEffect_0011(string bossRewardName) : BossRewardEffectBase(bossRewardName)
{
    public override Action GetAction() => () =>
    {
        if (RangedStartCharacter() is { } role)
            GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(EffectStr, Name, RoleBaseDataType.AdventureBaseData, role, 1);
    };

    // A melee starting character, or none left in the party, would get nothing: the reward is not offered then.
    public override bool GivesSomething() => RangedStartCharacter() != null;

    private static PlayerRoleData? RangedStartCharacter()
        => Player?.GetStartGamePlayerRoleData() is { } role && Role.IsRangedRecord(role) ? role : null;
}

/// <summary>钱: V[0] coins through the run's coin pick-up.</summary>
public class BossRewardEffect_0012(string bossRewardName) : BossRewardEffectBase(bossRewardName)
{
    public override Action GetAction() => () => Player?.PickMoney(IntAt(0));
}
