/*
 * Registers the builder for the single-weapon panel under the name of MagicWeaponPanelUI. Build
 * creates the panel with its level label set as a property, while the cell, effect text and choice
 * button are looked up by path when MagicWeaponPanelUI.Init runs. Those object names must
 * therefore stay in step with the path constants there.
 */
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Menus;

/// <summary>The weapon panel: over the dimmed screen, the weapon's cell and level, its effect on a darker paper, and the choice button.</summary>
public static class MagicWeaponPanelUITemplate
{
    private static readonly Vector2 PanelSize = new(860, 900);
    private static readonly Vector2 EffectSize = new(740, 240);
    private static readonly Pagoda.Engine.Color EffectPaper = new(0.9f, 0.84f, 0.7f, 1f);

    public static void Register()
        => ResourceStore.Templates.Register(new Template("Prefabs/UI/" + nameof(MagicWeaponPanelUI), Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(MagicWeaponPanelUI), parent);
        UiKit.Overlay(root, BasePanelUI.ClickBgPath, Palette.Dim, clickable: true);
        var bg = UiKit.Panel(root, "bg", PanelSize, "ArtResources/UI/InfoPanel").SceneObject;
        UiKit.Label(bg, "Title", new Vector2(500, 100), TypeScale.Title, Palette.Ink, new Vector2(0, 360)).Content = "法宝";
        UiKit.CloseButton(bg, "CloseBtn", new Vector2(340, 360));
        // Named "CommonIcon" to match IconPath, although the cell carries a MagicWeaponIcon. Its
        // 220 height spans 50 to 270, so it ends where the level label begins.
        UiKit.Place(MagicWeaponIcon.Build(bg, "CommonIcon", MagicWeaponIcon.Size).SceneObject, new Vector2(0, 160));

        var panel = root.AddComponent<MagicWeaponPanelUI>();
        panel.UIShowType = UIShowType.FadeIn;
        panel.UICloseType = UICloseType.FadeOut;
        panel.LevelText = UiKit.Label(bg, "LevelText", new Vector2(300, 60), TypeScale.Heading, Palette.Ink, new Vector2(0, 20));
        // The effect's numbers are marked in red, so the effect is set on paper.
        var effect = UiKit.Block(UiKit.Box(bg, "EffectText", EffectSize, new Vector2(0, -150)), "bg", EffectSize, EffectPaper).SceneObject;
        // The size takes off twice the spacing, which leaves one Wide margin at each side and one
        // Medium margin above and below.
        UiKit.Label(effect, "Text", EffectSize - new Vector2(2 * Spacing.Wide, 2 * Spacing.Medium), TypeScale.Body, Palette.Ink, wrap: true);
        // Init decides whether this button shows and binds its click.
        UiKit.PrimaryButton(bg, "SelectBtn", "选择", new Vector2(0, -350));
        return root;
    }
}
