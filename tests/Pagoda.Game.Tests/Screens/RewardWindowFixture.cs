using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Run;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Screens;

/// <summary>
/// The run's samplers and a player with coins, and the reward windows driven by the pointer as a player drives
/// them: every press is followed by the frames its fades take.
/// </summary>
internal sealed class RewardWindowFixture : IDisposable
{
    /// <summary>Frames enough for any fade of the reward windows to end.</summary>
    public const int FadeFrames = 45;

    public RewardWindowFixture()
    {
        Samplers = new SamplerFixture();
        Samplers.Join("00000");
        Samplers.Run.Money = 100;
    }

    public SamplerFixture Samplers { get; }

    public Pagoda.Engine.Hosting.HeadlessHost Host => Samplers.Roles.Host;

    public PlayerManager Player => Samplers.Player;

    public static UIManager Manager => UIManager.Instance!;

    /// <summary>The registered reward list, or null once it has closed.</summary>
    public static TotalRewardUI? List => Manager.FindByType<TotalRewardUI>();

    /// <summary>Every reward window on the front layer, standalone ones included.</summary>
    public static List<TotalRewardUI> Windows
        => Manager.GetLayer(UIType.FrontUI)!.SceneObject.GetComponentsInChildren<TotalRewardUI>().Where(window => !window.IsDestroyed).ToList();

    public static SingleRewardItemData Entry(RewardType type, int numForSelect, int number, BigMapNodeSaver? node = null)
        => new(node, type, numForSelect, number, null);

    public TotalRewardUI ShowList(params SingleRewardItemData[] entries) => ShowList(entries, []);

    public TotalRewardUI ShowList(SingleRewardItemData[] entries, List<string> links)
    {
        RewardManager.Instance!.ShowRewards(entries.ToList(), links);
        Host.Step(FadeFrames);
        return List!;
    }

    /// <summary>Presses and releases the pointer on the middle of the object, then lets the fades run.</summary>
    public void Press(SceneObject target)
    {
        Pagoda.Game.Tests.TestGame.Tap(Host, target);
        Host.Step(FadeFrames);
    }

    public void Press(UIBase window, string path) => Press(window.SceneObject.Find(path)!);

    /// <summary>Presses the pick's 放弃 and answers its question with yes.</summary>
    public void GiveUpPick(BaseRewardUI choice)
    {
        Press(choice, BaseRewardUI.GiveUpBtnPath);
        Press(UIManager.Instance!.FindByType<ConfirmPanelUI>()!.ConfirmBtn!.SceneObject);
    }

    public void PressRow(TotalRewardUI window, int index) => Press(window.RewardWindows!.Rows[index].SceneObject.Find(SingleRewardItem.ButtonPath)!);

    public static string Text(UIBase window, string path) => window.SceneObject.Find(path)!.GetComponent<QKText>()!.Content;

    /// <summary>The choice view, asserting that it is the view shown.</summary>
    public static BaseRewardUI Choice(TotalRewardUI window)
    {
        Assert.True(window.BaseRewardUI!.SceneObject.ActiveSelf, "the choice view is not shown");
        Assert.False(window.RewardWindows!.SceneObject.ActiveSelf, "the list is still shown");
        return window.BaseRewardUI;
    }

    public void Dispose() => Samplers.Dispose();
}
