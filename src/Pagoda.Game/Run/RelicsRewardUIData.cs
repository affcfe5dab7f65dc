using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

/// <summary>A choice of relics drawn at a rarity, or the offer of one named relic.</summary>
public class RelicsRewardUIData : BaseRewardUIData
{
    /// <summary>Relics drawn at the rarity (任意: by the run's odds) among the random finds.</summary>
    public RelicsRewardUIData(RewardSource rewardSource, RelicRarity relicRarity, SingleRewardItemData singleRewardItemData)
        : base(singleRewardItemData, rewardSource)
    {
        RelicRarity = relicRarity;
        RewardType = RewardType.Relic;
        ResampleTime = Run.RelicResampleTime;
    }

    /// <summary>The named relic alone; it leaves the relic library as soon as it is offered.</summary>
    public RelicsRewardUIData(string relicName, RewardSource rewardSource, SingleRewardItemData singleRewardItemData)
        : base(singleRewardItemData, rewardSource)
    {
        RelicName = relicName;
        RewardType = RewardType.Relic;
        ResampleTime = Run.RelicResampleTime;
    }

    public RelicRarity RelicRarity { get; set; }

    public string RelicName { get; set; } = "";

    public override List<ObjectBaseData> SampleReward()
    {
        if (GameConfigManager.Instance.RelicSampler is not { } sampler)
            return new List<ObjectBaseData>();
        if (!string.IsNullOrEmpty(RelicName))
            return [sampler.Pick(RelicName)];
        return sampler.SampleRange(SingleRewardItemData.RewardNumForSelect, RelicRarity, RelicObtainType.随机).Cast<ObjectBaseData>().ToList();
    }
}
