/*
 * Renders the adventure dialog off screen and checks the picture by counting coloured pixels
 * inside the boxes of its texts and buttons. Each test opens a dialog through DialogManager, steps
 * the host until it has faded in, saves a PNG, and then looks for dark, blue or red ink. The
 * counts are lower bounds, so they prove that text of a colour is there, not its exact shape.
 */
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Text;
using Pagoda.Game.Events;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.UI;

namespace Pagoda.Game.Tests.Screens;

public sealed class AdventureDialogScreenshotTests : IDisposable
{
    private readonly UiScene _scene = new();

    /// <summary>
    /// Runs after the scene field is created and before any dialog opens, so text is laid out with
    /// the same font that the renderer draws with.
    /// </summary>
    public AdventureDialogScreenshotTests() => FontMetrics.Current = ScreenshotFixture.Font;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void An_adventure_scene_with_three_choices()
    {
        var adventure = HandBuiltAdventure.Scene(
            "你们看到一个鬼鬼祟祟的人，他的背上背了个装满东西的[大袋子]，一路东张西望，似乎在找什么人。你们决定：",
            "觉得他是一个贼，走过去准备<遭遇战斗>",
            "拦住他赌一把，<元宝[-50]>，(30%概率<元宝[+200]>)",
            "觉得是好人，置之不理，<离开>");
        DialogManager.Instance!.ShowDialogScene(adventure, true);
        _scene.Host.Step(35); // faded in

        var capture = OffscreenRenderer.Render(540, 960, ScreenshotFixture.Font);
        capture.SavePng(ScreenshotFixture.PathFor("adventure_dialog"));

        var window = DialogManager.Instance.GetCurrentDiaglogUI()!;
        var describe = UiScreenshots.PixelBox(window.DescribeText!.RectTransform, capture.Height);
        Assert.True(UiScreenshots.Count(capture, describe, c => c is { R: < 90, G: < 80, B: < 70 }) > 500, "no story ink");
        // The bracketed word in the story is the one expected in blue, meaning blue exceeds red by
        // more than 40.
        Assert.True(UiScreenshots.Count(capture, describe, c => c.B > c.R + 40) > 40, "no blue word");
        var boxes = window.Options.Select(option => UiScreenshots.PixelBox(option.Button!.SceneObject.RectTransform!, capture.Height)).ToList();
        // Three different top edges show that the options are stacked and not drawn over one
        // another.
        Assert.Equal(3, boxes.Select(box => box.Top).Distinct().Count());
        foreach (var box in boxes)
            Assert.True(UiScreenshots.Count(capture, box, c => c is { R: < 90, G: < 80, B: < 70 }) > 150, "no caption ink");
        // Only the second option is checked for red, as it carries the coin cost.
        Assert.True(UiScreenshots.Count(capture, boxes[1], c => c.R > c.G + 40 && c.R > c.B + 40) > 40, "no red cost");
    }

    [Fact]
    public void A_curse_notice_with_its_confirm_option()
    {
        // With None in the beneficial place, the entry holds only a harmful side, so its text is
        // expected in red.
        var curse = new BlessData(BlessData.None, "攻击", 2, 3, 0f, 0.27f);
        DialogManager.Instance!.AddSimpleDialogToQueue("受到诅咒：\n" + BlessText.GetBlessStr(curse));
        _scene.Host.Step(35);

        var capture = OffscreenRenderer.Render(540, 960, ScreenshotFixture.Font);
        capture.SavePng(ScreenshotFixture.PathFor("adventure_curse_notice"));

        var window = DialogManager.Instance.GetCurrentDiaglogUI()!;
        var describe = UiScreenshots.PixelBox(window.DescribeText!.RectTransform, capture.Height);
        Assert.True(UiScreenshots.Count(capture, describe, c => c.R > c.G + 40 && c.R > c.B + 40) > 100, "no red curse");
        var confirm = UiScreenshots.PixelBox(Assert.Single(window.Options).Button!.SceneObject.RectTransform!, capture.Height);
        Assert.True(UiScreenshots.Count(capture, confirm, c => c.R > c.G + 40 && c.R > c.B + 40) > 40, "no red 确定");
    }
}
