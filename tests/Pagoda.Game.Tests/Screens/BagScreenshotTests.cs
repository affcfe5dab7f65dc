/*
 * Renders the bag windows over a BagFixture run and judges them by counting pixels, so that text
 * which is missing or blends into its background fails the test. Each test opens a window with
 * simulated presses, takes a capture with Shoot, and measures the screen box of one or more scene
 * objects in it. The presses step the frames of a roll or fade before they return, so a capture
 * must come after them. The thresholds are low counts that prove some lettering is there, not
 * which words it spells.
 */
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Text;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.UI;
using static Pagoda.Game.Tests.Screens.BagFixture;
using static Pagoda.Game.Tests.UI.ScreenshotFixture;

namespace Pagoda.Game.Tests.Screens;

public sealed class BagScreenshotTests : IDisposable
{
    private readonly BagFixture _bag;

    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts from this same run. The
    /// fixture's three items and the two added here make five, and the first is worn.
    /// </summary>
    public BagScreenshotTests()
    {
        // Set ahead of the fixture, so that text laid out from then on is measured with the
        // screenshot font.
        FontMetrics.Current = ScreenshotFixture.Font;
        _bag = new BagFixture();
        for (var level = 4; level <= 5; level++)
            _bag.Player.PickItem(_bag.Samplers.Items.Sample(level, 0, 3, 1, 1, 1));
        // Cell 0 becomes a worn item, which leaves cell 1 as an unworn one for the tests that
        // press it.
        _bag.First.WearItem(_bag.Player.ItemDatas[0]);
    }

    public void Dispose() => _bag.Dispose();

    /// <summary>
    /// Counts near-white pixels: each channel must be over 200, so a saturated colour such as (255,
    /// 0, 0) is not counted.
    /// </summary>
    private static int LightPixels(OffscreenRenderer.Capture capture, Pagoda.Engine.Scene.SceneObject target)
        => UiScreenshots.Count(capture, UiScreenshots.PixelBox(target.RectTransform!, capture.Height), c => c is { R: > 200, G: > 200, B: > 200 });

    [Fact]
    public void The_bag_lists_the_runs_items()
    {
        var bag = _bag.OpenBag();
        var capture = Shoot("bag_items");
        Assert.Equal(5, bag.Cells.Count);
        // One channel over 150 is enough here, unlike in LightPixels, so names in a strong colour
        // count too.
        foreach (var cell in bag.Cells)
            Assert.True(UiScreenshots.Count(capture, UiScreenshots.PixelBox(cell.Find(Item.NamePath)!.RectTransform!, capture.Height), c => c.R > 150 || c.G > 150 || c.B > 150) > 20, "a cell has no name");
    }

    [Fact]
    public void An_item_dialog_shows_its_properties_and_entries()
    {
        _bag.OpenBag();
        _bag.PressCell(1);
        var dialog = Manager.FindByType<ItemPanelUI>()!;
        var capture = Shoot("item_panel_entries");
        Assert.True(LightPixels(capture, dialog.SceneObject.Find(ItemPanelUI.FixPropertyPath)!) > 40, "no fixed properties");
        Assert.True(LightPixels(capture, dialog.SceneObject.Find(ItemPanelUI.PropertyBoxPath)!) > 40, "no entries");
        Assert.True(LightPixels(capture, dialog.SceneObject.Find(ItemPanelUI.WearBtnPath)!) > 40, "no caption on the wear button");
    }

    [Fact]
    public void The_entry_popup_over_the_item_dialog()
    {
        _bag.OpenBag();
        _bag.PressCell(1);
        var dialog = Manager.FindByType<ItemPanelUI>()!;
        _bag.Press(dialog.SceneObject.Find(ItemPanelUI.PropertyBoxPath)!.Children[0].Find(EntryUIBase.ButtonPath)!);
        var popup = Manager.FindByType<ItemEntryEffectPanelUI>()!;
        var capture = Shoot("entry_popup");
        // The popup's text is dark, so this looks for pixels with each channel under 120.
        Assert.True(UiScreenshots.Count(capture, UiScreenshots.PixelBox(popup.Text!.RectTransform, capture.Height), c => c is { R: < 120, G: < 120, B: < 120 }) > 10, "no effect text");
    }

    [Fact]
    public void The_relic_dialog_describes_its_relic()
    {
        var bag = _bag.OpenBag();
        _bag.Press(bag, BagUI.RelicsBtnPath);
        _bag.Press(bag.Cells[0].Find(Relic.IconBtnPath)!);
        var dialog = Manager.FindByType<RelicPanelUI>()!;
        var capture = Shoot("relic_panel");
        Assert.True(LightPixels(capture, dialog.SceneObject.Find(RelicPanelUI.WearBtnPath)!) > 40, "no caption on the wear button");
    }

    [Fact]
    public void The_reset_window_with_an_item_chosen()
    {
        Pagoda.Game.Run.RewardManager.Instance!.ShowResetItemUI(Pagoda.Game.Run.ResetItemType.ResetEntries, 2);
        _bag.Host.Step(Frames);
        var window = Manager.FindByType<ResetItemUI>()!;
        // The press has to bring up a bag, because PressCell looks its cell up in the open BagUI.
        _bag.Press(window, ResetItemUI.ItemBoxBtnPath);
        _bag.PressCell(1);
        var capture = Shoot("reset_item");
        Assert.True(LightPixels(capture, window.SceneObject.Find(ResetItemUI.ConfirmBtnPath)!) > 40, "no caption on the confirm button");
        Assert.True(LightPixels(capture, window.SceneObject.Find(ResetItemUI.RemainingTimePath)!) > 20, "no uses left");
    }
}
