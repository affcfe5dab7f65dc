/*
 * Lays out the bliss-card collection as a template whose builder runs when the window is
 * instantiated, so Register must come first. The tree starts with an empty grid and blank prices:
 * BlissCardMenuUI.Init later adds the cells, the stone amounts, the prices and the click handlers.
 * It finds each part by path and skips a missing one silently, so a renamed object leaves a dead
 * button or a blank text, not an error.
 */
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Menus;

/// <summary>The bliss-card collection: a panel with its title and the two stones, the card grid, the two draws and the back button below.</summary>
public static class BlissCardMenuUITemplate
{
    private static readonly Vector2 PanelSize = new(1000, 1560);
    private static readonly Vector2 ListSize = new(920, 900);
    private static readonly Vector2 Cell = new(180, 180);
    /// <summary>
    /// Four cells take 720 plus three gaps of Spacing.Wide; the view is 920 less two of them, so a
    /// row fits while that spacing is at most 40.
    /// </summary>
    private const int Columns = 4;

    public static void Register()
        => ResourceStore.Templates.Register(new Template("Prefabs/UI/" + nameof(BlissCardMenuUI), Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(BlissCardMenuUI), parent);
        UiKit.Overlay(root, "Mask", Palette.Dim, clickable: true);
        var panel = UiKit.Panel(root, "Panel", PanelSize, "ArtResources/UI/InfoPanel", new Vector2(0, 80)).SceneObject;
        UiKit.Label(panel, "Title", new Vector2(800, 100), TypeScale.Title, Palette.Ink, new Vector2(0, 680)).Content = BlissCardMenuUI.Title;

        // Both chips hang on the root, not on Panel, because their paths start there; GreenStone
        // displays the spirit stones that the draws cost.
        MenuKit.CurrencyChip(root, "BlueStone", "ArtResources/Icon/Currency/BlueStone", new Vector2(-160, 620));
        MenuKit.CurrencyChip(root, "GreenStone", "ArtResources/Icon/Currency/" + UiArt.SpiritStoneIcon, new Vector2(160, 620));

        var list = UiKit.Block(UiKit.Box(root, "Blisses", ListSize, new Vector2(0, 60)), "bg", ListSize, Palette.Paper).SceneObject;
        var view = UiKit.Place(UiFactory.CreateScrollView(list, "Scroll View", ListSize - new Vector2(2 * Spacing.Wide)), Vector2.Zero);
        var grid = view.Content!.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = Cell;
        grid.Spacing = new Vector2(Spacing.Wide);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.ChildAlignment = TextAnchor.UpperLeft;
        // Lets the content's height follow its rows, so the scroll range grows with the
        // collection.
        view.Content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // Sits beside the scroll view, not in its content, because LoadBlissCards destroys the
        // content's children on each rebuild; the same method shows it only when no card is owned.
        UiKit.Label(list, "Empty", new Vector2(800, 120), TypeScale.Body, Palette.Ink, wrap: true).Content = "还没有锦囊，抽一个试试吧。";

        var draws = UiKit.Box(root, "GetBlissBtns", new Vector2(920, 200), new Vector2(0, -500));
        DrawButton(draws, "GetOneBliss", "抽一次", new Vector2(-220, 30));
        DrawButton(draws, "GetTenBliss", "抽十次", new Vector2(220, 30));

        var window = root.AddComponent<BlissCardMenuUI>();
        // Init switches the back button on through this reference, not by path.
        window.BackBtn = MenuKit.BackButton(root);
        return root;
    }

    // A draw button with its price below it: the spirit-stone icon and "Cost/Text".
    private static void DrawButton(SceneObject parent, string name, string caption, Vector2 at)
    {
        var button = UiKit.PrimaryButton(parent, name, caption, at).SceneObject;
        var cost = UiKit.Block(button, "Cost", new Vector2(200, 56), Palette.Badge, new Vector2(0, -95)).SceneObject;
        UiKit.Place(UiFactory.CreateImage(cost, "Icon", new Vector2(44, 44), UiKit.Art("ArtResources/Icon/Currency/" + UiArt.SpiritStoneIcon)), new Vector2(-60, 0)).RaycastTarget = false;
        UiKit.Label(cost, "Text", new Vector2(120, 56), TypeScale.Body, Palette.Highlight, new Vector2(30, 0));
    }
}
