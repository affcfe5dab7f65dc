/*
 * Renders the character screens and checks that captions and icons were really drawn, by counting
 * coloured pixels inside a widget's box. The constructor builds a scene with a new archive and a
 * stocked purse, and xUnit runs it again for each test, so no test sees another's changes. A test
 * opens the menu, presses its way to the wanted screen and steps frames until the animations have
 * settled. Then it calls Shoot and measures the returned capture. The order matters because a
 * capture is a still picture: what has not been drawn by then is not counted.
 */
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;
using static Pagoda.Game.Tests.UI.ScreenshotFixture;

namespace Pagoda.Game.Tests.Menus;

public sealed class CharactersMenuScreenshotTests : IDisposable
{
    private readonly FrontDoorScene _scene;

    public CharactersMenuScreenshotTests()
    {
        _scene = new FrontDoorScene(newArchive: true);
        // This reads the current archive, so it must follow the scene, which is asked above to
        // start with a new one.
        ArchiveManager.Instance!.Current!.ArchiveResourceSaver!.SpiritStone = 12800;
    }

    public void Dispose() => _scene.Dispose();

    private CharactersMenuUI Open() => _scene.OpenFromMainMenu<CharactersMenuUI>("bg/character", 60);

    /// <summary>
    /// Blue is left out of the test, so yellowish lettering counts as well as white. Callers ask
    /// for more than 15 such pixels, which a few stray ones do not reach.
    /// </summary>
    private static int Light(OffscreenRenderer.Capture capture, SceneObject target)
        => UiScreenshots.Count(capture, UiScreenshots.PixelBox(target.RectTransform!, capture.Height), c => c is { R: > 150, G: > 150 });

    [Fact]
    public void The_characters_menu_of_a_new_archive()
    {
        var menu = Open();

        var capture = Shoot("characters_menu");

        var cell = menu.CharactersContentTf!.Children[0].GetComponent<IllustratedMenuRole>()!;
        Assert.True(Light(capture, cell.Name!.SceneObject) > 15, "no name on the first cell");
        Assert.True(Light(capture, menu.BackBtn!.SceneObject) > 15, "no caption on the back button");
    }

    [Fact]
    public void The_property_upgrades_tab()
    {
        var menu = Open();
        _scene.Press(menu.GlobalPropertiesBtn!.SceneObject);
        _scene.Host.Step(60);

        var capture = Shoot("characters_menu_properties");

        var row = menu.GlobalPropertiesContentTf!.Children[0].GetComponent<SingleGlobalPropertyUI>()!;
        Assert.True(Light(capture, row.IconText!.SceneObject) > 15, "no caption on the first row");
    }

    [Fact]
    public void A_strengthened_character_page()
    {
        var menu = Open();
        var record = menu.ShowingOrderCharacterOutGameDatas[0];
        // Strengthened on the record before the page opens, so the page is filled from the changed
        // record and no question has to be answered.
        record.TryStrengthen(record.CharacterStrengthenUnitDatas[0]);
        _scene.Press(menu.CharactersContentTf!.Children[0].GetComponent<IllustratedMenuRole>()!.Btn!.SceneObject);
        _scene.Host.Step(90);
        var page = UIManager.Instance!.FindByType<CharactersMenuItemUI>()!;

        var capture = Shoot("character_page");

        Assert.True(Light(capture, page.StrengthenTf!.Find("Caption")!) > 15, "no strengthen caption");
        Assert.True(Light(capture, page.Bg!.Find("MaxHp")!) > 15, "no hit points");
    }

    [Fact]
    public void A_locked_character_page()
    {
        var menu = Open();
        // Takes the first locked character in grid order; First throws if the archive has none.
        var cell = menu.CharactersContentTf!.Children.Select(c => c.GetComponent<IllustratedMenuRole>()!).First(c => !c.RoleOutGameData!.UnLock);
        _scene.Press(cell.Btn!.SceneObject);
        _scene.Host.Step(90);
        var page = UIManager.Instance!.FindByType<CharactersMenuItemUI>()!;

        var capture = Shoot("character_page_locked");

        Assert.True(Light(capture, page.Bg!.Find(CharactersMenuItemUI.UnLockBtnPath)!) > 15, "no caption on the unlock button");
        Assert.True(Light(capture, page.Bg.Find(CharactersMenuItemUI.SetStartCharacterBtnPath)!) > 15, "no caption on the start button");
    }

    [Fact]
    public void The_unlock_question_shows_the_spirit_stone_it_costs()
    {
        var menu = Open();
        var cell = menu.CharactersContentTf!.Children.Select(c => c.GetComponent<IllustratedMenuRole>()!).Single(c => c.RoleOutGameData!.Name == "戒尘");
        _scene.Press(cell.Btn!.SceneObject);
        _scene.Host.Step(90);
        var page = UIManager.Instance!.FindByType<CharactersMenuItemUI>()!;
        _scene.Press(page.Bg!.Find(CharactersMenuItemUI.UnLockBtnPath)!);
        _scene.Host.Step(40);
        var question = UIManager.Instance.FindByType<ConfirmPanelUI>()!;

        var capture = Shoot("character_unlock_question");

        Assert.Contains("×1000", question.ShowText!.GetText());
        // The search also returns an image on the text's own object, so that one and the disabled
        // ones are filtered out. Exactly one inline icon must remain.
        var icon = Assert.Single(question.ShowText.SceneObject.GetComponentsInChildren<Pagoda.Engine.UI.Image>(), image => image.SceneObject != question.ShowText.SceneObject && image.Enabled);
        Assert.Same(UiArt.InlineSprite(UiArt.SpiritStoneIcon), icon.Sprite);
        // The spirit stone's green, not a white box.
        Assert.True(UiScreenshots.Count(capture, UiScreenshots.PixelBox(icon.RectTransform, capture.Height), c => c.G > c.R + 30) > 20, "no spirit stone in the question");
    }
}
