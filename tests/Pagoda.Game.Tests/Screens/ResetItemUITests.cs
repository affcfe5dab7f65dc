/*
 * Exercises the window that alters or copies a single item for a limited number of uses. The flow
 * is to open it with a kind and a use count, open the bag from it as a picker, press a cell, and
 * then confirm. The bag closes on a pick and hands the item back to the waiting window, and a
 * successful confirm spends one use. The tests also cover refusals that must cost nothing, a bag
 * closed without a pick, and leaving and returning. The fixture supplies the player, the pointer
 * and the frame stepping.
 */
using Pagoda.Game.Equipment;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using static Pagoda.Game.Tests.Screens.BagFixture;

namespace Pagoda.Game.Tests.Screens;

public sealed class ResetItemUITests : IDisposable
{
    private readonly BagFixture _bag = new();

    public void Dispose() => _bag.Dispose();

    /// <summary>
    /// Goes through the reward manager, then steps the fixture's frame count so the window is ready
    /// to be pressed.
    /// </summary>
    private ResetItemUI Open(ResetItemType kind, int uses)
    {
        RewardManager.Instance!.ShowResetItemUI(kind, uses);
        _bag.Host.Step(Frames);
        return Manager.FindByType<ResetItemUI>()!;
    }

    private BagUI OpenPicker(ResetItemUI window)
    {
        _bag.Press(window, ResetItemUI.ItemBoxBtnPath);
        return Bag!;
    }

    /// <summary>
    /// Picks by cell index. The bag must be destroyed by the press itself, since that is how the
    /// picker ends; the item is then read from the window and not from the bag.
    /// </summary>
    private ItemData Choose(ResetItemUI window, int index)
    {
        var bag = OpenPicker(window);
        _bag.PressCell(index);
        Assert.True(bag.IsDestroyed);
        return window.SelectItemData!;
    }

    private bool Confirmable(ResetItemUI window) => window.SceneObject.Find(ResetItemUI.ConfirmBtnPath)!.GetComponent<QKFramwork.QKButton>()!.Interactable;

    [Theory]
    [InlineData(ResetItemType.AddOneExtraProperty, "增加属性")]
    [InlineData(ResetItemType.ResetExtraProperty, "重置属性")]
    [InlineData(ResetItemType.ResetEntries, "重置词条")]
    [InlineData(ResetItemType.AddOneEntry, "增加词条")]
    [InlineData(ResetItemType.CopyItem, "复制装备")]
    public void Each_kind_changes_the_item_picked_in_the_bag_and_spends_one_use(ResetItemType kind, string caption)
    {
        var window = Open(kind, 2);
        Assert.Equal(caption, Text(window, ResetItemUI.ConfirmBtnPath + "/Text"));
        Assert.Equal("剩余2次", Text(window, ResetItemUI.RemainingTimePath));
        Assert.False(window.ItemInfoShowUI!.SceneObject.ActiveSelf);

        var bag = OpenPicker(window);
        // As a picker the bag hides its tab buttons for items and relics, so the player stays on
        // the page the window asked for.
        Assert.False(bag.SceneObject.Find(BagUI.ItemsBtnPath)!.ActiveSelf);
        Assert.False(bag.SceneObject.Find(BagUI.RelicsBtnPath)!.ActiveSelf);
        _bag.PressCell(0);
        // In this mode a pressed cell selects the item and must not open the usual item panel.
        Assert.Null(Manager.FindByType<ItemPanelUI>());
        var item = window.SelectItemData!;
        Assert.Same(_bag.Player.ItemDatas[0], item);
        Assert.True(window.ItemInfoShowUI.SceneObject.ActiveSelf);
        Assert.Same(item, window.ItemInfoShowUI.ItemData);

        // The list references and the counts are both kept. The counts are needed because an added
        // row may go into the same list, which would then be compared with itself; the references
        // show whether a list was replaced.
        var extras = item.ExtractPropertyPairSavers;
        var entries = item.Entries;
        var extraCount = extras.Count;
        var entryCount = entries.Count;
        var bagSize = _bag.Player.ItemDatas.Count;
        _bag.Press(window, ResetItemUI.ConfirmBtnPath);

        switch (kind)
        {
            case ResetItemType.AddOneExtraProperty:
                Assert.Equal(extraCount + 1, item.ExtractPropertyPairSavers.Count);
                break;
            case ResetItemType.ResetExtraProperty:
                // A reset is recognised by a new list object, so the test does not depend on which
                // values are drawn.
                Assert.NotSame(extras, item.ExtractPropertyPairSavers);
                break;
            case ResetItemType.ResetEntries:
                Assert.NotSame(entries, item.Entries);
                break;
            case ResetItemType.AddOneEntry:
                Assert.Equal(entryCount + 1, item.Entries.Count);
                break;
            case ResetItemType.CopyItem:
                Assert.Equal(bagSize + 1, _bag.Player.ItemDatas.Count);
                break;
        }

        Assert.Equal("剩余1次", Text(window, ResetItemUI.RemainingTimePath));
        // One of the two uses is left, so confirm must still be clickable.
        Assert.True(Confirmable(window));
    }

