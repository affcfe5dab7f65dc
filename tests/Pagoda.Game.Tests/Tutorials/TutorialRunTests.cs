/*
 * Plays the opening of a run in a headless FightRunScene with tutorials switched on, and checks
 * which tutorial windows open, in what order, and what they hold back while they are up. Each test
 * creates the scene first, sets TutorialsOn, and triggers the tutorials by entering or starting a
 * fight or by calling a check on the manager. It then reads the open windows through
 * TutorialScene.Shown and dismisses them page by page with TutorialScene.Confirm, which presses
 * the real button and steps the host. The queue and the shown-once flags live in singletons that
 * Manager and Flags look up again on each access.
 */
using Pagoda.Engine;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Screens;
using Pagoda.Game.Tutorials;

namespace Pagoda.Game.Tests.Tutorials;

/// <summary>The tutorials a first run meets: at the first fight preparation, on the tower map and under the fight HUD.</summary>
public sealed class TutorialRunTests
{
    private static TutorialManager Manager => TutorialManager.Instance!;

    private static ArchiveTutorialSaver Flags => ArchiveManager.Instance!.Current!.ArchiveTutorialSaver!;

    [Fact]
    public void The_first_fight_and_map_show_their_tutorials_and_each_new_kind_of_enemy_once_one_after_the_other()
    {
        using var run = new FightRunScene();
        Manager.TutorialsOn = true;
        run.EnterFight();
        MapManager.Instance!.ShowBigMap();

        // Distinct keeps the order of first appearance, so an enemy list of A, B, A gives the
        // kinds A, B. That is the order in which the new-enemy tutorials are expected in the
        // queue.
        var enemies = EnemyManager.Instance.EnemyList.Select(enemy => enemy.PlayerRoleData!).ToList();
        var kinds = enemies.Select(enemy => enemy.Name).Distinct().ToList();
        // Copied to a list of name and type pairs, so the loop below walks a fixed plan while
        // confirming windows moves the manager on.
        var queued = Manager.TutorialToShowList.Select(data => (data.TutorialUIName, data.TutorialType)).ToList();
        Assert.Equal(("FightTutorialUI", TutorialType.Common), queued[0]);
        Assert.Equal(kinds, queued.Where(data => data.TutorialType == TutorialType.NewEnemy).Select(data => data.TutorialUIName));
        Assert.Equal(("BigMapTutorialUI", TutorialType.Common), queued[^1]);
        Assert.All(enemies, enemy => Assert.Contains(enemy.Id, RecordManager.Instance!.MeatEnemiesId));

        // Each window opens only once the one before it is confirmed, to its last page.
        foreach (var (name, type) in queued)
        {
            // Single fails both when no window followed the last one and when two are open
            // together, so it checks the one-after-the-other rule on each pass.
            var window = Assert.Single(TutorialScene.Shown());
            Assert.Equal(type == TutorialType.NewEnemy ? nameof(NewEnemyTutorialUI) : name, window.SceneObject.Name);
            if (window is NewEnemyTutorialUI enemy)
                Assert.Equal(name, enemy.NameText!.Content);
            // A window without steps still needs one press to close, hence the minimum of 1.
            var pages = Math.Max(window.Steps.Count, 1);
            for (var page = 0; page < pages; page++)
                TutorialScene.Confirm(target => run.Press(target), run.Host);
        }

        Assert.Empty(TutorialScene.Shown());
        Assert.All(kinds, kind => Assert.True(Flags.CheckNewEnemyTutorialStatus(kind)));
        Assert.True(Flags.CheckTutorialStatus("FightTutorialUI"));
        Assert.True(Flags.CheckTutorialStatus("BigMapTutorialUI"));

        // Once per archive, also after the archive is read back at the next start.
        TutorialScene.Restart();
        Manager.CheckFightPrepareTutorial();
        Manager.CheckNewEnemyTutorial();
        Manager.CheckBigMapTutorial();
        // The list may still hold tutorials of other kinds, so only the ones confirmed above are
        // ruled out.
        Assert.DoesNotContain(Manager.TutorialToShowList, data => data.TutorialUIName is "FightTutorialUI" or "BigMapTutorialUI" || data.TutorialType == TutorialType.NewEnemy);
    }

