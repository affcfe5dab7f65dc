/*
 * Tests both forms of ShowCutScene: the cloud curtain, which closes, runs a middle action while
 * shut, opens and then runs an end action, and the text curtain, which types a line, holds it,
 * fades and runs one action. Progress is measured in host frames at 60 a second, with callbacks
 * noting the frame they ran in. The cloud curtain keeps real time whatever Time.TimeScale says,
 * while the text curtain follows game time. A curtain counts as gone once its lookup on its layer
 * returns null.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.UI;
using Pagoda.Game.Tests.Framework;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.UI;

public sealed class CutSceneTests : IDisposable
{
    // 0.6 s closing, 0.3 s closed, 0.6 s opening, on real time.
    private const int Closing = 36;
    private const int Closed = 18;

    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Inactive objects are included, so null means that the curtain has left the layer and not
    /// merely that it is hidden.
    /// </summary>
    private CloudsCutScene? Curtain => _scene.Layer(UIType.TopFrontUI).GetComponentInChildren<CloudsCutScene>(includeInactive: true);

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(2f)]
    public void The_middle_runs_behind_the_closed_curtain_before_the_end_at_any_game_speed(float timeScale)
    {
        Time.TimeScale = timeScale;
        var calls = new List<(string What, int Frame)>();
        var start = Time.FrameCount;
        Vector3 leftAtMiddle = default;

        CutSceneManager.Instance!.ShowCutScene(
            endAction: () => calls.Add(("end", Time.FrameCount - start)),
            middleAction: () =>
            {
                calls.Add(("middle", Time.FrameCount - start));
                // Read inside the callback because the clouds move apart again afterwards; by the
                // time the test resumes, the closed position is gone.
                leftAtMiddle = Curtain!.cloudleft!.Transform.LocalPosition;
            });
        var curtain = Curtain!;
        // Off screen at 1.4 times their size, and the first step taken at once.
        var step = (curtain.CloudLeftOriginPos.X - curtain.CloudLeftOutos.X) / Closing;
        Assert.Equal(curtain.CloudLeftOutos.X + step, curtain.cloudleft!.Transform.LocalPosition.X, 0.5f);
        Assert.Equal(CloudsCutScene.StartScale, curtain.cloudleft.Transform.LocalScale.X, 0.05f);
        _scene.FramesUntil(() => calls.Count == 2, 200);

        Assert.Equal(["middle", "end"], calls.Select(c => c.What));
        Assert.InRange(calls[0].Frame, Closing - 1, Closing + 1);
        // From the middle to the end lie 18 closed and 36 opening frames, 54 in all; 53 to 56 are
        // accepted.
        Assert.InRange(calls[1].Frame - calls[0].Frame, Closed + Closing - 1, Closed + Closing + 2);
        Assert.Equal(curtain.CloudLeftOriginPos.X, leftAtMiddle.X, step); // at most one step past
        Assert.Equal(CloudsCutScene.StartScale, curtain.cloudleft.Transform.LocalScale.X, 0.05f);
        // The end action runs while the curtain still exists, and it takes one more frame for it
        // to leave the layer.
        _scene.Host.Step();
        Assert.Null(Curtain);
    }

    [Fact]
    public void A_window_opened_in_the_middle_is_first_seen_when_the_clouds_part()
    {
        SamplePanelUI? panel = null;
        CutSceneManager.Instance!.ShowCutScene(middleAction: () => panel = _scene.Manager.ShowUIByType<SamplePanelUI>());
        _scene.FramesUntil(() => panel != null, 60);

        // The first raycast hit is the topmost one. It is an image of the curtain, so the window
        // just opened below is neither visible nor reachable yet.
        Assert.IsType<Image>(EventSystem.Current.RaycastAll(UiScene.ScreenCentre)[0].Graphic);
        Assert.True(Curtain!.SceneObject.IsSelfOrDescendant(EventSystem.Current.RaycastAll(UiScene.ScreenCentre)[0].SceneObject!));

        _scene.FramesUntil(() => Curtain == null, 120);
        Assert.True(panel!.SceneObject.IsSelfOrDescendant(EventSystem.Current.RaycastAll(UiScene.ScreenCentre)[0].SceneObject!));
    }

    [Fact]
    public void Taps_wait_until_the_parting_clouds_are_gone_and_the_end_has_run()
    {
        var taps = 0;
        var ended = false;
        var button = UiFactory.CreateButton(_scene.Layer(UIType.FrontUI), "Node", new Vector2(200f, 200f), () => taps++);
        button.SceneObject.RectTransform!.AnchoredPosition = new Vector2(-400f, 0f);
        var point = UiScene.ScreenPoint(-400f, 0f);

        CutSceneManager.Instance!.ShowCutScene(endAction: () => ended = true);
        // Most of the way open: the button is clear of both clouds, but the end has not run yet.
        _scene.Host.Step(Closing + Closed + Closing * 3 / 4);
        // This is frame 36 + 18 + 27 = 81 of 90. The button is in plain sight, yet the tap must be
        // swallowed, since the end action has not finished the switch.
        _scene.Host.Click(point);
        Assert.Equal((0, false), (taps, ended));

        _scene.FramesUntil(() => Curtain == null, Closing);
        _scene.Host.Click(point);
        Assert.Equal((1, true), (taps, ended));
    }

    [Fact]
    public void Without_the_curtain_the_middle_and_then_the_end_run_in_the_same_call()
    {
        var calls = new List<string>();

        // The end action is the first argument and the middle the second, so the order asserted
        // below comes from the manager and not from the argument list.
        CutSceneManager.Instance!.ShowCutScene(() => calls.Add("end"), () => calls.Add("middle"), showCutScene: false);

        Assert.Equal(["middle", "end"], calls);
        Assert.Null(Curtain);
    }

    [Fact]
    public void A_curtain_without_actions_still_plays_and_goes_away()
    {
        CutSceneManager.Instance!.ShowCutScene();
        Assert.NotNull(Curtain);

        // Two moves of 36 frames and 18 closed make 90, with 5 to spare.
        _scene.FramesUntil(() => Curtain == null, 2 * Closing + Closed + 5);
    }

    [Fact]
    public void A_failing_scene_switch_is_logged_and_the_curtain_still_opens()
    {
        using var log = new LogCapture("broken switch");
        var ended = false;

        // The middle action is the one that throws. The exception must not escape the curtain's
        // sequence, or the clouds would stay shut over the game and the end would never run.
        CutSceneManager.Instance!.ShowCutScene(() => ended = true, () => throw new InvalidOperationException("broken switch"));
        _scene.FramesUntil(() => Curtain == null, 2 * Closing + Closed + 5);

        Assert.True(ended);
        Assert.Equal(1, log.Count(LogLevel.Error, "broken switch"));
    }

    private CutSceneUI? TextCurtain => _scene.Layer(UIType.FrontUI).GetComponentInChildren<CutSceneUI>(includeInactive: true);

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_text_curtain_types_its_line_holds_it_fades_out_and_then_runs_its_action_on_game_time(float timeScale)
    {
        Time.TimeScale = timeScale;
        var ran = new List<int>();
        var start = Time.FrameCount;
        // Turns game seconds into host frames: 1.5 s is 90 frames at normal speed and 45 at
        // double. Halves round to the even number, so 0.75 s at double speed, 22.5 frames, becomes
        // 22.
        var frames = (Func<float, int>)(seconds => (int)MathF.Round(seconds * 60f / timeScale));

        CutSceneManager.Instance!.ShowCutScene("第一章\n底部", 1.5f, 1f, Color.Yellow, () => ran.Add(Time.FrameCount - start));
        var curtain = TextCurtain!;
        var text = curtain.Text!;
        Assert.Equal(("", Color.Yellow), (text.GetText(), text.Color));

        _scene.Host.Step(frames(0.75f));
        // The line has six characters with its line break, so halfway through the typing about
        // three are out.
        Assert.InRange(text.GetText().Length, 2, 4); // about half the line
        _scene.Host.Step(frames(0.75f) + 1);
        Assert.Equal("第一章\n底部", text.GetText());
        _scene.Host.Step(frames(0.5f) - 2);
        // At normal speed this is frame 45 + 46 + 28 = 119, just short of 2 s. The next 30 frames
        // lead into the middle of the fade.
        Assert.Equal((1f, 1f), (text.Color.A, curtain.bg!.Color.A)); // still held
        _scene.Host.Step(frames(0.5f));
        Assert.InRange(text.Color.A, 0.1f, 0.9f); // fading
        Assert.Equal(text.Color.A, curtain.bg.Color.A, 0.01f);

        _scene.FramesUntil(() => ran.Count > 0, frames(1f));
        // At normal speed the action is due at frame 180, and 178 to 183 pass.
        Assert.InRange(ran[0], frames(3f) - 2, frames(3f) + 3);
        _scene.Host.Step();
        Assert.Null(TextCurtain);
        // Checked after a further frame, so an action that repeated itself would be caught.
        Assert.Single(ran);
    }
}
