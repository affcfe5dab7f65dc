/*
 * Serves blessing offers by asking the run's bless sampler for one draw per selectable reward,
 * afresh on each call.
 */
using Pagoda.Engine.Logging;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

/// <summary>A choice of blessing and curse pairs of drawn levels.</summary>
public class BlessRewardUIData : BaseRewardUIData
{
    public BlessRewardUIData(SingleRewardItemData singleRewardItemData, RewardSource rewardSource)
        : base(singleRewardItemData, rewardSource)
    {
        RewardType = RewardType.Bless;
        // Copied at construction, so resampling lowers this window's count and leaves the run's
        // own number as it was.
        ResampleTime = Run.BlessResampleTime;
    }

    public override List<ObjectBaseData> SampleReward()
    {
        var offers = new List<ObjectBaseData>();
        // A null sampler fails this type test too, and the caller then gets an empty list, not
        // null.
        if (GameConfigManager.Instance.BlessSampler is not IBlessSampler sampler)
        {
            Log.Error("本局没有祝福抽取器，无法提供祝福");
            return offers;
        }

        for (var i = 0; i < SingleRewardItemData.RewardNumForSelect; i++)
            offers.Add(sampler.Sample(-1));
        return offers;
    }
}
