using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// The parts every grid screen's template carries (the field counter, the side panel, the bag slide menu)
/// and the drop marker's template. A grid screen's template calls <see cref="AddGridControls"/> on its root.
/// </summary>
public static class GridScreenTemplates
{
    public const string CentrePointName = "CentrePoint";

    public static readonly Vector2 SlideMenuSize = new(1080f, 420f);
    public static readonly Color CurrentTabFace = Palette.ActionFace;
    public static readonly Color OtherTabFace = Palette.PanelRaised;

    private static readonly Vector2 TabSize = new(200f, 72f);
    private static readonly Vector2 IconCell = new(140f, 200f);

    public static void RegisterAll()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + CentrePointName, BuildCentrePoint));

    /// <summary>Where the side panel stands: over the enemy half, which the player does not drag onto.</summary>
    public static readonly Vector2 CharacterInfoAt = new(0f, 690f);

    /// <summary>How far below the screen's middle the band between the field and the bench lies.</summary>
    public const float BandY = 150f;

    /// <summary>How far above the menu's middle the band between the field and the bench lies.</summary>
    public const float BandAboveMenu = 600f;

    /// <summary>The counter in the band between the field and the bench, the side panel over the enemy half, the bag menu below the screen's bottom edge.</summary>
    public static void AddGridControls(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // The band is reached by no block, and the counter lets the pointer through.
        var counter = UiKit.Block(root, BaseObjectInteractUI.RoleNumInBlockPath, new Vector2(340f, 96f), Palette.Panel, new Vector2(340f, -BandY));
        counter.RaycastTarget = false;
        UiKit.Label(counter.SceneObject, "Text", new Vector2(320f, 96f), TypeScale.Body, Palette.Light);

        FightPrepareCharacterInfoTemplate.Build(root, CharacterInfoAt);
        AddSlideMenu(root);
    }

    private static void AddSlideMenu(SceneObject root)
    {
        var menu = UiKit.Box(root, BaseObjectInteractUI.SlideMenuPath, SlideMenuSize);
        var rect = menu.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, SlideMenuSize.Y * -0.5f);
        var bg = UiKit.Block(menu, "bg", SlideMenuSize, Palette.Panel).SceneObject;

        UiKit.FlatButton(bg, "TitleItemBtn", "Text", "装备", TabSize, new Vector2(-430f, 165f), CurrentTabFace);
        UiKit.FlatButton(bg, "TitleRelicBtn", "Text", "遗物", TabSize, new Vector2(-220f, 165f), OtherTabFace);
        var toggle = FormKit.CheckBox(bg, "WearOrUnwear", "已佩戴", new Vector2(240f, 72f), new Vector2(30f, 165f));
        if (toggle.SceneObject.Find("Label")?.GetComponent<QKText>() is { } caption)
            caption.Color = Palette.Light;
        UiKit.FlatButton(bg, "ExchangeItemRelicBtn", "Text", "遗物", new Vector2(160f, 72f), new Vector2(250f, 165f), Palette.SkillFace);

        var equipment = UiKit.Box(bg, "Equipment", new Vector2(740f, 220f), new Vector2(-160f, 10f));
        var well = UiKit.Block(equipment, "bg", new Vector2(740f, 220f), Palette.Badge).SceneObject;
        var inner = UiKit.Box(well, "bg", new Vector2(720f, 210f));
        UiKit.Grid(inner, "Content", new Vector2(720f, 210f), IconCell, 1);

        var flip = UiKit.Box(bg, "FlipPage", new Vector2(740f, 80f), new Vector2(-160f, -160f));
        UiKit.FlatButton(flip, "PrePageBtn", "Text", "上一页", new Vector2(180f, 72f), new Vector2(-220f, 0f), Palette.PanelRaised);
        UiKit.CaptionBox(flip, "PageText", "bg", "Text", new Vector2(180f, 72f), Vector2.Zero, TypeScale.Body);
        UiKit.FlatButton(flip, "NextPageBtn", "Text", "下一页", new Vector2(180f, 72f), new Vector2(220f, 0f), Palette.PanelRaised);

        var zone = UiKit.Box(bg, "ItemInfoZone", new Vector2(300f, 330f), new Vector2(380f, -40f));
        var zoneBg = UiKit.Block(zone, "bg", new Vector2(300f, 330f), Palette.Badge).SceneObject;
        InfoBlock(zoneBg, "ItemInfoShowUI");
        InfoBlock(zoneBg, "RelicInfoShowUI");
    }

    // A read-only block that names the thing and says what it does.
    private static void InfoBlock(SceneObject parent, string name)
    {
        var block = UiKit.Box(parent, name, new Vector2(280f, 310f));
        UiKit.Label(block, "Name", new Vector2(280f, 60f), TypeScale.Body, Palette.Highlight, new Vector2(0f, 120f), wrap: true);
        var des = UiKit.Label(block, "Des", new Vector2(270f, 230f), TypeScale.Caption, Palette.Light, new Vector2(0f, -30f), wrap: true);
        des.Alignment = Pagoda.Engine.Text.TextAnchor.UpperLeft;
        block.SetActive(false);
    }

    private static SceneObject BuildCentrePoint(SceneObject? parent)
    {
        var root = UiKit.Root(CentrePointName, parent, new Vector2(48f, 48f));
        root.AddComponent<CentrePoint>();
        var ring = UiKit.Block(root, "Ring", new Vector2(48f, 48f), Palette.Highlight.WithAlpha(0.8f));
        ring.RaycastTarget = false;
        UiKit.Block(ring.SceneObject, "Dot", new Vector2(16f, 16f), Palette.Ink).RaycastTarget = false;
        return root;
    }
}
