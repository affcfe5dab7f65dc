
namespace Pagoda.Game.Run;

/// <summary>
/// The reward windows the reward rules open, all on the front layer. The windows provide it; until they are set,
/// <see cref="None"/> opens nothing.
/// </summary>
public interface IRewardWindows
{
    /// <summary>The reward list with its entries and link texts, added to the open windows.</summary>
    void ShowRewards(List<SingleRewardItemData> singleRewardItemDatas, List<string> links);

    /// <summary>The reward list showing at once the choice window of one choice, not added to the open windows.</summary>
    void ShowObjectReward(BaseRewardUIData baseRewardUIData);

    /// <summary>The boss-reward window, handed the reward list it came from (none outside a list).</summary>
    void ShowBossRewardUI(BossRewardUIData bossRewardUIData, object? totalRewardUI);

    /// <summary>The item-reset window with its kind of reset and the uses left.</summary>
    void ShowResetItemUI(ResetItemType resetItemType, int remainingTime);

    /// <summary>The stand-in while no reward windows exist: nothing opens.</summary>
    public static IRewardWindows None { get; } = new NoRewardWindows();

    private sealed class NoRewardWindows : IRewardWindows
    {
        public void ShowRewards(List<SingleRewardItemData> singleRewardItemDatas, List<string> links)
        {
        }

        public void ShowObjectReward(BaseRewardUIData baseRewardUIData)
        {
        }

        public void ShowBossRewardUI(BossRewardUIData bossRewardUIData, object? totalRewardUI)
        {
        }

        public void ShowResetItemUI(ResetItemType resetItemType, int remainingTime)
        {
        }
    }
}
