using System.Globalization;
using System.Text;
using Pagoda.Engine.Logging;
using Pagoda.Engine.UI;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>The bubble of a met item in the collection, opened at the tap: icon, name and its fixed properties.</summary>
public class IllustratedMenuItemPanelUI : BaseSmallDialogBoxPanelUI
{
    public new QKText? Name { get; set; }

    public Image? Icon { get; set; }

    public QKText? MainProperty { get; set; }

    public ItemOutGameData? ItemOutGameData { get; private set; }

    public void Init(ItemOutGameData itemOutGameData)
    {
        ArgumentNullException.ThrowIfNull(itemOutGameData);
        ItemOutGameData = itemOutGameData;
        IllustratedMenuBubble.Place(this);
        if (Icon != null)
            Icon.Sprite = UIManager.GetObjectSprite(itemOutGameData);
        Name?.SetText(itemOutGameData.Name);
        MainProperty?.SetText(MainPropertyText(itemOutGameData.Load_Data.GetValueOrDefault("FixProperty")));
    }

    /// <summary>
    /// One line per "名称:数值" pair of a fixed-property cell: the caption, the sign and the value as the item
    /// shows it. A pair that does not read is left out.
    /// </summary>
    public static string MainPropertyText(string? fixProperty)
    {
        var lines = new StringBuilder();
        foreach (var pair in (fixProperty ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = pair.Split(':');
            if (parts.Length != 2 || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                Log.Warning("装备固定属性无法读取：" + pair);
                continue;
            }

            // The sign is written here, so the number is shown without its own: a loss reads "-5", not "--5".
            var shown = UIManager.ProcessItemPropertyForShow(UIManager.GhangePropertyToEnglish(parts[0]), MathF.Abs(value));
            lines.Append(parts[0]).Append(value < 0 ? "-" : "+").Append(shown).Append('\n');
        }

        return lines.ToString();
    }
}
