/*
 * Climbs nine rows of the tower map and checks after each that the player can see and tap the next
 * choices. Every chosen node is turned into a shop that is left at once, so the climb needs no
 * fight. AssertTheClimbIsInView does the checking, comparing world rectangles, what a tap reaches
 * and the drawing order. At the end the map's record goes through JSON and the map is built from
 * it again, to show that a continued run opens at the same place.
 */
using Pagoda.Engine;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Storage;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.Battle;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Bot;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Screens;

/// <summary>The tower map of a seeded run climbed node by node through the pointer, and opened again as a continue opens it.</summary>
public sealed class TowerMapFollowTests
{
    /// <summary>
    /// Read from the manager at each use, so after GenerateBigMap the checks look at the map it
    /// holds then.
    /// </summary>
    private static BigMapUI View => (BigMapUI)MapManager.Instance!.BigMapUI!;

    private static Rect ViewRect => View.SceneObject.Find(BigMapUI.ScrollPath + "/Viewport")!.RectTransform!.WorldRect;

    /// <summary>
    /// Shared edges count as inside, so a button that exactly touches the border of the view still
    /// passes.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner)
        => inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch along an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b)
        => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>The choices and the row entered last lie wholly in the map's view; a tap on a choice is its own, and no cloud is over it.</summary>
    private static void AssertTheClimbIsInView(string when)
    {
        // CurrentLevel is the index of the row to choose from next, which makes the row entered
        // last level - 1.
        var level = View.BigMapSaver!.CurrentLevel;
        var choices = View.RowNodes(level).Where(node => node.BigMapNodeSaver!.IsInteractable).ToList();
        Assert.NotEmpty(choices);
        var clouds = View.SceneObject.Find(BigMapUI.NodesPath)!.GetComponentsInChildren<Image>().Where(image => image.SceneObject.Name == "Cloud").ToList();
        foreach (var node in choices)
        {
            var button = node.Button!.SceneObject;
            Assert.True(Inside(ViewRect, button.RectTransform!.WorldRect), $"{when}: choice {node.SceneObject.Name} is out of view");
            // Being in view is not enough: a tap on the button must reach it and not something
            // lying on top.
            Assert.True(BotHands.Reaches(button), $"{when}: choice {node.SceneObject.Name} is covered");
            // A cloud may share space with a button only if it comes earlier in the hierarchy,
            // which means it is drawn beneath it.
            foreach (var cloud in clouds.Where(cloud => Overlap(cloud.RectTransform.WorldRect, button.RectTransform.WorldRect)))
                Assert.True(HierarchyOrder.Compare(cloud.SceneObject, button) < 0, $"{when}: a cloud is over {node.SceneObject.Name}");
        }

        // At level 0 no row has been entered yet, so there is nothing to check.
        if (level > 0)
            Assert.All(View.RowNodes(level - 1), node => Assert.True(Inside(ViewRect, node.Button!.SceneObject.RectTransform!.WorldRect), $"{when}: the row entered last is out of view"));
    }

    [Fact]
    public void After_every_node_and_after_a_continue_the_map_shows_the_row_entered_and_its_choices_clear_of_portraits_and_clouds()
    {
        FontMetrics.Current = ScreenshotFixture.Font;
        using var run = new FightRunScene();
        AssertTheClimbIsInView("a new run");

        for (var row = 0; row < 9; row++)
        {
            // Takes the first node open to the player, as after the first row only some nodes of a
            // row may be reachable.
            var node = View.RowNodes(row).First(node => node.BigMapNodeSaver!.IsInteractable);
            node.BigMapNodeSaver!.SetEvenType(EventType.商店);
            run.Press(node.Button!.SceneObject);
            run.Host.RunUntil(() => FightRunScene.Open<ShopUI>() is { IsShowing: false }, 600);
            run.Press(FightRunScene.Open<ShopUI>()!, ShopUI.LeaveButtonPath);
            // Gives the map a second to move to the new row before it is measured.
            run.Host.Step(60);
            AssertTheClimbIsInView("after row " + (row + 1));
        }

        OffscreenRenderer.Render(Screen.Width, Screen.Height, ScreenshotFixture.Font).SavePng(ScreenshotFixture.PathFor("tower_map_after_nine_nodes"));

        // A continue builds the map anew from its record.
        var stored = Json.Deserialize<BigMapSaver>(Json.Serialize(View.BigMapSaver!))!;
        MapManager.Instance!.GenerateBigMap(stored);
        // Building takes some frames, and the rows are read only once the map reports that it is
        // built.
        run.Host.RunUntil(() => View.IsBuilt, 60);
        run.Host.Step();
        AssertTheClimbIsInView("after a continue");
    }
}
