using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Screens;

/// <summary>
/// The preparation window: the side panel of the role under the finger over the enemy half (hidden until
/// a role is picked), the menu strip between the field and the bench with its two start buttons, the big one
/// in the start zone and a small one below it. The rest of the screen is left to the grid, so presses reach the roles.
/// </summary>
public static class FightPrepareUITemplate
{
    public const string TemplatePath = UIManager.PrefabsUIPath + nameof(FightPrepareUI);

    private static readonly Vector2 MenuSize = new(1080f, 320f);

    public static void Register() => ResourceStore.Templates.Register(new Template(TemplatePath, Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(FightPrepareUI), parent);
        root.AddComponent<FightPrepareUI>();
        FightPrepareCharacterInfoTemplate.Build(root, new Vector2(0f, 690f));

        var menu = UiKit.Box(root, FightPrepareUI.SlideMenuPath, MenuSize, new Vector2(0f, -455f));
        var bg = UiKit.Block(menu, "bg", MenuSize, Palette.Panel).SceneObject;
        UiKit.Label(bg, "Hint", new Vector2(600f, 80f), TypeScale.Body, Palette.Light, new Vector2(-200f, 40f)).SetText("把角色拖上场，准备开战");
        UiKit.Label(bg, "SubHint", new Vector2(600f, 60f), TypeScale.Caption, Palette.Highlight, new Vector2(-200f, -40f)).SetText("只有场上的角色参战");
        var zone = UiKit.Box(bg, "StartFightZone", new Vector2(300f, 200f), new Vector2(330f, 30f));
        UiKit.PrimaryButton(zone, "StartFightBtn", "开战", Vector2.Zero);
        UiKit.FlatButton(bg, "StartFightBtn", "Text", "开始战斗", new Vector2(200f, 60f), new Vector2(330f, -90f), Palette.PanelRaised);
        return root;
    }
}