    [Fact]
    public void A_tutorial_open_when_the_reward_window_opens_stays_in_front_of_it_and_takes_the_taps_until_confirmed()
    {
        Pagoda.Engine.Text.FontMetrics.Current = Pagoda.Game.Tests.UI.ScreenshotFixture.Font;
        using var run = new FightRunScene();
        Manager.TutorialsOn = true;
        Manager.CheckFightPrepareTutorial();
        run.Host.Step(40);
        var tutorial = Assert.Single(TutorialScene.Shown());

        Pagoda.Game.Run.RewardManager.Instance!.ShowTreasureReward(null);
        run.Host.Step(60);
        var rewards = FightRunScene.Windows.FindByType<TotalRewardUI>()!;
        Assert.True(rewards.SceneObject.ActiveInHierarchy);

        // Painted last, so nothing of it shows through the reward window, and a tap on its button is its own.
        Assert.True(tutorial.SceneObject.SiblingIndex > rewards.SceneObject.SiblingIndex);
        var confirm = tutorial.SceneObject.Find(BaseTutorialUI.ConfirmBtnPath)!;
        // The hit may be the button itself or something inside it, such as a caption; either way
        // the press belongs to the tutorial and not to the reward window below.
        Assert.True(confirm.IsSelfOrDescendant(Pagoda.Game.Tests.Bot.BotHands.Over(Pagoda.Game.Tests.TestGame.Centre(confirm))!));
        Pagoda.Engine.MonoGame.OffscreenRenderer.Render(Screen.Width, Screen.Height, Pagoda.Game.Tests.UI.ScreenshotFixture.Font)
            .SavePng(Pagoda.Game.Tests.UI.ScreenshotFixture.PathFor("tutorial_over_rewards"));

        // The page count is read once, before the first press, so the loop does not depend on what
        // confirming does to Steps.
        for (var page = Math.Max(tutorial.Steps.Count, 1); page > 0; page--)
            TutorialScene.Confirm(target => run.Press(target), run.Host);
        Assert.Empty(TutorialScene.Shown());
        // The same probe on the first reward row shows that nothing of the confirmed tutorial
        // still covers the window and catches its taps.
        var row = rewards.RewardWindows!.Rows[0].SceneObject.Find(SingleRewardItem.ButtonPath)!;
        Assert.True(row.IsSelfOrDescendant(Pagoda.Game.Tests.Bot.BotHands.Over(Pagoda.Game.Tests.TestGame.Centre(row))!));
    }

    [Fact]
    public void The_magic_weapon_tutorial_holds_the_fight_while_it_shows_and_lets_it_run_once_confirmed()
    {
        using var run = new FightRunScene();
        var weapon = GameConfigManager.Instance.GetDataLines("Data_magicWeapon")![0]["Name"];
        ArchiveManager.Instance!.Current!.ArchiveMagicWeaponSaver!.PickMagicWeapon(weapon, 1);
        var preparation = run.EnterFight();
        run.DragPartyOntoField();
        // Switched on only after the preparation is done. Any earlier, and EnterFight would queue
        // the preparation tutorials too, so the single window expected below would not be the
        // weapon's.
        Manager.TutorialsOn = true;
        var hud = run.StartFight(preparation);

        Assert.Equal("MagicWeaponTutorialUI", Assert.Single(TutorialScene.Shown()).SceneObject.Name);
        Assert.True(hud.WeatherPauseFight);
        Assert.Equal(0f, Time.TimeScale);

        // Confirm steps the host while the time scale is 0, so the window has to close without
        // game time passing; otherwise the fight would stay held.
        TutorialScene.Confirm(target => run.Press(target), run.Host);
        Assert.Empty(TutorialScene.Shown());
        Assert.False(hud.WeatherPauseFight);
        Assert.True(Time.TimeScale > 0f);
    }
}
