/*
 * Checks what a tap on a big map node does: the run is saved, the node's window opens and the set
 * of nodes that take taps changes. The fixture builds a tiny map of three rows with two, three and
 * one node, records saves and steps in order, and holds the view that the tests read back. A test
 * shows the map first, then taps, then compares the stored map, the live map or the drawn nodes.
 * Marks and outlines change only when the host is stepped after the tap.
 */
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Run;

public sealed class BigMapNodeTests : IDisposable
{
    private readonly NodeEntryFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Entering_a_node_saves_the_marks_the_opened_sons_the_next_row_and_the_stage_before_its_window_opens()
    {
        var map = _fixture.ShowTinyMap(EventType.商店);

        _fixture.Tap(_fixture.NodeObject(0, 0));

        // Each recorded save pairs the map with whether the shop was open at that moment, so false
        // here proves that the save came before the window.
        var (stored, shopOpen) = Assert.Single(_fixture.Save.Saves);
        Assert.False(shopOpen);
        Assert.True(NodeEntryFixture.Node(stored, 0, 0).AlreadyClicked);
        Assert.Equal((0, 0), (stored.CurrentBigMapNodeSaver!.Level, stored.CurrentBigMapNodeSaver.Index));
        Assert.Equal(1, stored.CurrentLevel);
        Assert.Equal(GameStage.Shop, stored.GameStage);
        Assert.Equal([false, false], stored.BigMapLevelSavers[0].BigMapNodeSavers.Select(n => n.IsInteractable));
        Assert.Equal([true, true, false], stored.BigMapLevelSavers[1].BigMapNodeSavers.Select(n => n.IsInteractable));

        Assert.True(_fixture.IsOpen<ShopUI>());
        Assert.Equal(["save", "触发地图节点:商店"], _fixture.Steps);
        Assert.Same(_fixture.NodeObject(0, 0), _fixture.View.CurrentNode);
        // In the live map the current node is the very object in its row, not an equal copy.
        Assert.Same(map.BigMapLevelSavers[0].BigMapNodeSavers[0], map.CurrentBigMapNodeSaver);
    }

    [Fact]
    public void Only_the_sons_of_the_entered_node_take_taps_and_its_row_is_closed_for_good()
    {
        _fixture.ShowTinyMap(EventType.商店);
        // Take(5) covers rows 0 and 1 of the flattened list and leaves out the single node of row
        // 2.
        Assert.Equal([true, true, false, false, false], Taking().Take(5));

        _fixture.Tap(_fixture.NodeObject(0, 0));

        // E is a son of B, not of A: it stays shut.
        Assert.Equal([false, false, true, true, false, false], Taking());
        // Both nodes are shut by now, the sibling and the other parent's son, so these taps must
        // add no second save.
        _fixture.Tap(_fixture.NodeObject(0, 1));
        _fixture.Tap(_fixture.NodeObject(1, 2));
        Assert.Single(_fixture.Save.Saves);
    }

    [Fact]
    public void One_frame_after_the_entry_the_chosen_node_shows_its_mark_and_the_others_of_its_row_turn_grey()
    {
        _fixture.ShowTinyMap(EventType.商店);
        var (chosen, other) = (_fixture.NodeObject(0, 0), _fixture.NodeObject(0, 1));

        _fixture.Tap(chosen);
        Assert.False(Mark(chosen).ActiveSelf);
        _fixture.Run.Roles.Host.Step();

        Assert.True(Mark(chosen).ActiveSelf);
        Assert.False(Mark(other).ActiveSelf);
        Assert.Equal(BigMapNode.NotChosenOutline, Outline(other).EffectColor);
        Assert.NotEqual(BigMapNode.NotChosenOutline, Outline(chosen).EffectColor);
    }

    [Fact]
    public void A_continued_map_shows_the_entered_marks_and_opens_only_the_rows_stored_sons()
    {
        var played = _fixture.ShowTinyMap(EventType.商店);
        _fixture.Tap(_fixture.NodeObject(0, 0));
        // The map as it was at the save feeds the rebuild; the view must be built after the map is
        // generated to show it.
        var stored = _fixture.Save.Saves[0].Map;

        _fixture.Map.GenerateBigMap(stored);
        _fixture.BuildView();

        Assert.NotSame(played, _fixture.View.BigMapSaver);
        Assert.True(Mark(_fixture.NodeObject(0, 0)).ActiveSelf);
        Assert.False(Mark(_fixture.NodeObject(0, 1)).ActiveSelf);
        Assert.Equal([false, false, true, true, false, false], Taking());
    }

    [Fact]
    public void The_node_shows_its_event_by_name()
    {
        _fixture.ShowTinyMap(EventType.祭坛);

        Assert.Equal("祭坛", _fixture.NodeObject(0, 0).SceneObject.Find(BigMapNode.CaptionPath)!.GetComponent<Pagoda.Engine.UI.Text>()!.Content);
        // The last row's node is the boss whatever event the tiny map was asked for.
        Assert.Equal("头目", _fixture.NodeObject(2, 0).SceneObject.Find(BigMapNode.CaptionPath)!.GetComponent<Pagoda.Engine.UI.Text>()!.Content);
    }

    private List<bool> Taking()
        => _fixture.View.BigMapNodes.SelectMany(row => row).Select(node => node.Button!.IsInteractable()).ToList();

    private static Pagoda.Engine.Scene.SceneObject Mark(BigMapNode node) => node.SceneObject.Find(BigMapNode.MarkPath)!;

    private static Outline Outline(BigMapNode node) => node.SceneObject.Find(BigMapNode.BgPath)!.GetComponent<Outline>()!;
}
