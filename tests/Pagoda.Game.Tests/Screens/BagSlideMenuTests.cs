/*
 * Drives the sliding bag menu through GridScreenFixture, checking what it lists and what a drag
 * out of it does. The tests join a role and pick items before opening the window, then click or
 * drag by screen position and read the result from the window and from the data objects. Changes
 * made straight on a role bypass the window, so its list has to be reloaded or switched before it
 * is read again. The last test leaves items aside and measures how the menu's slide moves and
 * widens the main camera.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.UI;
using Pagoda.Engine.World;
using Pagoda.Game.Equipment;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Screens;

/// <summary>The bag menu of the grid screens: its pages, its lists and dragging things out of it onto roles.</summary>
public sealed class BagSlideMenuTests
{
    /// <summary>
    /// Seven items fill one page of five and leave two on a second. ToList makes the picks happen
    /// once, here; the bare query would pick again on each enumeration.
    /// </summary>
    private static List<ItemData> SevenItems()
        => Enumerable.Range(0, 7).Select(_ => GridScreenFixture.Pick()).ToList();

    [Fact]
    public void Pages_wrap_both_ways_and_the_lists_switch_by_kind_and_by_wearing()
    {
        using var grid = new GridScreenFixture();
        var role = GridScreenFixture.Join("00000");
        var items = SevenItems();
        grid.Open();
        var window = grid.Window;
        Assert.Equal("1/2", grid.PageText);
        // The newest pick comes first: page 1 shows items 6, 5, 4, 3 and 2, which leaves items 1
        // and 0 for page 2.
        Assert.Equal(items.AsEnumerable().Reverse().Take(5), window.ShownItemIcons().Select(icon => icon.ObjectBaseData));

        grid.Click(BaseObjectInteractUI.NextPageBtnPath);
        Assert.Equal("2/2", grid.PageText);
        Assert.Equal(2, window.ShownItemIcons().Count);
        // Next on the last page wraps to the first, and the previous button below wraps from the
        // first to the last.
        grid.Click(BaseObjectInteractUI.NextPageBtnPath);
        Assert.Equal("1/2", grid.PageText);
        grid.Click(BaseObjectInteractUI.PrePageBtnPath);
        Assert.Equal("2/2", grid.PageText);

        // Relics: one empty page, and the switch names the other kind.
        grid.Click(BaseObjectInteractUI.ExchangeItemRelicBtnPath);
        Assert.Equal(ItemType.Relic, window.CurrentItemType);
        Assert.Equal("1/1", grid.PageText);
        Assert.Empty(window.ShownItemIcons());
        Assert.Equal("装备", Caption(window, BaseObjectInteractUI.ExchangeItemRelicBtnPath));
        grid.Click(BaseObjectInteractUI.TitleItemBtnPath);
        Assert.Equal("遗物", Caption(window, BaseObjectInteractUI.ExchangeItemRelicBtnPath));
        Assert.Equal("1/2", grid.PageText);

        // The worn list on page 2 of the unworn one: its only page.
        role.WearItem(items[0]);
        // Six unworn items still make two pages, so page 2 exists. Switching to the worn list from
        // there must not keep page number 2, since one worn item fills a single page.
        grid.Click(BaseObjectInteractUI.NextPageBtnPath);
        grid.Click(BaseObjectInteractUI.SlideMenuPath + "/" + BaseObjectInteractUI.WearOrUnwearPath);
        Assert.True(window.CurrentItemWearOrNot);
        Assert.Equal("1/1", grid.PageText);
        Assert.Equal([items[0]], window.ShownItemIcons().Select(icon => icon.ObjectBaseData));
    }

    [Fact]
    public void An_item_dragged_onto_a_character_is_worn_and_a_refused_one_stays_in_the_bag()
    {
        using var grid = new GridScreenFixture();
        var role = GridScreenFixture.Join("00000");
        var items = SevenItems();
        grid.Open();
        var window = grid.Window;
        var host = grid.Scene.Host;

        // Released over nothing, the icon wears nothing.
        var first = window.ShownItemIcons()[0];
        var dragged = (ItemData)first.ObjectBaseData!;
        host.Drag(GridScreenFixture.ScreenOf(first.SceneObject), GridScreenFixture.ScreenOf(new Vector3(0f, -7f, 0f)), 8);
        Assert.Null(dragged.GetPlayerRoleData());
        // A finished drag must leave neither a held icon nor a target marker behind, even when it
        // hit nothing.
        Assert.Null(window.MovingItemIcon);
        Assert.Null(window.CentrePoint);

        // The same icon is dragged again, which also shows that the failed drop put it back where
        // it can be grabbed.
        host.Drag(GridScreenFixture.ScreenOf(first.SceneObject), ItemDropPointFor(role.Role!), 8);
        Assert.Same(role, dragged.GetPlayerRoleData());
        Assert.Contains(dragged, role.RoleItems);
        Assert.DoesNotContain(window.ShownItemIcons(), icon => icon.ObjectBaseData == dragged);
        // Six of the seven items remain in the unworn list, so there are still two pages.
        Assert.Equal("1/2", grid.PageText);
        Assert.Same(role, window.HighLightRoleData);
        Assert.True(window.CharacterInfoPanel!.ActiveSelf);
        Assert.Equal(dragged.Name, window.SceneObject.Find(BaseObjectInteractUI.ItemInfoShowUIPath + "/Name")!.GetComponent<Text>()!.Content);

        // Fills the remaining slots straight on the role. The dragged item already has a wearer,
        // so the search passes over it; First would throw if the slots outnumbered the unworn
        // items.
        while (role.RoleItems.Count < role.MaxItemBoxNum)
            role.WearItem(items.First(item => item.GetPlayerRoleData() == null));
        // The loop did not go through the window, so the list is reloaded; otherwise the first
        // icon could belong to an item that is now worn.
        window.LoadItemOrRelic();
        var refused = window.ShownItemIcons()[0];
        // The item is held apart from its icon, so the checks after the drop do not depend on that
        // icon still existing.
        var kept = refused.ObjectBaseData;
        host.Drag(GridScreenFixture.ScreenOf(refused.SceneObject), ItemDropPointFor(role.Role!), 8);
        Assert.Equal("该角色装备已经佩戴满了！", UIManager.LastTip);
        Assert.Contains(window.ShownItemIcons(), icon => icon.ObjectBaseData == kept);
        Assert.DoesNotContain(kept, role.RoleItems);

        window.SetWearOrUnwearToggle(true);
        Assert.Contains(window.ShownItemIcons(), icon => icon.ObjectBaseData == dragged);
    }

    // The icon rides 2 above the pointer and the marker 1.5 above the icon: the pointer goes 3.5 below the role.
    private static Vector2 ItemDropPointFor(Pagoda.Game.Battle.Role role)
        => GridScreenFixture.ScreenOf(role.SceneObject.Find(Pagoda.Game.Battle.Role.SpriteChildName)!.Transform.Position - new Vector3(0f, 3.5f, 0f));

    /// <summary>
    /// The last value is the height beyond 1920 once the width is scaled to 1080: 540 by 960
    /// doubles to 1080 by 1920 and gives 0, while 1080 by 2400 gives 480.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(540, 960, 0f)]
    [InlineData(1080, 2400, 480f)]
    public void The_slides_widen_and_lower_the_camera_by_the_screen_height_in_reference_pixels(int width, int height, float aboveReference)
    {
        using var grid = new GridScreenFixture();
        Screen.SetSize(width, height);
        var camera = Camera.Main!;
        // The resting position and size are read before opening, because opening moves the camera.
        var restY = camera.Transform.Position.Y;
        var restSize = camera.OrthographicSize;
        grid.Open();
        var menu = grid.Window.SlideMenuRectTf!;

        // For 480 extra pixels the camera rises about 0.909 and drops 2, ending 1.091 below its
        // rest height. With no extra height it ends exactly 2 below.
        Assert.Equal(restY + aboveReference * 0.001893939f - 2f, camera.Transform.Position.Y, 3);
        Assert.Equal(restSize + 3f, camera.OrthographicSize, 3);
        Assert.Equal(menu.SizeDelta.Y * 0.5f, menu.AnchoredPosition.Y, 3);

        var done = 0;
        grid.Window.DoMenuSlideDown(() => done++, true);
        grid.Scene.Host.Step(10);
        // The callback belongs to the end of the slide: not yet run after 10 frames, and run
        // exactly once after 30.
        Assert.Equal(0, done);
        grid.Scene.Host.Step(20);
        Assert.Equal(1, done);
        // Slid down, the camera does not return to its rest height on a tall screen: 480 extra
        // pixels leave it about 0.727 higher. Its size does return.
        Assert.Equal(restY + aboveReference * 0.001515152f, camera.Transform.Position.Y, 3);
        Assert.Equal(restSize, camera.OrthographicSize, 3);
    }

    private static string Caption(BaseObjectInteractUI window, string path) => window.SceneObject.Find(path + "/Text")!.GetComponent<Text>()!.Content;
}
