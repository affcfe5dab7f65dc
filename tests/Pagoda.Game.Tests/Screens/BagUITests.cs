/*
 * Plays the bag and its item and relic dialogs by pointer and back key, and checks who wears what
 * afterwards. Wearing takes three steps: a cell opens a dialog, its button opens the party list,
 * and the fixture's Choose answers that list with a role. Because the answer is a stored callback,
 * a test can close windows between the request and the choice. Taking a thing off needs no choice
 * and finishes with the dialog's button. Dialogs are destroyed along the way, so each new one has
 * to be looked up again.
 */
using Pagoda.Engine.UI;
using Pagoda.Game.Equipment;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using static Pagoda.Game.Tests.Screens.BagFixture;

namespace Pagoda.Game.Tests.Screens;

public sealed class BagUITests : IDisposable
{
    /// <summary>
    /// Built anew for each test, since xUnit creates one instance per test, so worn and cleared
    /// things do not carry over.
    /// </summary>
    private readonly BagFixture _bag = new();

    public void Dispose() => _bag.Dispose();

    /// <summary>
    /// Simply the first item of the bag; it is unworn as long as the test has not put it on a role.
    /// Tests keep it in a local to follow the same item through later changes.
    /// </summary>
    private ItemData Unworn => _bag.Player.ItemDatas[0];

    [Fact]
    public void The_tabs_list_the_runs_items_and_relics_in_order_worn_ones_included()
    {
        _bag.First.WearItem(_bag.Player.ItemDatas[1]);
        var bag = _bag.OpenBag();
        Assert.Equal(_bag.Player.ItemDatas, Listed(bag));

        _bag.Press(bag, BagUI.RelicsBtnPath);
        Assert.Equal(BagUI.BagUIType.Relics, bag.BagUI_Type);
        Assert.Equal(_bag.Player.RelicDatas, bag.Cells.Select(cell => cell.GetComponent<Relic>()!.RelicData!));
        Assert.Equal(BagUI.ChosenTabFace, bag.SceneObject.Find(BagUI.RelicsBtnPath)!.GetComponent<Image>()!.Color);
        Assert.Equal(BagUI.OtherTabFace, bag.SceneObject.Find(BagUI.ItemsBtnPath)!.GetComponent<Image>()!.Color);

        // The tab already shown keeps its cells.
        var cells = bag.Cells.ToList();
        _bag.Press(bag, BagUI.RelicsBtnPath);
        Assert.Equal(cells, bag.Cells);

        _bag.Press(bag, BagUI.ItemsBtnPath);
        Assert.Equal(_bag.Player.ItemDatas, Listed(bag));
    }

    [Fact]
    public void An_empty_run_shows_empty_tabs()
    {
        // Emptied before the bag opens, so that both tabs are built from empty lists.
        _bag.Player.ItemDatas.Clear();
        _bag.Player.RelicDatas.Clear();
        var bag = _bag.OpenBag();
        Assert.Empty(bag.Cells);
        _bag.Press(bag, BagUI.RelicsBtnPath);
        Assert.Empty(bag.Cells);
    }

    [Fact]
    public void An_item_is_worn_from_the_bag_on_the_role_picked_and_taken_off_again()
    {
        var item = Unworn;
        _bag.OpenBag();
        _bag.PressCell(0);
        var dialog = Manager.FindByType<ItemPanelUI>()!;
        Assert.Same(item, dialog.ItemData);
        Assert.Equal("装备", Text(dialog, ItemPanelUI.WearBtnPath + "/Text"));

        _bag.Press(dialog, ItemPanelUI.WearBtnPath);
        Assert.Equal(1, _bag.ListOpened);
        _bag.Choose(_bag.Second);
        // Both sides of the link are checked: the item names its wearer and the role lists the
        // item.
        Assert.Same(_bag.Second, item.GetPlayerRoleData());
        Assert.Contains(item, _bag.Second.RoleItems);
        Assert.True(dialog.IsDestroyed);
        // A worn item keeps its place in the bag, which is why cell 0 is the same item in the next
        // step.
        Assert.Equal(_bag.Player.ItemDatas, Listed(Bag!));

        _bag.PressCell(0);
        dialog = Manager.FindByType<ItemPanelUI>()!;
        Assert.Equal("卸下", Text(dialog, ItemPanelUI.WearBtnPath + "/Text"));
        _bag.Press(dialog, ItemPanelUI.WearBtnPath);
        Assert.Null(item.GetPlayerRoleData());
        Assert.DoesNotContain(item, _bag.Second.RoleItems);
        // The count is still 1, so taking the item off did not ask for a role.
        Assert.Equal(1, _bag.ListOpened);
        Assert.True(dialog.IsDestroyed);
        Assert.NotNull(Bag);
    }

