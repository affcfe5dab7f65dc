/*
 * Builds the scene tree that BagUI drives and sizes its cell list. Build creates the dimmed
 * background, the masked sheet with tabs and grid, and the two closing buttons, then adds the
 * ScrollAnimation and finally BagUI. BagUI finds tabs, captions and content by path, so the object
 * names here must match its path constants. After each refill BagUI calls FitContent, which relies
 * on the same cell size and column count as the grid.
 */
using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Screens;

/// <summary>The bag's scroll: two tabs over a grid of cells, a close button on the scroll and a back button below it.</summary>
public static class BagUITemplate
{
    public static readonly Vector2 SheetSize = new(980f, 1500f);
    public static readonly Vector2 CellSize = new(210f, 260f);
    public static readonly Vector2 CellSpacing = new(Spacing.Medium, Spacing.Medium);
    public const int Columns = 4;
    private static readonly Vector2 TabSize = new(280f, 96f);
    private static readonly Vector2 ListSize = new(900f, 1200f);
    private const float RolledUpHeight = 120f;

    public static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(BagUI), parent);
        UiKit.Overlay(root, BasePanelUI.ClickBgPath, Palette.Dim, clickable: true);
        var scrollTotal = UiKit.Box(root, "ScrollTotal", SheetSize, new Vector2(0f, 60f));
        var mask = UiKit.Box(scrollTotal, "Mask", SheetSize);
        // Stretched over ScrollTotal so the clipped area follows its height, while the sheet
        // inside keeps its full size.
        UiFactory.Stretch(mask.RectTransform!);
        mask.AddComponent<RectMask2D>();
        var bg = UiKit.Block(mask, "bg", SheetSize, Palette.Paper).SceneObject;
        UiKit.Label(bg, "Title", new Vector2(600f, 90f), TypeScale.Title, Palette.Ink, new Vector2(0f, 680f)).Content = "背包";
        // Items starts as the chosen tab because BagUI_Type starts as Items; BagUI recolours the
        // tabs only on a tab click.
        Tab(bg, "ItemsBtn", "装备", new Vector2(-150f, 570f), BagUI.ChosenTabFace, BagUI.ChosenTabCaption);
        Tab(bg, "RelicsBtn", "遗物", new Vector2(150f, 570f), BagUI.OtherTabFace, BagUI.OtherTabCaption);
        var list = UiKit.Block(UiKit.Box(bg, "Equipment", ListSize, new Vector2(0f, -90f)), "bg", ListSize, Palette.Panel).SceneObject;
        var view = UiKit.Place(UiFactory.CreateScrollView(list, "Scroll View", ListSize - new Vector2(2 * Spacing.Medium)), Vector2.Zero);
        var grid = view.Content!.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = CellSpacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.ChildAlignment = Pagoda.Engine.Text.TextAnchor.UpperLeft;
        // A child of the root, so the mask does not clip it. The sheet's centre is at y 60, which
        // gives x 490 - 70 = 420 and y 60 + 750 - 60 = 750.
        UiKit.CloseButton(root, BagUI.BagCloseBtnPath, new Vector2(SheetSize.X / 2f - 70f, 60f + SheetSize.Y / 2f - 60f));

        var back = UiKit.Button(root, BagUI.BackBtnPath, "返回", new Vector2(0f, -800f), "ArtResources/UI/BackButton", new Vector2(240f, 110f));
        var scroll = root.AddComponent<ScrollAnimation>();
        scroll.ScrollTotal = scrollTotal.RectTransform;
        scroll.OriginHeight = RolledUpHeight;
        scroll.FinalHeight = SheetSize.Y;
        // Last, so the bag wakes with its children in place.
        var window = root.AddComponent<BagUI>();
        // BagUI.Awake searches for these two only while they are null.
        window.BackBtn = back;
        window.scroll = scroll;
        return root;
    }

    /// <summary>Makes the list as tall as its rows, so the scroll view scrolls over all of them.</summary>
    public static void FitContent(SceneObject content)
    {
        if (content.RectTransform is not { } rect)
            return;
        // Rounds up to whole rows: 9 cells give (9 + 3) / 4 = 3, and none give 0, so an empty list
        // has no height.
        var rows = (content.Children.Count + Columns - 1) / Columns;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, rows * (CellSize.Y + CellSpacing.Y));
    }

    private static void Tab(SceneObject bg, string name, string caption, Vector2 at, Pagoda.Engine.Color face, Pagoda.Engine.Color ink)
    {
        var tab = UiKit.FlatButton(bg, name, "Text", caption, TabSize, at, face);
        if (tab.SceneObject.Find("Text")?.GetComponent<QKFramwork.QKText>() is { } text)
        {
            text.FontSize = TypeScale.Body;
            text.Color = ink;
        }
    }
}
