using Pagoda.Game.Run;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>Opens the reward windows the reward rules ask for, on the front layer.</summary>
public sealed class RewardWindowOpener : IRewardWindows
{
    /// <summary>The list is registered, so a list still open takes the new entries.</summary>
    public void ShowRewards(List<SingleRewardItemData> singleRewardItemDatas, List<string> links)
        => UIManager.Instance?.ShowUIByType<TotalRewardUI>()?.Init(singleRewardItemDatas, links);

    /// <summary>A choice of no list gets a window of its own, never found again by class.</summary>
    public void ShowObjectReward(BaseRewardUIData baseRewardUIData)
        => UIManager.Instance?.ShowUIByType<TotalRewardUI>(UIType.FrontUI, addToUIList: false)?.Init(baseRewardUIData);

    public void ShowBossRewardUI(BossRewardUIData bossRewardUIData, object? totalRewardUI)
        => UIManager.Instance?.ShowUIByType<BossRewardUI>()?.Init(bossRewardUIData, totalRewardUI as TotalRewardUI);

    public void ShowResetItemUI(ResetItemType resetItemType, int remainingTime)
        => UIManager.Instance?.ShowUIByType<ResetItemUI>()?.Init(resetItemType, remainingTime);
}
