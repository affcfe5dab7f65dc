using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

/// <summary>
/// What one object-choice window offers: the reward entry it serves, where it comes from, the kind of its offers
/// and the resamples left. Each kind draws its offers from the run's samplers.
/// </summary>
public class BaseRewardUIData
{
    public BaseRewardUIData(SingleRewardItemData singleRewardItemData, RewardSource rewardSource)
    {
        SingleRewardItemData = singleRewardItemData;
        RewardSource = rewardSource;
    }

    public RewardSource RewardSource { get; set; }

    public SingleRewardItemData SingleRewardItemData { get; set; }

    public RewardType RewardType { get; set; } = RewardType.None;

    /// <summary>Resamples left in this window.</summary>
    public int ResampleTime { get; set; }

    /// <summary>True when the window shows "换一批" and it can be used: never for an adventure's reward, and only while resamples are left.</summary>
    public bool CanResample => RewardSource != RewardSource.Adventure && ResampleTime > 0;

    /// <summary>The run's records the samplers read; the balance defaults outside a run.</summary>
    protected static PlayerInGameData Run => PlayerManager.Instance?.PlayerInGameData ?? new PlayerInGameData();

    /// <summary>One set of offers.</summary>
    public virtual List<ObjectBaseData> SampleReward() => new();

    public virtual void AddResampleTime(int addCount) => ResampleTime += addCount;

    /// <summary>
    /// "换一批": a new set of offers for the run's resample price, which then rises for every window of the run.
    /// Null, with nothing paid or spent, when the window allows none or the coins are short (the purse says why).
    /// </summary>
    public List<ObjectBaseData>? TryResample()
    {
        if (!CanResample || PlayerManager.Instance is not { } player)
            return null;
        var run = player.PlayerInGameData;
        if (!player.TryUseMoney(run.ResampleMoney, true))
            return null;
        run.AddReSampleMoney();
        AddResampleTime(-1);
        return SampleReward();
    }
}
