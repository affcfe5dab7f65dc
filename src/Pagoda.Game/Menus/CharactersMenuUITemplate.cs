/*
 * Builds the menu's object trees in code and registers each builder under the UI prefab path plus
 * the name of its component class. The builders create objects, hand the component its references
 * and set fixed captions; the records are filled in later, when CharactersMenuUI.Init instantiates
 * cells and rows into the two content objects. Some children are found again by name or path at
 * run time, so object names are part of the contract with the component classes.
 */
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The characters menu: a paper scroll with its title and spirit stones, the two tabs, the characters panel
/// (unlock note over the cell grid) and the property-upgrade panel; the back button below. Also the grid's
/// cell and the upgrade row.
/// </summary>
public static class CharactersMenuUITemplate
{
    /// <summary>
    /// Offsets inside the sheet are taken from its centre, so y runs from -780 to 780; the title at
    /// 700, 100 high, ends at 750.
    /// </summary>
    private static readonly Vector2 SheetSize = new(1000, 1560);
    private static readonly Vector2 TabSize = new(300, 90);
    private static readonly Vector2 PanelSize = new(940, 1240);
    /// <summary>
    /// Four cells side by side take 840 of the panel's 940, which leaves 100 for the margins and
    /// gaps.
    /// </summary>
    public static readonly Vector2 CellSize = new(210, 260);
    public static readonly Vector2 RowSize = new(900, 116);
    private static readonly Vector2 RowButton = new(100, 90);
    private const float RolledUpHeight = 140;

