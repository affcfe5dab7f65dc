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
    public const string ExtraPropertiesPath = "bg/ExtraProperties/bg";
    public const string MainPropertiesPath = "bg/MainProperties/bg";
    public const string EntriesPath = "bg/Entries/bg";
    public const string IconPath = "bg/Icon/bg/Icon";
    public const string ForgingLevelPath = "bg/ForgingLevel/bg/Text";
    public const int RowCount = 4;

    private static readonly Vector2 CardSize = new(640f, 1000f);

    public ItemData? ItemData { get; private set; }

    public void Init(ItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        ItemData = itemData;
        Write(NamePath, itemData.Name, ColorOf(itemData.Level));
        var extra = itemData.ExtractPropertyPairSavers
            .Select(pair => (Caption: UIManager.GhangePropertyToChinese(pair.PropertyType), Value: "+" + pair.ExtractPropertyValue.ElementAtOrDefault(1), Level: pair.Level))
            .ToList();
        FillRows(ExtraPropertiesPath, extra.Select(p => (UIManager.SetTextColor(p.Caption, p.Level), UIManager.SetTextColor(p.Value, p.Level))).ToList());
        FillRows(MainPropertiesPath, MainProperties(itemData));
        FillRows(EntriesPath, itemData.Entries.Select(entry => (entry, "")).ToList());
        if (SceneObject.Find(IconPath)?.GetComponent<Image>() is { } icon)
            icon.Sprite = UIManager.GetObjectSprite(itemData);
        Write(ForgingLevelPath, "精锻" + itemData.ForgingLevel.ToString(CultureInfo.InvariantCulture) + "级", null);
    }

    /// <summary>Every non-zero fixed property, added then multiplied, as caption and shown value.</summary>
    public static List<(string Caption, string Value)> MainProperties(ItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        var rows = new List<(string, string)>();
        foreach (var data in itemData.GetFixPropertyData())
        {
            var values = data.GetValues();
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

    private static Pagoda.Engine.Color? ColorOf(int level) => UIManager.GetItemLevelColor(level);

    // Shows as many rows as there are lines and hides the others.
    private void FillRows(string path, List<(string Name, string Value)> lines)
    {
        if (SceneObject.Find(path) is not { } rows)
            return;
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
        InfoShowKit.Rows(bg, "MainProperties", "基础属性", RowCount, new Vector2(0f, 110f));
        InfoShowKit.Rows(bg, "ExtraProperties", "额外属性", RowCount, new Vector2(0f, -170f));
        InfoShowKit.Rows(bg, "Entries", "词条", 3, new Vector2(0f, -420f));
        return root;
    }
}
