/*
 * Plays a seeded run from a won fight through its reward list and back to the tower map, pressing
 * each reward as a player would. The run scene wins the fight and returns the list; a row press
 * either pays at once or opens a choice window, and the list closes when nothing is left or the
 * rest is given up. One test covers an ordinary fight with coins, a character and an item, the
 * other a boss fight that ends with the move to the next map. The order of presses matters,
 * because taken rows leave the list.
 */
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using QKFramwork;
using static Pagoda.Game.Tests.Screens.RewardWindowFixture;

namespace Pagoda.Game.Tests.Screens;

/// <summary>A seeded run's won fights and their rewards, taken with the pointer from the tower map and back.</summary>
public sealed class RewardRunTests : IDisposable
{
    private readonly RewardRunScene _run = new();

    public void Dispose() => _run.Dispose();

    private static PlayerManager Player => RewardRunScene.Player;

    private static PlayerInGameData Run => RewardRunScene.Run;

    private static MapManager Map => RewardRunScene.Map;

    [Fact]
    public void A_won_fight_pays_its_coins_gives_the_character_chosen_and_lets_a_resampled_item_go_then_the_map_is_back()
    {
        var list = _run.WinFirstFight();
        Assert.Equal(GameStage.FightReward, Map.BigMapUI!.BigMapSaver!.GameStage);
        Assert.Equal([RewardType.Money, RewardType.Character, RewardType.Item], list.RewardWindows!.Rows.Select(row => row.RewardType));
        // Read before the press, because the row goes away once its coins are taken.
        var coins = list.RewardWindows.Rows[0].SingleRewardItemData!.RewardNumber;

        _run.PressRow(list, 0);
        Assert.Equal(40 + coins, Run.Money);

        // Row 0 again: the coins row is gone, so the character row has moved up. The item row does
        // the same after the character is taken.
        _run.PressRow(list, 0);
        var choice = Choice(list);
        var chosen = choice.RewardIcons[0];
        _run.Press(chosen.SceneObject.Find(BaseIcon.ButtonPath)!);
        Assert.Equal(chosen.ObjectBaseData!.Name, Text(choice.CharacterInfoShowUI!.SceneObject, CharacterInfoShowUI.NamePath));
        _run.Press(choice.SceneObject.Find(BaseRewardUI.SubmitBtnPath)!);
        // The first role is the one the run started with, so it is skipped and only the chosen
        // character may remain.
        Assert.Equal([(PlayerRoleData)chosen.ObjectBaseData], Player.PlayerRoleDatas.Skip(1));

        _run.PressRow(list, 0);
        Assert.Same(choice, Choice(list));
        // A copy of the first offers, since the roll changes what the window's own collection
        // holds.
        var first = choice.RewardObjectBaseDatas.ToList();
        _run.Press(choice.SceneObject.Find(BaseRewardUI.RollBtnPath)!);
        // The roll costs 15 and raises the next price to 20: with 10 coins from the fight the
        // purse would go from 50 to 35.
        Assert.Equal(40 + coins - 15, Run.Money);
        Assert.Equal(20, Run.ResampleMoney);
        Assert.Equal(BaseRewardUI.RollText(20), Text(choice.SceneObject, BaseRewardUI.RollBtnTextPath));
        // None of the first offers may come back after the roll.
        Assert.Empty(first.Intersect(choice.RewardObjectBaseDatas));
        _run.Press(choice.SceneObject.Find(BaseRewardUI.GiveUpBtnPath)!);
        _run.Press(Pagoda.Game.UI.UIManager.Instance!.FindByType<Pagoda.Game.UI.ConfirmPanelUI>()!.ConfirmBtn!.SceneObject);

        Assert.Empty(Player.ItemDatas);
        Assert.Empty(Windows);
        Assert.True(RewardRunScene.MapIsBack);
    }

    [Fact]
    public void A_won_boss_fight_gives_a_big_blessing_the_rest_may_be_given_up_and_the_climb_goes_on()
    {
        // The climb to the top row is skipped: the boss's node is entered as a tap enters it.
        ((BigMapUI)Map.BigMapUI!).BigMapNodes.SelectMany(row => row).Single(node => node.BigMapNodeSaver!.EventType == EventType.头目).Onclick();
        var list = _run.WinTheFight();
        Assert.Equal([RewardType.Money, RewardType.Relic, RewardType.BossReward], list.RewardWindows!.Rows.Select(row => row.RewardType));
        // Taken before the choice, so it can be compared with the library afterwards.
        var library = BossRewardLibrary();

        // The boss reward is taken out of order from the third row; coins and relic are left for
        // the giving up below.
        _run.PressRow(list, 2);
        var window = Manager.FindByType<BossRewardUI>()!;
        var taken = window.Entries[0];
        var name = taken.BossRewardData!.Name;
        _run.Press(taken.SceneObject.Find(BossRewardSingleItemUI.ButtonPath)!);
        Assert.True(window.IsDestroyed);
        // Only the taken blessing leaves the library, and the others keep their order.
        Assert.Equal(library.Where(reward => reward != name), BossRewardLibrary());

        _run.Press(list.RewardWindows.GiveUpBtn!.SceneObject);
        _run.Press(Manager.FindByType<ConfirmPanelUI>()!.ConfirmBtn!.SceneObject);
        Assert.Empty(Windows);
        Assert.True(RewardRunScene.MapIsBack);
        Assert.Empty(Player.RelicDatas);

        // The button to the next map sits on the front layer and appears there once the reward
        // windows are closed.
        var next = Manager.GetLayer(UIType.FrontUI)!.SceneObject.GetComponentInChildren<MoveToNextBigLevelMapUI>()!;
        _run.Press(next.SceneObject.Find(MoveToNextBigLevelMapUI.ButtonPath)!);
        // Map levels count from 0, so the second map reports 1; building it may take up to 600
        // frames.
        _run.Host.RunUntil(() => Map.BigMapUI?.BigMapSaver?.BigMapLevel == 1, 600);
    }

    /// <summary>
    /// Returns a copy, so a list taken earlier is not changed by a later pick.
    /// </summary>
    private static List<string> BossRewardLibrary() => Pagoda.Game.Data.GameConfigManager.Instance.BossRewardSampler!.BossRewardLib.ToList();

    private static string Text(SceneObject root, string path) => root.Find(path)!.GetComponent<QKText>()!.Content;
}
