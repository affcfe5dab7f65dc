/*
 * Opens reward windows in a running game scene, renders them offscreen and judges the pictures by
 * counting pixels. Each test brings up one window, takes a named capture, then counts bright
 * pixels inside the box of an object found by its path. A count above a threshold means that the
 * text or frame was really drawn, which the object tree alone cannot show.
 */
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Text;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.UI;
using static Pagoda.Game.Tests.Screens.RewardWindowFixture;
using static Pagoda.Game.Tests.UI.ScreenshotFixture;

namespace Pagoda.Game.Tests.Screens;

public sealed class RewardScreenshotTests : IDisposable
{
    private readonly RewardRunScene _run;

    public RewardScreenshotTests()
    {
        // Set before the scene is built, so that text measured while it is set up uses the same
        // font as the captures.
        FontMetrics.Current = ScreenshotFixture.Font;
        _run = new RewardRunScene();
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// All three channels must exceed 200, so coloured text does not count. The target needs a
    /// RectTransform.
    /// </summary>
    private static int LightPixels(OffscreenRenderer.Capture capture, Pagoda.Engine.Scene.SceneObject target)
        => UiScreenshots.Count(capture, UiScreenshots.PixelBox(target.RectTransform!, capture.Height), c => c is { R: > 200, G: > 200, B: > 200 });

    [Fact]
    public void The_reward_list_of_a_won_mob_fight_over_the_tower_map()
    {
        var list = _run.WinFirstFight();
        var capture = Shoot("reward_list");

        foreach (var row in list.RewardWindows!.Rows)
            Assert.True(LightPixels(capture, row.SceneObject.Find(SingleRewardItem.TextPath)!) > 150, $"no text on the {row.RewardType} row");
        Assert.True(LightPixels(capture, list.RewardWindows.GiveUpBtn!.SceneObject) > 60, "no caption on the give-up button");
    }

    [Fact]
    public void The_character_choice_of_a_won_fight_describes_its_offer()
    {
        var list = _run.WinFirstFight();
        _run.PressRow(list, 1);
        AssertDrawn(Choice(list), Shoot("reward_character_choice"));
    }

    [Fact]
    public void An_item_choice_of_three_describes_the_middle_one()
    {
        Pagoda.Game.Run.RewardManager.Instance!.GetItemReward(3, Pagoda.Game.Run.RewardSource.Reward, -1, -1, 2, 2, 1, 2);
        _run.Host.Step(FadeFrames);
        var choice = Choice(Assert.Single(Windows));
        var capture = Shoot("reward_item_choice");

        AssertDrawn(choice, capture);
        Assert.Equal(3, choice.RewardIcons.Count);
        // Counts yellow pixels: (255, 220, 80) passes, while white fails on its blue channel. Over
        // 100 of them mark the selected icon.
        int Frame(BaseIcon icon) => UiScreenshots.Count(capture, UiScreenshots.PixelBox(icon.SceneObject.RectTransform!, capture.Height), c => c is { R: > 230, G: > 200, B: < 120 });
        Assert.Equal([false, true, false], choice.RewardIcons.Select(icon => Frame(icon) > 100));
    }

    private static void AssertDrawn(BaseRewardUI choice, OffscreenRenderer.Capture capture)
    {
        Assert.True(LightPixels(capture, choice.SceneObject.Find(BaseRewardUI.RollBtnPath)!) > 60, "no caption on the resample button");
        Assert.True(LightPixels(capture, choice.SceneObject.Find(BaseRewardUI.SubmitBtnPath)!) > 60, "no caption on the submit button");
        Assert.True(LightPixels(capture, choice.SceneObject.Find(BaseRewardUI.RewardNumberTextPath)!) > 40, "no count of the picks left");
    }
}
