using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Screens;

/// <summary>
/// The parts the item and relic descriptions share (the icon with the name beside it, titled rows of a name and a
/// value), and the showing of one description of the three for the object a window selected.
/// </summary>
public static class InfoShowKit
{
    public const float RowHeight = 48f;

    /// <summary>Shows the one description of the object's kind, filled, and hides the others; none of them for no object.</summary>
    /// <returns>The description shown, or none.</returns>
    public static Behaviour? Describe(ObjectBaseData? shown, ItemInfoShowUI? item, RelicInfoShowUI? relic, CharacterInfoShowUI? character)
    {
        item?.SceneObject.SetActive(shown is ItemData);
        relic?.SceneObject.SetActive(shown is RelicData);
        character?.SceneObject.SetActive(shown is PlayerRoleData);
        switch (shown)
        {
            case ItemData itemData when item != null:
                item.Init(itemData);
                return item;
            case RelicData relicData when relic != null:
                relic.Init(relicData);
                return relic;
            case PlayerRoleData role when character != null:
                character.Init(role);
                return character;
            default:
                return null;
        }
    }

    /// <summary>"Icon/bg/Icon" on the upper left, "Name/bg/Text" on its right.</summary>
    public static void IconAndName(SceneObject bg)
    {
        var icon = UiKit.Block(UiKit.Box(bg, "Icon", new Vector2(240f, 240f), new Vector2(-170f, 330f)), "bg", new Vector2(240f, 240f), Palette.PanelRaised).SceneObject;
        UiFactory.CreateImage(icon, "Icon", new Vector2(220f, 220f)).RaycastTarget = false;
        UiKit.CaptionBox(bg, "Name", "bg", "Text", new Vector2(300f, 64f), new Vector2(140f, 400f), TypeScale.Body);
    }

    /// <summary>A titled block <paramref name="name"/> whose "bg" holds the rows "0" … with "PropertyName" on the left and "PropertyValue" on the right.</summary>
    /// <returns>The "bg" that holds the rows.</returns>
    public static SceneObject Rows(SceneObject bg, string name, string title, int count, Vector2 at, int rowCapacity = 0)
    {
        var size = new Vector2(580f, RowHeight * (Math.Max(count, rowCapacity) + 1));
        var block = UiKit.Box(bg, name, size, at);
        UiKit.Label(block, "Title", new Vector2(580f, RowHeight), TypeScale.Caption, Palette.Highlight, new Vector2(0f, (size.Y - RowHeight) / 2f)).Content = title;
        var rows = UiKit.Box(block, "bg", size);
        for (var i = 0; i < count; i++)
        {
            var row = UiKit.Box(rows, i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(580f, RowHeight), new Vector2(0f, (size.Y - RowHeight) / 2f - RowHeight * (i + 1)));
            UiKit.Label(row, "PropertyName", new Vector2(360f, RowHeight), TypeScale.Caption, Palette.Light, new Vector2(-110f, 0f)).Alignment = TextAnchor.MiddleLeft;
            UiKit.Label(row, "PropertyValue", new Vector2(200f, RowHeight), TypeScale.Caption, Palette.Light, new Vector2(190f, 0f)).Alignment = TextAnchor.MiddleRight;
        }

        return rows;
    }
}
