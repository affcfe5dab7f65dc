/*
 * Shows an item's details on a card that Build lays out in code and Init fills. Init stores the
 * item first, then each Show method reads it and writes into children found by path, so one
 * section can be refreshed later without a full Init. The property sections become name and value
 * pairs that FillRows spreads over a fixed set of rows. Object names used in Build and InfoShowKit
 * must match the path constants, because a failed lookup is skipped silently.
 */
using System.Globalization;
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>The read-only description of an item inside another window: name, properties, entries, icon and forging level.</summary>
public class ItemInfoShowUI : Behaviour
{
    public const string TemplatePath = "Widgets/ItemInfoShowUI";
    public const string NamePath = "bg/Name/bg/Text";
    /// <summary>
    /// Ends at the object InfoShowKit.Rows returns. The title sits one level up, so the children
    /// here are rows only and a child's index is its line number.
    /// </summary>
    public const string ExtraPropertiesPath = "bg/ExtraProperties/bg";
    public const string MainPropertiesPath = "bg/MainProperties/bg";
    public const string EntriesPath = "bg/Entries/bg";
    public const string IconPath = "bg/Icon/bg/Icon";
    public const string ForgingLevelPath = "bg/ForgingLevel/bg/Text";

    /// <summary>An item's fixed properties are its row's, at most two; one row is kept spare.</summary>
    public const int MainRowCount = 3;

    /// <summary>An item has one extra property per level.</summary>
    public const int ExtraRowCount = ItemData.MaxLevel;

    /// <summary>An item holds at most three entries.</summary>
    public const int EntryCount = 3;

    private static readonly Vector2 CardSize = new(640f, 1000f);

    public ItemData? ItemData { get; private set; }

    public void Init(ItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        ItemData = itemData;
        ShowName();
        ShowProperties();
        ShowEntries();
        ShowIcon();
        ShowForgingLevel();
    }

    public void ShowName()
    {
        if (ItemData != null)
            Write(NamePath, ItemData.Item_Name, null);
    }

    public void ShowProperties()
    {
        ShowExtraProperties();
        ShowMainProperties();
    }

    /// <summary>Each extra property in the colour of its own level.</summary>
    public void ShowExtraProperties()
    {
        if (ItemData == null)
            return;
        // Takes the value at index 1 of each pair; a shorter list gives the type's default instead
        // of throwing. Name and value are both marked with the colour of the pair's level.
        var extra = ItemData.ExtractPropertyPairSavers
            .Select(pair => (UIManager.SetTextColor(UIManager.GhangePropertyToChinese(pair.PropertyType), pair.Level),
                UIManager.SetTextColor("+" + pair.ExtractPropertyValue.ElementAtOrDefault(1), pair.Level)))
            .ToList();
        FillRows(ExtraPropertiesPath, extra);
    }

    public void ShowMainProperties()
    {
        if (ItemData != null)
            FillRows(MainPropertiesPath, MainProperties(ItemData));
    }

    public void ShowEntries()
    {
        if (ItemData == null || SceneObject.Find(EntriesPath) is not { } entries)
            return;
        // Row i shows entry i, and rows past the last entry are hidden. With two entries and the
        // three rows of Build, rows 0 and 1 are filled and row 2 is switched off.
        for (var i = 0; i < entries.Children.Count; i++)
        {
            var child = entries.Children[i];
            child.SetActive(i < ItemData.Entries.Count);
            if (i < ItemData.Entries.Count)
                child.GetComponent<EntryProperty>()?.Init(ItemData.Entries[i]);
        }
    }

    public void ShowIcon()
    {
        if (ItemData != null && SceneObject.Find(IconPath)?.GetComponent<Image>() is { } icon)
            icon.Sprite = UIManager.GetObjectSprite(ItemData);
    }

    public void ShowForgingLevel()
    {
        if (ItemData != null)
            Write(ForgingLevelPath, ItemPanelUI.ForgingLevelText(ItemData), null);
    }

