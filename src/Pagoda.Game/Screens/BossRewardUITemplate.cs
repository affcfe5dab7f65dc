/*
 * Builds the object trees for the boss-reward window and for one entry in it. Register stores both
 * builders under the paths BossRewardUI uses, so it must run before the window is first opened.
 * The window's list starts empty and BossRewardUI.Init fills it with entries. Child names here
 * must match the path constants of the two UI classes, whose lookups skip a missing part silently.
 */
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Screens;

/// <summary>The boss-reward window and its entry. Entries are paper, so the red of their numbers reads well.</summary>
public static class BossRewardUITemplate
{
    public static readonly Vector2 EntrySize = new(840f, 170f);

    public static void Register()
    {
        ResourceStore.Templates.Register(new Template(BossRewardUI.TemplatePath, Build));
        // EntryTemplatePath lacks the PrefabsUIPath prefix, which BossRewardUI.TemplatePath
        // already contains, so it is added here.
        ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + BossRewardUI.EntryTemplatePath, BuildEntry));
    }

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(BossRewardUI), parent);
        var window = root.AddComponent<BossRewardUI>();
        window.UIShowType = UIShowType.FadeIn;
        window.UICloseType = UICloseType.FadeOut;
        window.UIHideType = UICloseType.FadeOut;
        UiKit.Overlay(root, "Overlay", Palette.Dim, clickable: true);
        var bg = UiKit.Block(root, "bg", new Vector2(920f, 1300f), Palette.Panel).SceneObject;
        UiKit.Label(bg, "Title", new Vector2(860f, 100f), TypeScale.Title, Palette.Highlight, new Vector2(0f, 560f)).Content = "选择一个大祝福";
        // The nested boxes form "bg/InteractionZone/bg", which is BossRewardUI.EntriesPath. Init
        // destroys all children of the inner one, so nothing permanent belongs there.
        var zone = UiKit.Box(UiKit.Box(bg, "InteractionZone", new Vector2(EntrySize.X, 900f), new Vector2(0f, 20f)), "bg", new Vector2(EntrySize.X, 900f));
        var layout = zone.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.Spacing = Spacing.Wide;
        // With no forced expansion the entries keep their own size; five of them take 850 of the
        // 900 units before the gaps are counted.
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;
        UiKit.SecondaryButton(bg, "LeaveBtn", "离开", new Vector2(0f, -540f));
        return root;
    }

    private static SceneObject BuildEntry(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(BossRewardSingleItemUI), parent, EntrySize);
        root.AddComponent<BossRewardSingleItemUI>();
        var bg = UiKit.Box(root, "bg", EntrySize);
        var button = UiKit.ButtonOn(UiKit.Block(bg, "Button", EntrySize, Palette.Paper)).SceneObject;
        // The blessing's picture on the left, its effect beside it.
        var side = EntrySize.Y - 2 * Spacing.Medium;
        // Offsets run from the centre: half the entry is 420, so this puts the picture's left edge
        // Spacing.Medium inside the entry's left edge.
        UiKit.Place(UiFactory.CreateImage(button, "Icon", new Vector2(side)), new Vector2((side - EntrySize.X) / 2f + Spacing.Medium, 0f)).RaycastTarget = false;
        // The text takes what is left beside the picture, less Spacing.Wide at each end; shifting
        // it right by half of side plus Spacing.Medium centres it in that space.
        var text = EntrySize - new Vector2(side + Spacing.Medium + 2 * Spacing.Wide, Spacing.Large);
        UiKit.Label(button, "Text", text, TypeScale.Heading, Palette.Ink, new Vector2((side + Spacing.Medium) / 2f, 0f), wrap: true);
        return root;
    }
}
