using Pagoda.Engine;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Text;
using Pagoda.Game.Tests.Screens;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.Tutorials;

namespace Pagoda.Game.Tests.Tutorials;

/// <summary>The fight tutorial over the first fight preparation, as a new player meets it.</summary>
public sealed class TutorialScreenshotTests
{
    [Fact]
    public void The_fight_tutorial_over_the_first_preparation()
    {
        FontMetrics.Current = ScreenshotFixture.Font;
        using var run = new FightRunScene();
        TutorialManager.Instance!.TutorialsOn = true;
        run.EnterFight();
        run.Host.Step(30);
        var window = Assert.Single(TutorialScene.Shown());

        var capture = ScreenshotFixture.Shoot("tutorial_fight");
        // The marked run of the first page is drawn in the marker red.
        var text = window.CurrentStep!.Find(BaseTutorialUI.PageTextPath)!.RectTransform!;
        var box = UiScreenshots.PixelBox(text, capture.Height);
        Assert.True(UiScreenshots.Count(capture, box, c => c is { R: > 130, G: < 80, B: < 80 }) > 50);
    }
}
