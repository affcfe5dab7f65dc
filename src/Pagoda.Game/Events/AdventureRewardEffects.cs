using Pagoda.Engine.Logging;
using Pagoda.Game.Equipment;
using Pagoda.Game.Run;

namespace Pagoda.Game.Events;

// The adventure effects that give, change or take equipment and characters, one short class per effect; they
// share this file. Their windows open over the dialog, which closes through the choice's own transition.

/// <summary>
/// 随机获得[n]件…装备，分别从[m]件装备中选择: an item choice. Two values are (count, offered), three (count,
/// level, offered), four (count, level, entries, offered); what is not given is drawn by the item rolling.
/// </summary>
public class AdventureEffect_0011(List<string> values, string effectText) : AdventureEffectBase(values, effectText)
{
    public override Action<AdventureChoice?>? GetAction() => _ =>
    {
        if (Player is not { } player)
            return;
        var (count, level, entries, offered) = Values.Count switch
        {
            2 => (Int(0), -1, -1, Int(1)),
            3 => (Int(0), Int(1), -1, Int(2)),
            4 => (Int(0), Int(1), Int(2), Int(3)),
            _ => (1, -1, -1, 3),
        };
        var run = player.PlayerInGameData;
        RewardManager.Instance?.GetItemReward(offered, RewardSource.Adventure, level, entries, run.AdvtentureRewardItemEntryOddLevel,
            run.AdvtentureRewardItemPropertyOddLevel, run.AdvtentureRewardItemExtraPropertyLevelOddLevel, count);
    };
}

/// <summary>随机获得[n]件[rarity]遗物，分别从[m]件遗物中选择: a relic choice; without a rarity any relic, an unknown one 普通.</summary>
public class AdventureEffect_0012(List<string> values, string effectText) : AdventureEffectBase(values, effectText)
{
    public override Action<AdventureChoice?>? GetAction() => _ =>
    {
        var rarity = Values.Count == 2 ? RelicRarity.任意 : Enum.TryParse<RelicRarity>(Text(1), out var named) ? named : RelicRarity.普通;
        Log.Info("获得遗物");
        RewardManager.Instance?.GetRelicReward(Values.Count == 2 ? Int(1) : Int(2), RewardSource.Adventure, rarity, Int(0));
    };
}

/// <summary>The item-changing windows (改变额外属性, 增加额外属性, 改变词条, 增加词条, 复制): the kind for [n] uses.</summary>
public abstract class ResetItemAdventureEffect(List<string> values, string effectText, ResetItemType kind) : AdventureEffectBase(values, effectText)
{
    public override Action<AdventureChoice?>? GetAction() => _ => RewardManager.Instance?.ShowResetItemUI(kind, Int(0));
}

/// <summary>改变一件装备的所有额外属性，[n]次.</summary>
public class AdventureEffect_0013(List<string> values, string effectText) : ResetItemAdventureEffect(values, effectText, ResetItemType.ResetExtraProperty);

/// <summary>给一件装备装备随机增加一条额外属性，[n]次.</summary>
public class AdventureEffect_0014(List<string> values, string effectText) : ResetItemAdventureEffect(values, effectText, ResetItemType.AddOneExtraProperty);

/// <summary>改变装备的词条，[n]次.</summary>
public class AdventureEffect_0015(List<string> values, string effectText) : ResetItemAdventureEffect(values, effectText, ResetItemType.ResetEntries);

/// <summary>给一件装备随机增加一个词条，[n]次.</summary>
public class AdventureEffect_0020(List<string> values, string effectText) : ResetItemAdventureEffect(values, effectText, ResetItemType.AddOneEntry);

/// <summary>复制一件装备，[n]次.</summary>
public class AdventureEffect_0027(List<string> values, string effectText) : ResetItemAdventureEffect(values, effectText, ResetItemType.CopyItem);

/// <summary>
/// 丢弃[n]件装备 / 丢弃[n]件遗物: the run loses n items or relics, taken off their wearers. With no window to
/// choose them in, the last of the run's list go, the longest held first.
/// </summary>
public class AdventureEffect_0017(List<string> values, string effectText) : AdventureEffectBase(values, effectText)
{
    public override Action<AdventureChoice?>? GetAction() => _ =>
    {
        if (Player is not { } player)
            return;
        if (EffectText.Contains("遗物", StringComparison.Ordinal))
        {
            foreach (var relic in player.RelicDatas.AsEnumerable().Reverse().Take(Math.Max(0, Int(0))).ToList())
            {
                relic.GetPlayerRoleData()?.UnwearRelic(relic);
                player.RelicDatas.Remove(relic);
            }
        }
        else
        {
            foreach (var item in player.ItemDatas.AsEnumerable().Reverse().Take(Math.Max(0, Int(0))).ToList())
                player.LoseItem(item);
        }
    };
}

/// <summary>获得遗物[name]: the named relic, offered alone.</summary>
public class AdventureEffect_0018(List<string> values, string effectText) : AdventureEffectBase(values, effectText)
{
    public override Action<AdventureChoice?>? GetAction() => _ => RewardManager.Instance?.GetRelicReward(Text(0), RewardSource.Adventure);
}

/// <summary>随机获得[n]个角色/信物，分别从[m]个…中选择: a choice of characters, or of tokens of characters the party has.</summary>
public class AdventureEffect_0021(List<string> values, string effectText) : AdventureEffectBase(values, effectText)
{
    public override Action<AdventureChoice?>? GetAction() => _ =>
    {
        bool tokens;
        if (EffectText.Contains("角色", StringComparison.Ordinal))
            tokens = false;
        else if (EffectText.Contains("信物", StringComparison.Ordinal))
            tokens = true;
        else
            return;
        RewardManager.Instance?.GetCharacterReward(Int(1), tokens, RewardSource.Adventure, Int(0));
    };
}
