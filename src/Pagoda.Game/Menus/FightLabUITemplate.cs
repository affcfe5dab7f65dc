/*
 * Builds the fight lab's window as a scene tree in code and registers it as a template. Register
 * stores the Build delegate, so nothing is created until the template is instantiated. Build then
 * adds the FightLabUI component, hands it the buttons and list panels it creates, and returns the
 * root. No click handlers are attached here: FightLabUI.Init binds them and fills the lists, so it
 * has to run after the build.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The fight lab over the run: no backdrop, so the map and the grid stay in reach; one column of buttons at the
/// right edge, clear of the map's nodes, the grid and the floor numbers, and the two list panels, hidden until asked for.
/// </summary>
public static class FightLabUITemplate
{
    private static readonly Vector2 ToolSize = new(150f, 60f);
    /// <summary>
    /// The 75 is half of ToolSize.X, so a button's right edge stops Spacing.Small short of x = 540;
    /// change it together with the width.
    /// </summary>
    private const float ToolX = 540f - Spacing.Small - 75f;
    private const float ToolTop = 400f;
    /// <summary>
    /// Buttons are 60 high, so a step of 66 leaves a gap of 6 between them.
    /// </summary>
    private const float ToolStep = 66f;
    private static readonly Vector2 ListPanelSize = new(940f, 1400f);
    private static readonly Vector2 ListSize = new(880f, 1220f);
    private static readonly Color ToolFace = new(0.25f, 0.32f, 0.45f, 0.95f);

    public static void Register()
    {
        ResourceStore.Templates.Register(new Template("Prefabs/UI/" + nameof(FightLabUI), Build));
        // FightLabUI.FillList loads the row template by its path and skips every record when it is
        // missing, so without this call both lists would stay empty.
        FightLabCharacterItemTemplate.Register();
    }

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(FightLabUI), parent);
        var window = root.AddComponent<FightLabUI>();
        window.ShowGenerateCharacterListBtn = Tool(root, "ShowGenerateCharacterListBtn", "加角色", 0);
        window.ShowGenerateEnemyListBtn = Tool(root, "ShowGenerateEnemyListBtn", "加敌人", 1);
        window.GetRandomItemBtn = Tool(root, "GetRandomItemBtn", "随机装备", 2);
        window.ResetBtn = Tool(root, "ResetBtn", "测试战斗", 3);
        window.BlackSmithShopBtn = Tool(root, "BlackSmithShopBtn", "铁匠铺", 4);
        window.ShopBtn = Tool(root, "ShopBtn", "商店", 5);
        window.AltarBtn = Tool(root, "AltarBtn", "祭坛", 6);
        window.CampfireBtn = Tool(root, "CampfireBtn", "营火", 7);

        (window.CharacterListTf, window.CharacterContentParentTf, window.CloseCharacterWindowBtn) = ListPanel(root, "CharacterList", "添加角色");
        (window.EnemyListTf, window.EnemyContentParentTf, window.CloseEnemyWindowBtn) = ListPanel(root, "EnemyList", "生成敌人");
        return root;
    }

    /// <summary>
    /// Rows count down from ToolTop: row 0 sits at y = 400, row 7 at 400 - 7 * 66 = -62.
    /// </summary>
    private static QKButton Tool(SceneObject root, string name, string caption, int row)
        => UiKit.FlatButton(root, name, "Text", caption, ToolSize, new Vector2(ToolX, ToolTop - row * ToolStep), ToolFace);

    private static (Transform Panel, Transform Content, QKButton Close) ListPanel(SceneObject root, string name, string title)
    {
        // A list covers the lab while it is open: the tools and the screen behind take no taps meanwhile.
        var list = UiKit.Root(name, root);
        // Created before the panel, so it lies behind the panel's own buttons and rows.
        UiKit.Overlay(list, "Mask", Palette.Cover, clickable: true);
        var panel = UiKit.Block(list, "Panel", ListPanelSize, Palette.Paper).SceneObject;
        UiKit.Label(panel, "Title", new Vector2(600f, 90f), TypeScale.Heading, Palette.Ink, new Vector2(0f, 630f)).Content = title;
        var close = UiKit.CloseButton(panel, "CloseBtn", new Vector2(ListPanelSize.X / 2f - 70f, 630f));
        // Larger than the scroll view by Spacing.Medium on each side, which leaves an even border
        // around it.
        var area = UiKit.Block(panel, "bg", ListSize + new Vector2(2 * Spacing.Medium), Palette.Panel, new Vector2(0f, -50f)).SceneObject;
        var scroll = UiKit.Place(UiFactory.CreateScrollView(area, "Scroll View", ListSize), Vector2.Zero);
        var content = scroll.Content!.SceneObject;
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = FightLabCharacterItemTemplate.CellSize;
        grid.Spacing = new Vector2(Spacing.Medium, Spacing.Medium);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Four cells of 200 take 800 of the 880 width in ListSize; the three gaps between them
        // must fit in the remaining 80.
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // The content grows with its rows, which gives the scroll view its range: nine records
        // make three rows, 600 plus two gaps.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // Hidden only once it is fully built; FightLabUI.ShowList activates it again.
        list.SetActive(false);
        return (list.Transform, content.Transform, close);
    }
}
