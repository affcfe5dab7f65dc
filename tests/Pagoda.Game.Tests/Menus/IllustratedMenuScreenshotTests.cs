/*
 * Renders the collection window, its three tabs and its detail bubbles for a partly explored save,
 * and counts pixels to see that the texts are drawn. The constructor prepares the save by marking
 * chosen items, relics and enemies as met; the tests then open the window from the main menu and
 * pick cells by position. Those positions must belong to met entries, so the constructor's choices
 * and the cell numbers in the tests have to change together.
 */
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;
using static Pagoda.Game.Tests.UI.ScreenshotFixture;

namespace Pagoda.Game.Tests.Menus;

public sealed class IllustratedMenuScreenshotTests : IDisposable
{
    private readonly FrontDoorScene _scene;

    public IllustratedMenuScreenshotTests()
    {
        // The scene comes first because the Archive property below reads the manager's current
        // save.
        _scene = new FrontDoorScene(newArchive: true);
        Archive.ArchiveResourceSaver!.SpiritStone = 8800;
        // A player some runs in: a few of each met, the rest still masked.
        var items = Archive.ArchiveItemsSaver!.ItemOutGameDatas.Values.ToList();
        // Positions in the item list, not IDs. The tests rely on 0 and 10 being among them.
        Archive.ArchiveItemsSaver.CheckNewMeat(new[] { 0, 2, 5, 6, 10, 12 }.Select(i => (items[i].ID, items[i].Name)));
        var relics = Archive.ArchiveRelicSaver!.RelicOutGameDatas.Values.ToList();
        // Meets relics 0, 3, 6 and so on, which covers cells 3 and 15 used below.
        Archive.ArchiveRelicSaver.CheckNewMeat(relics.Where((_, i) => i % 3 == 0).Select(r => (r.ID, r.Name)));
        var enemies = Archive.ArchiveEnemiesSaver!.EnemyOutGameDatas.Values.ToList();
        // Meets enemies 1, 3, 5 and so on. Enemies are reported by ID alone, items and relics with
        // their names.
        Archive.ArchiveEnemiesSaver.CheckNewMeat(enemies.Where((_, i) => i % 2 == 1).Select(e => e.ID));
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Looked up anew on each use, so it follows whichever save the manager holds as current.
    /// </summary>
    private static ArchiveSaver Archive => ArchiveManager.Instance!.Current!;

    private IllustratedMenu Open() => _scene.OpenFromMainMenu<IllustratedMenu>("bg/books", 60);

    /// <summary>Light letters inside the object's box.</summary>
    private static int LightInk(OffscreenRenderer.Capture capture, SceneObject target)
        => UiScreenshots.Count(capture, UiScreenshots.PixelBox(target.RectTransform!, capture.Height), c => c is { R: > 200, G: > 180, B: > 180 });

    /// <summary>Dark letters inside the object's box.</summary>
    private static int DarkInk(OffscreenRenderer.Capture capture, SceneObject target)
        => UiScreenshots.Count(capture, UiScreenshots.PixelBox(target.RectTransform!, capture.Height), c => c.R < 170 && c.G < 150);

    /// <summary>
    /// Each metCell is the first position on its tab that the tests use as met: item 0, relic 3,
    /// enemy 1. A position outside the constructor's selection would show a masked cell instead.
    /// </summary>
    [Theory]
    [InlineData("items", 0)]
    [InlineData("relics", 3)]
    [InlineData("enemies", 1)]
    public void The_collection_on_each_tab(string tab, int metCell)
    {
        var collection = Open();
        var (button, cells) = tab switch
        {
            "items" => (collection.ItemsBtn!, collection.ItemsParentTf!),
            "relics" => (collection.RelicsBtn!, collection.RelicsParentTf!),
            _ => (collection.EnemiesBtn!, collection.EnemiesParentTf!),
        };
        // The tab is pressed even for the items, so that all rows take the same path, and the
        // frames let the switch finish before the capture.
        _scene.Press(button.SceneObject);
        _scene.Host.Step(40);

        var capture = Shoot("collection_" + tab);

        Assert.True(LightInk(capture, collection.BackBtn!.SceneObject) > 40, "no caption on the back button");
        Assert.True(DarkInk(capture, collection.SceneObject.Find("ScrollTotal/Clip/bg/Title")!) > 50, "no title");
        foreach (var tabButton in new[] { collection.ItemsBtn!, collection.RelicsBtn!, collection.EnemiesBtn! })
            Assert.True(DarkInk(capture, tabButton.SceneObject.Find("Text")!) > 30, "no caption on " + tabButton.Name);
        var name = cells.Children[metCell].Find("bg/Name")!;
        // Names are white or in a rarity's colour on the dark cell: any bright channel is a letter.
        Assert.True(UiScreenshots.Count(capture, UiScreenshots.PixelBox(name.RectTransform!, capture.Height), c => c.R > 150 || c.G > 150 || c.B > 150) > 15,
            "no name on a met " + tab + " cell");
    }

    [Fact]
    public void The_bubbles_of_a_met_item_and_relic()
    {
        var collection = Open();
        // Item 10 is one of those met in the constructor.
        _scene.Press(collection.ItemsParentTf!.Children[10]);
        _scene.Host.Step(30);
        var item = UIManager.Instance!.FindByType<IllustratedMenuItemPanelUI>()!;

        var capture = Shoot("collection_item_bubble");

        Assert.True(DarkInk(capture, item.MainProperty!.SceneObject) > 100, "no properties in the item bubble");
        Assert.True(LightInk(capture, item.Name!.SceneObject) > 40, "no name in the item bubble");

        // The item bubble is closed before changing tabs, so that it neither covers the relics nor
        // takes their press.
        _scene.Press(item.SceneObject.Find("bg/CloseBtn")!);
        _scene.Host.Step(30);
        _scene.Press(collection.RelicsBtn!.SceneObject);
        _scene.Host.Step(40);
        // The last met relic of the first page, on the right: the bubble opens towards the left.
        _scene.Press(collection.RelicsParentTf!.Children[15]);
        // Cell 15 was met because 15 is divisible by 3.
        _scene.Host.Step(30);
        var relic = UIManager.Instance.FindByType<IllustratedMenuRelicPanelUI>()!;

        capture = Shoot("collection_relic_bubble");

        Assert.True(DarkInk(capture, relic.Effect!.SceneObject) > 200, "no effect in the relic bubble");
    }

    [Fact]
    public void The_longest_relic_effect_fits_its_bubble()
    {
        // The returned window is not needed, only the collection standing open behind the bubble.
        Open();
        // Length is measured after the rich-text markers are removed, so markup does not make a
        // short effect look long. A missing effect counts as empty.
        var longest = Archive.ArchiveRelicSaver!.RelicOutGameDatas.Values.MaxBy(r => Pagoda.Game.Data.RichTextMarkers.RemoveSignal(r.Effect ?? "").Length)!;
        _scene.Host.MoveTo(new System.Numerics.Vector2(30, 930));
        // The bubble is shown directly and filled through Init instead of by pressing a cell, so
        // the longest effect can be tested whether or not its relic was met.
        var relic = UIManager.Instance!.ShowUIByType<IllustratedMenuRelicPanelUI>()!;
        relic.Init(longest);
        _scene.Host.Step(30);

        var capture = Shoot("collection_relic_bubble_longest");

        // Its last line still lies inside the effect's box, above the bubble's lower edge.
        var box = UiScreenshots.PixelBox(relic.Effect!.SceneObject.RectTransform!, capture.Height);
        // Keeps the bottom edge and moves the top down: a box from 100 to 300 becomes 250 to 300.
        var lowerQuarter = box with { Top = box.Bottom - (box.Bottom - box.Top) / 4 };
        // Guards the next check, which an empty bubble would also pass.
        Assert.True(DarkInk(capture, relic.Effect.SceneObject) > 400, "no effect in the relic bubble");
        // Uses the same limits as DarkInk. Not one dark pixel in the lowest quarter means that the
        // longest text ends with room to spare.
        Assert.Equal(0, UiScreenshots.Count(capture, lowerQuarter, c => c.R < 170 && c.G < 150));
    }
}
