using Pagoda.Game.Data;

namespace Pagoda.Game.Run;

/// <summary>What the boss-reward window offers.</summary>
public class BossRewardUIData
{
    /// <summary>The rewards the entry asks for, drawn from the run's library; 加攻击距离 alone without an entry.</summary>
    public BossRewardUIData(SingleRewardItemData? singleRewardItemData)
    {
        SingleRewardItemData = singleRewardItemData;
        if (GameConfigManager.Instance.BossRewardSampler is not { } sampler)
            return;
        BossRewardDatas = singleRewardItemData != null
            ? sampler.SampleRange(singleRewardItemData.RewardNumForSelect)
            : [sampler.Pick(NoEntryReward)];
    }

    public const string NoEntryReward = "加攻击距离";

    public SingleRewardItemData? SingleRewardItemData { get; }

    public List<BossRewardData> BossRewardDatas { get; } = new();
}
