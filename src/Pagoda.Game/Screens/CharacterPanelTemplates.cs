/*
 * Builds the party list and its rows in code and registers them, along with the character panel,
 * as templates under the UI prefab path. Sheet, Scroll, Back, GridView, FitGrid and PropertyRow
 * are the shared pieces that make up the layouts. The object names given here are a contract: the
 * screen classes find their parts by these paths and skip what they do not find. RegisterAll has
 * to run before the first of these screens is shown.
 */
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>The party list, its row and the character panel: registration and the shared pieces of their layout.</summary>
public static class CharacterPanelTemplates
{
    public static readonly Vector2 SheetSize = new(980f, 1500f);
    public static readonly Vector2 RowSize = new(900f, 300f);
    /// <summary>
    /// The sheet's height when rolled up. Scroll sets the animation to run between this 120 and the
    /// full 1500 of SheetSize.
    /// </summary>
    public const float RolledUpHeight = 120f;

    /// <summary>The properties a list row shows.</summary>
    public static readonly string[] RowProperties = ["MaxHp", "Attack", "Defense", "AttackSpeed"];

    /// <summary>How many entries a list row has room for, the last standing for the rest.</summary>
    public const int RowEntries = 4;

    public static void RegisterAll()
    {
        Register(nameof(CharacterListUI), BuildList);
        Register(CharacterListItemUI.TemplatePath, BuildRow);
        Register(nameof(CharacterPanelUI), CharacterPanelUITemplate.Build);
    }

    /// <summary>The covered back, the scroll sheet and its mask; answers the sheet's "bg".</summary>
    public static (SceneObject Root, SceneObject ScrollTotal, SceneObject Bg) Sheet(string name, SceneObject? parent, string title, bool clickableBack)
    {
        var root = UiKit.Root(name, parent);
        // The name is the one CharacterPanelUI looks up to let a press beside the sheet leave the
        // panel; the party list asks for a back that takes no press.
        UiKit.Overlay(root, BasePanelUI.ClickBgPath, Palette.Cover, clickable: clickableBack);
        var scrollTotal = UiKit.Box(root, "ScrollTotal", SheetSize, new Vector2(0f, 60f));
        var mask = UiKit.Box(scrollTotal, "Mask", SheetSize);
        // The mask stretches with ScrollTotal, so the clipped area follows the sheet's height
        // while the content inside keeps its full size.
        UiFactory.Stretch(mask.RectTransform!);
        mask.AddComponent<RectMask2D>();
        var bg = UiKit.Block(mask, "bg", SheetSize, Palette.Paper).SceneObject;
        UiKit.Label(bg, "Heading", new Vector2(600f, 90f), TypeScale.Title, Palette.Ink, new Vector2(0f, 680f)).Content = title;
        return (root, scrollTotal, bg);
    }

    public static ScrollAnimation Scroll(SceneObject root, SceneObject scrollTotal)
    {
        // The animation sits on the root, where the screens look for it with GetComponent, but
        // works on the sheet below.
        var scroll = root.AddComponent<ScrollAnimation>();
        scroll.ScrollTotal = scrollTotal.RectTransform;
        scroll.OriginHeight = RolledUpHeight;
        scroll.FinalHeight = SheetSize.Y;
        return scroll;
    }

    /// <summary>
    /// Hangs on the root, outside the mask, so a rolled-up sheet does not clip it.
    /// </summary>
    public static QKButton Back(SceneObject root)
        => UiKit.Button(root, "BackBtn", "返回", new Vector2(0f, -800f), "ArtResources/UI/BackButton", new Vector2(240f, 110f));

    /// <summary>A scroll view whose content lays its children in a grid; answers the content.</summary>
    public static SceneObject GridView(SceneObject parent, Vector2 size, Vector2 cell, int columns)
    {
        var view = UiKit.Place(UiFactory.CreateScrollView(parent, "Scroll View", size), Vector2.Zero);
        var grid = view.Content!.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(Spacing.Medium, Spacing.Medium);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = Pagoda.Engine.Text.TextAnchor.UpperLeft;
        return view.Content.SceneObject;
    }

