/*
 * Renders the bliss card menu, the reveal of ten cards and a single card's panel to image files,
 * and checks that their texts really appear. The constructor fills a new archive with fixed stones
 * and cards, and each test opens the menu from there. After a capture, Ink counts the dark or
 * light pixels inside an element's box, so a missing or invisible text fails even though its
 * object exists.
 */
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Game.Events;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;
using static Pagoda.Game.Tests.UI.ScreenshotFixture;

namespace Pagoda.Game.Tests.Menus;

public sealed class BlissCardMenuScreenshotTests : IDisposable
{
    private readonly FrontDoorScene _scene;

    public BlissCardMenuScreenshotTests()
    {
        _scene = new FrontDoorScene(newArchive: true);
        var archive = ArchiveManager.Instance!.Current!;
        (archive.ArchiveResourceSaver!.SpiritStone, archive.ArchiveResourceSaver.BlueStone) = (1280, 36);
        var sampler = new BlissCardSampler();
        // The order matters as well as the copies: the panel test opens the third cell and expects
        // the unique card 神盾庇佑 there.
        foreach (var (name, copies) in new[] { ("猛毒", 3), ("有备而来1", 1), ("神盾庇佑", 2), ("攻击1", 12), ("加强疗效3", 1), ("应急药草", 4), ("寒霜", 1) })
        {
            var card = sampler.Pick(name)!;
            card.Number = copies;
            archive.ArchiveBlissCardSaver!.PickBlissCard(card);
        }

        // Seeded after the archive is filled, so that the ten drawn cards come out the same in
        // each run.
        GameRandom.InitState(3);
    }

    public void Dispose() => _scene.Dispose();

    private BlissCardMenuUI Open() => _scene.OpenFromMainMenu<BlissCardMenuUI>("bg/BlissCardMenuBtn", 40);

    /// <summary>
    /// Turns the element's rectangle into a pixel box, using the capture's height, and counts the
    /// pixels in it that pass the test.
    /// </summary>
    private static int Ink(OffscreenRenderer.Capture capture, SceneObject target, Func<(byte R, byte G, byte B), bool> test)
        => UiScreenshots.Count(capture, UiScreenshots.PixelBox(target.RectTransform!, capture.Height), test);

    /// <summary>
    /// All three channels must be below 90: (89, 89, 89) counts, (90, 0, 0) does not.
    /// </summary>
    private static bool Dark((byte R, byte G, byte B) c) => c is { R: < 90, G: < 90, B: < 90 };

    /// <summary>
    /// Blue is left out on purpose of the count, so yellowish text such as (255, 230, 120) passes
    /// as well as white.
    /// </summary>
    private static bool Light((byte R, byte G, byte B) c) => c is { R: > 200, G: > 180 };

    [Fact]
    public void The_bliss_card_menu_with_its_cards_stones_and_draws()
    {
        var menu = Open();

        var capture = Shoot("bliss_card_menu");

        foreach (var cell in menu.SceneObject.Find(BlissCardMenuUI.ContentPath)!.Children)
            Assert.True(Ink(capture, cell.Find(CommonIcon.TextPath)!, Dark) > 20, "no card name on " + cell.GetComponent<BlissCardIcon>()!.BlissCardData!.Name);
        foreach (var path in new[] { BlissCardMenuUI.BlueStonePath, BlissCardMenuUI.GreenStonePath, "GetBlissBtns/GetOneBliss/Text", "GetBlissBtns/GetTenBliss/Cost/Text" })
            Assert.True(Ink(capture, menu.SceneObject.Find(path)!, Light) > 15, "nothing on " + path);
    }

    [Fact]
    public void The_reveal_of_ten_drawn_cards()
    {
        var menu = Open();
        _scene.Press(menu.SceneObject.Find(BlissCardMenuUI.GetTenPath)!);
        _scene.Host.Step(30);
        _scene.Press(UIManager.Instance!.FindByType<ConfirmPanelUI>()!.ConfirmBtn!.SceneObject);
        // Ten cards 18 frames apart need 180 frames, which leaves 60 for the last one to settle
        // before the capture.
        _scene.Host.Step(240);
        var reveal = UIManager.Instance.FindByType<BlissCardRewardWindowsUI>()!;

        var capture = Shoot("bliss_card_draw_reveal");

        var cells = reveal.SceneObject.Find(BlissCardRewardWindowsUI.GridPath)!.Children;
        Assert.Equal(10, cells.Count);
        foreach (var cell in cells)
            Assert.True(Ink(capture, cell.Find(CommonIcon.TextPath)!, Dark) > 10, "no card name on " + cell.GetComponent<BlissCardIcon>()!.BlissCardData!.Name);
    }

    [Fact]
    public void The_card_panel_of_a_unique_card()
    {
        var menu = Open();
        // Child 2 is the third card given in the constructor, so this relies on the menu keeping
        // that order.
        _scene.Press(menu.SceneObject.Find(BlissCardMenuUI.ContentPath)!.Children[2].Find(CommonIcon.ButtonPath)!);
        _scene.Host.Step(40);
        var panel = UIManager.Instance!.FindByType<BlissCardPanelUI>()!;

        var capture = Shoot("bliss_card_panel");

        Assert.True(Ink(capture, panel.SceneObject.Find(BlissCardPanelUI.EffectTextPath)!, Dark) > 100, "no effect text");
        Assert.True(Ink(capture, panel.SceneObject.Find(BlissCardPanelUI.UseTypeTextPath)!, Light) > 15, "no use type");
    }
}
