using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Menus;

/// <summary>The training camp: a panel with its title and a word that it is still being built, the back button where every sub-menu has it.</summary>
public static class TrainingCampMenuUITemplate
{
    private static readonly Vector2 PanelSize = new(900, 900);

    public static void Register()
        => ResourceStore.Templates.Register(new Template("Prefabs/UI/" + nameof(TrainingCampMenuUI), Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(TrainingCampMenuUI), parent);
        UiKit.Overlay(root, "Mask", Palette.Dim, clickable: true);
        var panel = UiKit.Panel(root, "Panel", PanelSize, "ArtResources/UI/InfoPanel", new Vector2(0, 80)).SceneObject;
        UiKit.Label(panel, "Title", new Vector2(700, 100), TypeScale.Title, Palette.Ink, new Vector2(0, 340)).Content = "训练营";
        UiKit.Label(panel, "Empty", new Vector2(760, 200), TypeScale.Body, Palette.Ink, wrap: true).Content = "训练营尚未开放，敬请期待。";
        var window = root.AddComponent<TrainingCampMenuUI>();
        window.BackBtn = MenuKit.BackButton(root);
        return root;
    }
}
