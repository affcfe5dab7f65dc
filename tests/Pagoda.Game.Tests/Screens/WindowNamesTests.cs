/*
 * Checks that a button and the window it opens use the same name. The tests read the caption from
 * the button, open the window through the interface and compare its title. Where the two texts
 * could change together, one is also compared with a fixed word or a shared constant. The main
 * menu and the windows of a run are covered separately, each with its own scene.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Menus;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Screens;

/// <summary>A thing the player meets under two names is one thing: each button reads as the window it opens calls itself.</summary>
public sealed class WindowNamesTests
{
    private static string Text(UIBase window, string path) => window.SceneObject.Find(path)!.GetComponent<QKText>()!.Content;

    [Fact]
    public void The_main_menus_tiles_read_as_the_windows_they_open()
    {
        using var scene = new FrontDoorScene();
        ArchiveManager.Instance!.CreateNewArchive();
        ArchiveManager.Instance.ShowLoginUI();
        scene.Host.Step(40);
        var menu = UIManager.Instance!.FindByType<LoginUI>()!;
        Assert.Equal("存档", Text(menu, "bg/ArchiveMenuBtn/Text"));
        // Kept before the cards window opens, so the title can be compared with what the player
        // read on the button.
        var caption = Text(menu, "bg/BlissCardMenuBtn/Text");

        var cards = scene.OpenFromMainMenu<BlissCardMenuUI>("bg/BlissCardMenuBtn", 40);

        Assert.Equal(caption, Text(cards, "Panel/Title"));
        // The line above would pass if both names changed together, so the word itself is checked
        // too.
        Assert.Equal("锦囊", caption);
    }

    [Fact]
    public void A_treasure_nodes_list_is_titled_by_the_node_and_every_statistics_button_by_the_panel_it_opens()
    {
        using var run = new FightRunScene();
        var settings = FightRunScene.Windows.TopUI!.SceneObject.Find(TopUI.SettingButtonPath)!;
        run.Press(settings);
        run.Host.Step(40);
        var panel = FightRunScene.Open<SettingPanelUI>()!;
        Assert.Equal(OneFightDetailDataUI.Title, Text(panel, SettingPanelUI.FightDetailButtonPath + "/Text"));
        // The settings panel is closed and given time to go before the map is used, as the next
        // press is on a node of the map.
        panel.CloseBySelf();
        run.Host.Step(40);

        var node = ((BigMapUI)MapManager.Instance!.BigMapUI!).RowNodes(0)[0];
        node.BigMapNodeSaver!.SetEvenType(EventType.宝藏);
        run.Press(node.Button!.SceneObject);
        run.Host.RunUntil(() => FightRunScene.Open<TotalRewardUI>() is { IsShowing: false }, 600);
        // The window that opens holds the reward list in RewardWindows, and the titles below
        // belong to that inner list.
        var list = FightRunScene.Open<TotalRewardUI>()!.RewardWindows!;

        Assert.Equal(RewardWindows.TreasureTitle, Text(list, RewardWindows.TitlePath));
        // The statistics button is hidden for a treasure, but its caption can still be read
        // because Find also returns inactive objects.
        Assert.False(list.SceneObject.Find(RewardWindows.FightDetailBtnPath)!.ActiveSelf);
        Assert.Equal(OneFightDetailDataUI.Title, Text(list, RewardWindows.FightDetailBtnPath + "/Text"));
    }
}
