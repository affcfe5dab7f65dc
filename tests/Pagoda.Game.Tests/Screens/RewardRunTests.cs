using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Menus;
using Pagoda.Game.UI;
using QKFramwork;
using static Pagoda.Game.Tests.Screens.RewardWindowFixture;

namespace Pagoda.Game.Tests.Screens;

/// <summary>A seeded run's won fights and their rewards, taken with the pointer from the tower map and back.</summary>
public sealed class RewardRunTests : IDisposable
{
    // The first mob fight of this seed drops coins, a character and an item.
    private const int Seed = 2;

    private readonly FrontDoorScene _scene = new();

    public RewardRunTests()
    {
        ArchiveManager.Instance!.CreateNewArchive();
        GameRandom.InitState(Seed);
        GameStartManager.StartNewGame(Seed);
        _scene.Host.RunUntil(() => Player.PlayerRoleDatas.Count > 0 && MapIsBack, 600);
        _scene.Host.Step(60);
        Run.Money = 40; // coins saved on the way
    }

    public void Dispose() => _scene.Dispose();

    private static PlayerManager Player => PlayerManager.Instance!;

    private static PlayerInGameData Run => Player.PlayerInGameData;

    private static MapManager Map => MapManager.Instance!;

    private static bool CurtainShown => Manager.GetLayer(UIType.TopFrontUI)!.SceneObject.GetComponentInChildren<CloudsCutScene>() != null;

    private static bool MapIsBack => Map.BigMapUI is { SceneObject.ActiveInHierarchy: true };

    [Fact]
    public void A_won_fight_pays_its_coins_gives_the_character_chosen_and_lets_a_resampled_item_go_then_the_map_is_back()
    {
        Press(Map.BigMapUI!.RowNodes(0)[0].Button!.SceneObject);
        var list = WinTheFight();
        Assert.Equal([RewardType.Money, RewardType.Character, RewardType.Item], list.RewardWindows!.Rows.Select(row => row.RewardType));
        var coins = list.RewardWindows.Rows[0].SingleRewardItemData!.RewardNumber;

        PressRow(list, 0);
        Assert.Equal(40 + coins, Run.Money);

        PressRow(list, 0);
        var choice = Choice(list);
        var chosen = choice.RewardIcons[0];
        Press(chosen.SceneObject.Find(BaseIcon.ButtonPath)!);
        Assert.Equal(chosen.ObjectBaseData!.Name, Text(choice.CharacterInfoShowUI!.SceneObject, CharacterInfoShowUI.NamePath));
        Press(choice.SceneObject.Find(BaseRewardUI.SubmitBtnPath)!);
        Assert.Equal([(PlayerRoleData)chosen.ObjectBaseData], Player.PlayerRoleDatas.Skip(1));

        PressRow(list, 0);
        Assert.Same(choice, Choice(list));
        var first = choice.RewardObjectBaseDatas.ToList();
        Press(choice.SceneObject.Find(BaseRewardUI.RollBtnPath)!);
        Assert.Equal(40 + coins - 15, Run.Money);
        Assert.Equal(20, Run.ResampleMoney);
        Assert.Equal(BaseRewardUI.RollText(20), Text(choice.SceneObject, BaseRewardUI.RollBtnTextPath));
        Assert.Empty(first.Intersect(choice.RewardObjectBaseDatas));
        Press(choice.SceneObject.Find(BaseRewardUI.GiveUpBtnPath)!);

        Assert.Empty(Player.ItemDatas);
        Assert.Empty(Windows);
        Assert.True(MapIsBack);
    }

    [Fact]
    public void A_won_boss_fight_gives_a_big_blessing_the_rest_may_be_given_up_and_the_climb_goes_on()
    {
        // The climb to the top row is skipped: the boss's node is entered as a tap enters it.
        var view = Map.BigMapUI!;
        view.BigMapNodes.SelectMany(row => row).Single(node => node.BigMapNodeSaver!.EventType == EventType.头目).Onclick();
        var list = WinTheFight();
        Assert.Equal([RewardType.Money, RewardType.Relic, RewardType.BossReward], list.RewardWindows!.Rows.Select(row => row.RewardType));
        var library = BossRewardLibrary();

        PressRow(list, 2);
        var window = Manager.FindByType<BossRewardUI>()!;
        var taken = window.Entries[0];
        var name = taken.BossRewardData!.Name;
        Press(taken.SceneObject.Find(BossRewardSingleItemUI.ButtonPath)!);
        Assert.True(window.IsDestroyed);
        Assert.Equal(library.Where(reward => reward != name), BossRewardLibrary());

        Press(list.RewardWindows.GiveUpBtn!.SceneObject);
        Press(Manager.FindByType<ConfirmPanelUI>()!.ConfirmBtn!.SceneObject);
        Assert.Empty(Windows);
        Assert.True(MapIsBack);
        Assert.Empty(Player.RelicDatas);

        var next = Manager.GetLayer(UIType.FrontUI)!.SceneObject.GetComponentInChildren<MoveToNextBigLevelMapUI>()!;
        Press(next.SceneObject.Find(MoveToNextBigLevelMapUI.ButtonPath)!);
        _scene.Host.RunUntil(() => Map.BigMapUI?.BigMapSaver?.BigMapLevel == 1, 600);
    }

    private static List<string> BossRewardLibrary() => Pagoda.Game.Data.GameConfigManager.Instance.BossRewardSampler!.BossRewardLib.ToList();

    // The preparation screen is not the reward windows' concern: once the fight is ready it is declared won.
    private TotalRewardUI WinTheFight()
    {
        _scene.Host.RunUntil(() => FightManager.Instance!.FightStage == FightStage.FightPrepare && !CurtainShown, 600);
        FightManager.Instance!.FightWin();
        _scene.Host.RunUntil(() => List != null && MapIsBack && !CurtainShown, 900);
        _scene.Host.Step(FadeFrames);
        Assert.Equal(GameStage.FightReward, Map.BigMapUI!.BigMapSaver!.GameStage);
        return List!;
    }

    private void PressRow(TotalRewardUI window, int index) => Press(window.RewardWindows!.Rows[index].SceneObject.Find(SingleRewardItem.ButtonPath)!);

    private void Press(SceneObject target)
    {
        _scene.Press(target);
        _scene.Host.Step(FadeFrames);
    }

    private static string Text(SceneObject root, string path) => root.Find(path)!.GetComponent<QKText>()!.Content;
}
