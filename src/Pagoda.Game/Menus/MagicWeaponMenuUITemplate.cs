/*
 * Registers the builder for the magic-weapon list window under the name of MagicWeaponMenuUI.
 * Build lays out the sheet and an empty scrolling grid, then hands the sheet and the back button
 * to the component. The cells are added later by LoadMagicWeapons, which finds the grid through
 * ContentPath, so the object names here must match that path.
 */
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Menus;

/// <summary>The weapon list: a paper sheet with its title, a grid of weapon cells and the back button at its foot.</summary>
public static class MagicWeaponMenuUITemplate
{
    private static readonly Vector2 SheetSize = new(960, 820);
    private static readonly Vector2 ListSize = new(880, 460);

    public static void Register()
        => ResourceStore.Templates.Register(new Template("Prefabs/UI/" + nameof(MagicWeaponMenuUI), Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(MagicWeaponMenuUI), parent);
        UiKit.Overlay(root, "Mask", Palette.Cover, clickable: true);
        var weapons = UiKit.Box(root, "MagicWeapons", SheetSize, new Vector2(0, 200));
        var bg = UiKit.Block(weapons, "bg", SheetSize, Palette.Paper).SceneObject;
        UiKit.Label(bg, "Title", new Vector2(800, 100), TypeScale.Title, Palette.Ink, new Vector2(0, 340)).Content = "法宝";
        // The cells are white; they lie on a dark well so they stand out from the paper.
        UiKit.Block(bg, "Well", ListSize + new Vector2(2 * Spacing.Medium), Palette.Panel, new Vector2(0, 30));
        // "bg" and "Scroll View" are steps of ContentPath; if either is renamed, LoadMagicWeapons
        // finds no content and returns without making cells.
        var scroll = UiKit.Place(UiFactory.CreateScrollView(bg, "Scroll View", ListSize), new Vector2(0, 30));
        var grid = scroll.Content!.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = MagicWeaponIcon.Size;
        grid.Spacing = new Vector2(Spacing.Wide, Spacing.Wide);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Three cells of 220 take 660 of the list's 880 width, leaving 220 for the two gaps.
        grid.ConstraintCount = 3;
        grid.Padding = new RectOffset(0, 0, (int)Spacing.Wide, (int)Spacing.Wide);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // Lets the content's height follow its rows, so a long list becomes taller than the view
        // and can scroll.
        scroll.Content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var window = root.AddComponent<MagicWeaponMenuUI>();
        window.MagicWeaponsTf = weapons;
        window.BackBtn = UiKit.SecondaryButton(root, "BackBtn", "返回", new Vector2(0, -100));
        return root;
    }
}