    /// <summary>
    /// The key ends in the class name, so renaming one of these classes changes its key as well.
    /// </summary>
    public static void Register()
    {
        ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + nameof(CharactersMenuUI), Build));
        ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + nameof(IllustratedMenuRole), BuildCell));
        ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + nameof(SingleGlobalPropertyUI), BuildRow));
    }

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(CharactersMenuUI), parent);
        UiKit.Overlay(root, "Mask", Palette.Dim, clickable: true);
        var sheet = UiKit.Block(root, "Sheet", SheetSize, Palette.Paper, new Vector2(0, 60)).SceneObject;
        // The panels lie on the paper, so that rolling it up hides them.
        sheet.AddComponent<RectMask2D>();
        UiKit.Label(sheet, "Title", new Vector2(400, 100), TypeScale.Title, Palette.Ink, new Vector2(0, 700)).Content = "角色";
        // CharactersMenuUI writes the amount through the path "Sheet/SpiritStone/bg/Text", so
        // neither this name nor "Sheet" can change without SpiritStonePath.
        MenuKit.CurrencyChip(sheet, "SpiritStone", "ArtResources/Icon/Currency/" + UiArt.SpiritStoneIcon, new Vector2(330, 700));

        var window = root.AddComponent<CharactersMenuUI>();
        // The characters tab starts in the active colours because CharacterMenuShowType starts as
        // Characters, and ChangeShowBojectType returns before painting when that same tab is
        // requested on the first opening.
        window.CharactersBtn = Tab(sheet, "CharactersBtn", "角色", new Vector2(-160, 590), CharactersMenuUI.ActivateTextColor, CharactersMenuUI.ActivateBgColor);
        window.GlobalPropertiesBtn = Tab(sheet, "GlobalPropertiesBtn", "属性强化", new Vector2(160, 590), CharactersMenuUI.UnActivateTextColor, CharactersMenuUI.UnActivateBgColor);

        window.CharactersTf = UiKit.Box(sheet, "CharactersTf", new Vector2(960, 1360), new Vector2(0, -110));
        // In the panel's own coordinates the note spans 585 to 675, just above the block below,
        // whose top edge is at -50 + 620 = 570.
        window.UnlockNoteText = UiKit.Label(window.CharactersTf, "UnlockNoteText", new Vector2(920, 90), TypeScale.Caption, Palette.Ink, new Vector2(0, 630), wrap: true);
        var grid = UiKit.Block(window.CharactersTf, "bg", PanelSize, Palette.Panel, new Vector2(0, -50)).SceneObject;
        // The menu destroys and refills the children of this content object on each load, so
        // nothing permanent may be placed in it.
        window.CharactersContentTf = CharacterPanelTemplates.GridView(grid, PanelSize - new Vector2(2 * Spacing.Medium), CellSize, 4);

        // Same size and place as CharactersTf, so switching tabs swaps the panels on the spot; it
        // starts inactive to match the tab colours above.
        window.GlobalPropertiesTf = UiKit.Box(sheet, "GlobalPropertiesTf", new Vector2(960, 1360), new Vector2(0, -110));
        var rows = UiKit.Block(window.GlobalPropertiesTf, "bg", PanelSize, Palette.Panel, new Vector2(0, -50)).SceneObject;
        window.GlobalPropertiesContentTf = CharacterPanelTemplates.GridView(rows, PanelSize - new Vector2(2 * Spacing.Medium), RowSize, 1);
        window.GlobalPropertiesTf.SetActive(false);

        // The button hangs on the root, outside the sheet's mask, so the rolled-up sheet does not
        // clip it; Init adds it to FadeBtns and fades it in once the scroll is open.
        window.BackBtn = MenuKit.BackButton(root);
        var scroll = root.AddComponent<ScrollAnimation>();
        // The scroll works on the sheet's height, from 140 rolled up to the full 1560; Init waits
        // for it to open before it fades in the grid.
        scroll.ScrollTotal = sheet.RectTransform;
        scroll.OriginHeight = RolledUpHeight;
        scroll.FinalHeight = SheetSize.Y;
        window.Scroll = scroll;
        window.ScrollAnimation = scroll;
        return root;
    }

    // A tab: its face takes the tab colours, its caption "Text" the text colours; the outline keeps a dim caption readable.
    private static QKButton Tab(SceneObject parent, string name, string caption, Vector2 at, Pagoda.Engine.Color text, Pagoda.Engine.Color face)
    {
        var button = UiKit.ButtonOn(UiKit.Block(parent, name, TabSize, face, at));
        // Paint sets the face colour on the image itself, so the button's own state colouring is
        // switched off to leave that colour unchanged.
        button.Transition = SelectableTransition.None;
        // Paint looks the caption up by the name "Text"; under another name the tab would keep its
        // first text colour.
        var label = UiKit.Label(button.SceneObject, "Text", TabSize, TypeScale.Body, text);
        label.Content = caption;
        label.TextOutlineHandler.UseOutline = true;
        label.TextOutlineHandler.EffectColor = new Pagoda.Engine.Color(1f, 1f, 1f, 0.6f);
        return button;
    }

    private static SceneObject BuildCell(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(IllustratedMenuRole), parent, CellSize);
        var cell = root.AddComponent<IllustratedMenuRole>();
        var bg = UiKit.Block(root, "bg", CellSize, Palette.Panel).SceneObject;
        // Slightly smaller than the block behind it, so a hairline of the panel colour stays
        // visible as a border.
        cell.Btn = UiKit.ButtonOn(UiKit.Block(bg, "Btn", CellSize - new Vector2(2 * Spacing.Hairline), Palette.PanelRaised));
        cell.Icon = UiFactory.CreateImage(cell.Btn.SceneObject, "Icon", new Vector2(180, 180));
        cell.Icon.PreserveAspect = true;
        cell.Icon.RaycastTarget = false;
        // Raised by 30, the picture spans -60 to 120 and stays clear of the name box, which spans
        // -122 to -70.
        UiKit.Place(cell.Icon, new Vector2(0, 30));
        UiKit.Label(cell.Btn.SceneObject, "Letter", new Vector2(180, 180), TypeScale.Display, Palette.Light, new Vector2(0, 30)).TextOutlineHandler.UseOutline = true;
        cell.Name = UiKit.CaptionBox(bg, "Name", "bg", "Text", new Vector2(CellSize.X - 2 * Spacing.Small, 52), new Vector2(0, -96), TypeScale.Caption);
        // Shade and badge are added after the button and so lie over it; with RaycastTarget off,
        // taps pass through them and a shaded cell can still be pressed.
        var mask = UiKit.Block(bg, "MaskTf", CellSize, Palette.LockShade);
        mask.RaycastTarget = false;
        cell.MaskTf = mask.SceneObject;
        var badge = UiKit.Block(bg, "LockTf", new Vector2(120, 44), Palette.Badge, new Vector2(0, 100));
        badge.RaycastTarget = false;
        UiKit.Label(badge.SceneObject, "Text", new Vector2(120, 44), TypeScale.Caption, Palette.Highlight).Content = "可解锁";
        cell.LockTf = badge.SceneObject;
        return root;
    }

    /// <summary>
    /// Offsets count from the row's centre, so x runs from -450 to 450; the last button, 100 wide
    /// at 400, ends exactly at the right edge.
    /// </summary>
    private static SceneObject BuildRow(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(SingleGlobalPropertyUI), parent, RowSize);
        var row = root.AddComponent<SingleGlobalPropertyUI>();
        // Icon is the background of the whole row; the picture of the property is PropertyIcon.
        row.Icon = UiKit.Block(root, "Icon", RowSize, Palette.PanelRaised);
        row.Icon.RaycastTarget = false;
        row.PropertyIcon = UiFactory.CreateImage(root, "PropertyIcon", new Vector2(88, 88));
        row.PropertyIcon.RaycastTarget = false;
        UiKit.Place(row.PropertyIcon, new Vector2(-390, 0));
        // Left-aligned so that names of different length all begin at the same x beside the
        // picture.
        row.IconText = Left(UiKit.Label(root, "IconText", new Vector2(320, 60), TypeScale.Body, Palette.Light, new Vector2(-170, 0)));
        row.LevelText = UiKit.Label(root, "LevelText", new Vector2(100, 60), TypeScale.Body, Palette.Highlight, new Vector2(30, 0));
        var cost = UiKit.Block(root, "Cost", new Vector2(150, 64), Palette.Badge, new Vector2(165, 0)).SceneObject;
        UiKit.Place(UiFactory.CreateImage(cost, "Icon", new Vector2(44, 44), UiKit.Art("ArtResources/Icon/Currency/" + UiArt.SpiritStoneIcon)), new Vector2(-45, 0)).RaycastTarget = false;
        row.CostText = UiKit.Label(cost, "CostText", new Vector2(96, 60), TypeScale.Caption, Palette.Light, new Vector2(24, 0));
        row.ReduceBtn = UiKit.Button(root, "ReduceBtn", "－", new Vector2(300, 0), "ArtResources/UI/CancelButton", RowButton);
        row.AddBtn = UiKit.Button(root, "AddBtn", "＋", new Vector2(400, 0), "ArtResources/UI/ConfirmButton", RowButton);
        return root;
    }

    /// <summary>
    /// Hands the same text back, so the alignment can be set within the assignment.
    /// </summary>
    private static QKText Left(QKText text)
    {
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }
}