    /// <summary>Makes a grid's content as tall as its rows, so its view scrolls over all of them.</summary>
    public static void FitGrid(SceneObject content)
    {
        if (content.RectTransform is not { } rect || content.GetComponent<GridLayoutGroup>() is not { } grid)
            return;
        // Rounds up to whole rows: 7 children in 3 columns give (7 + 2) / 3 = 3. No children give
        // 0 rows and a height of 0. Math.Max keeps a constraint count of 0 from dividing by zero.
        var rows = (content.Children.Count + grid.ConstraintCount - 1) / Math.Max(1, grid.ConstraintCount);
        // Each row counts one spacing, the last included, which leaves a gap below the final row.
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, rows * (grid.CellSize.Y + grid.Spacing.Y));
    }

    /// <summary>A property row: caption, value and bonus, pressed for its explanation.</summary>
    public static void PropertyRow(SceneObject parent, string property, Vector2 size, Vector2 at)
    {
        // The object is named after the property, and the screens use that name to find the
        // value's index when they fill the row.
        var line = UiKit.Block(parent, property, size, Palette.PanelRaised, at).SceneObject;
        line.AddComponent<QKButton>();
        line.AddComponent<SinglePropertyInfo>();
        // Widths and offsets are shares of the row's width. In a row 310 wide, the caption is 124
        // wide and centred 86.8 left of the middle.
        UiKit.Label(line, SinglePropertyInfo.CaptionPath, new Vector2(size.X * 0.4f, 40f), TypeScale.Caption, Palette.Light, new Vector2(-size.X * 0.28f, 0f));
        // The value is what a player compares: body text; the name keeps the caption size, so that the longest fits.
        UiKit.Label(line, SinglePropertyInfo.ValuePath, new Vector2(size.X * 0.34f, 48f), TypeScale.Body, Palette.Light, new Vector2(size.X * 0.1f, 0f));
        UiKit.Label(line, SinglePropertyInfo.AddValuePath, new Vector2(size.X * 0.25f, 40f), TypeScale.Caption, Palette.Gain, new Vector2(size.X * 0.35f, 0f));
    }

    private static SceneObject BuildList(SceneObject? parent)
    {
        var (root, scrollTotal, bg) = Sheet(nameof(CharacterListUI), parent, "角色", clickableBack: false);
        var listSize = new Vector2(920f, 1300f);
        var list = UiKit.Block(UiKit.Box(bg, "Characters", listSize, new Vector2(0f, -60f)), "bg", listSize, Palette.Panel).SceneObject;
        // The single-argument Vector2 takes the margin off both width and height. One column makes
        // the grid a plain list.
        GridView(list, listSize - new Vector2(2 * Spacing.Medium), RowSize, 1);
        var back = Back(root);
        var scroll = Scroll(root, scrollTotal);
        // Last, so the list wakes with its children in place.
        var window = root.AddComponent<CharacterListUI>();
        // LoadCharacters looks these up only when they are null, so the references set here are
        // the ones it uses.
        window.BackBtn = back;
        window.scroll = scroll;
        window.ScrollAnimation = scroll;
        return root;
    }

    private static SceneObject BuildRow(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(CharacterListItemUI), parent, RowSize);
        var bg = UiKit.Block(root, "bg", RowSize, Palette.Panel).SceneObject;
        bg.AddComponent<QKButton>();
        // The portrait's images, inactive ones included, stop taking presses, so a press on the
        // portrait reaches the row's button behind it.
        CharacterShowIcon.Create(bg, "CharacterShowIcon", new Vector2(220f, 220f), new Vector2(-320f, 0f)).SceneObject.GetComponentsInChildren<Image>(true)
            .ToList().ForEach(image => image.RaycastTarget = false);
        UiKit.CaptionBox(bg, "Name", "bg", "Text", new Vector2(260f, 56f), new Vector2(-50f, 110f), TypeScale.Body);
        BarUI.Create(bg, "HpBarUI", new Vector2(300f, 36f), new Vector2(250f, 118f));
        BarUI.Create(bg, "TokenBarUI", new Vector2(300f, 36f), new Vector2(250f, 72f));
        var properties = UiKit.Box(bg, "Properties", new Vector2(640f, 100f), new Vector2(110f, 0f));
        for (var i = 0; i < RowProperties.Length; i++)
            PropertyRow(properties, RowProperties[i], new Vector2(310f, 44f), new Vector2(i % 2 == 0 ? -160f : 160f, 24f - i / 2 * 50f));
        var entries = UiKit.Box(bg, "Entries", new Vector2(640f, 90f), new Vector2(110f, -100f));
        for (var i = 0; i < RowEntries; i++)
        {
            // Boxes 150 wide stand 160 apart, at x = -240, -80, 80 and 240. The inner names "bg"
            // and "Text" are what the row's ShowEntries looks up.
            UiKit.CaptionBox(entries, "Entry" + i, "bg", "Text", new Vector2(150f, 80f), new Vector2(-240f + i * 160f, 0f), TypeScale.Caption);
        }

        root.AddComponent<CharacterListItemUI>();
        return root;
    }

    /// <summary>
    /// Adds the prefab path in front, so callers pass names without it. A template path that
    /// already held the prefix would get it twice.
    /// </summary>
    private static void Register(string path, Func<SceneObject?, SceneObject> build)
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + path, build));
}
