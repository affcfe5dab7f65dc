/*
 * Builds in code the object trees of the reward window, its list row and the character and item
 * offer icons. Register only stores the builders under their paths; each runs when its template is
 * instantiated. Build puts the list and the choice side by side under one root and hands both to
 * TotalRewardUI, which later shows one and hides the other. Object names given here serve as
 * lookup paths, so renaming one can break a search elsewhere.
 */
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>The reward window with its list and choice views, the list's row and the two offer icons.</summary>
public static class TotalRewardUITemplate
{
    public const string CharacterIconPath = UIManager.PrefabsUIPath + "Windows/Reward/" + nameof(CharacterRewardIcon);
    public const string ItemIconPath = UIManager.PrefabsUIPath + "Windows/Reward/" + nameof(ItemRewardIcon);

    public static readonly Vector2 RowSize = new(820f, 150f);
    public static readonly Vector2 IconSize = new(220f, 260f);

    public static void Register()
    {
        ResourceStore.Templates.Register(new Template(TotalRewardUI.TemplatePath, Build));
        ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + RewardWindows.RowTemplatePath, BuildRow));
        ResourceStore.Templates.Register(new Template(CharacterIconPath, parent => BuildIcon<CharacterRewardIcon>(parent)));
        ResourceStore.Templates.Register(new Template(ItemIconPath, parent => BuildIcon<ItemRewardIcon>(parent)));
    }

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(TotalRewardUI), parent);
        var window = root.AddComponent<TotalRewardUI>();
        window.UIShowType = UIShowType.FadeIn;
        window.UICloseType = UICloseType.FadeOut;
        // The overlay is made first because later siblings lie on top; made after the views, it
        // would cover them.
        UiKit.Overlay(root, "Overlay", Palette.Dim, clickable: true);
        window.RewardWindows = BuildList(root, window);
        window.BaseRewardUI = BuildChoice(root, window);
        // Both views are still active at this point; TotalRewardUI.Init must run to leave just one
        // showing.
        return root;
    }

    private static RewardWindows BuildList(SceneObject root, TotalRewardUI window)
    {
        var view = UiKit.Root(nameof(RewardWindows), root);
        var list = view.AddComponent<RewardWindows>();
        // TotalRewardUI fades the list and the choice through this component on each view, apart
        // from the fade of the whole window set in Build.
        view.AddComponent<UIAnimation>();
        list.TotalRewardUI = window;
        var bg = UiKit.Block(view, "bg", new Vector2(920f, 1100f), Palette.Panel, new Vector2(0f, 40f)).SceneObject;
        var title = UiKit.Label(bg, "Title", new Vector2(500f, 100f), TypeScale.Title, Palette.Highlight, new Vector2(-150f, 460f));
        title.Content = RewardWindows.FightTitle;
        UiKit.FlatButton(bg, "FightDetailBtn", "Text", OneFightDetailDataUI.Title, new Vector2(240f, 80f), new Vector2(300f, 460f), Palette.ActionFace);
        // Room for the four rows of an elite fight.
        var rows = UiKit.Box(bg, "Rewards", new Vector2(RowSize.X, 4 * RowSize.Y + 3 * Spacing.Wide), new Vector2(0f, 30f));
        // With force-expand off and the rows aligned to the top, two rows keep their own height
        // and sit together at the top instead of spreading over the space for four.
        var layout = rows.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.Spacing = Spacing.Wide;
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;
        list.RewardsTf = rows.Transform;
        // The button hangs on the view, not on "bg", so its offset is from the view's centre. The
        // panel, 1100 high and centred at 40, reaches down to -510, which puts -410 inside its
        // lower edge.
        list.GiveUpBtn = UiKit.SecondaryButton(view, "GiveUpBtn", "放弃奖励", new Vector2(0f, -410f));
        return list;
    }

    private static BaseRewardUI BuildChoice(SceneObject root, TotalRewardUI window)
    {
        var view = UiKit.Root(nameof(BaseRewardUI), root);
        var choice = view.AddComponent<BaseRewardUI>();
        view.AddComponent<UIAnimation>();
        choice.TotalRewardUI = window;
        UiKit.Block(view, "Back", new Vector2(1000f, 1800f), Palette.Badge);
        UiKit.Label(view, "Title", new Vector2(900f, 100f), TypeScale.Title, Palette.Highlight, new Vector2(0f, 830f)).Content = "选择奖励";
        // The three zones share one position, so their icons would overlap if more than one zone
        // were filled and shown.
        foreach (var zone in new[] { "CharactersZone", "ItemsZone", "RelicsZone" })
        {
            var grid = UiKit.Grid(UiKit.Box(view, zone, new Vector2(960f, IconSize.Y), new Vector2(0f, 640f)), "bg", new Vector2(960f, IconSize.Y), IconSize, rows: 1);
            grid.Spacing = new Vector2(Spacing.Wide, 0f);
        }

        var resample = UiKit.Box(view, "ReSample", new Vector2(960f, 80f), new Vector2(0f, 450f));
        UiKit.Label(resample, "RemainCount", new Vector2(220f, 80f), TypeScale.Caption, Palette.Light, new Vector2(260f, 0f));
        UiKit.FlatButton(resample, "RollBtn", "Text", "", new Vector2(440f, 80f), new Vector2(-80f, 0f), Palette.ActionFace)
            .SceneObject.Find("Text")!.GetComponent<QKText>()!.FontSize = TypeScale.Body;

        // The three panels are instantiated while the window is being built, so their templates
        // must be registered before the window is first instantiated, though not before Register
        // runs.
        choice.CharacterInfoShowUI = Panel<CharacterInfoShowUI>(view, CharacterInfoShowUI.TemplatePath);
        choice.ItemInfoShowUI = Panel<ItemInfoShowUI>(view, ItemInfoShowUI.TemplatePath);
        choice.RelicInfoShowUI = Panel<RelicInfoShowUI>(view, RelicInfoShowUI.TemplatePath);
        UiKit.Box(view, "CardZone", new Vector2(640f, 1000f), new Vector2(0f, -120f));

        UiKit.Label(view, "RewardNumberCaption", new Vector2(220f, 64f), TypeScale.Body, Palette.Light, new Vector2(-200f, -680f)).Content = "可领取";
        UiKit.CaptionBox(view, "RewardNumber", "bg", "Text", new Vector2(220f, 64f), new Vector2(40f, -680f), TypeScale.Body);
        UiKit.SecondaryButton(view, "GiveUpBtn", "放弃", new Vector2(-200f, -800f));
        UiKit.PrimaryButton(view, "SubmitBtn", "选择", new Vector2(200f, -800f));
        return choice;
    }

    private static T? Panel<T>(SceneObject view, string path)
        where T : Component
    {
        // Without an instance the result is null and the choice's matching panel property stays
        // null, so its users must allow for that.
        var panel = ResourceStore.Load<Template>(UIManager.PrefabsUIPath + path)?.Instantiate(view);
        if (panel == null)
            return null;
        UiKit.Place(panel, new Vector2(0f, -120f));
        // Each panel starts hidden because all three are placed on the same spot.
        panel.SetActive(false);
        return panel.GetComponent<T>();
    }

    private static SceneObject BuildRow(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(SingleRewardItem), parent, RowSize);
        root.AddComponent<SingleRewardItem>();
        var bg = UiKit.Box(root, "bg", RowSize);
        var button = UiKit.ButtonOn(UiKit.Block(bg, "Button", RowSize, Palette.PanelRaised)).SceneObject;
        UiFactory.CreateImage(button, "Icon", new Vector2(110f, 110f)).RectTransform.AnchoredPosition = new Vector2(-330f, 0f);
        button.Find("Icon")!.GetComponent<Image>()!.RaycastTarget = false;
        // The text spans -240 to 360 and the icon -385 to -275, which leaves 35 between them.
        UiKit.Label(button, "Text", new Vector2(600f, 110f), TypeScale.Heading, Palette.Light, new Vector2(60f, 0f)).Alignment = TextAnchor.MiddleLeft;
        // The "或" badge is centred in the gap below the row: half the row height reaches its
        // bottom edge and half the spacing goes on to the middle of the gap. With a spacing of 20
        // the offset is -(150 + 20) / 2 = -85, 10 below the edge at -75.
        var link = UiKit.Block(root, "Link", new Vector2(64f, 48f), Palette.Highlight, new Vector2(0f, -(RowSize.Y + Spacing.Wide) / 2f)).SceneObject;
        UiKit.Label(link, "Text", new Vector2(64f, 48f), TypeScale.Caption, Palette.Ink).Content = "或";
        // The badge reaches beyond its own row, so it must not catch taps meant for a button
        // beneath it.
        link.GetComponent<Image>()!.RaycastTarget = false;
        link.SetActive(false);
        return root;
    }

    /// <summary>
    /// Both offer icons share this layout; T supplies only the root's name and the component that
    /// drives it.
    /// </summary>
    private static SceneObject BuildIcon<T>(SceneObject? parent)
        where T : BaseIcon, new()
    {
        var root = UiKit.Root(typeof(T).Name, parent, IconSize);
        root.AddComponent<T>();
        var select = UiKit.Block(root, BaseIcon.SelectEffectPath, IconSize, Palette.Highlight).SceneObject;
        select.GetComponent<Image>()!.RaycastTarget = false;
        select.SetActive(false);
        // The face is smaller than the highlight block behind it by Spacing.Small on each side, so
        // the highlight shows as a frame once active. A spacing of 8 would give a face of 204 by
        // 244. The highlight must be built before "bg" to stay behind it.
        var face = IconSize - new Vector2(2 * Spacing.Small);
        var bg = UiKit.ButtonOn(UiKit.Block(root, "bg", face, Palette.PanelRaised)).SceneObject;
        UiKit.Place(UiFactory.CreateImage(bg, "Icon", new Vector2(160f, 160f)), new Vector2(0f, 30f)).RaycastTarget = false;
        UiKit.Label(bg, "Name", new Vector2(face.X, 56f), TypeScale.Caption, Palette.Light, new Vector2(0f, -90f));
        return root;
    }
}