    [Fact]
    public void A_role_with_its_slots_full_refuses_and_the_item_stays_unworn_in_the_bag()
    {
        // The first role has one item slot, so this item fills it and the later choice must be
        // refused.
        _bag.First.WearItem(_bag.Player.ItemDatas[2]);
        var item = Unworn;
        _bag.OpenBag();
        _bag.PressCell(0);
        _bag.Press(Manager.FindByType<ItemPanelUI>()!, ItemPanelUI.WearBtnPath);
        _bag.Choose(_bag.First);

        Assert.Equal("该角色装备已经佩戴满了！", UIManager.LastTip);
        Assert.Null(item.GetPlayerRoleData());
        Assert.Contains(item, Listed(Bag!));
        // The dialog closes on a refusal too, not just on success.
        Assert.Null(Manager.FindByType<ItemPanelUI>());
    }

    /// <summary>
    /// There is no pair of bag and back key, because with the dialog open that key closes the
    /// dialog first.
    /// </summary>
    public static TheoryData<string, string> ClosePaths => new()
    {
        { "dialog", "button" },
        { "dialog", "back key" },
        { "dialog", "close-all" },
        { "bag", "button" },
        { "bag", "close-all" },
    };

    [Theory]
    [MemberData(nameof(ClosePaths))]
    public void A_pick_made_after_the_dialog_or_its_bag_closed_wears_nothing(string closed, string path)
    {
        var item = Unworn;
        var bag = _bag.OpenBag();
        _bag.PressCell(0);
        var dialog = Manager.FindByType<ItemPanelUI>()!;
        _bag.Press(dialog, ItemPanelUI.WearBtnPath);

        // The window that must be gone before the choice is made. The item is requested through
        // the dialog in each case, even when the bag is the one closed.
        UIBase window = closed == "dialog" ? dialog : bag;
        switch (path)
        {
            case "button":
                // The bag's close button lies under the dialog's background, so the bag is closed as its button would.
                if (window is BagUI)
                    bag.CloseBySelf();
                else
                    _bag.Press(dialog, BasePanelUI.CloseButtonPath);
                // CloseBySelf steps no frames itself, so the closing is given time to end here.
                _bag.Host.Step(Frames);
                break;
            case "back key":
                _bag.PressBack();
                break;
            default:
                _bag.CloseAll();
                break;
        }

        Assert.True(window.IsDestroyed);
        _bag.Choose(_bag.Second);
        Assert.Null(item.GetPlayerRoleData());
        Assert.Empty(_bag.Second.RoleItems);
    }

    [Fact]
    public void A_relic_is_worn_from_the_relics_tab_and_taken_off()
    {
        var relic = _bag.Player.RelicDatas[0];
        var bag = _bag.OpenBag();
        _bag.Press(bag, BagUI.RelicsBtnPath);
        _bag.Press(bag.Cells[0].Find(Relic.IconBtnPath)!);
        var dialog = Manager.FindByType<RelicPanelUI>()!;
        Assert.Equal("装备", Text(dialog, RelicPanelUI.WearBtnPath + "/Text"));
        // The name field may hold more than the bare name, so this checks that it is contained
        // rather than equal.
        Assert.Contains(relic.Name, Text(dialog, RelicPanelUI.NamePath));

        _bag.Press(dialog, RelicPanelUI.WearBtnPath);
        _bag.Choose(_bag.Second);
        Assert.Same(_bag.Second, relic.GetPlayerRoleData());
        // Wearing a relic must not throw the bag back to the items tab; the next press relies on
        // cell 0 still being a relic.
        Assert.Equal(BagUI.BagUIType.Relics, Bag!.BagUI_Type);

        _bag.Press(Bag.Cells[0].Find(Relic.IconBtnPath)!);
        dialog = Manager.FindByType<RelicPanelUI>()!;
        Assert.Equal("卸下", Text(dialog, RelicPanelUI.WearBtnPath + "/Text"));
        _bag.Press(dialog, RelicPanelUI.WearBtnPath);
        Assert.Null(relic.GetPlayerRoleData());
    }

    [Fact]
    public void The_back_key_closes_the_bag_once_no_dialog_is_open()
    {
        _bag.OpenBag();
        _bag.PressBack();
        Assert.Null(Bag);
    }
}
