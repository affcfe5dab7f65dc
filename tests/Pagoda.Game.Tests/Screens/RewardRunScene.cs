using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Menus;
using Pagoda.Game.UI;
using static Pagoda.Game.Tests.Screens.RewardWindowFixture;

namespace Pagoda.Game.Tests.Screens;

/// <summary>
/// A new seeded run on its first tower map, with 40 coins saved, whose fights are won as soon as they are ready
/// (the preparation screen is not the reward windows' concern). Presses go through the pointer.
/// </summary>
internal sealed class RewardRunScene : IDisposable
{
    /// <summary>The first mob fight of this seed drops coins, a character and an item.</summary>
    public const int Seed = 2;

    private readonly FrontDoorScene _scene = new();

    public RewardRunScene()
    {
        ArchiveManager.Instance!.CreateNewArchive();
        _scene.Game.StartNewRun(Seed, () => MapIsBack);
        Run.Money = 40;
        UIManager.Instance!.TopUI?.UpdateMoneyText();
    }

    public Pagoda.Engine.Hosting.HeadlessHost Host => _scene.Host;

    public static PlayerManager Player => PlayerManager.Instance!;

    public static PlayerInGameData Run => Player.PlayerInGameData;

    public static MapManager Map => MapManager.Instance!;

    public static bool MapIsBack => Map.BigMapUI is { SceneObject.ActiveInHierarchy: true };

    private static bool CurtainShown => Manager.GetLayer(UIType.TopFrontUI)!.SceneObject.GetComponentInChildren<CloudsCutScene>() != null;

    /// <summary>Taps the first node of the first row and wins its fight.</summary>
    public TotalRewardUI WinFirstFight()
    {
        Press(((BigMapUI)Map.BigMapUI!).RowNodes(0)[0].Button!.SceneObject);
        return WinTheFight();
    }

    /// <summary>Wins the fight being prepared and answers the reward list it leaves over the map.</summary>
    public TotalRewardUI WinTheFight()
    {
        Host.RunUntil(() => FightManager.Instance!.FightStage == FightStage.FightPrepare && !CurtainShown, 600);
        FightManager.Instance!.FightWin();
        Host.RunUntil(() => List != null && MapIsBack && !CurtainShown, 900);
        Host.Step(FadeFrames);
        return List!;
    }

    public void PressRow(TotalRewardUI window, int index) => Press(window.RewardWindows!.Rows[index].SceneObject.Find(SingleRewardItem.ButtonPath)!);

    public void Press(SceneObject target)
    {
        _scene.Press(target);
        Host.Step(FadeFrames);
    }

    public void Dispose() => _scene.Dispose();
}
