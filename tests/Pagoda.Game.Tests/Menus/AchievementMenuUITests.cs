/*
 * Checks the achievements menu as a player meets it, opened from the main menu and tapped cell by
 * cell. The constructor creates a new archive in a FrontDoorScene. Each test changes the archive
 * first if it needs to, then opens the menu and compares the cells with the archive's records.
 * Name, Marked and Tap read what is shown on the screen objects, not the data behind them.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Menus;

public sealed class AchievementMenuUITests : IDisposable
{
    private readonly FrontDoorScene _scene = new();

    public AchievementMenuUITests()
    {
        // The archive has to exist before the stones are set, because the Archive property reads
        // the current one.
        ArchiveManager.Instance!.CreateNewArchive();
        // The achievements button waits for the first spirit stone.
        Archive.ArchiveResourceSaver!.SpiritStone = 10;
    }

    public void Dispose() => _scene.Dispose();

    private static ArchiveSaver Archive => ArchiveManager.Instance!.Current!;

    private AchievementMenuUI OpenFromTheMainMenu() => _scene.OpenFromMainMenu<AchievementMenuUI>("bg/Collection", 60);

    private static string Name(SingleAchievementUI cell) => cell.SceneObject.Find(SingleAchievementUI.TextPath)!.GetComponent<QKText>()!.GetText();

    /// <summary>
    /// An active object at LockPath marks a reached achievement: no cell has it on a fresh archive,
    /// and one has it after the first loss.
    /// </summary>
    private static bool Marked(SingleAchievementUI cell) => cell.SceneObject.Find(SingleAchievementUI.LockPath)!.ActiveSelf;

    /// <summary>
    /// Presses the cell's button, gives the panel 40 frames to appear and returns it only if it is
    /// alive and visible. Null means that the tap explained nothing.
    /// </summary>
    private BaseInfoPanel? Tap(SingleAchievementUI cell)
    {
        _scene.Press(cell.SceneObject.Find(SingleAchievementUI.ButtonPath)!);
        _scene.Host.Step(40);
        return UIManager.Instance!.FindByType<BaseInfoPanel>() is { IsDestroyed: false } panel && panel.SceneObject.ActiveInHierarchy ? panel : null;
    }

    [Fact]
    public void A_fresh_archive_hides_the_secret_ones_and_the_others_explain_themselves()
    {
        var menu = OpenFromTheMainMenu();

        var cells = menu.SingleAchievementUIs;
        // The cells must follow the records in number and order.
        Assert.Equal(Archive.ArchiveAchievementSaver!.AllAchievementDatas.Select(a => a.ID), cells.Select(c => c.AchievementData!.ID));
        Assert.Equal(cells.Count, menu.AchievementsParentTf!.Children.Count);
        Assert.True(menu.BackBtn!.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain(cells, Marked);
        var hidden = cells.Where(c => c.AchievementData!.Hide).ToList();
        Assert.NotEmpty(hidden);
        Assert.All(hidden, c => Assert.Equal("？ ？ ？", Name(c)));
        Assert.All(cells.Except(hidden), c => Assert.Equal(c.AchievementData!.Name, Name(c)));

        // The hidden cell is tapped first, since a panel left open by the other tap would be found
        // here and fail the check.
        Assert.Null(Tap(hidden[0]));
        var growing = cells.First(c => c.AchievementData!.Name == "初成长");
        var panel = Tap(growing);
        Assert.NotNull(panel);
        var text = panel!.Text!.GetText();
        Assert.StartsWith("在1局游戏内拥有1个3级及以上的角色\n", text);
        Assert.Contains("奖励：获得灵石+50", text);
    }

    [Fact]
    public void An_achievement_reached_at_the_end_of_a_run_shows_its_name_and_mark()
    {
        // The stage is set before the unlock check, and the menu opened after it, so the cells
        // show the new state.
        FightManager.Instance!.InGameStage = InGameStage.Loss;
        Assert.Contains("首败", Archive.ArchiveAchievementSaver!.CheckAchievementsUnlock(false).Select(a => a.Name));

        var menu = OpenFromTheMainMenu();

        // Single also fails if a second cell is marked.
        var reached = menu.SingleAchievementUIs.Single(Marked);
        Assert.Equal("首败", Name(reached));
        Assert.NotNull(Tap(reached));
    }

    [Fact]
    public void A_table_row_the_archive_has_no_record_of_is_left_out()
    {
        // The record is removed before the menu opens, leaving a table row without a partner. The
        // menu must skip that row, keep the rest and name the ID in one warning.
        Archive.ArchiveAchievementSaver!.AllAchievementDatas.RemoveAll(a => a.ID == "00001");
        using var log = new LogCapture();

        var menu = OpenFromTheMainMenu();

        Assert.DoesNotContain(menu.SingleAchievementUIs, c => c.AchievementData!.ID == "00001");
        Assert.Equal(Archive.ArchiveAchievementSaver.AllAchievementDatas.Count, menu.SingleAchievementUIs.Count);
        Assert.Equal(1, log.Count(Pagoda.Engine.Logging.LogLevel.Warning, "00001"));
    }

    [Fact]
    public void The_back_button_closes_the_achievements_and_leaves_the_main_menu()
    {
        var menu = OpenFromTheMainMenu();

        _scene.Press(menu.BackBtn!.SceneObject);
        _scene.Host.Step(60);

        // The closed menu is destroyed, while LoginUI can still be found.
        Assert.True(menu.IsDestroyed);
        Assert.NotNull(UIManager.Instance!.FindByType<LoginUI>());
    }
}
