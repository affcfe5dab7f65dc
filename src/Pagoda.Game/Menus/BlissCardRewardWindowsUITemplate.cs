using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Menus;

/// <summary>The reveal of a draw: over a dimmed screen, a panel with its title, the grid of drawn cards, skip and confirm.</summary>
public static class BlissCardRewardWindowsUITemplate
{
    private static readonly Vector2 PanelSize = new(980, 860);
    private static readonly Vector2 GridSize = new(880, 380);
    private static readonly Vector2 Cell = new(156, 156);

    public static void Register()
        => ResourceStore.Templates.Register(new Template("Prefabs/UI/" + nameof(BlissCardRewardWindowsUI), Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(BlissCardRewardWindowsUI), parent);
        // The dim takes the clicks, so nothing behind the reveal is pressed while it shows.
        UiKit.Overlay(root, "Mask", Palette.LockShade, clickable: true);
        var bg = UiKit.Panel(root, "bg", PanelSize, "ArtResources/UI/InfoPanel").SceneObject;
        UiKit.Label(bg, "Title", new Vector2(800, 100), TypeScale.Title, Palette.Ink, new Vector2(0, 330)).Content = "获得锦囊";

        var frame = UiKit.Block(UiKit.Box(bg, "RewardBlisses", GridSize, new Vector2(0, 50)), "bg", GridSize, Palette.Panel).SceneObject;
        var grid = UiKit.Box(frame, "Content", GridSize - new Vector2(2 * Spacing.Medium)).AddComponent<GridLayoutGroup>();
        grid.CellSize = Cell;
        grid.Spacing = new Vector2(Spacing.Medium);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;

        // The corner button is what the back key presses, so Esc closes the reveal and not the menu under it.
        UiKit.CloseButton(bg, "CloseBtn", new Vector2(420, 360));
        UiKit.SecondaryButton(bg, "SkipButton", "跳过", new Vector2(-200, -290));
        UiKit.PrimaryButton(bg, "ConfirmButton", "确定", new Vector2(200, -290));
        root.AddComponent<BlissCardRewardWindowsUI>();
        return root;
    }
}
