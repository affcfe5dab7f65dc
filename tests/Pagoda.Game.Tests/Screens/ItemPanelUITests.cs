/*
 * Checks how an item's properties and entries are written out in the item dialog, the shared item
 * block, the entry popup and a role's entry row. The bag fixture is loaded with a table of one
 * entry, 试毒, so the expected names and effect texts are known beforehand. Tests open a screen
 * through the UI manager or the bag and read the texts of its children.
 */
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using QKFramwork;
using static Pagoda.Game.Tests.Screens.BagFixture;

namespace Pagoda.Game.Tests.Screens;

public sealed class ItemPanelUITests : IDisposable
{
    /// <summary>One entry whose set effect comes at two and at four pieces only.</summary>
    public const string EntryTable = "§base\nId\tName\tType\tEntryMul_1\tEntryMul_2\tEntryMul_3\tEntryMul_4\tEntryMul_5\tEntryMul_6\tEntryScript\tCategory\n"
        + "¦编号\t名称\t类型\t1件\t2件\t3件\t4件\t5件\t6件\t词条脚本\t流派\n"
        + "¦00000\t试毒\tBuff\t\t两件时<护甲>[+5]\t\t四件时翻倍\t\t\tEntryEffect_0009\t杂";

    private readonly BagFixture _bag = new(GameConfigData.FromText(ItemEntryEffectPanelUI.EntryTable, EntryTable));

    public void Dispose() => _bag.Dispose();

    /// <summary>
    /// Counts without a text, here 1, 3, 5 and 6, add no line. The result begins with a line break,
    /// and a blank line parts the two effects.
    /// </summary>
    [Fact]
    public void An_entry_popup_lists_the_filled_counts_in_order_with_an_empty_line_between()
        => Assert.Equal("\n两件时<护甲>[+5]\n\n四件时翻倍", ItemEntryEffectPanelUI.EffectText("试毒"));

    [Fact]
    public void The_item_dialog_describes_the_item_and_its_entries_open_the_popup()
    {
        var item = _bag.Player.ItemDatas[0];
        _bag.OpenBag();
        _bag.PressCell(0);
        var dialog = Manager.FindByType<ItemPanelUI>()!;

        Assert.Equal(item.Item_Name, Text(dialog, ItemPanelUI.NamePath));
        Assert.Equal("精锻" + item.ForgingLevel + "级", Text(dialog, ItemPanelUI.ForgingLevelPath));
        var lines = Text(dialog, ItemPanelUI.FixPropertyPath).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Each main property takes one line; empty lines are dropped before counting.
        Assert.Equal(ItemInfoShowUI.MainProperties(item).Count, lines.Length);
        var entries = dialog.SceneObject.Find(ItemPanelUI.PropertyBoxPath)!.Children;
        Assert.Equal(item.Entries, entries.Select(entry => entry.GetComponent<EntryProperty>()!.EntryName));
        Assert.All(entries, entry => Assert.Equal("试毒", entry.Find(EntryUIBase.TextPath)!.GetComponent<QKText>()!.Content));

        _bag.Press(entries[0].Find(EntryUIBase.ButtonPath)!);
        var popup = Manager.FindByType<ItemEntryEffectPanelUI>()!;
        Assert.Contains("四件时翻倍", popup.Text!.Content);
        // The raw effect text holds [+5], as the test above shows, but the popup must not print
        // it.
        Assert.DoesNotContain("[+5]", popup.Text.Content);
    }

    [Fact]
    public void Extra_properties_alternate_between_the_two_columns()
    {
        // Three properties are the least that fill the first column's second line: 0 and 2 go
        // left, 1 goes right.
        var item = _bag.Player.ItemDatas.First(candidate => candidate.ExtractPropertyPairSavers.Count >= 3);
        var (first, second) = ItemPanelUI.ExtraPropertyColumns(item);
        string Caption(int i) => UIManager.GhangePropertyToChinese(item.ExtractPropertyPairSavers[i].PropertyType);

        var firstLines = first.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Rounded up, since the first column takes the odd one: five properties give three lines
        // here and two in the other.
        Assert.Equal((item.ExtractPropertyPairSavers.Count + 1) / 2, firstLines.Length);
        Assert.Contains(Caption(0), firstLines[0]);
        Assert.Contains(Caption(2), firstLines[1]);
        Assert.Contains(Caption(1), second.Split('\n')[0]);
    }

    [Fact]
    public void The_item_block_shows_one_entry_button_per_entry_and_hides_the_rest()
    {
        var item = _bag.Player.ItemDatas[0];
        var host = Manager.ShowUIByType<ResetItemUI>()!;
        host.LoadItemInfo(item);
        var entries = host.ItemInfoShowUI!.SceneObject.Find(ItemInfoShowUI.EntriesPath)!.Children;
        Assert.Equal(ItemInfoShowUI.EntryCount, entries.Count);
        // The three buttons are there whatever the item has. One entry, for example, gives shown,
        // hidden, hidden.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < item.Entries.Count), entries.Select(entry => entry.ActiveSelf));
    }

    [Fact]
    public void A_role_counting_an_entry_three_times_shows_its_name_and_count()
    {
        // The row is made from its template without any role, so the name and count come from Init
        // alone.
        var row = Manager.InstantiateUIFromPrefab(CharacterEntryUI.TemplatePath, Manager.GetLayer(UIType.FrontUI)!)!;
        row.GetComponent<CharacterEntryUI>()!.Init("试毒", 3);
        Assert.Equal("试毒×3", row.Find(EntryUIBase.TextPath)!.GetComponent<QKText>()!.Content);
    }
}
