/*
 * Drives the tower map window on a headless host: a test shows a map, steps frames, clicks at
 * screen positions and then reads both the scene objects and the saved map state. Most tests begin
 * with ShowSpreadMap, which returns a view that is already built. The two tests about building
 * call GenerateBigMap themselves, because they need to look in between its frames. The wheel test
 * makes a whole fight run of its own, while the others go through the shared NodeEntryFixture. The
 * build takes several frames, so nodes, links and marks can be relied on only after enough steps.
 */
using System.Numerics;
using Pagoda.Game.Battle;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Run;

namespace Pagoda.Game.Tests.Screens;

public sealed class BigMapUITests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own
    /// fixture and Dispose tears it down afterwards.
    /// </summary>
    private readonly NodeEntryFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    // The small map with its nodes spread over the slots, so that each one has its own place on screen.
    private BigMapUI ShowSpreadMap()
    {
        var map = _fixture.ShowTinyMap();
        // A row of several nodes takes the slots 0, 1, 2 by index, and a lone node takes slot 1.
        // With rows of 2, 3 and 1 nodes the slots are 0 1, then 0 1 2, then 1.
        foreach (var node in map.BigMapLevelSavers.SelectMany(row => row.BigMapNodeSavers))
            node.LevelPos = node.Index + (map.BigMapLevelSavers[node.Level].BigMapNodeSavers.Count == 1 ? 1 : 0);
        // The map is generated a second time because the positions changed after the first
        // drawing; the steps that follow carry the new build to its end.
        _fixture.View.GenerateBigMap(map);
        _fixture.Run.Roles.Host.Step(BigMapUI.BuildFrames);
        return _fixture.View;
    }

    /// <summary>
    /// Clicks where the node is drawn instead of calling its handler, so the press has to find its
    /// way through the host's input. The centre of the button's own rectangle is turned into world
    /// space and its X and Y serve as the screen point. The closing step lets the click take effect
    /// before the caller asserts.
    /// </summary>
    private void PressOnScreen(BigMapNode node)
    {
        var rect = node.Button!.SceneObject.RectTransform!;
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        _fixture.Run.Roles.Host.Click(new Vector2(centre.X, centre.Y));
        _fixture.Run.Roles.Host.Step();
    }

    [Fact]
    public void Pressing_a_selectable_node_enters_it_through_the_map_manager()
    {
        var view = ShowSpreadMap();

        PressOnScreen(_fixture.NodeObject(0, 0));

        Assert.True(_fixture.IsOpen<ShopUI>());
        // The map must remember the very saver object of the pressed node, not an equal one, and
        // entering a node of row 0 moves the current level from 0 to 1.
        Assert.Same(_fixture.NodeObject(0, 0).BigMapNodeSaver, view.BigMapSaver!.CurrentBigMapNodeSaver);
        Assert.Equal(1, view.BigMapSaver.CurrentLevel);
    }

    [Fact]
    public void The_wheel_rolls_the_map_also_over_the_empty_sky_between_the_nodes()
    {
        using var run = new FightRunScene();
        var content = MapManager.Instance!.BigMapUI!.SceneObject.Find(BigMapUI.ContentPath)!.RectTransform!;
        // The resting position goes in first, so the spread at the end also counts a move made by
        // the very first turn.
        var seen = new List<float> { content.AnchoredPosition.Y };

        // The left edge of the screen, beside every slot of the rows.
        run.Host.MoveTo(new Vector2(20f, Pagoda.Engine.Screen.Height / 2f));
        // Two turns one way and four the other: should the map already rest at one end of its
        // travel, the opposite turns still have room to move it.
        foreach (var turn in new[] { 1f, 1f, -1f, -1f, -1f, -1f })
        {
            run.Host.Scroll(turn);
            run.Host.Step(5);
            seen.Add(content.AnchoredPosition.Y);
        }

        // Compares the extremes rather than the last position, since turns in both directions may
        // cancel out; the positions are printed if the check fails.
        Assert.True(seen.Max() - seen.Min() > 10f, string.Join(", ", seen));
    }

    /// <summary>
    /// With nothing entered yet only row 0 is open, so a node of row 1 stands for a locked one. The
    /// saved state has to stay untouched as well as the windows.
    /// </summary>
    [Fact]
    public void Pressing_a_locked_node_does_nothing()
    {
        var view = ShowSpreadMap();

        PressOnScreen(_fixture.NodeObject(1, 0));

        Assert.False(_fixture.IsOpen<ShopUI>());
        Assert.Null(view.BigMapSaver!.CurrentBigMapNodeSaver);
        Assert.Equal(0, view.BigMapSaver.CurrentLevel);
        // The tutorial event is let through, so that only an event opened by the press can fail
        // the check.
        Assert.DoesNotContain(_fixture.Events.Opened, opened => opened != "tutorial");
    }

    [Fact]
    public void Every_link_is_drawn_also_from_a_row_of_one_node_and_only_the_open_row_is_marked()
    {
        var view = ShowSpreadMap();

        var lines = view.SceneObject.Find(BigMapUI.LinesPath)!;
        // The bound is on the total over the whole map: six links with two dashes each make 12
        // objects at least.
        Assert.True(lines.Children.Count >= 6 * 2, "fewer than two dashes per link");
        // The mark object is expected under each node asked about, open or not; being open shows
        // in whether it is active.
        bool Marked(int level, int index) => _fixture.NodeObject(level, index).SceneObject.Find(BigMapNode.MarkPath)!.ActiveSelf;
        Assert.True(Marked(0, 0) && Marked(0, 1));
        Assert.False(Marked(1, 0) || Marked(2, 0));
    }

    /// <summary>
    /// Also false while no node exists yet, so it can be asked at any stage of the build.
    /// </summary>
    private static bool AnyMarked(BigMapUI view) => view.BigMapNodes.SelectMany(row => row).Any(node => node.SceneObject.Find(BigMapNode.MarkPath)!.ActiveSelf);

    /// <summary>
    /// Follows one build frame by frame. The call itself counts as the first frame, and each Step
    /// after it as one more.
    /// </summary>
    [Fact]
    public void The_map_is_cleared_at_once_built_a_frame_later_and_linked_and_marked_only_on_the_third_frame()
    {
        var map = _fixture.ShowTinyMap();
        var view = _fixture.View;
        var levels = view.SceneObject.Find(BigMapUI.NodesPath)!;
        var lines = view.SceneObject.Find(BigMapUI.LinesPath)!;

        // Generates over a map that is already drawn, and nothing is stepped before the next
        // checks, so the old rows, links and node lists must be gone within the call.
        _fixture.Map.GenerateBigMap(map);
        view.Onshow();
        Assert.Empty(levels.Children);
        Assert.Empty(lines.Children);
        Assert.Empty(view.BigMapNodes);

        _fixture.Run.Roles.Host.Step();
        // The nodes now exist in rows of 2, 3 and 1, counted from the bottom level up, whereas the
        // row objects checked below are ordered from the top down.
        Assert.Equal([2, 3, 1], view.BigMapNodes.Select(row => row.Count));
        Assert.Equal(3 + 1 + BigMapUI.TopLevelNum, levels.Children.Count);
        // Painted from the top down, so that clouds drifting below their row lie under the nodes of the rows beneath.
        Assert.Equal(["", "", "3", "2", "1"], levels.Children.Where(row => row.Find("LevelNum") != null)
            .Select(row => row.Find("LevelNum")!.GetComponent<QKFramwork.QKText>()!.Content));
        // Links, marks and IsBuilt come together one frame later, so code that needs any of them
        // has to wait for IsBuilt and not merely for the nodes.
        Assert.Empty(lines.Children);
        Assert.False(AnyMarked(view));
        Assert.False(view.IsBuilt);

        _fixture.Run.Roles.Host.Step();
        Assert.NotEmpty(lines.Children);
        Assert.True(AnyMarked(view));
        Assert.True(view.IsBuilt);
    }

    [Fact]
    public void Deleting_the_map_while_it_is_being_built_stops_the_build_and_leaves_nothing()
    {
        var map = _fixture.ShowTinyMap();
        // The fixture's first map is removed and a frame passes, so that whatever the searches at
        // the end find could only come from the interrupted build.
        _fixture.Map.DeleteBigMap();
        _fixture.Run.Roles.Host.Step();

        _fixture.Map.GenerateBigMap(map);
        var view = _fixture.View;
        // One step leaves the build halfway: the nodes are there, the links and marks are not.
        _fixture.Run.Roles.Host.Step();
        _fixture.Map.DeleteBigMap();
        // Five steps are more than the rest of the build needs, so a build that went on after the
        // deletion would show here.
        _fixture.Run.Roles.Host.Step(5);

        Assert.False(view.IsBuilt);
        Assert.Null(_fixture.Map.BigMapUI);
        var scene = Pagoda.Engine.Scene.SceneGraph.Active;
        Assert.Empty(scene.FindObjectsOfType<BigMapUI>(true));
        Assert.Empty(scene.FindObjectsOfType<BigMapNode>(true));
    }

    /// <summary>
    /// Zero counts as a gain and gets a plus, a negative number keeps just its own minus, and text
    /// that is not a number passes through with the colour it was given.
    /// </summary>
    [Theory]
    [InlineData("12", "+12", "gain")]
    [InlineData("0", "+0", "gain")]
    [InlineData("-7", "-7", "loss")]
    [InlineData("攻击+5", "攻击+5", "given")]
    public void A_floating_value_takes_a_plus_and_green_from_zero_up_red_below_and_a_text_keeps_its_colour(string value, string shown, string colour)
    {
        var given = new Pagoda.Engine.Color(1f, 0.9f, 0.2f, 1f);
        // Attribute arguments must be compile-time constants, so the cases name the colour with a
        // word and it is looked up here.
        var expected = colour switch { "gain" => BigMapCharacterUI.GainColor, "loss" => BigMapCharacterUI.LossColor, _ => given };

        Assert.Equal((shown, expected), BigMapCharacterUI.JumpWord(value, given));
    }

    [Fact]
    public void A_value_floats_over_a_portrait_of_the_party_and_is_dropped_for_a_role_without_one()
    {
        RoleWordUI.RegisterTemplate();
        var view = ShowSpreadMap();
        var member = _fixture.Run.Character();
        _fixture.Run.Player.AddNewPlayerRoleDataToPlayer(member);
        // The member joined after the map was drawn, so the portraits are refreshed to give it
        // one; the stranger never joins the party and stays without.
        view.UpdateBigMapCharacterUIs();
        var stranger = _fixture.Run.Character();
        var scene = Pagoda.Engine.Scene.SceneGraph.Active;

        // The stranger goes first, while no word is in the scene yet, so the single word found
        // later can only be the member's.
        view.UpdateBigMapCharacterUIAndJunmpWord(stranger, "5", Pagoda.Engine.Color.White, 45);
        Assert.Empty(scene.FindObjectsOfType<RoleWordUI>());

        view.UpdateBigMapCharacterUIAndJunmpWord(member, "12", Pagoda.Engine.Color.White, 45);
        var word = Assert.Single(scene.FindObjectsOfType<RoleWordUI>());
        Assert.Equal("+12", word.Text!.Content);
        // White was passed in, but 12 is a number from zero up, so the gain colour replaces it.
        Assert.Equal(BigMapCharacterUI.GainColor, word.Text.Color);
    }

    [Fact]
    public void The_legend_lists_every_node_kind_by_its_name_and_a_tap_explains_it()
    {
        var view = ShowSpreadMap();

        view.ShowLegend();

        var list = view.SceneObject.Find(BigMapUI.LegendContentPath)!;
        // The legend is held to the enum: a new EventType value needs an entry here too, or the
        // counts differ.
        Assert.Equal(Enum.GetValues<EventType>().Length, list.Children.Count);
        var shop = list.Children.Single(item => item.Name == "商店");
        Assert.Equal("商店", shop.Find("bg/Btn/Text")!.GetComponent<QKFramwork.QKText>()!.Content);
        Assert.True(view.SceneObject.Find(BigMapUI.LegendPath)!.ActiveSelf);

        // The explanations come from the shipped terms table.
        Pagoda.Game.Data.GameConfigManager.Instance.Init(Pagoda.Game.Data.GameConfigManager.ShippedTables);
        _fixture.Run.Roles.Host.Step();
        var button = shop.Find("bg/Btn")!.RectTransform!;
        var centre = button.TransformPoint(new Vector3(button.Rect.Center, 0f));
        _fixture.Run.Roles.Host.Click(new Vector2(centre.X, centre.Y));
        Assert.True(_fixture.IsOpen<Pagoda.Game.UI.BaseInfoPanel>());

        // Its own close button puts it away.
        _fixture.Run.Roles.Scene.UI.FindByType<Pagoda.Game.UI.BaseInfoPanel>()!.CloseBySelf();
        // The closed panel gets 40 frames to go away before the legend underneath is tapped.
        _fixture.Run.Roles.Host.Step(40);
        Pagoda.Game.Tests.TestGame.Tap(_fixture.Run.Roles.Host, view.SceneObject.Find(BigMapUI.LegendPath + "/bg/CloseBtn")!);
        Assert.False(view.SceneObject.Find(BigMapUI.LegendPath)!.ActiveSelf);
    }

    [Fact]
    public void The_window_after_a_boss_leads_to_the_next_big_level_and_closes()
    {
        ShowSpreadMap();
        // Opened straight through the window manager, so no boss has to be fought first.
        var window = _fixture.Run.Roles.Scene.UI.ShowMoveToNextBigLevelMapUI()!;
        _fixture.Run.Roles.Host.Step();

        var button = window.SceneObject.Find(MoveToNextBigLevelMapUI.ButtonPath)!.RectTransform!;
        var centre = button.TransformPoint(new Vector3(button.Rect.Center, 0f));
        _fixture.Run.Roles.Host.Click(new Vector2(centre.X, centre.Y));
        // The old map is replaced on the way, so the property pattern looks at the manager's
        // current map each time and simply fails to match while there is none. It waits for the
        // build to finish too, since the rows are read next.
        _fixture.Run.Roles.Host.RunUntil(() => _fixture.Map.BigMapUI is BigMapUI { IsBuilt: true, BigMapSaver.BigMapLevel: 1 }, 600);

        Assert.True(window.IsDestroyed);
        Assert.NotEmpty(_fixture.View.RowNodes(0));
    }

    [Fact]
    public void The_clouds_drift_right_while_the_map_is_shown_and_stop_when_it_is_hidden()
    {
        var view = ShowSpreadMap();
        view.Onshow();
        var cloud = view.SceneObject.Find(BigMapUI.NodesPath + "/Level0/Clouds/Cloud")!.RectTransform!;
        _fixture.Run.Roles.Host.Step();
        var start = cloud.AnchoredPosition;
        Assert.InRange(start.Y, BigMapUI.CloudYRange.X, BigMapUI.CloudYRange.Y);

        _fixture.Run.Roles.Host.Step(60);
        // Sixty steps are one second of game time, in which a cloud should drift about 10 units; a
        // cloud that passed the right edge starts again further left, which the second condition
        // accepts.
        var moved = cloud.AnchoredPosition.X - start.X;
        Assert.True(Math.Abs(moved - 10f) < 1f || cloud.AnchoredPosition.X < start.X, $"moved {moved}"); // or wrapped at the right edge

        view.SceneObject.SetActive(false);
        _fixture.Run.Roles.Host.Step(60);
        // Measured only after the map has been hidden for a while, then compared with the position
        // another 60 steps later.
        var hidden = cloud.AnchoredPosition;
        _fixture.Run.Roles.Host.Step(60);
        Assert.Equal(hidden, cloud.AnchoredPosition);
    }
}
