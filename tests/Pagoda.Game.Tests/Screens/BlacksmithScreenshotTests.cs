using Pagoda.Engine;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Text;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.UI;

namespace Pagoda.Game.Tests.Screens;

/// <summary>The blacksmith as the player meets it: the party on the grid, the four stations with their notes, the bag open.</summary>
public sealed class BlacksmithScreenshotTests
{
    [Fact]
    public void The_blacksmith_with_its_stations_notes_and_the_bag_open()
    {
        FontMetrics.Current = ScreenshotFixture.Font;
        using var smith = new BlacksmithFixture();
        foreach (var id in new[] { "00000", "00001", "00014", "00006" })
            BlacksmithFixture.Join(id);
        foreach (var name in new[] { "长剑", "虎齿", "布甲", "饮血短匕", "刺爪" })
            BlacksmithFixture.Pick(name);
        BlacksmithFixture.Coins = 135;
        var window = smith.Open();

        var capture = ScreenshotFixture.Shoot("blacksmith");
        Assert.Equal("135", window.MoneyText!.Content);
        // Each counted note shows its uses left in yellow under its station.
        foreach (var note in new[] { BlacksmithShopUI.ItemLevelNPCNotePath, BlacksmithShopUI.UnwearItemNotePath, BlacksmithShopUI.AddItemExtraPropertyNPCNotePath })
        {
            var box = UiScreenshots.PixelBox(window.SceneObject.Find(note + "/" + BlacksmithShopUI.RemainderTextPath)!.RectTransform!, capture.Height);
            Assert.True(UiScreenshots.Count(capture, box, c => c is { R: > 200, G: > 180, B: < 120 }) > 50, note);
        }

        // One item in the furnace and another held over it: the furnace outlined and its panel naming what it holds.
        var items = Pagoda.Game.Run.PlayerManager.Instance!.ItemDatas.ToList();
        smith.DragOnto(items[0], window.SynthesisItemNPC!);
        smith.Answer(true);
        var host = smith.Host;
        var from = GridScreenFixture.ScreenOf(smith.IconOf(items[1]).SceneObject);
        var over = smith.HoldPointFor(window.SynthesisItemNPC!);
        host.Press(from);
        for (var i = 1; i <= 10; i++)
            host.MoveTo(System.Numerics.Vector2.Lerp(from, over, i / 10f));
        host.Step(20);
        ScreenshotFixture.Shoot("blacksmith_furnace");
        Assert.Same(window.SynthesisItemNPC, window.CurrentHighLightRole);
        host.Release();
    }
}
