using System.Globalization;
using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Screens;

/// <summary>
/// The side panel inside a grid screen's template, over the enemy half: on the left the portrait, the HP,
/// charge and token bars, the property rows and the entries; on the right the item and relic slots and the
/// detail button. Also the entry rows and slots the panel makes as it fills.
/// </summary>
public static class FightPrepareCharacterInfoTemplate
{
    /// <summary>The properties the panel lists, each row named after its property.</summary>
    public static readonly string[] Properties = ["MaxHp", "Attack", "Defense", "AttackSpeed", "Critical", "CriticalDmg", "MagicPower", "CoolDown"];

    public static readonly Vector2 PanelSize = new(1040f, 520f);
    public static readonly Vector2 SlotSize = new(96f, 96f);
    private static readonly Vector2 RowSize = new(230f, 50f);

    /// <summary>Builds the panel, hidden, under the window's root.</summary>
    public static FightPrepareCharacterInfo Build(SceneObject windowRoot, Vector2 at)
    {
        var root = UiKit.Box(windowRoot, nameof(FightPrepareCharacterInfo), PanelSize, at);
        var panel = root.AddComponent<FightPrepareCharacterInfo>();
        var bg = UiKit.Block(root, "bg", PanelSize, Palette.Panel).SceneObject;

        var character = UiKit.Block(UiKit.Box(bg, "Character", new Vector2(520f, 500f), new Vector2(-250f, 0f)), "bg", new Vector2(520f, 500f), Palette.Badge).SceneObject;
        CharacterShowIcon.Create(character, "CharacterShowIcon", new Vector2(170f, 170f), new Vector2(-165f, 150f));
        Bar(character, "HpBarUI", "气血", new Vector2(120f, 200f));
        Bar(character, "CDBarUI", "冷却", new Vector2(120f, 145f));
        Bar(character, "TokenBarUI", "升星", new Vector2(120f, 90f));

        var rows = UiKit.Grid(character, "Properties", new Vector2(480f, 4 * RowSize.Y + 24f), RowSize, 4, new Vector2(0f, -92f));
        rows.Spacing = new Vector2(Spacing.Medium, Spacing.Small);
        foreach (var property in Properties)
            PropertyRow(rows.SceneObject, property);

        var entries = UiKit.Box(UiKit.Box(UiKit.Box(character, "Entries", new Vector2(480f, 44f), new Vector2(0f, -225f)), "Scroll View", new Vector2(480f, 44f)), "Viewport", new Vector2(480f, 44f));
        var list = UiKit.Grid(entries, "Content", new Vector2(480f, 44f), new Vector2(150f, 44f), 1);
        list.Spacing = new Vector2(Spacing.Medium, Spacing.Hairline);

        SlotZone(bg, "Items", "装备", 225f, 150f, 1);
        SlotZone(bg, "Relics", "遗物", 75f, -40f, 2);
        UiKit.FlatButton(bg, "DetailedInformationBtn", "Text", "详情", new Vector2(240f, 64f), new Vector2(270f, -205f), Palette.PanelRaised);
        // The panel lies over the enemy half: only its buttons take the pointer, so the enemies under it can still be pressed.
        foreach (var graphic in root.GetComponentsInChildren<Graphic>(true))
        {
            if (graphic.SceneObject.GetComponentInParent<Button>() == null)
                graphic.RaycastTarget = false;
        }

        root.SetActive(false);
        return panel;
    }

    /// <summary>One entry row: the entry's name and how many the role carries.</summary>
    public static SceneObject EntryRow(SceneObject content, string name, int count)
    {
        var row = UiKit.Box(content, name, new Vector2(150f, 44f));
        UiKit.Label(row, "Text", new Vector2(150f, 44f), TypeScale.Caption, Palette.Highlight).SetText(name + " ×" + count.ToString(CultureInfo.InvariantCulture));
        return row;
    }

    /// <summary>Slot i of a slot row: an empty cell until something worn is shown in it.</summary>
    public static SceneObject Slot(SceneObject content, int index)
    {
        var slot = UiKit.Root("Slot" + index.ToString(CultureInfo.InvariantCulture), content, SlotSize);
        UiKit.IconCell(slot, "bg", "Button", "Icon", "Text", "Count", "Stars", "Locked");
        foreach (var part in new[] { "bg/Count", "bg/Stars", "bg/Locked" })
            slot.Find(part)!.SetActive(false);
        // The worn thing's name lies over its picture: light, outlined.
        var caption = UiKit.Outlined(slot.Find("bg/Button/Text")!.GetComponent<QKFramwork.QKText>()!);
        caption.Color = Palette.Light;
        caption.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return slot;
    }

    // A bar with its caption to its left.
    private static void Bar(SceneObject parent, string name, string caption, Vector2 at)
    {
        var bar = BarUI.Create(parent, name, new Vector2(240f, 40f), at);
        UiKit.Label(bar.SceneObject, "Caption", new Vector2(70f, 50f), TypeScale.Caption, Palette.Light, new Vector2(-160f, 0f)).SetText(caption);
    }

    private static void PropertyRow(SceneObject rows, string property)
    {
        var row = UiKit.Box(rows, property, RowSize);
        row.AddComponent<SinglePropertyInfo>();
        // The name and the value are what a player compares: body text; the gain a change would bring beside them.
        var name = UiKit.Label(row, SinglePropertyInfo.CaptionPath, new Vector2(80f, RowSize.Y), TypeScale.Body, Palette.Light, new Vector2(-75f, 0f));
        name.Alignment = TextAnchor.MiddleLeft;
        UiKit.Label(row, SinglePropertyInfo.ValuePath, new Vector2(100f, RowSize.Y), TypeScale.Body, Palette.Light, new Vector2(15f, 0f));
        UiKit.Label(row, SinglePropertyInfo.AddValuePath, new Vector2(50f, RowSize.Y), TypeScale.Caption, Palette.Gain, new Vector2(90f, 0f));
    }

    private static void SlotZone(SceneObject bg, string name, string caption, float titleY, float slotsY, int rows)
    {
        var zone = UiKit.Box(bg, name, new Vector2(460f, PanelSize.Y), new Vector2(270f, 0f));
        UiKit.Label(zone, "Title", new Vector2(200f, 50f), TypeScale.Body, Palette.Light, new Vector2(0f, titleY)).SetText(caption);
        var height = rows * (SlotSize.Y + Spacing.Small);
        var view = UiKit.Box(UiKit.Box(UiKit.Box(zone, "ItemSpace", new Vector2(420f, height), new Vector2(0f, slotsY)), "Scroll View", new Vector2(420f, height)), "Viewport", new Vector2(420f, height));
        var grid = UiKit.Grid(view, "Content", new Vector2(420f, height), SlotSize, rows);
        grid.Spacing = new Vector2(Spacing.Small, Spacing.Small);
    }
}
