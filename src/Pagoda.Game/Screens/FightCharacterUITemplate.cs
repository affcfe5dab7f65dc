/*
 * Builds the object tree that FightCharacterUI fills. Register stores Build under the card's
 * prefab path, and Build runs when the template is instantiated. The two classes are tied by names
 * alone: FightCharacterUI looks its parts up by path, so a child renamed or moved here must be
 * changed in that class's path constants too. Nothing is filled with role data here; that waits
 * for the card's Init and UpdateInfo.
 */
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// The role card along the bottom of the fight: portrait on the left; name, HP and charge bars beside it; a
/// grid of property rows; the buff row across the foot; the detail button in the corner.
/// </summary>
public static class FightCharacterUITemplate
{
    /// <summary>The properties the card's rows show, in their order.</summary>
    public static readonly string[] PropertyRows =
        ["Attack", "Defense", "MagicPower", "AttackSpeed", "Critical", "CriticalDmg", "AttackRange", "BlockOdd", "CoolDown"];

    private static readonly Vector2 CardSize = new(1000f, 760f);
    private static readonly Vector2 RowSize = new(310f, 60f);

    public static void Register()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + nameof(FightCharacterUI), Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Place(UiKit.Root(nameof(FightCharacterUI), parent, CardSize), new Vector2(0f, -500f));
        // Added before the children exist, which works because the card's own lookups happen in
        // Init, not when it is attached.
        root.AddComponent<FightCharacterUI>();
        var bg = UiKit.Block(root, "bg", CardSize, Palette.Panel).SceneObject;

        CharacterShowIcon.Create(bg, "CharacterShowIcon", CharacterShowIcon.DefaultSize, new Vector2(-340f, 220f));
        UiKit.CaptionBox(bg, "Name", "bg", "Text", new Vector2(600f, 64f), new Vector2(150f, 308f), TypeScale.Heading);
        BarUI.Create(bg, "HpBarUI", new Vector2(600f, 48f), new Vector2(150f, 230f));
        BarUI.Create(bg, "CDBarUI", new Vector2(600f, 48f), new Vector2(150f, 170f));
        UiKit.FlatButton(bg, "DetailedInformationBtn", "Text", "详细信息", new Vector2(240f, 60f), new Vector2(330f, 108f), Palette.ActionFace);

        var properties = UiKit.Box(bg, "Properties", new Vector2(960f, 220f), new Vector2(0f, -60f));
        // Three columns 320 apart and rows 70 apart, filled left to right. Index 5 (CriticalDmg)
        // gives column 5 % 3 - 1 = 1 and row 5 / 3 = 1, so it sits at (320, 0). Nine entries fill
        // the box; a tenth would land at y -140, below its lower edge at -110.
        for (var i = 0; i < PropertyRows.Length; i++)
            PropertyRow(properties, PropertyRows[i], new Vector2((i % 3 - 1) * 320f, 70f - i / 3 * 70f));

        var zone = UiKit.Box(bg, "BuffZone", new Vector2(960f, 150f), new Vector2(0f, -290f));
        var strip = UiKit.Block(zone, "bg", new Vector2(960f, 150f), Palette.Badge).SceneObject;
        UiKit.Label(strip, "Title", new Vector2(120f, 40f), TypeScale.Caption, Palette.Highlight, new Vector2(-400f, 45f)).Content = "状态";
        // Loaded while the card is built, so the buff row's template must be registered before the
        // first card is instantiated, though not before Register runs.
        var row = ResourceStore.Load<Template>(UIManager.PrefabsUIPath + RoleBuffsUI.TemplatePath)!.Instantiate(strip);
        // The card finds the row as "bg/BuffZone/bg/RoleBuffsUI", so the instance must carry
        // exactly this name.
        row.Name = "RoleBuffsUI";
        row.RectTransform!.SizeDelta = new Vector2(920f, 60f);
        row.RectTransform.AnchoredPosition = new Vector2(0f, -15f);
        return root;
    }

    /// <summary>
    /// The row object is named after its property: UpdateInfo turns that name into an index for the
    /// final and bonus values, and passes over a row whose name it cannot resolve.
    /// </summary>
    private static void PropertyRow(SceneObject parent, string property, Vector2 at)
    {
        var line = UiKit.Block(parent, property, RowSize, Palette.PanelRaised, at).SceneObject;
        line.AddComponent<QKButton>();
        line.AddComponent<SinglePropertyInfo>();
        UiKit.Label(line, SinglePropertyInfo.CaptionPath, new Vector2(140f, 44f), TypeScale.Caption, Palette.Highlight, new Vector2(-80f, 0f));
        UiKit.Label(line, SinglePropertyInfo.ValuePath, new Vector2(90f, 44f), TypeScale.Caption, Palette.Light, new Vector2(40f, 0f));
        UiKit.Label(line, SinglePropertyInfo.AddValuePath, new Vector2(70f, 44f), TypeScale.Caption, Palette.Gain, new Vector2(115f, 0f));
    }
}
