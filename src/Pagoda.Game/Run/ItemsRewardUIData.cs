using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

/// <summary>A choice of new items at the odds levels of where the reward comes from.</summary>
public class ItemsRewardUIData : BaseRewardUIData
{
    /// <param name="level">Extra properties of every offer; -1 lets the item rules draw them.</param>
    /// <param name="entryNum">Entries of every offer; -1 lets the item rules draw them.</param>
    public ItemsRewardUIData(
        SingleRewardItemData singleRewardItemData, RewardSource rewardSource, int level, int entryNum,
        int entryNumOddLevel, int perpertyNumOddLevel, int extraPropertyLevelOddLevel)
        : base(singleRewardItemData, rewardSource)
    {
        Level = level;
        EntryNum = entryNum;
        EntryNumOddLevel = entryNumOddLevel;
        PerpertyNumOddLevel = perpertyNumOddLevel;
        ExtraPropertyLevelOddLevel = extraPropertyLevelOddLevel;
        RewardType = RewardType.Item;
        ResampleTime = Run.ItemResampleTime;
    }

    public int Level { get; set; }

    public int EntryNum { get; set; }

    public int EntryNumOddLevel { get; set; }

    public int PerpertyNumOddLevel { get; set; }

    public int ExtraPropertyLevelOddLevel { get; set; }

    /// <summary>
    /// The window for an entry of the tower map: the item odds levels of the node's kind of fight (boss, elite,
    /// minions), 1, 1, 1 for any other node or none; level and entries drawn.
    /// </summary>
    public static ItemsRewardUIData ForNode(SingleRewardItemData singleRewardItemData, RewardSource rewardSource)
    {
        ArgumentNullException.ThrowIfNull(singleRewardItemData);
        var run = Run;
        var (entry, property, extra) = singleRewardItemData.BigMapNodeSaver?.EventType switch
        {
            EventType.头目 => (run.BossRewardItemEntryOddLevel, run.BossRewardItemPropertyOddLevel, run.BossRewardItemExtraPropertyLevelOddLevel),
            EventType.精英怪 => (run.InfernalMobsRewardItemEntryOddLevel, run.InfernalMobsRewardItemPropertyOddLevel, run.InfernalMobsRewardItemExtraPropertyLevelOddLevel),
            EventType.喽啰 => (run.MobsRewardItemEntryOddLevel, run.MobsRewardItemPropertyOddLevel, run.MobsRewardItemExtraPropertyLevelOddLevel),
            _ => (1, 1, 1),
        };
        return new ItemsRewardUIData(singleRewardItemData, rewardSource, -1, -1, entry, property, extra);
    }

    public override List<ObjectBaseData> SampleReward()
    {
        var offers = new List<ObjectBaseData>();
        if (GameConfigManager.Instance.ItemSampler is not { } sampler)
            return offers;
        for (var i = 0; i < SingleRewardItemData.RewardNumForSelect; i++)
            offers.Add(sampler.Sample(Level, 0, EntryNum, EntryNumOddLevel, PerpertyNumOddLevel, ExtraPropertyLevelOddLevel));
        return offers;
    }
}
