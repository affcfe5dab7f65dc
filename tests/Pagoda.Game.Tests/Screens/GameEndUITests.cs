/*
 * Brings a run to its end and checks what the settlement screen shows, pays and unlocks. PlayRun
 * writes fight records and coins where a score is wanted, and EndRun sets the outcome, opens the
 * screen through the run flow and returns it. The screen's lines are played in over many frames,
 * so the tests run the host until UnlockEventsShown before they press its buttons or read its
 * lists. Results are read both from the screen and from the current archive, which the managers
 * share, so figures to compare with have to be taken before the run is ended.
 */
using Pagoda.Engine.Ads;
using Pagoda.Engine.Logging;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Text;
using Pagoda.Engine.Randomness;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Menus;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Screens;

/// <summary>A seeded run brought to its end, won or lost, and the settlement screen driven as the player sees it.</summary>
public sealed class GameEndUITests : IDisposable
{
    /// <summary>
    /// The adverts in the settings serve the double reward test, which has to load a video and play
    /// it through.
    /// </summary>
    private readonly FightRunScene _scene = new(seed: 11, settings: MenuSettings.Adverts());

    private static PlayerManager Player => PlayerManager.Instance!;

    /// <summary>
    /// Looked up at each use, so a check reads whichever archive is current then and not one
    /// remembered from before the run was closed.
    /// </summary>
    private static ArchiveSaver Archive => ArchiveManager.Instance!.Current!;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_won_run_is_scored_paid_levelled_and_unlocked_in_order_and_the_archive_is_written_once()
    {
        PlayRun(kills: 12, damage: 900, money: 80);
        var stonesBefore = Archive.ArchiveResourceSaver!.SpiritStone;
        var before = Archive.ArchivePlayerSaver!;
        // A separate copy of the level figures, taken before the settlement changes the archive.
        // Further down the same score is put through it to get the expected level.
        var levelling = new ArchivePlayerSaver { Level = before.Level, Experience = before.Experience, MaxExperience = before.MaxExperience };
        // The outcome is set before the expected score is asked for, so that this calculation and
        // the one in EndRun work from the same stage.
        FightManager.Instance!.InGameStage = InGameStage.Win;
        var (_, expectedScore) = RewardManager.Instance!.GetInGameEndScore();

        GameEndUI screen;
        // The log is captured around EndRun alone, so the count covers the settling itself and not
        // the later animation.
        using (var log = new LogCapture())
        {
            screen = EndRun(win: true);
            Assert.Equal(1, log.Count(LogLevel.Info, ArchiveManager.SavedLog));
        }

        // The cast drops the fraction, so a score of 123.7 would be shown and paid as 123.
        var score = (int)expectedScore;
        Assert.True(score > 0);
        Assert.Equal("胜", Text(screen, GameEndUI.ShowTextPath));
        Assert.Equal("总计：" + score + "分", Text(screen, GameEndUI.SoulTotalTextPath));
        Assert.StartsWith("突破1-", Text(screen, GameEndUI.MapLevelTextPath));

        // Before the animation has played, the unlocks are known but not shown, and the advert is hidden.
        Assert.False(screen.UnlockEventsShown);
        Assert.False(screen.DoubleSpiritStoneBtn!.SceneObject.ActiveSelf);
        Assert.Contains("成就[首胜]", screen.UnlockEvents.UnlockEventDatas.Select(e => e.ShowStr).First(s => s.StartsWith("成就[首胜]")));
        // The list has an order: the unlocked tower levels come ahead of the other kinds.
        Assert.Equal(UnLockEventType.FightLevel, screen.UnlockEvents.UnlockEventDatas[0].UnLockEventType);

        // The cap is 3600 frames, a minute at 60 frames to the second.
        _scene.Host.RunUntil(() => screen.UnlockEventsShown, 60 * 60);
        var lines = screen.SceneObject.Find(GameEndUI.UnlockListPath)!.Children.Select(c => c.GetComponent<SingleUnlockEventUI>()!.UnlockEventData!.ShowStr);
        // Both sequences are compared in order, so a line that is missing, repeated or out of
        // place fails here.
        Assert.Equal(screen.UnlockEvents.UnlockEventDatas.Select(e => e.ShowStr), lines);
        // The text shows the score's stones alone. What the achievements pay is counted in the
        // archive but not in this number.
        Assert.Equal("+" + score, screen.SpiritStoneText!.Content);

        // The score was paid as stones and as experience, the run's coins went in, and the run is closed.
        var stored = ArchiveManager.Instance!.Current!;
        // The achievements reached (首胜, the tower, the start character) pay stones of their own.
        var rewards = OutGameManager.Instance!.CurrentGameUnlockAchievementDatas.Sum(a => a.RewardGlobalResource.Value);
        Assert.True(rewards >= 50);
        // With a score of 200 and achievements worth 100, for example, the archive must have
        // gained 300 stones.
        Assert.Equal(stonesBefore + score + rewards, stored.ArchiveResourceSaver!.SpiritStone);
        // Only the score counts as experience here; the achievements' stones are left out. Running
        // the game's own levelling on the copy spares the test from repeating its rules.
        levelling.CheckAndLevelUp(score);
        Assert.Equal((levelling.Level, levelling.Experience), (stored.ArchivePlayerSaver!.Level, stored.ArchivePlayerSaver.Experience));
        Assert.Equal(stored.ArchivePlayerSaver.Level + "级", Text(screen, GameEndUI.LevelTextPath));
        Assert.True(stored.ArchiveAchievementSaver!.GetAchievementById("00000")!.UnLock);
        Assert.Equal(1, stored.ArchiveAchievementSaver.AchievementDataRecorder!.WinCount);
        // Winning on the first tower opens the second, at index 1.
        Assert.True(stored.ArchiveFightLevelSaver!.FightLevelSavers[1].UnLock);
        // The saved run must be gone from the preferences, or a finished run would still be there
        // to find.
        Assert.False(_scene.Preferences.HasKey("playerInGameData"));
    }

