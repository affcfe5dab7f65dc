/*
 * Assembles the card panel as a template: the fixed layout is made here, while
 * BlissCardPanelUI.Init fills in the card, its effect and its use type each time the panel is
 * opened. The two meet only through object names, so the nested boxes named "bg" are steps of the
 * paths Init looks up and can't be flattened alone.
 */
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Menus;

/// <summary>The card panel: over a dimmed background, the card's cell, its use type, its effect on paper and the select button.</summary>
public static class BlissCardPanelUITemplate
{
    private static readonly Vector2 PanelSize = new(880, 980);
    private static readonly Vector2 EffectSize = new(780, 300);
    private const float IconScale = 1.6f;

    public static void Register()
        => ResourceStore.Templates.Register(new Template("Prefabs/UI/" + nameof(BlissCardPanelUI), Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(BlissCardPanelUI), parent);
        UiKit.Overlay(root, BasePanelUI.ClickBgPath, Palette.Dim, clickable: true);
        var bg = UiKit.Panel(root, "bg", PanelSize, "ArtResources/UI/InfoPanel").SceneObject;
        UiKit.CloseButton(bg, "CloseBtn", new Vector2(380, 440));

        // Without the shared icon template the panel is built with no cell, which Init tolerates.
        // The name set here completes "bg/CommonIcon", where Init swaps the plain icon behaviour
        // for BlissCardIcon.
        if (ResourceStore.TryLoad<Template>(UIManager.PrefabsUIPath + CommonIcon.TemplatePath)?.Instantiate(bg) is { } icon)
        {
            icon.Name = "CommonIcon";
            icon.Transform.LocalScale = new Vector3(IconScale);
            UiKit.Place(icon, new Vector2(0, 270));
        }

        var useType = UiKit.Box(UiKit.Box(bg, "UseType", new Vector2(240, 72), new Vector2(0, 90)), "bg", new Vector2(240, 72));
        UiKit.FlatButton(useType, "Button", "Text", "", new Vector2(240, 72), Vector2.Zero, Palette.ActionFace)
            .SceneObject.Find("Text")!.GetComponent<Pagoda.Engine.UI.Text>()!.FontSize = TypeScale.Body;

        var paper = UiKit.Block(UiKit.Box(bg, "EffectText", EffectSize, new Vector2(0, -140)), "bg", EffectSize, Palette.Paper).SceneObject;
        var effect = UiKit.Label(paper, "Text", EffectSize - new Vector2(2 * Spacing.Large), TypeScale.Body, Palette.Ink, wrap: true);
        effect.Alignment = TextAnchor.UpperLeft;
        // The text must receive the pointer, since Init adds item links to it.
        effect.RaycastTarget = true;

        // This caption is only the starting one: Init writes equip or remove according to the
        // slot, or hides the button when no selection is offered.
        UiKit.PrimaryButton(bg, "SelectBtn", BlissCardPanelUI.EquipLabel, new Vector2(0, -390));

        var panel = root.AddComponent<BlissCardPanelUI>();
        panel.UIShowType = UIShowType.FadeIn;
        panel.UICloseType = UICloseType.FadeOut;
        panel.UIHideType = UICloseType.FadeOut;
        return root;
    }
}
