using Pagoda.Game.Events;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;

namespace Pagoda.Game.Tests.Events;

/// <summary>
/// The windows the adventure effects open, recorded: the reward choices, the item-changing windows and the
/// party list, whose pick the test makes through <see cref="Pick"/>. <see cref="Use"/> sets them on the runtime.
/// </summary>
internal sealed class RecordingEffectWindows : IRewardWindows, ICharacterSelectWindow
{
    public List<BaseRewardUIData> Offers { get; } = new();

    public List<(ResetItemType Kind, int Uses)> ResetItems { get; } = new();

    /// <summary>The open party list's callback; none until the list opens.</summary>
    public Action<PlayerRoleData?>? Pick { get; private set; }

    public static RecordingEffectWindows Use(Pagoda.Engine.EngineRuntime runtime)
    {
        var windows = new RecordingEffectWindows();
        RewardManager.Instance!.Windows = windows;
        runtime.SetService<ICharacterSelectWindow>(windows);
        return windows;
    }

    public void ShowObjectReward(BaseRewardUIData baseRewardUIData) => Offers.Add(baseRewardUIData);

    public void ShowResetItemUI(ResetItemType resetItemType, int remainingTime) => ResetItems.Add((resetItemType, remainingTime));

    public void GetSelectCharacterAndDoAction(Action<PlayerRoleData?> action) => Pick = action;

    public void ShowRewards(List<SingleRewardItemData> singleRewardItemDatas, List<string> links)
    {
    }

    public void ShowBossRewardUI(BossRewardUIData bossRewardUIData, object? totalRewardUI)
    {
    }
}
