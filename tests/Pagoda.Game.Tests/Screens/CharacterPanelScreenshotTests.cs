/*
 * Renders the character panel to an image and checks that its main texts really leave pixels on
 * it. The role is given a worn item and two entries beforehand so that the panel has content to
 * draw.
 */
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Text;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.UI;
using static Pagoda.Game.Tests.Screens.BagFixture;

namespace Pagoda.Game.Tests.Screens;

public sealed class CharacterPanelScreenshotTests : IDisposable
{
    private readonly BagFixture _run;

    public CharacterPanelScreenshotTests()
    {
        // The font comes first, so that text laid out by the fixture is measured with the font of
        // the screenshot.
        FontMetrics.Current = ScreenshotFixture.Font;
        _run = new BagFixture();
        _run.First.WearItem(_run.Player.ItemDatas[0]);
        _run.First.EntriesAndNumbers["锋利"] = 3;
        _run.First.EntriesAndNumbers["坚韧"] = 1;
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_character_panel_shows_the_role_its_skill_and_its_slots()
    {
        var panel = CharacterPanelUI.Show(_run.First, null)!;
        _run.Host.Step(Frames);
        var capture = ScreenshotFixture.Shoot("character_panel");
        foreach (var path in new[] { CharacterPanelUI.SkillTextPath, CharacterPanelUI.PropertiesPath, CharacterPanelUI.SkillNamePath })
        {
            var box = UiScreenshots.PixelBox(panel.Bg!.Find(path)!.RectTransform!, capture.Height);
            // A text counts as drawn when over 40 pixels of its box are bright in red and green.
            // Blue is not looked at, so white and yellow both pass.
            Assert.True(UiScreenshots.Count(capture, box, c => c is { R: > 200, G: > 200 }) > 40, path + " shows nothing");
        }
    }
}
