using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Menus;
using Pagoda.Game.Screens;

namespace Pagoda.Game.Tests.Screens;

/// <summary>An item's properties as each screen writes them: the bag's side panel, the reward and shop cards, the collection.</summary>
public sealed class PropertyValueTests
{
    [Theory]
    [InlineData("布甲", "+18.0%")]
    [InlineData("锈蚀指环", "+8.0%")]
    [InlineData("重甲上甲", "+3.0")]
    [InlineData("饮血短匕", "+12")]
    public void The_bag_panel_shows_a_pressed_items_properties_as_the_cards_and_the_collection_do(string name, string firstValue)
    {
        using var grid = new GridScreenFixture();
        var item = GridScreenFixture.Pick(name);
        var window = grid.Open();

        grid.Scene.Host.Press(GridScreenFixture.ScreenOf(window.ShownItemIcons().Single(icon => icon.ObjectBaseData == item).SceneObject));
        grid.Scene.Host.Release();
        grid.Scene.Host.Step(5);
        var panel = window.SceneObject.Find(BaseObjectInteractUI.ItemInfoShowUIPath + "/Des")!.GetComponent<Text>()!.Content;

        // The reward and shop cards show these rows; the collection reads the table's cell.
        var card = ItemInfoShowUI.MainProperties(item);
        Assert.Equal(firstValue, card[0].Value);
        Assert.StartsWith(string.Join("\n", card.Select(row => row.Caption + row.Value)), panel);
        var cell = GameConfigManager.ShippedTables.GetDataByName("Data_Item", name, GameConfigManager.BaseSheet)!.GetText("FixProperty");
        Assert.Contains(firstValue, IllustratedMenuItemPanelUI.MainPropertyText(cell));
        Assert.DoesNotContain(":", panel);
    }
}
