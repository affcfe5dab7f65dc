/*
 * Renders the main menu and the camp menu in set states and checks the pictures for visible text.
 * Each test fills the archive, opens the menu, lets it settle and takes a named shot, then counts
 * light pixels inside the boxes of chosen objects. This catches captions that exist in the scene
 * but are not drawn, which reading their text would miss.
 */
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Storage;
using Pagoda.Engine.Text;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;
using static Pagoda.Game.Tests.UI.ScreenshotFixture;

namespace Pagoda.Game.Tests.Menus;

public sealed class MainMenuScreenshotTests : IDisposable
{
    private readonly FrontDoorScene _scene;

    /// <summary>
    /// The scene creates the new archive itself here, so the tests can fill it straight away.
    /// </summary>
    public MainMenuScreenshotTests()
    {
        _scene = new FrontDoorScene(MenuSettings.Adverts(), newArchive: true);
    }

    public void Dispose() => _scene.Dispose();

    private static ArchiveSaver Archive => ArchiveManager.Instance!.Current!;

    private LoginUI Open()
    {
        ArchiveManager.Instance!.ShowLoginUI();
        // Forty frames let opening movements finish, so the shot shows the menu at rest.
        _scene.Host.Step(40);
        return UIManager.Instance!.FindByType<LoginUI>()!;
    }

    /// <summary>Light letters (white, paper or the title's gold) inside the object's box.</summary>
    private static int LightInk(OffscreenRenderer.Capture capture, SceneObject target)
        => UiScreenshots.Count(capture, UiScreenshots.PixelBox(target.RectTransform!, capture.Height), c => c is { R: > 200, G: > 180 });

    /// <summary>
    /// More than 15 light pixels count as a caption. The limit only separates drawn letters from an
    /// empty box and says nothing about the wording; the path names the culprit on failure.
    /// </summary>
    private static void AssertCaptions(OffscreenRenderer.Capture capture, LoginUI menu, params string[] paths)
    {
        foreach (var path in paths)
            Assert.True(LightInk(capture, menu.SceneObject.Find(path)!) > 15, "no caption on " + path);
    }

    [Fact]
    public void The_main_menu_of_a_new_archive()
    {
        var menu = Open();

        var capture = Shoot("main_menu_new_archive");

        // The title's letters are large, so far more light pixels are demanded than for a caption.
        Assert.True(LightInk(capture, menu.SceneObject.Find("bg/Title")!) > 2000, "no title");
        AssertCaptions(capture, menu, "bg/ClimeTower", "bg/CampMenuBtn", "bg/BlissCardMenuBtn", "bg/TrainingCampBtn", "bg/ArchiveMenuBtn",
            "bg/GainStoneAdBtn", "bg/VersionText", "fullScreenBg/PlayerLevel", "bg/GlobalResource/SpiritStone", "bg/GlobalResource/BlueStone");
    }

    [Fact]
    public void The_main_menu_of_a_returning_player_with_a_saved_run()
    {
        // Stored before Open, so the menu shows its continue caption and the button for giving up.
        Pagoda.Game.Tests.Run.SavedRuns.StoreOne();
        var resources = Archive.ArchiveResourceSaver!;
        (resources.SpiritStone, resources.TotalSpiritStone, resources.BlueStone) = (12860, 30000, 345);
        Archive.ArchivePlayerSaver!.Level = 27;
        Archive.ArchiveAdvertisingSaver!.NowDayClickLoginADCount = 3;
        var menu = Open();

        var capture = Shoot("main_menu_returning_player");

        // Pixels cannot tell one caption from another, so the wording is checked through the text
        // component.
        Assert.Equal("继续", menu.SceneObject.Find("bg/ClimeTower/Text")!.GetComponent<QKFramwork.QKText>()!.GetText());
        AssertCaptions(capture, menu, "bg/ClimeTower", "bg/GiveUpGameBtn", "bg/character", "bg/Collection", "bg/books", "bg/CampMenuBtn",
            "bg/GainStoneAdBtn", "bg/GlobalResource/SpiritStone");
    }

    [Fact]
    public void The_camp_menu_over_the_main_menu()
    {
        // Amounts with different numbers of digits, set before the menus open so that the labels
        // show them.
        var resources = Archive.ArchiveResourceSaver!;
        (resources.Stone, resources.Wood, resources.Iron, resources.SpiritStone) = (120, 3450, 67, 8800);
        var menu = Open();
        _scene.Press(menu.SceneObject.Find("bg/CampMenuBtn")!);
        _scene.Host.Step(40);
        var camp = UIManager.Instance!.FindByType<CampMenuUI>()!;

        var capture = Shoot("camp_menu");

        // Measures the amount's own text object, so a bright resource icon beside it cannot pass
        // for a number.
        foreach (var kind in new[] { "Stone", "Wood", "Iron", "GreenStone" })
            Assert.True(LightInk(capture, camp.SceneObject.Find($"Resource/bg/{kind}/bg/Text")!) > 15, "no amount of " + kind);
        Assert.True(LightInk(capture, camp.BackBtn!.SceneObject) > 40, "no caption on the back button");
    }
}