    [Fact]
    public void A_lost_run_of_no_fights_shows_a_zero_score_and_pays_only_its_achievement()
    {
        // PlayRun is not called, so there are no fight records to score. The 50 stones expected
        // below come from the 首败 achievement, and the experience has to stay as it was.
        var stonesBefore = Archive.ArchiveResourceSaver!.SpiritStone;
        var experienceBefore = Archive.ArchivePlayerSaver!.Experience;

        var screen = EndRun(win: false);
        _scene.Host.RunUntil(() => screen.UnlockEventsShown, 60 * 60);

        Assert.Equal("败", Text(screen, GameEndUI.ShowTextPath));
        Assert.Equal(0, screen.SceneObject.Find(GameEndUI.SoulDetailsPath)!.ChildCount);
        Assert.Equal("总计：0分", Text(screen, GameEndUI.SoulTotalTextPath));
        Assert.Equal((stonesBefore + 50, experienceBefore), (Archive.ArchiveResourceSaver!.SpiritStone, Archive.ArchivePlayerSaver!.Experience));
        Assert.False(screen.SceneObject.Find(GameEndUI.GreenStonePath)!.ActiveSelf);
        // The first six characters are exactly 成就[首败], brackets included; the rest of the line is
        // cut off. Comparing with a list of one also proves that nothing else was unlocked.
        Assert.Equal(["成就[首败]"], screen.UnlockEvents.UnlockEventDatas.Select(e => e.ShowStr[..6]));
        Assert.False(Archive.ArchiveFightLevelSaver!.FightLevelSavers[1].UnLock);
    }

    [Fact]
    public void The_double_reward_pays_the_stones_once_more_and_its_button_goes()
    {
        PlayRun(kills: 4, damage: 300, money: 10);
        var screen = EndRun(win: true);
        _scene.Host.RunUntil(() => screen.UnlockEventsShown, 60 * 60);
        _scene.Host.Step(30);
        // This is the score's share of the stones, without those of the achievements, and it is
        // the amount the advert pays again.
        var paid = screen.ScoreRewardGlobalResource[GlobalResourceType.SpiritStone];
        // Taken after the settlement has paid, so the difference at the end is the advert's
        // payment alone.
        var stones = Archive.ArchiveResourceSaver!.SpiritStone;
        GameManager.Instance!.InitADManager();
        // The video must have loaded before the button is pressed. Seconds become frames at 60 to
        // the second, rounded up, with one more to spare.
        _scene.Host.Step((int)Math.Ceiling(RewardedVideoService.LoadSeconds * 60) + 1);

        _scene.Press(screen.DoubleSpiritStoneBtn!.SceneObject);
        _scene.Host.Step((int)Math.Ceiling(RewardedVideoService.VideoSeconds * 60) + 70);

        Assert.Equal(stones + paid, Archive.ArchiveResourceSaver!.SpiritStone);
        Assert.False(screen.DoubleSpiritStoneBtn.SceneObject.ActiveSelf);
        // The text doubles while the archive gains the amount once more: a paid 120 reads 240, but
        // adds another 120.
        Assert.Equal((paid * 2).ToString(), screen.SpiritStoneText!.Content);
    }

