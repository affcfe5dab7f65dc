/*
 * Builds the object tree that the settlement logic fills in. RegisterTemplate stores Build under
 * the screen's resource path, together with the templates for its rows and panels, and has to run
 * before the screen is instantiated. Build lays out fixed boxes, adds the GameEndUI component and
 * hands it two controls directly; the others are found later by node name. Those names and their
 * nesting are thus a contract with the path constants, while sizes and positions can change
 * freely.
 */
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Screens;

// The settlement screen's template: result and tower position on top, the score lines beside the unlocks, the
// experience bar, the three best characters, the paid stones with the advert, and the buttons at the foot.
public partial class GameEndUI
{
    /// <summary>
    /// Shared by both lists. Centred at y 20 in a 720-high column, a list spans -260 to 300, which
    /// leaves room for the caption above and the total below.
    /// </summary>
    private static readonly Vector2 ListSize = new(470f, 560f);

    public static void RegisterTemplate()
    {
        // The key is the UI prefab path plus the class name, so renaming the class changes where
        // the screen is loaded from.
        ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + nameof(GameEndUI), Build));
        // Init loads the score and unlock rows by template path and skips any it cannot load, so
        // without these registrations the lists would stay empty.
        SingleSoulRewardItem.RegisterTemplate();
        SingleUnlockEventUI.RegisterTemplate();
        EndGameMostCharacterInfo.RegisterTemplate();
        FightingDataDetailListUI.RegisterTemplate();
        OneFightDetailDataUI.RegisterTemplate();
    }

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(GameEndUI), parent);
        // Created before bg, so the panel lies on top of it.
        UiKit.Overlay(root, "Overlay", Palette.Ink, clickable: true);
        var bg = UiKit.Block(root, "bg", new Vector2(1040f, 1880f), Palette.Panel).SceneObject;

        UiKit.Label(UiKit.Box(bg, "ShowText", new Vector2(400f, 140f), new Vector2(0f, 820f)), "Text", new Vector2(400f, 140f), TypeScale.Display, Palette.Light);
        UiKit.CaptionBox(bg, "MapLevel", "bg", "Text", new Vector2(420f, 80f), new Vector2(0f, 710f), TypeScale.Heading);

        // The inner "bg" box adds no offset; it is there because the lookup paths contain that
        // level. At 490 wide and x -255, this column ends at -10 and the unlock column starts at
        // 10.
        var score = UiKit.Box(UiKit.Box(bg, "ScoreShow", new Vector2(490f, 720f), new Vector2(-255f, 260f)), "bg", new Vector2(490f, 720f));
        var soul = UiKit.Box(score, "Soul", new Vector2(490f, 720f));
        UiKit.Label(soul, "Caption", new Vector2(470f, 60f), TypeScale.Body, Palette.Highlight, new Vector2(0f, 330f)).Content = "评分";
        List(UiKit.Box(UiKit.Box(soul, "SoulDetails", ListSize, new Vector2(0f, 20f)), "bg", ListSize));
        UiKit.CaptionBox(soul, "SoulTotal", "bg", "Text", new Vector2(470f, 70f), new Vector2(0f, -320f), TypeScale.Heading);

        var unlocks = UiKit.Box(UiKit.Box(bg, "UnlockZone", new Vector2(490f, 720f), new Vector2(255f, 260f)), "bg", new Vector2(490f, 720f));
        UiKit.Label(unlocks, "Caption", new Vector2(470f, 60f), TypeScale.Body, Palette.Highlight, new Vector2(0f, 330f)).Content = "解锁";
        // Unlike SoulDetails, EventZone has no "bg" child of its own, and UnlockListPath reflects
        // that.
        List(UiKit.Box(unlocks, "EventZone", ListSize, new Vector2(0f, 20f)));

        var experience = UiKit.Box(UiKit.Box(bg, "ExperienceBar", new Vector2(960f, 90f), new Vector2(0f, -160f)), "bg", new Vector2(960f, 90f));
        UiKit.CaptionBox(experience, "Level", "bg", "Text", new Vector2(180f, 80f), new Vector2(-380f, 0f), TypeScale.Heading);
        // The bar is optional: without its template the screen still opens, and the settlement
        // skips the fill. The shift to x 100 clears the level caption, which ends at -290.
        if (ResourceStore.TryLoad<Template>(UIManager.PrefabsUIPath + BaseBarUI.TemplatePath) is { } barTemplate)
            UiKit.Place(barTemplate.Instantiate(experience), new Vector2(100f, 0f));

        var info = UiKit.Box(UiKit.Box(bg, "TotalCharacterFightingInfo", new Vector2(960f, 280f), new Vector2(0f, -400f)), "bg", new Vector2(960f, 280f));
        var detail = UiKit.Box(info, "TotalCharacterFightingInfoDetail", new Vector2(960f, 280f));
        // "Dmg", "UnderDmg" and "Heal" are the names ShowTotalFightData searches for. A 320 step
        // divides the 960 width into three equal panels.
        UiKit.Place(EndGameMostCharacterInfo.Build(detail, "Dmg"), new Vector2(-320f, 0f));
        UiKit.Place(EndGameMostCharacterInfo.Build(detail, "UnderDmg"), Vector2.Zero);
        UiKit.Place(EndGameMostCharacterInfo.Build(detail, "Heal"), new Vector2(320f, 0f));

        var reward = UiKit.Box(UiKit.Box(UiKit.Box(bg, "TotelReward", new Vector2(440f, 110f), new Vector2(-220f, -640f)), "bg", new Vector2(440f, 110f)), "Content", new Vector2(440f, 110f));
        // Icon and amount share this parent, so hiding it for a zero reward removes both.
        var stone = UiKit.Box(reward, "GreenStone", new Vector2(440f, 110f));
        UiKit.Place(UiFactory.CreateImage(stone, "Icon", new Vector2(90f, 90f), UiKit.Art("ArtResources/Icon/Currency/" + UiArt.SpiritStoneIcon)), new Vector2(-120f, 0f));
        var stones = UiKit.Label(stone, "Text", new Vector2(260f, 100f), TypeScale.Title, Palette.Gain, new Vector2(60f, 0f));

        UiKit.SecondaryButton(bg, "FightDetailBtn", OneFightDetailDataUI.Title, new Vector2(-340f, -770f));
        // One common parent lets BindPanelButtons show or hide both buttons with a single call.
        var panels = UiKit.Box(UiKit.Box(bg, "CharacterAndBagBtns", new Vector2(620f, 130f), new Vector2(170f, -770f)), "bg", new Vector2(620f, 130f));
        UiKit.SecondaryButton(panels, "CharactersBtn", "角色", new Vector2(-150f, 0f));
        UiKit.SecondaryButton(panels, "BagBtn", "背包", new Vector2(150f, 0f));
        UiKit.PrimaryButton(bg, "BackToLoginUIBtn", "返回主界面", new Vector2(0f, -870f));

        var window = root.AddComponent<GameEndUI>();
        // Both controls are assigned here because Init and its callbacks use these properties
        // instead of a path.
        window.SpiritStoneText = stones;
        window.DoubleSpiritStoneBtn = UiKit.PrimaryButton(bg, "DoubleSpiritStoneBtn", "双倍领取", new Vector2(240f, -640f));
        return root;
    }

    /// <summary>
    /// Creates a vertical scrolling list under the parent. Its "Scroll View" name is part of both
    /// list paths.
    /// </summary>
    private static void List(SceneObject parent)
    {
        var scroll = UiKit.Place(UiFactory.CreateScrollView(parent, "Scroll View", ListSize), Vector2.Zero);
        var layout = scroll.Content!.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.Spacing = Spacing.Small;
        // Without forced expansion the rows keep their own size and stack from the top, even when
        // there are few.
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // Makes the content as tall as its rows, so that a list longer than the 560-high view can
        // scroll.
        scroll.Content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
    }
}
