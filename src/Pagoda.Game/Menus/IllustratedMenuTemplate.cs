using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The collection: a paper scroll with its title, three tabs over one grid panel each and the back button
/// below; also its item and role cells and the item and relic bubbles.
/// </summary>
public static class IllustratedMenuTemplate
{
    public static readonly Vector2 SheetSize = new(1000f, 1560f);
    public static readonly Vector2 CellSize = new(210f, 250f);
    public static readonly Vector2 ItemBubbleSize = new(520f, 460f);
    public static readonly Vector2 RelicBubbleSize = new(520f, 600f);
    private static readonly Vector2 ListSize = new(920f, 1240f);
    private static readonly Vector2 TabSize = new(280f, 96f);
    private const int Columns = 4;
    private const float RolledUpHeight = 140f;

    public static void Register()
    {
        Register(nameof(IllustratedMenu), Build);
        Register(nameof(IllustratedMenuItem), BuildItemCell);
        Register(nameof(IllustratedMenuItemPanelUI), BuildItemBubble);
        Register(nameof(IllustratedMenuRelicPanelUI), BuildRelicBubble);
    }

    private static void Register(string name, Func<SceneObject?, SceneObject> build)
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + name, build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(IllustratedMenu), parent);
        UiKit.Overlay(root, "Mask", Palette.Dim, clickable: true);
        var sheet = UiKit.Box(root, "ScrollTotal", SheetSize, new Vector2(0f, 60f));
        // The tabs lie on the paper, so that rolling it up hides them.
        var clip = UiKit.Box(sheet, "Clip", SheetSize);
        UiFactory.Stretch(clip.RectTransform!);
        clip.AddComponent<RectMask2D>();
        var bg = UiKit.Block(clip, "bg", SheetSize, Palette.Paper).SceneObject;
        UiKit.Label(bg, "Title", new Vector2(600f, 100f), TypeScale.Title, Palette.Ink, new Vector2(0f, 690f)).Content = "图鉴";
        var items = Tab(bg, "ItemsBtn", "装备", -310f);
        var relics = Tab(bg, "RelicsBtn", "遗物", 0f);
        var enemies = Tab(bg, "EnemiesBtn", "敌人", 310f);
        var (itemsPanel, itemsGrid) = GridPanel(bg, "Items", CellSize);
        var (relicsPanel, relicsGrid) = GridPanel(bg, "Relics", CellSize);
        var (enemiesPanel, enemiesGrid) = GridPanel(bg, "Enemies", CharactersMenuUITemplate.CellSize);
        var back = MenuKit.BackButton(root);

        var scroll = root.AddComponent<ScrollAnimation>();
        scroll.ScrollTotal = sheet.RectTransform;
        scroll.OriginHeight = RolledUpHeight;
        scroll.FinalHeight = SheetSize.Y;
        var window = root.AddComponent<IllustratedMenu>();
        window.UICloseType = UICloseType.FadeOut;
        // One scroll for the back button's roll-up and for the character page that covers the menu.
        window.Scroll = scroll;
        window.ScrollAnimation = scroll;
        window.BackBtn = back;
        (window.ItemsBtn, window.RelicsBtn, window.EnemiesBtn) = (items, relics, enemies);
        (window.Items, window.Relics, window.Enemies) = (itemsPanel, relicsPanel, enemiesPanel);
        (window.ItemsParentTf, window.RelicsParentTf, window.EnemiesParentTf) = (itemsGrid, relicsGrid, enemiesGrid);
        return root;
    }

    private static QKButton Tab(SceneObject bg, string name, string caption, float x)
    {
        var tab = UiKit.FlatButton(bg, name, "Text", caption, TabSize, new Vector2(x, 580f), IllustratedMenu.UnActivateBgColor);
        // The tab colours tint the frame; the caption keeps a paper plate of its own, since the dark inactive
        // caption would not read on the grey frame.
        var plate = UiKit.Block(tab.SceneObject, "Plate", TabSize - new Vector2(2 * Spacing.Medium), Palette.Paper);
        plate.RaycastTarget = false;
        plate.SceneObject.SetAsFirstSibling();
        var text = tab.SceneObject.Find("Text")!.GetComponent<QKText>()!;
        text.FontSize = TypeScale.Body;
        text.Color = IllustratedMenu.UnActivateTextColor;
        return tab;
    }

    // A hidden tab panel: a dark list whose scroll content is a grid of cells, as tall as its rows. The enemies
    // are the characters menu's role cells, so their grid takes that cell's size.
    private static (SceneObject Panel, SceneObject Grid) GridPanel(SceneObject bg, string name, Vector2 cellSize)
    {
        var panel = UiKit.Box(bg, name, ListSize, new Vector2(0f, -100f));
        var list = UiKit.Block(panel, "bg", ListSize, Palette.Panel).SceneObject;
        var view = UiKit.Place(UiFactory.CreateScrollView(list, "Scroll View", ListSize - new Vector2(2 * Spacing.Medium)), Vector2.Zero);
        var content = view.Content!.SceneObject;
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = cellSize;
        grid.Spacing = new Vector2(Spacing.Medium, Spacing.Medium);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        panel.SetActive(false);
        return (panel, content);
    }

    private static SceneObject BuildItemCell(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(IllustratedMenuItem), parent, CellSize);
        var (button, icon, name, mask) = Cell(root);
        var cell = root.AddComponent<IllustratedMenuItem>();
        (cell.Btn, cell.Icon, cell.Name, cell.MaskTf) = (button, icon, name, mask);
        return root;
    }

    // The pressable face with the icon and the name under it, and the mask over both; only the face takes the tap.
    private static (QKButton Button, Image Icon, QKText Name, SceneObject Mask) Cell(SceneObject root)
    {
        var face = UiKit.ButtonOn(UiKit.Block(root, "bg", CellSize, Palette.PanelRaised));
        var icon = UiKit.Place(UiFactory.CreateImage(face.SceneObject, "Icon", new Vector2(160f, 160f)), new Vector2(0f, 30f));
        icon.RaycastTarget = false;
        var name = UiKit.Label(face.SceneObject, "Name", new Vector2(200f, 56f), TypeScale.Caption, Palette.Light, new Vector2(0f, -95f));
        var mask = UiKit.Block(face.SceneObject, "Mask", CellSize, Palette.LockShade);
        mask.RaycastTarget = false;
        UiKit.Label(mask.SceneObject, "Text", CellSize, TypeScale.Title, Palette.Light).Content = "？";
        return (face, icon, name, mask.SceneObject);
    }

    private static SceneObject BuildItemBubble(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(IllustratedMenuItemPanelUI), parent);
        var (box, icon, name) = Bubble(root, ItemBubbleSize);
        var top = ItemBubbleSize.Y / 2f;
        UiKit.Label(box.SceneObject, "Title", new Vector2(460f, 50f), TypeScale.Caption, Palette.Ink, new Vector2(0f, top - 270f)).Content = "基础属性";
        var main = UiKit.Label(box.SceneObject, "MainProperty", new Vector2(460f, 160f), TypeScale.Body, Palette.Ink, new Vector2(0f, top - 370f), wrap: true);
        main.Alignment = TextAnchor.UpperLeft;
        var panel = root.AddComponent<IllustratedMenuItemPanelUI>();
        (panel.Icon, panel.Name, panel.MainProperty) = (icon, name, main);
        Corners(panel, box);
        return root;
    }

    private static SceneObject BuildRelicBubble(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(IllustratedMenuRelicPanelUI), parent);
        var (box, icon, name) = Bubble(root, RelicBubbleSize);
        var top = RelicBubbleSize.Y / 2f;
        var effect = UiKit.Label(box.SceneObject, "Effect", new Vector2(460f, 320f), TypeScale.Body, Palette.Ink, new Vector2(0f, top - 400f), wrap: true);
        effect.Alignment = TextAnchor.UpperLeft;
        var panel = root.AddComponent<IllustratedMenuRelicPanelUI>();
        (panel.Icon, panel.Name, panel.Effect) = (icon, name, effect);
        Corners(panel, box);
        return root;
    }

    // The dimmed background that closes on a click, the bubble with its close button, the icon and the name on a dark plate.
    private static (Image Box, Image Icon, QKText Name) Bubble(SceneObject root, Vector2 size)
    {
        UiKit.Overlay(root, BasePanelUI.ClickBgPath, Palette.Dim, clickable: true);
        var box = UiKit.Panel(root, "bg", size, "ArtResources/UI/DialogRightUp");
        // The bubble takes its own taps, so only a tap beside it closes it.
        box.RaycastTarget = true;
        var top = size.Y / 2f;
        UiKit.CloseButton(box.SceneObject, "CloseBtn", new Vector2(size.X / 2f - 70f, top - 60f));
        var frame = UiKit.Block(UiKit.Box(box.SceneObject, "Icon", new Vector2(180f, 180f), new Vector2(-140f, top - 130f)), "bg", new Vector2(180f, 180f), Palette.PanelRaised).SceneObject;
        var icon = UiFactory.CreateImage(frame, "Icon", new Vector2(160f, 160f));
        icon.RaycastTarget = false;
        var name = UiKit.CaptionBox(box.SceneObject, "Name", "bg", "Text", new Vector2(260f, 64f), new Vector2(110f, top - 180f), TypeScale.Body);
        return (box, icon, name);
    }

    private static void Corners(BaseSmallDialogBoxPanelUI panel, Image box)
    {
        panel.bg = box.RectTransform;
        panel.LeftUp = UiKit.Art("ArtResources/UI/DialogLeftUp");
        panel.RightUp = UiKit.Art("ArtResources/UI/DialogRightUp");
        panel.LeftDown = UiKit.Art("ArtResources/UI/DialogLeftDown");
        panel.RightDown = UiKit.Art("ArtResources/UI/DialogRightDown");
    }
}