    [Fact]
    public void The_back_button_leaves_for_the_main_menu_behind_the_curtain()
    {
        var screen = EndRun(win: false);
        _scene.Host.RunUntil(() => screen.UnlockEventsShown, 60 * 60);

        _scene.Press(screen.SceneObject.Find(GameEndUI.BackButtonPath)!);
        // The change of screens takes time, so the wait ends when the settlement is gone and the
        // login screen is there, both in the same frame.
        _scene.Host.RunUntil(() => UIManager.Instance!.Find(nameof(GameEndUI)) == null && UIManager.Instance.Find(nameof(Pagoda.Game.Menus.LoginUI)) != null, 60 * 10);

        Assert.Null(MapManager.Instance!.BigMapUI);
    }

    [Fact]
    public void The_party_list_the_bag_and_an_unlocked_relic_open_from_the_settled_run()
    {
        var screen = EndRun(win: false);
        _scene.Host.RunUntil(() => screen.UnlockEventsShown, 60 * 60);
        Assert.True(screen.SceneObject.Find(GameEndUI.CharacterAndBagPath)!.ActiveSelf);

        _scene.Press(screen.SceneObject.Find(GameEndUI.CharactersButtonPath)!);
        _scene.Host.Step(60);
        Assert.NotNull(FightRunScene.Open<CharacterListUI>());
        // The party list is closed and given 60 frames to go before the bag button beneath is
        // pressed.
        UIManager.Instance!.FindByType<CharacterListUI>()!.CloseBySelf();
        _scene.Host.Step(60);

        _scene.Press(screen.SceneObject.Find(GameEndUI.BagButtonPath)!);
        _scene.Host.Step(60);
        Assert.NotNull(FightRunScene.Open<BagUI>());

        // A relic the run unlocked is read only: nobody of the closed run can wear it.
        ISettlementPanels.Current!.ShowUnlockDetail(new RelicUnlockEventData("短棍"));
        _scene.Host.Step(30);
        var panel = FightRunScene.Open<RelicPanelUI>()!;
        Assert.Equal("短棍", panel.RelicData!.Name);
        Assert.False(panel.SceneObject.Find(RelicPanelUI.WearBtnPath)!.ActiveSelf);

        // A character the run unlocked opens its page, with no menu behind it.
        var character = Archive.ArchiveCharacterSaver!.CharacterOutGameDatas[1];
        ISettlementPanels.Current.ShowUnlockDetail(new UnLockCharacterData(character));
        _scene.Host.Step(60);
        Assert.Same(character, FightRunScene.Open<Pagoda.Game.Menus.CharactersMenuItemUI>()!.CharacterOutGameData);
    }

    [Fact]
    public void Every_unlock_and_score_line_shows_the_picture_of_what_it_names()
    {
        PlayRun(kills: 12, damage: 900, money: 80);
        var screen = EndRun(win: true);
        _scene.Host.RunUntil(() => screen.UnlockEventsShown, 60 * 60);

        // Reads the path of the picture really set on the line's image, so it can be compared with
        // the table's path for that name.
        static string PictureOf(Pagoda.Engine.Scene.SceneObject line, string path) => line.Find(path)!.GetComponent<Pagoda.Engine.UI.Image>()!.Sprite!.ResourcePath;
        var unlocks = screen.SceneObject.Find(GameEndUI.UnlockListPath)!.Children
            .Select(c => (c.GetComponent<SingleUnlockEventUI>()!.UnlockEventData!.ShowStr, PictureOf(c, SingleUnlockEventUI.IconPath))).ToList();
        Assert.Contains(("关卡[熊之塔]", IconTable.PathOf(PictureFamily.塔, "熊之塔Bg")), unlocks);
        Assert.Contains(("[树之塔]的试炼[1]", IconTable.PathOf(PictureFamily.塔, "开局选择塔界面_试炼等级激活")), unlocks);
        // Item2 is the picture path. The tuple's second value comes from a call and so gets no
        // name, while ShowStr keeps the name of its property.
        Assert.Contains(unlocks, u => u.ShowStr.StartsWith("成就[首胜]", StringComparison.Ordinal) && u.Item2 == IconTable.PathOf(PictureFamily.成就, "首胜"));
        var scores = screen.SceneObject.Find(GameEndUI.SoulDetailsPath)!.Children
            .Select(c => (c.GetComponent<SingleSoulRewardItem>()!.SettleEventEffectBase!.SettleEventName, PictureOf(c, SingleSoulRewardItem.IconPath))).ToList();
        // Needed because Assert.All passes on an empty list, which would let a screen without
        // score lines through.
        Assert.NotEmpty(scores);
        Assert.All(scores, s => Assert.Equal(IconTable.PathOf(PictureFamily.结算, s.SettleEventName), s.Item2));

        // The kinds this run did not unlock: a relic by its picture, a weapon, a role by its portrait.
        Assert.Equal(IconTable.PathOf(PictureFamily.遗物, "短棍"), SingleUnlockEventUI.Picture(new RelicUnlockEventData("短棍"))!.ResourcePath);
        var weapon = new SingleMagicWeaponSaver("痊愈法宝", 1);
        Assert.Equal(IconTable.PathOf(PictureFamily.法宝, "痊愈法宝"), SingleUnlockEventUI.Picture(new MagicWeaponUnlockEventData(weapon))!.ResourcePath);
        var character = Archive.ArchiveCharacterSaver!.CharacterOutGameDatas[1];
        // Portraits are compared as the same sprite object, not by path as the others are.
        Assert.Same(IconTable.Portrait(character.GetLoadData()), SingleUnlockEventUI.Picture(new UnLockCharacterData(character)));
    }

