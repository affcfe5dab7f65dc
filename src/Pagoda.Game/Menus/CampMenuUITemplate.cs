/*
 * Builds the camp window's scene tree in code and registers the builder as a template under a
 * prefab path. Build lays a clickable dim mask, then a panel with title, currency chips and scroll
 * area, and last attaches CampMenuUI and hands it its back button. Nothing fills the scroll area
 * here; a fixed notice is added after it.
 */
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Menus;

/// <summary>The camp: a panel with its title, the four camp currencies, the tree area and the back button below.</summary>
public static class CampMenuUITemplate
{
    private static readonly Vector2 PanelSize = new(1000, 1560);

    /// <summary>
    /// The key ends in the class name, so renaming CampMenuUI also changes the path this template
    /// is registered under.
    /// </summary>
    public static void Register()
        => ResourceStore.Templates.Register(new Template("Prefabs/UI/" + nameof(CampMenuUI), Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(CampMenuUI), parent);
        UiKit.Overlay(root, "Mask", Palette.Dim, clickable: true);
        var panel = UiKit.Panel(root, "Panel", PanelSize, "ArtResources/UI/InfoPanel", new Vector2(0, 80)).SceneObject;
        UiKit.Label(panel, "Title", new Vector2(800, 100), TypeScale.Title, Palette.Ink, new Vector2(0, 680)).Content = "营地";

        var resources = UiKit.Block(UiKit.Box(root, "Resource", new Vector2(920, 200), new Vector2(0, 620)), "bg", new Vector2(920, 200), Palette.Panel).SceneObject;
        MenuKit.CurrencyChip(resources, "Stone", "ArtResources/Icon/Currency/Stone", new Vector2(-160, 45));
        MenuKit.CurrencyChip(resources, "Wood", "ArtResources/Icon/Currency/Wood", new Vector2(160, 45));
        MenuKit.CurrencyChip(resources, "Iron", "ArtResources/Icon/Currency/Iron", new Vector2(-160, -50));
        MenuKit.CurrencyChip(resources, "GreenStone", "ArtResources/Icon/Currency/" + Pagoda.Game.UI.UiArt.SpiritStoneIcon, new Vector2(160, -50));

        var zone = UiKit.Box(root, "LevelUpZone", new Vector2(920, 1080), new Vector2(0, -60));
        var area = UiKit.Block(zone, "bg", new Vector2(920, 1080), Palette.Paper).SceneObject;
        // 880 × 1040 inside the 920 × 1080 block leaves a margin of 20 on each side.
        UiKit.Place(UiFactory.CreateScrollView(area, "Scroll View", new Vector2(880, 1040)), Vector2.Zero);
        UiKit.Label(area, "Empty", new Vector2(800, 120), TypeScale.Body, Palette.Ink, wrap: true).Content = "营地尚未建成，敬请期待。";

        var window = root.AddComponent<CampMenuUI>();
        // Parented to the root, not the panel, so the panel's offset of 80 does not carry it
        // along.
        window.BackBtn = MenuKit.BackButton(root);
        return root;
    }
}