    /// <summary>Every non-zero fixed property, added then multiplied, as caption and shown value.</summary>
    public static List<(string Caption, string Value)> MainProperties(ItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        var rows = new List<(string, string)>();
        foreach (var data in itemData.GetFixPropertyData())
        {
            var values = data.GetValues();
            // Values and names are paired by index, and the shorter array sets the limit. Values
            // 0, 5, -2 give two rows, named by English[1] and English[2]; only the 5 gets a plus
            // sign here.
            for (var i = 0; i < values.Length && i < RolePropertyNames.English.Length; i++)
            {
                if (values[i] == 0f)
                    continue;
                var key = RolePropertyNames.English[i];
                rows.Add((UIManager.GhangePropertyToChinese(key), (values[i] > 0 ? "+" : "") + UIManager.ProcessItemPropertyForShow(key, values[i])));
            }
        }

        return rows;
    }

    // Shows as many rows as there are lines and hides the others.
    private void FillRows(string path, List<(string Name, string Value)> lines)
    {
        if (SceneObject.Find(path) is not { } rows)
            return;
        // Lines beyond the number of rows are not shown. A hidden row keeps its old text until a
        // later fill reaches it.
        for (var i = 0; i < rows.Children.Count; i++)
        {
            var row = rows.Children[i];
            row.SetActive(i < lines.Count);
            if (i >= lines.Count)
                continue;
            row.Find("PropertyName")?.GetComponent<QKText>()?.SetText(lines[i].Name);
            row.Find("PropertyValue")?.GetComponent<QKText>()?.SetText(lines[i].Value);
        }
    }

    private void Write(string path, string content, Pagoda.Engine.Color? color)
    {
        if (SceneObject.Find(path)?.GetComponent<QKText>() is { } text)
            text.SetText(color is { } c ? UIManager.SetTextColor(content, c) : content);
    }

    public static void RegisterTemplate() => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + TemplatePath, Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(ItemInfoShowUI), parent, CardSize);
        root.AddComponent<ItemInfoShowUI>();
        var bg = UiKit.Block(root, "bg", CardSize, Palette.Panel).SceneObject;
        InfoShowKit.IconAndName(bg);
        UiKit.CaptionBox(bg, "ForgingLevel", "bg", "Text", new Vector2(300f, 52f), new Vector2(140f, 300f), TypeScale.Caption);
        // Under the icon, top to bottom, each block as tall as its rows and its title.
        var main = InfoShowKit.Rows(bg, "MainProperties", "基础属性", MainRowCount, new Vector2(0f, 110f));
        // The height is needed up front because the new block's centre depends on it: rows plus
        // one title, the same sum Rows uses for its own size.
        var extraAt = Below(main, (ExtraRowCount + 1) * InfoShowKit.RowHeight);
        var extra = InfoShowKit.Rows(bg, "ExtraProperties", "额外属性", ExtraRowCount, extraAt);
        // Creates no property rows but reserves height for three, so the children of the returned
        // object are just the entries added below, as ShowEntries expects.
        var entries = InfoShowKit.Rows(bg, "Entries", "词条", 0, Below(extra, (EntryCount + 1) * InfoShowKit.RowHeight), rowCapacity: EntryCount);
        // The block is 192 tall, so 48 is the lower edge of its title; the first entry is centred
        // 24 under that, and each next one a full entry height lower.
        for (var i = 0; i < EntryCount; i++)
            UiKit.Place(EntryProperty.Build(entries), new Vector2(0f, 48f - i * EntryProperty.Size.Y - 24f)).Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return root;
    }

    // Where a block of that height stands a spacing step under the block of these rows.
    private static Vector2 Below(SceneObject rows, float height)
    {
        // Steps up from the rows to the titled block that was positioned. For the main block,
        // centred at 110 and 192 tall, the lower edge is 110 - 96 = 14; the gap and half the new
        // height are then subtracted to get the new centre.
        var block = rows.Parent!.RectTransform!;
        return new Vector2(0f, block.AnchoredPosition.Y - block.SizeDelta.Y / 2f - Spacing.Medium - height / 2f);
    }
}
