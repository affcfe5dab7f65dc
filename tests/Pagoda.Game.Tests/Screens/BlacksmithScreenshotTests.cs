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

        var capture = OffscreenRenderer.Render(Screen.Width, Screen.Height, ScreenshotFixture.Font);
        capture.SavePng(ScreenshotFixture.PathFor("blacksmith"));
        Assert.Equal("135", window.MoneyText!.Content);
    }
}