    [Fact]
    public void The_last_use_makes_confirm_unclickable_and_a_press_before_a_pick_only_tips()
    {
        var window = Open(ResetItemType.CopyItem, 1);
        // Nothing has been picked yet, so the press gives a tip and the single use stays.
        _bag.Press(window, ResetItemUI.ConfirmBtnPath);
        Assert.Equal("当前没有选中装备", UIManager.LastTip);
        Assert.Equal("剩余1次", Text(window, ResetItemUI.RemainingTimePath));

        Choose(window, 0);
        _bag.Press(window, ResetItemUI.ConfirmBtnPath);
        Assert.Equal("剩余0次", Text(window, ResetItemUI.RemainingTimePath));
        Assert.False(Confirmable(window));
        // Counted after the first copy, so the further press on the spent button has to leave the
        // bag exactly as it is.
        var bagSize = _bag.Player.ItemDatas.Count;
        _bag.Press(window, ResetItemUI.ConfirmBtnPath);
        Assert.Equal(bagSize, _bag.Player.ItemDatas.Count);
    }

    [Theory]
    [InlineData(ResetItemType.AddOneEntry, "词条已满")]
    [InlineData(ResetItemType.AddOneExtraProperty, "额外属性已满")]
    public void A_full_item_tips_and_spends_no_use(ResetItemType kind, string tip)
    {
        var item = _bag.Samplers.Items.Sample(5, 0, 3, 1, 1, 1);
        _bag.Player.PickItem(item);
        // Guards the setup: the item has to start with three entries, or the refusal below would
        // prove nothing.
        Assert.Equal(3, item.Entries.Count);
        var window = Open(kind, 1);
        // A newly picked item goes to the front of the bag, so cell 0 is the full one.
        Choose(window, 0);
        var extras = item.ExtractPropertyPairSavers.Count;

        _bag.Press(window, ResetItemUI.ConfirmBtnPath);
        Assert.Equal(tip, UIManager.LastTip);
        Assert.Equal(3, item.Entries.Count);
        Assert.Equal(extras, item.ExtractPropertyPairSavers.Count);
        // A refused change keeps the use and leaves confirm clickable, so the player can choose
        // another item.
        Assert.Equal("剩余1次", Text(window, ResetItemUI.RemainingTimePath));
        Assert.True(Confirmable(window));
    }

    [Fact]
    public void Copying_a_worn_item_adds_an_unworn_copy_and_leaves_the_item_worn()
    {
        var item = _bag.Player.ItemDatas[0];
        _bag.Second.WearItem(item);
        var window = Open(ResetItemType.CopyItem, 1);
        Choose(window, 0);
        _bag.Press(window, ResetItemUI.ConfirmBtnPath);

        // The copy is placed at the front, so index 0 now holds it and the source has moved down.
        var copy = _bag.Player.ItemDatas[0];
        Assert.NotSame(item, copy);
        // The wearer is not carried over: the copy belongs to nobody, while the source stays on
        // the second character.
        Assert.Null(copy.GetPlayerRoleData());
        Assert.Same(_bag.Second, item.GetPlayerRoleData());
        Assert.Equal((item.Name, item.Level), (copy.Name, copy.Level));
        Assert.Equal(item.Entries, copy.Entries);
        // Extra properties are compared only by element 1 of each value, in order.
        Assert.Equal(item.ExtractPropertyPairSavers.Select(p => p.ExtractPropertyValue[1]), copy.ExtractPropertyPairSavers.Select(p => p.ExtractPropertyValue[1]));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("back key")]
    [InlineData("close-all")]
    public void A_bag_closed_without_a_pick_ends_the_wait_so_a_later_bag_hands_over_nothing(string path)
    {
        var window = Open(ResetItemType.CopyItem, 1);
        var bag = OpenPicker(window);
        switch (path)
        {
            case "button":
                _bag.Press(bag, BagUI.BagCloseBtnPath);
                break;
            case "back key":
                _bag.PressBack();
                break;
            default:
                _bag.CloseAll();
                break;
        }

        Assert.True(bag.IsDestroyed);
        // This bag is opened in select mode directly, without the window asking for it. If the
        // earlier wait were still alive, the press would close the bag and fill the window;
        // instead the bag stays open and the window stays empty.
        Manager.ShowUIByType<BagUI>()!.LoadItems(ItemClickType.Select);
        _bag.Host.Step(Frames);
        _bag.PressCell(0);
        Assert.NotNull(Bag);
        Assert.Null(window.SelectItemData);
    }

    [Fact]
    public void Leaving_hides_the_window_behind_the_back_overlay_which_brings_it_back_as_it_was()
    {
        var window = Open(ResetItemType.CopyItem, 2);
        var item = Choose(window, 0);
        _bag.Press(window, ResetItemUI.ConfirmBtnPath);
        _bag.Press(window, ResetItemUI.LeaveBtnPath);
        // The window is deactivated and not destroyed, so the chosen item and the remaining use
        // are still there when it returns.
        Assert.False(window.SceneObject.ActiveSelf);

        _bag.PressBack();
        Assert.True(window.SceneObject.ActiveSelf);
        Assert.Same(item, window.SelectItemData);
        Assert.Equal("剩余1次", Text(window, ResetItemUI.RemainingTimePath));
    }
}
