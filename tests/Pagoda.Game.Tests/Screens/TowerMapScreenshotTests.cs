/*
 * Draws the tower map of a new run offscreen and checks the picture by its pixels. ShowNewRun
 * builds the state both tests need: a player with coins, two characters and a blessing, a new map,
 * and the top bar with its clock running. The first test looks for a drawn node in the first row,
 * the second for the legend's dark panel. Both also save the picture to a file.
 */
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Text;
using Pagoda.Game.Battle;
using Pagoda.Game.Events;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Roles;
using Pagoda.Game.Tests.UI;

namespace Pagoda.Game.Tests.Screens;

public sealed class TowerMapScreenshotTests : IDisposable
{
    private readonly RoleFixture _fixture = new(drawn: true);

    public TowerMapScreenshotTests() => FontMetrics.Current = ScreenshotFixture.Font;

    public void Dispose() => _fixture.Dispose();

    private OffscreenRenderer.Capture ShowNewRun()
    {
        _fixture.Player.Init();
        _fixture.Player.PlayerInGameData.Money = 120;
        // Fixes the random state before the characters are added and the map is created, so both
        // are drawn alike each time.
        GameRandom.InitState(7);
        _fixture.Player.AddNewPlayerRoleDataToPlayer(_fixture.Character());
        _fixture.Player.AddNewPlayerRoleDataToPlayer(_fixture.Character());
        var map = MapManager.Instance!;
        map.CreateNewBigMap(0);
        map.BigMapUI!.Onshow();
        var ui = _fixture.Scene.UI;
        ui.LoadTopUI();
        // TopUI can be used only after LoadTopUI, hence the order of these calls.
        ui.TopUI!.UpdateBigMapLevelText();
        ui.TopUI.InitTimeCount(true);
        _fixture.Player.PickBless(new BlessData { IconText = "攻击" });
        // 185 frames are a little over 3 seconds at 60 frames a second, so the clock reads "00:03"
        // with some frames to spare.
        _fixture.Host.Step(3 * 60 + 5);
        return OffscreenRenderer.Render(540, 960, ScreenshotFixture.Font);
    }

    [Fact]
    public void A_new_run_opens_on_the_first_rows_of_its_tower_under_the_top_bar()
    {
        var capture = ShowNewRun();
        capture.SavePng(ScreenshotFixture.PathFor("tower_map_new_run"));

        var view = (BigMapUI)MapManager.Instance!.BigMapUI!;
        var first = view.RowNodes(0)[0];
        var box = UiScreenshots.PixelBox(first.Button!.SceneObject.RectTransform!, capture.Height);
        // A sum over 300 means an average channel above 100. More than 200 such pixels inside the
        // button's box show that a node was drawn there and not only dark background.
        Assert.True(UiScreenshots.Count(capture, box, c => c.R + c.G + c.B > 300) > 200, "no node in the first row");
        // One figure on the map for each of the two characters added above.
        Assert.Equal(2, view.BigMapCharacterUIs.Count);
        Assert.Equal("00:03", _fixture.Scene.UI.TopUI!.SceneObject.Find("bg/TimeCount/TimeText")!.GetComponent<QKFramwork.QKText>()!.Content);
    }

    [Fact]
    public void The_legend_of_node_kinds_over_the_map()
    {
        ShowNewRun();
        ((BigMapUI)MapManager.Instance!.BigMapUI!).ShowLegend();
        _fixture.Host.Step();

        var capture = OffscreenRenderer.Render(540, 960, ScreenshotFixture.Font);
        capture.SavePng(ScreenshotFixture.PathFor("tower_map_legend"));
        // (270, 480) is the middle of the 540 by 960 picture, where the open legend must cover the
        // map with a dark colour.
        var (r, g, b, _) = capture.Pixel(270, 480);
        Assert.True(r < 120 && g < 120 && b < 120, $"no dark legend panel in the middle: {(r, g, b)}");
    }
}
