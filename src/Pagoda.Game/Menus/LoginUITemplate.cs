/*
 * Registers the builder for the main menu's object tree in the template store under
 * "Prefabs/UI/LoginUI". Build makes the root, attaches a LoginUI component to it, then creates the
 * controls from top to bottom, with StartCharacter adding the medallion. Some controls are handed
 * to the component through its properties; the others are created with an object name alone, so
 * that name is the handle left for finding them in the tree.
 */
using Pagoda.Engine.Art;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Menus;

/// <summary>
/// The main menu: over a full-screen backdrop, the level and the currencies along the top, the developer
/// row below them, the game's name, the start character, the climb button with give-up below it, the
/// sub-menu tiles, the advert button and the version line.
/// </summary>
public static class LoginUITemplate
{
    public static readonly Color Backdrop = new(0.13f, 0.15f, 0.21f, 1f);
    public static readonly Color TitleGold = new(1f, 0.86f, 0.45f, 1f);

    /// <summary>
    /// Passes Build as a delegate, so nothing is built here. The key comes from the class name, so
    /// renaming LoginUI changes the key too.
    /// </summary>
    public static void Register()
        => ResourceStore.Templates.Register(new Template("Prefabs/UI/" + nameof(LoginUI), Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(LoginUI), parent);
        var backdrop = UiKit.Overlay(root, "fullScreenBg", Backdrop, clickable: false).SceneObject;
        // Hangs under the backdrop rather than bg, so its path from the root starts with
        // "fullScreenBg".
        UiKit.CaptionBox(backdrop, "PlayerLevel", "bg", "Text", new Vector2(200, 84), new Vector2(-400, 830), TypeScale.Body).Content = "1级";
        // The design area for the offsets below. Its half height is 960, so the credit line at
        // -932, 40 high, ends at -952, just inside it.
        var bg = UiKit.Box(root, "bg", new Vector2(1080, 1920));

        // Attached before the controls exist; its properties fill in as the lines below run.
        var window = root.AddComponent<LoginUI>();
        // The chips are placed relative to this box: at x 270, their offsets of -130 and 130 land
        // at 140 and 400 in bg.
        window.GlobalResource = UiKit.Box(bg, "GlobalResource", new Vector2(520, 84), new Vector2(270, 830));
        MenuKit.CurrencyChip(window.GlobalResource, "BlueStone", "ArtResources/Icon/Currency/BlueStone", new Vector2(-130, 0));
        MenuKit.CurrencyChip(window.GlobalResource, "SpiritStone", "ArtResources/Icon/Currency/" + UiArt.SpiritStoneIcon, new Vector2(130, 0));

        var developer = UiKit.Box(bg, "Developer", new Vector2(1040, 72), new Vector2(0, 730));
        // Five buttons at a step of 204, centred on the row: -408, -204, 0, 204 and 408.
        window.GMGetStoneBtn = MenuKit.DeveloperButton(developer, "GMGetStoneBtn", "灵石+5万", new Vector2(-408, 0));
        window.FightLabBtn = MenuKit.DeveloperButton(developer, "FightLabBtn", "战斗实验室", new Vector2(-204, 0));
        window.TestBlissCardBtn = MenuKit.DeveloperButton(developer, "TestBlissCardBtn", "测试" + BlissCardMenuUI.Title, new Vector2(0, 0));
        window.UnLockAllTrialsLevelBtn = MenuKit.DeveloperButton(developer, "UnLockAllTrialsLevelBtn", "解锁试炼", new Vector2(204, 0));
        window.DeleteArchiveBtn = MenuKit.DeveloperButton(developer, "DeleteArchiveBtn", "删除存档", new Vector2(408, 0));

        var title = UiKit.Label(bg, "Title", new Vector2(600, 300), 260, TitleGold, new Vector2(0, 530));
        title.Content = "塔";
        title.FontStyle = FontStyle.Bold;
        UiKit.Label(bg, "Subtitle", new Vector2(800, 80), TypeScale.Heading, Palette.Paper, new Vector2(0, 360)).Content = "爬塔 · 自走棋";

        StartCharacter(bg);
        UiKit.Button(bg, "ClimeTower", LoginUI.ClimbCaption, new Vector2(0, -150), "ArtResources/UI/ConfirmButton", new Vector2(480, 150));
        window.GiveUpGameBtn = UiKit.SecondaryButton(bg, "GiveUpGameBtn", "放弃", new Vector2(0, -300));

        // The sub-menus that are always there on the first row; those that wait for the first spirit stone below.
        UiKit.Block(bg, "TilePanel", new Vector2(1040, 310), Palette.Panel, new Vector2(0, -525));
        // Tiles sit 250 apart in both rows: four from -375 to 375, then three from -250 to 250.
        // The rows at -455 and -595 lie 70 above and below the panel's centre at -525.
        MenuKit.Tile(bg, "BlissCardMenuBtn", BlissCardMenuUI.Title, new Vector2(-375, -455));
        MenuKit.Tile(bg, "CampMenuBtn", "营地", new Vector2(-125, -455));
        MenuKit.Tile(bg, "TrainingCampBtn", "训练营", new Vector2(125, -455));
        MenuKit.Tile(bg, "ArchiveMenuBtn", LoginUI.ArchiveTileText(null), new Vector2(375, -455));
        // The object names in this row differ from the property names, so a lookup by path needs
        // "character", "Collection" or "books".
        window.CharacterMenuBtn = MenuKit.Tile(bg, "character", "角色", new Vector2(-250, -595));
        window.AchieveMentBtn = MenuKit.Tile(bg, "Collection", "成就", new Vector2(0, -595));
        window.IllustratedMenuBtn = MenuKit.Tile(bg, "books", "图鉴", new Vector2(250, -595));

        window.GainStoneAdBtn = UiKit.Button(bg, "GainStoneAdBtn", "灵石+300", new Vector2(0, -770), "ArtResources/UI/LinkButton", new Vector2(600, 110));
        window.VersionText = UiKit.Label(bg, "VersionText", new Vector2(600, 60), TypeScale.Caption, Palette.Paper, new Vector2(0, -890));
        // The icon set's credit under the version; a tap on either opens it in full.
        UiKit.Label(bg, "CreditsText", new Vector2(1000, 40), TypeScale.Caption - 6, Palette.Paper, new Vector2(0, -932)).Content = IconSet.CreditLine;
        // The clear block spans -850 to -960, which covers both the version line (-860 to -920)
        // and the credit (-912 to -952), so one button takes taps on either.
        UiKit.ButtonOn(UiKit.Block(bg, LoginUI.CreditsButtonName, new Vector2(1000, 110), Pagoda.Engine.Color.Clear, new Vector2(0, -905)));
        return root;
    }

    // A medallion button with the start character's icon, and its caption under it.
    private static void StartCharacter(SceneObject bg)
    {
        // The box is centred at 150 in bg, so the caption at -175 inside it lands at -25 and ends
        // at -55, above the climb button's top edge at -75.
        var box = UiKit.Box(bg, "StartCharacterIcon", new Vector2(300, 300), new Vector2(0, 150));
        var back = UiKit.Block(box, "bg", new Vector2(280, 280), Palette.PanelRaised).SceneObject;
        var face = UiKit.Block(back, "Button", new Vector2(264, 264), Palette.Panel);
        UiKit.ButtonOn(face);
        // The icon ignores raycasts so that a tap on it reaches the button on the face behind it.
        UiFactory.CreateImage(face.SceneObject, "Icon", new Vector2(240, 240)).RaycastTarget = false;
        UiKit.Label(box, "Caption", new Vector2(400, 60), TypeScale.Body, Palette.Paper, new Vector2(0, -175)).Content = "首发角色";
    }
}
