using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Screens;

/// <summary>
/// The preparation window: the grid screens' counter, side panel and bag menu, and the two start buttons on the
/// menu, so that they slide away with it: the big one in the start zone, which stands in the band between the
/// field and the bench beside a short hint, and a small one in the menu's top row. The rest of the screen is
/// left to the grid, so presses reach the roles.
/// </summary>
public static class FightPrepareUITemplate
{
    public const string TemplatePath = UIManager.PrefabsUIPath + nameof(FightPrepareUI);

    public static void Register() => ResourceStore.Templates.Register(new Template(TemplatePath, Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(FightPrepareUI), parent);
        root.AddComponent<FightPrepareUI>();
        GridScreenTemplates.AddGridControls(root);

        var bg = root.Find(BaseObjectInteractUI.SlideMenuPath + "/bg")!;
        var band = GridScreenTemplates.BandAboveMenu;
        var zone = UiKit.Box(bg, "StartFightZone", new Vector2(300f, 200f), new Vector2(-350f, band));
        UiKit.PrimaryButton(zone, "StartFightBtn", "开战", Vector2.Zero);
        UiKit.Label(bg, "Hint", new Vector2(330f, 60f), TypeScale.Body, Palette.Light, new Vector2(0f, band + 30f)).SetText("把角色拖上场");
        UiKit.Label(bg, "SubHint", new Vector2(330f, 50f), TypeScale.Caption, Palette.Highlight, new Vector2(0f, band - 30f)).SetText("只有场上的角色参战");
        UiKit.FlatButton(bg, "StartFightBtn", "Text", "开始战斗", new Vector2(190f, 72f), new Vector2(435f, 165f), Palette.PanelRaised);
        return root;
    }
}
