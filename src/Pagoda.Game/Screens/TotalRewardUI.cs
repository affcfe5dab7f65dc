using Pagoda.Game.Run;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>
/// The one reward window: the reward list and the object-choice view stacked in it, one of them shown at a time.
/// A list is registered and reused; a choice of no list comes in a window of its own.
/// </summary>
public class TotalRewardUI : UIBase
{
    public const string TemplatePath = UIManager.PrefabsUIPath + nameof(TotalRewardUI);

    /// <summary>The object-choice view; set in the template.</summary>
    public BaseRewardUI? BaseRewardUI { get; set; }

    /// <summary>The reward list; set in the template.</summary>
    public RewardWindows? RewardWindows { get; set; }

    /// <summary>Shows the list with the entries added.</summary>
    public void Init(List<SingleRewardItemData> singleRewardItemDatas, List<string>? links)
    {
        BaseRewardUI?.SceneObject.SetActive(false);
        RewardWindows?.SceneObject.SetActive(true);
        RewardWindows?.Init(singleRewardItemDatas, links);
    }

    /// <summary>Shows the choice alone.</summary>
    public void Init(BaseRewardUIData baseRewardUIData)
    {
        BaseRewardUI?.SceneObject.SetActive(true);
        RewardWindows?.SceneObject.SetActive(false);
        ShowObjectReward(baseRewardUIData);
    }

    public void ShowObjectReward(BaseRewardUIData baseRewardUIData)
    {
        BaseRewardUI?.Init(baseRewardUIData);
        ChangeRewardWindowsToBaseRewardUI();
    }

    public void ChangeRewardWindowsToBaseRewardUI()
    {
        if (BaseRewardUI is not { } choice)
            return;
        if (RewardWindows is not { } list || !list.SceneObject.ActiveSelf)
        {
            FadeIn(choice, choice.ShowResample);
            return;
        }

        FadeOut(list, () => FadeIn(choice, choice.ShowResample));
    }

    public void ChangeBaseRewardUIToRewardWindows()
    {
        if (RewardWindows is not { } list || BaseRewardUI is not { } choice)
            return;
        FadeOut(choice, () => FadeIn(list, null));
    }

    // A fade in makes every button of the view pressable; a view that disables some says so again at its end.
    private static void FadeIn(UIBase view, Action? then)
    {
        var animation = Animation(view);
        animation.StopAllTasks();
        animation.isAnimating = false;
        animation.FadeIn(() => then?.Invoke());
    }

    // A view still fading in is cut short, or its fade out would never start and the other view never come.
    private static void FadeOut(UIBase view, Action then)
    {
        var animation = Animation(view);
        animation.StopAllTasks();
        animation.isAnimating = false;
        animation.FadeOutAndSetFalse(then);
    }

    private static UIAnimation Animation(UIBase view) => view.GetComponent<UIAnimation>() ?? view.AddComponent<UIAnimation>();
}
