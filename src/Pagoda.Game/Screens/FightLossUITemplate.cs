using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Screens;

/// <summary>The defeat window: its title, the revival offer, and the retry with its count, the revival and the give-up below.</summary>
public static class FightLossUITemplate
{
    public const string TemplatePath = UIManager.PrefabsUIPath + nameof(FightLossUI);

    private static readonly Vector2 PanelSize = new(900f, 980f);

    public static void Register() => ResourceStore.Templates.Register(new Template(TemplatePath, Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(FightLossUI), parent);
        var window = root.AddComponent<FightLossUI>();
        // It opens where the fight's buttons were: until it has faded in it takes no tap.
        window.UIShowType = UIShowType.FadeIn;
        UiKit.Overlay(root, "Mask", Palette.Dim, clickable: true);
        var bg = UiKit.Panel(root, "bg", PanelSize, "ArtResources/UI/InfoPanel").SceneObject;
        UiKit.Label(bg, "Title", new Vector2(700f, 100f), TypeScale.Title, Palette.Ink, new Vector2(0f, 370f)).SetText("战斗失败");
        window.ShowText = UiKit.Label(bg, "ShowText", new Vector2(760f, 240f), TypeScale.Body, Palette.Ink, new Vector2(0f, 170f), wrap: true);

        window.WatchADBtn = UiKit.PrimaryButton(bg, "WatchADBtn", "复活", new Vector2(-170f, -80f));
        window.FightAgainBtn = UiKit.PrimaryButton(bg, "FightAgainBtn", "重来", new Vector2(170f, -80f));
        window.TryAgainTime = UiKit.Label(bg, "TryAgainTime", new Vector2(280f, 60f), TypeScale.Body, Palette.Ink, new Vector2(170f, -180f));
        window.CancelBtn = UiKit.SecondaryButton(bg, "CancelBtn", "放弃", new Vector2(0f, -330f));
        return root;
    }
}
