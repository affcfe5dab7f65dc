/*
 * Builds the tutorial windows in code and registers them as templates under the names the tutorial
 * queue opens them by. RegisterAll pairs each name with a build function that takes the parent
 * object. Both kinds of window start from Frame, which makes the shared mask, panel, ribbon and
 * confirm button; the builders then add their content under "bg" and attach the window's component
 * to the root. Object names matter here, because the window classes find their parts by path, such
 * as "bg/Content/NameText".
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Tutorials;

/// <summary>
/// The tutorial windows: a paper panel over a dimmed screen, the title on its ribbon, the pages one above the
/// other under "bg" (one shown at a time) and the confirm button; and the two windows presenting a role.
/// </summary>
public static class TutorialTemplates
{
    /// <summary>
    /// The height also places the ribbon and the confirm button in Frame, so changing it moves
    /// both.
    /// </summary>
    private static readonly Vector2 PanelSize = new(900f, 1000f);
    private static readonly Vector2 TitleSize = new(760f, 130f);
    private static readonly Vector2 ConfirmSize = new(270f, 115f);
    private static readonly Vector2 PageTextSize = new(780f, 620f);
    private static readonly Vector2 PictureSize = new(300f, 300f);

    /// <summary>The title and the pages of each guidance window; runs in square brackets are marked.</summary>
    public static readonly IReadOnlyDictionary<string, (string Title, string[] Pages)> Guides = new Dictionary<string, (string, string[])>
    {
        // Each key serves as template name, as the name TutorialManager queues and as the name its
        // shown flag is checked and set under, so a key must change together with the manager's
        // string.
        ["FightTutorialUI"] = ("战斗教程", ["把下方的角色[拖到战场]上，摆好阵型。", "摆好后点击[开始战斗]，角色会自动作战。"]),
        ["LevelUpTutorialUI"] = ("升级教程", ["把一个角色[拖到相同的角色]上，两者合一，[等级提升]。"]),
        ["EquipItemTutorialUI"] = ("装备教程", ["打开背包，把[装备拖到角色]身上即可佩戴。"]),
        ["EquipRelicTutorialUI"] = ("遗物教程", ["把[遗物拖到角色]身上即可佩戴，遗物会带来特殊效果。"]),
        ["BigMapTutorialUI"] = ("大地图教程", ["每向上走一格，队伍会[恢复气血]。", "地图上的图标是不同的事件：[战斗]、[商店]、[铁匠铺]、[篝火]等。"]),
        ["BlissCardTutorialUI"] = ("锦囊教程", ["先进行一次[Roll]，便能抽出锦囊。", "锦囊会在这次登塔中一直生效。"]),
        ["MagicWeaponTutorialUI"] = ("法宝教程", ["战斗中点击[法宝]，释放法宝技能。"]),
        ["SelectMagicWeaponTutorialUI"] = ("法宝选择教程", ["点击法宝即可[选择]带入这次登塔。", "更多法宝在[达成条件]后解锁。"]),
        ["CharacteGrowUpTutorialUI_InLoginUI"] = ("角色养成", ["点击[角色]按钮，进入角色养成界面。"]),
        ["SelectCharacterTutorialUI"] = ("选角色教程", ["把角色[拖到首发位置]，更换首发角色。", "点击首发角色可以[查看详细]。"]),
        ["CharacteGrowUpTutorialUI_InCharacterMenu"] = ("角色养成", ["在这里[强化]角色。", "也可以[预览属性]，看看强化后的样子。"]),
        ["BlackSmithShopTutorialUI"] = ("铁匠铺教程", ["铁匠铺可以[脱下装备]、[强化装备]和[精锻装备]。", "把装备或角色拖到对应的铁匠身上即可。"]),
        ["BeginGameTutorialUI"] = ("开始游戏", ["点击[登塔]，开始你的第一次登塔。"]),
        ["CharacteGrowUpTutorialUI_InCharacterMenuUI"] = ("养成界面教程", ["点击角色进行[养成]，或切换到[属性]页进行养成。"]),
    };

    public static void RegisterAll()
    {
        // Each pass captures its own name and guide, so every build function keeps its own texts.
        foreach (var (name, guide) in Guides)
            Register(name, parent => BuildGuide(name, guide.Title, guide.Pages, parent));
        // The registered name equals typeof(T).Name, which BuildPresentation gives the root.
        Register(nameof(NewEnemyTutorialUI), parent => BuildPresentation<NewEnemyTutorialUI>("新的敌人", parent));
        Register(nameof(NewCharacterTutorialUI), parent => BuildPresentation<NewCharacterTutorialUI>("新的角色", parent));
    }

    public static SceneObject BuildGuide(string name, string title, IReadOnlyList<string> pages, SceneObject? parent)
    {
        var (root, bg) = Frame(name, title, parent);
        for (var i = 0; i < pages.Count; i++)
        {
            // Pages are numbered from 1: two texts give "Page1" and "Page2", both in the same
            // place. The text goes in with its square brackets still in it.
            var page = UiKit.Box(bg, "Page" + (i + 1), PanelSize);
            var text = UiKit.Box(UiKit.Box(page, "TutorialText", PageTextSize), "bg", PageTextSize);
            UiKit.Label(text, "Text", PageTextSize, TypeScale.Heading, Palette.Ink, wrap: true).Content = pages[i];
        }

        root.AddComponent<BaseTutorialUI>();
        return root;
    }

    /// <summary>
    /// Lays out empty labels that PresentationTutorialUI.Init fills from the role's row. Init skips
    /// a part it cannot find, so a name that no longer matches its path constants leaves that part
    /// blank without an error.
    /// </summary>
    private static SceneObject BuildPresentation<T>(string title, SceneObject? parent)
        where T : PresentationTutorialUI, new()
    {
        var (root, bg) = Frame(typeof(T).Name, title, parent);
        var content = UiKit.Box(bg, "Content", PanelSize);
        // The plain white sprite stays if the row has no picture path or the picture fails to
        // load.
        UiFactory.CreateImage(content, "Image", PictureSize, UiKit.White, Color.White).RectTransform.AnchoredPosition = new Vector2(0f, 220f);
        UiKit.Label(content, "NameText", new Vector2(700f, 80f), TypeScale.Title, Palette.Ink, new Vector2(0f, 20f));
        UiKit.LeadIcon(UiKit.Label(content, "SkillNameText", new Vector2(380f, 72f), TypeScale.Heading, GameConst.Red, new Vector2(0f, -80f)), "SkillIcon");
        UiKit.Label(content, "SkillDesText", new Vector2(760f, 220f), TypeScale.Body, Palette.Ink, new Vector2(0f, -230f), wrap: true);
        root.AddComponent<T>();
        return root;
    }

    private static (SceneObject Root, SceneObject Bg) Frame(string name, string title, SceneObject? parent)
    {
        var root = UiKit.Root(name, parent);
        UiKit.Overlay(root, "Mask", Palette.Dim, clickable: true);
        var bg = UiKit.Block(root, "bg", PanelSize, Palette.Paper).SceneObject;
        // Half the panel's height, 1000 / 2 = 500: the ribbon sits at y = 500, on the top edge,
        // and the button at -500 + 110 = -390, just above the bottom edge.
        var top = PanelSize.Y / 2f;
        var ribbon = UiKit.Block(UiKit.Box(root, "Title", TitleSize, new Vector2(0f, top)), "bg", TitleSize, Palette.Panel).SceneObject;
        UiKit.Label(ribbon, "Text", TitleSize, TypeScale.Title, Palette.Light).Content = title;
        UiKit.Button(root, "ConfirmBtn", "确认", new Vector2(0f, -top + 110f), "ArtResources/UI/ConfirmButton", ConfirmSize);
        return (root, bg);
    }

    /// <summary>
    /// Adds the common UI path prefix, so callers pass the bare window name.
    /// </summary>
    private static void Register(string name, Func<SceneObject?, SceneObject> build)
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + name, build));
}