    [Fact]
    public void Screenshot_of_a_won_run_settled()
    {
        // Set before the screen is built, so that its texts are laid out with the font the picture
        // is drawn in.
        FontMetrics.Current = ScreenshotFixture.Font;
        PlayRun(kills: 12, damage: 900, money: 80);
        var screen = EndRun(win: true);
        _scene.Host.RunUntil(() => screen.UnlockEventsShown, 60 * 60);
        _scene.Host.Step(30);

        var capture = ScreenshotFixture.Shoot("settlement_won");
        var result = UiScreenshots.PixelBox(screen.SceneObject.Find(GameEndUI.ShowTextPath)!.RectTransform!, capture.Height);
        // Yellow means strong red and green with little blue: (255, 220, 0) counts, while white
        // fails on its blue. More than 50 such pixels must lie within the result text's box.
        Assert.True(UiScreenshots.Count(capture, result, c => c.R > 200 && c.G > 180 && c.B < 80) > 50, "no yellow 胜 at the top");
    }

    [Fact]
    public void A_run_won_at_the_highest_trial_of_the_tree_tower_grants_its_weapon_whose_line_opens_the_panel_without_a_choice()
    {
        var tower = Archive.ArchiveFightLevelSaver!.FightingFightLevelSaver!;
        Assert.Equal("树之塔", tower.Name);
        (tower.CurrentMaxTrialsLevel, tower.FightingTrialsLevel) = (2, 2);

        var screen = EndRun(win: true);
        _scene.Host.RunUntil(() => screen.UnlockEventsShown, 60 * 60);

        var weapons = ArchiveManager.Instance!.Current!.ArchiveMagicWeaponSaver!;
        Assert.Equal(("痊愈法宝", 2), (weapons.CurrentMagicWeaponSaver!.Name!, weapons.CurrentMagicWeaponSaver.Level));
        var line = screen.SceneObject.Find(GameEndUI.UnlockListPath)!.Children.Select(c => c.GetComponent<SingleUnlockEventUI>()!)
            .Single(l => l.UnlockEventData is MagicWeaponUnlockEventData);
        _scene.Press(line, "Button");
        _scene.Host.Step(40);
        var panel = UIManager.Instance!.FindByType<Pagoda.Game.Menus.MagicWeaponPanelUI>()!;
        // The panel must show the very saver the archive holds, not an equal one, and its select
        // button stays hidden when it is opened from the settlement.
        Assert.Same(weapons.CurrentMagicWeaponSaver, panel.SingleMagicWeaponSaver);
        Assert.False(panel.SceneObject.Find(Pagoda.Game.Menus.MagicWeaponPanelUI.SelectBtnPath)!.ActiveSelf);
    }

    private GameEndUI EndRun(bool win)
    {
        // The stage is set first because the settlement is worked out while the screen opens. The
        // single step lets the screen have a frame before it is handed to the test.
        FightManager.Instance!.InGameStage = win ? InGameStage.Win : InGameStage.Loss;
        GameStartManager.RunFlow.ShowGameEndUI(win);
        _scene.Host.Step();
        return UIManager.Instance!.Find(nameof(GameEndUI))!.GetComponent<GameEndUI>()!;
    }

    // Stands in for the fights: the run's records, its coins and a few won nodes.
    private static void PlayRun(int kills, float damage, int money)
    {
        var records = RecordManager.Instance!.MainFightRecordDatas;
        var role = Player.PlayerRoleDatas[0];
        // The role's recorder has to be added before its row is fetched and filled. The number of
        // fights is fixed at three, and the coins are set outright, not added to what the player
        // had.
        records.AddNewCharacterRecorder(role);
        var row = records.GetSingleFightRecordData(role)!;
        row.AddRecordValue(FightRecordType.击杀数, kills);
        row.AddRecordValue(FightRecordType.伤害, damage);
        row.AddRecordValue(FightRecordType.战斗次数, 3);
        Player.PlayerInGameData.Money = money;
    }

    /// <summary>
    /// A path that leads nowhere makes the test fail with a null reference here.
    /// </summary>
    private static string Text(GameEndUI screen, string path) => screen.SceneObject.Find(path)!.GetComponent<QKText>()!.Content;
}
