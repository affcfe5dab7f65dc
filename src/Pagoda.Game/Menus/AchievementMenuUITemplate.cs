/*
 * Builds the achievements window in code and registers it as a template. Register stores Build,
 * together with the template for single cells; Build lays out the mask, paper sheet, title,
 * scrolling grid and back button, then adds the window component and wires these parts to it. The
 * grid starts empty, and AchievementMenuUI.LoadAchievements fills it once the scroll has opened.
 */
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Menus;

/// <summary>The achievements: a paper scroll with its title over a three-column grid of cells, the back button below.</summary>
public static class AchievementMenuUITemplate
{
    private static readonly Vector2 SheetSize = new(1000, 1560);
    private static readonly Vector2 ListSize = new(930, 1380);
    private const float RolledUpHeight = 160f;

    public static void Register()
    {
        ResourceStore.Templates.Register(new Template("Prefabs/UI/" + nameof(AchievementMenuUI), Build));
        SingleAchievementUI.RegisterTemplate();
    }

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(AchievementMenuUI), parent);
        UiKit.Overlay(root, "Mask", Palette.Dim, clickable: true);
        var sheet = UiKit.Block(root, "bg", SheetSize, Palette.Paper, new Vector2(0, 80)).SceneObject;
        // The list lies on the paper, so that rolling it up hides it.
        sheet.AddComponent<RectMask2D>();
        UiKit.Label(sheet, "Title", new Vector2(800, 100), TypeScale.Title, Palette.Ink, new Vector2(0, 710)).Content = "成就";
        // AchievementMenuUI finds this list by the path "bg/Scroll View"; if either name changed,
        // it would be neither hidden in Awake nor faded in by ShowList.
        var scroll = UiKit.Place(UiFactory.CreateScrollView(sheet, "Scroll View", ListSize), new Vector2(0, -70));
        var grid = scroll.Content!.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = SingleAchievementUI.Size;
        grid.Spacing = new Vector2(Spacing.Medium, Spacing.Medium);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        scroll.Content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var window = root.AddComponent<AchievementMenuUI>();
        // LoadAchievements destroys every child of this object before refilling it, so only cells
        // belong under it.
        window.AchievementsParentTf = scroll.Content.SceneObject;
        window.Scroll = root.AddComponent<ScrollAnimation>();
        window.Scroll.ScrollTotal = sheet.RectTransform;
        window.Scroll.OriginHeight = RolledUpHeight;
        // The roll runs from 160 to 1560, the height the sheet is built with, so a change to
        // SheetSize carries over.
        window.Scroll.FinalHeight = SheetSize.Y;
        window.Scroll.AniDuraction = UIBase.RollDuration;
        window.BackBtn = MenuKit.BackButton(root);
        return root;
    }
}
