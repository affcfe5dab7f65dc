using Pagoda.Engine;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Text;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.UI;

namespace Pagoda.Game.Tests.Screens;

/// <summary>The preparation grid as the player meets it: roles on the field and the bench, the bag open below.</summary>
public sealed class BattleGridScreenshotTests
{
    [Fact]
    public void The_grid_with_field_and_bench_roles_and_the_bag_open()
    {
        FontMetrics.Current = ScreenshotFixture.Font;
        using var grid = new GridScreenFixture();
        var party = new[] { "00000", "00001", "00014", "00006", "00004", "00016" }.Select(id => GridScreenFixture.Join(id)).ToList();
        foreach (var name in new[] { "长剑", "虎齿", "布甲", "饮血短匕", "刺爪", "长剑", "布甲" })
            GridScreenFixture.Pick(name);
        grid.Open();
        var field = grid.FreeField();
        for (var i = 0; i < 3; i++)
            grid.DragRole(party[i].Role!, field[i + 1]);
        grid.Scene.Host.Click(GridScreenFixture.ScreenOf(grid.Window.ShownItemIcons()[1].SceneObject));
        grid.Scene.Host.Step(10);

        var capture = ScreenshotFixture.Shoot("battle_grid_bag");
        Assert.Equal("已上阵  3/3", grid.CounterText);
        Assert.Equal("1/2", grid.PageText);
        // The menu is up in full, its item names and the shown item's info written in light letters.
        var menu = UiScreenshots.PixelBox(grid.Window.SlideMenuRectTf!, capture.Height);
        Assert.True(menu.Bottom <= capture.Height && menu.Top >= capture.Height - 430, $"menu at {menu}");
        Assert.True(UiScreenshots.Count(capture, menu, c => c is { R: > 200, G: > 200, B: > 200 }) > 2000);
        var info = UiScreenshots.PixelBox(grid.Window.SceneObject.Find(BaseObjectInteractUI.ItemInfoShowUIPath)!.RectTransform!, capture.Height);
        Assert.True(UiScreenshots.Count(capture, info, c => c is { R: > 200, G: > 180, B: < 120 }) > 100, "the item's name in yellow");

        // A bench role held over the field: it follows the pointer, the block under the marker and its ring are tinted.
        var host = grid.Scene.Host;
        var from = GridScreenFixture.ScreenOf(party[4].Role!);
        var over = GridScreenFixture.DropPointFor(field[8]);
        host.Press(from);
        for (var i = 1; i <= 10; i++)
            host.MoveTo(System.Numerics.Vector2.Lerp(from, over, i / 10f));
        host.Step(2);
        ScreenshotFixture.Shoot("battle_grid_dragging");
        Assert.Equal(BaseObjectInteractUI.DropTint, field[8].GetBlockSpriteRenderer()!.Color);
        host.Release();
    }
}
