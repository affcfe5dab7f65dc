/*
 * Drives the UIAnimation component through its routines and its per-frame modes, and the Parabola
 * behind the rolls, and checks end states, timing and the busy flag. Animated builds a 400 × 300
 * object in the test's own UiScene; a test then starts a routine, steps the host or waits with
 * FramesUntil, and compares. A started routine takes its first step inside the call, so step
 * counts are often one more than the frames stepped. Durations convert at 60 frames a second.
 * Routines share the isAnimating flag, which decides whether a guarded one may run.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Tests.Framework;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.UI;

using Text = Pagoda.Engine.UI.Text;

public sealed class UIAnimationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own
    /// scene, and Dispose releases it afterwards.
    /// </summary>
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>An animated UI object on the front layer, 400 × 300, with a button below it.</summary>
    private UIAnimation Animated(out Button button)
    {
        var rect = UiFactory.CreateRect(_scene.Layer(UIType.FrontUI), "animated", new Vector2(400f, 300f));
        button = UiFactory.CreateButton(rect.SceneObject, "Button", new Vector2(100f, 50f));
        return rect.SceneObject.AddComponent<UIAnimation>();
    }

    private UIAnimation Animated() => Animated(out _);

    [Fact]
    public void Scale_in_activates_grows_to_exactly_one_and_frees_the_busy_flag_a_frame_later()
    {
        var animation = Animated();
        animation.SceneObject.SetActive(false);
        // The routine runs on a separate host because the animated object is inactive at this
        // point and it is the routine itself that activates it.
        var host = TaskHost.Make();

        host.StartTask(animation.ScaleIn(0.3f));
        Assert.True(animation.SceneObject.ActiveSelf);
        var frames = _scene.FramesUntil(() => animation.Transform.LocalScale.X >= 1f);

        Assert.Equal(Vector3.One, animation.Transform.LocalScale);
        // 0.3 s is 18 frames; 17 is accepted because the first step already falls in the starting
        // call.
        Assert.InRange(frames, 17, 18);
        Assert.True(animation.isAnimating);
        _scene.Host.Step();
        Assert.False(animation.isAnimating);
    }

    [Fact]
    public void A_guarded_routine_does_nothing_while_busy_and_its_action_never_runs()
    {
        var animation = Animated(out var button);
        animation.StartTask(animation.ScaleIn(0.5f));
        button.Interactable = false;
        var ran = false;

        animation.StartTask(animation.FadeIn(0.1f, () => ran = true));
        // Twenty frames outlast the 6 of the fade-in but stay inside the 30 of the scale-in, so a
        // fade that had merely been delayed by the flag would not go unnoticed by mistake for a
        // slow one.
        _scene.Host.Step(20);

        Assert.False(ran);
        Assert.True(button.Interactable); // the fade-in unlocks the buttons before it looks at the flag
        Assert.Equal(1f, animation.GetComponent<AlphaGroup>()!.Alpha);
    }

    [Fact]
    public void Fading_in_cuts_a_running_fade_out_short_and_still_fades_in()
    {
        var animation = Animated();
        animation.StartTask(animation.FadeOutAndSetFalse(0.5f, null));
        _scene.Host.Step(10);
        Assert.True(animation.isAnimating);

        // Unlike the guarded routine, this call is not turned away by the busy flag: it ends the
        // fade-out, 10 frames into its 30, and starts its own fade.
        animation.FadeIn();
        _scene.Host.Step(20);

        Assert.True(animation.SceneObject.ActiveSelf);
        Assert.Equal(1f, animation.cg!.Alpha);
        Assert.True(animation.cg.Interactable);
        Assert.False(animation.isAnimating);
    }

    [Fact]
    public void Deactivation_stops_the_routines_and_frees_the_busy_flag()
    {
        var animation = Animated();
        animation.ScaleIn();
        _scene.Host.Step(3);

        animation.SceneObject.SetActive(false);
        Assert.False(animation.isAnimating);
        animation.SceneObject.SetActive(true);
        var done = false;
        // If deactivation had left the flag set, this second scale-in would be refused and its
        // action would never run.
        animation.ScaleIn(() => done = true);
        _scene.Host.Step(40);
        Assert.True(done);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Heights_grow_and_shrink_by_the_whole_height_in_the_given_time(bool up)
    {
        var animation = Animated();
        var rect = animation.SceneObject.RectTransform!;

        animation.StartTask(up ? animation.HeightUp(0.5f) : animation.HeightBack(0.5f));
        // The object is already 300 high when built, so growing has to collapse it in the first
        // step; otherwise this wait would end almost at once instead of after about 30 frames.
        var frames = _scene.FramesUntil(() => up ? rect.Rect.Height >= 300f : rect.Rect.Height <= 0f);

        Assert.InRange(frames, 29, 31);
        Assert.Equal(up ? 300f : 0f, rect.Rect.Height);
        Assert.Equal(400f, rect.Rect.Width);
        // One more frame lets the routine finish: a shrunken object is then switched off, a grown
        // one stays active.
        _scene.Host.Step();
        Assert.Equal(up, animation.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The cases are real time with the game paused, game time running, and game time paused, where
    /// the roll must not arrive.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, true)]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0f, false)]
    public void A_roll_in_runs_on_real_time_unless_told_to_follow_the_game_clock(bool effectByTimeScale, float timeScale, bool arrives)
    {
        var animation = Animated();
        animation.Transform.LocalPosition = new Vector3(0f, 100f, 0f);
        Time.TimeScale = timeScale;
        var done = false;

        animation.StartTask(animation.ParabolaRollIn(new Vector2(500f, 500f), 0.4f, () => done = true, effectByTimeScale));
        // The first step comes in the frame the roll starts.
        Assert.InRange(animation.Transform.LocalRotation, -15f, -14f);
        // The roll starts 500 to the right and 500 below its place, at (500, -400). One of 24
        // steps brings X to about 479.2, and the parabola gives Y = 100 - 0.002 × 479.2², about
        // -359. With a stopped game clock it stays at the start, which the ranges also admit.
        Assert.InRange(animation.Transform.LocalPosition.X, 470f, 500f);
        Assert.InRange(animation.Transform.LocalPosition.Y, -400f, -350f);
        // The roll needs 24 frames; 26 leave room for the frame that ends it.
        _scene.Host.Step(26);

        Assert.Equal(arrives, done);
        if (arrives)
        {
            Assert.Equal(new Vector3(0f, 100f, 0f), animation.Transform.LocalPosition);
            Assert.Equal(0f, animation.Transform.LocalRotation);
            Assert.Equal(1f, animation.Transform.LocalScale.X);
            Assert.False(animation.isAnimating);
        }
    }

    [Fact]
    public void A_roll_in_from_no_distance_snaps_into_place_at_once()
    {
        var animation = Animated();
        animation.Transform.LocalPosition = new Vector3(20f, 40f, 0f);
        var done = false;

        // With no horizontal distance there is no path to follow, so the routine finishes inside
        // the call: no frame is stepped, and the vertical 500 has no effect.
        animation.StartTask(animation.ParabolaRollIn(new Vector2(0f, 500f), 0.4f, () => done = true, false));

        Assert.True(done);
        Assert.Equal(new Vector3(20f, 40f, 0f), animation.Transform.LocalPosition);
        Assert.Equal(0f, animation.Transform.LocalRotation);
        Assert.Equal(1f, animation.Transform.LocalScale.X);
    }

    [Fact]
    public void A_roll_out_leaves_tilted_and_halved_and_is_put_back_in_place_inactive()
    {
        var animation = Animated();
        var done = false;

        animation.StartTask(animation.ParabolaRollOut(new Vector2(500f, 500f), 0.4f, () => done = true, false));
        _scene.Host.Step(11);
        Assert.Equal(-250f, animation.Transform.LocalPosition.X, 0.1f); // 12 steps of 500 / 24
        // Halfway along, the parabola has dropped 0.002 × 250² = 125, well short of half of the
        // 500, so the path is curved and not straight.
        Assert.True(animation.Transform.LocalPosition.Y < -100f);
        _scene.Host.Step(14);

        Assert.True(done);
        Assert.False(animation.SceneObject.ActiveSelf);
        // Only the position is restored. Tilt and scale keep their last values, and the tolerances
        // below allow for where the last step lands.
        Assert.Equal(Vector3.Zero, animation.Transform.LocalPosition);
        Assert.Equal(15f, animation.Transform.LocalRotation, 1f);
        Assert.Equal(0.5f, animation.Transform.LocalScale.X, 0.03f);
    }

    [Fact]
    public void Moving_in_is_paced_by_frames_and_ignores_a_stopped_clock()
    {
        var animation = Animated(out var button);
        animation.Transform.LocalPosition = new Vector3(10f, 20f, 0f);
        // Steps are counted in frames, not seconds, so a time scale of 0 must not hold the move
        // up.
        Time.TimeScale = 0f;
        var done = false;

        animation.MoveIn(MoveInDerection.从左, () => done = true);
        // 150 units off to the left, and the first of 18 steps taken at once.
        Assert.Equal(new Vector3(-140f + 150f / 18f, 20f, 0f), animation.Transform.LocalPosition, new Vector3Comparer(0.01f));
        Assert.False(animation.GetComponent<Button>()?.Interactable ?? false);

        var frames = _scene.FramesUntil(() => done);
        Assert.InRange(frames, 17, 19);
        Assert.Equal(new Vector3(10f, 20f, 0f), animation.Transform.LocalPosition);
        Assert.False(animation.isAnimating);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void Moving_out_goes_to_the_side_then_hides_and_returns_to_its_place()
    {
        var animation = Animated();
        var done = false;

        animation.MoveOut(MoveInDerection.从上, () => done = true);
        // The call has already taken one step, so 8 frames make 9 steps of 150 / 18, which is 75.
        _scene.Host.Step(8);
        Assert.Equal(75f, animation.Transform.LocalPosition.Y, 0.01f); // 9 of 18 steps
        _scene.FramesUntil(() => done, 20);

        Assert.False(animation.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, animation.Transform.LocalPosition);
    }

    [Fact]
    public void Shrinking_and_destroying_follow_the_fade_and_scale_routines_to_their_ends()
    {
        var faded = Animated();
        faded.FadeOutAndDestroy();
        var scaled = Animated();
        var ran = false;
        scaled.ScaleOutAndDestroy(() => ran = true);
        var hidden = Animated();
        hidden.ScaleOutAndSetFalse();

        // 32 frames are enough for the default durations of all three routines. They run on
        // separate objects, so no busy flag is shared between them.
        _scene.Host.Step(32);

        Assert.True(faded.IsDestroyed);
        Assert.True(scaled.IsDestroyed);
        Assert.True(ran);
        Assert.False(hidden.SceneObject.ActiveSelf);
        Assert.True(hidden.Transform.LocalScale.X <= 0f);
    }

    [Fact]
    public void Rising_text_shows_its_words_moves_up_then_fades_out_and_is_gone()
    {
        var animation = Animated();
        var text = animation.AddComponent<Text>();
        var start = animation.Transform.Position.Y;

        animation.ShowTextFloating("+15", 0.5f, 0.3f);
        Assert.Equal("+15", text.Content);
        // The rise takes 30 frames and the fade 18, 48 in all: after 31 the text has risen but
        // still exists, and after 51 it is gone.
        _scene.Host.Step(31);
        Assert.True(animation.Transform.Position.Y > start);
        Assert.False(animation.IsDestroyed);

        _scene.Host.Step(20);
        Assert.True(animation.IsDestroyed);
    }

    [Fact]
    public void Text_routines_on_an_object_without_a_text_log_and_end()
    {
        using var log = new LogCapture(UIAnimation.NoTextError);
        var animation = Animated();

        var task = animation.StartTask(animation.TextShowAni3("x", 1f, 1f, 1f));

        // No frame is stepped, so the routine must log and end within the starting call.
        Assert.True(task.IsDone);
        Assert.Equal(1, log.Count(LogLevel.Error, UIAnimation.NoTextError));
    }

    [Fact]
    public void The_wobble_walk_runs_its_half_periods_and_stands_upright_again()
    {
        var animation = Animated();
        var done = false;

        animation.StartTask(animation.WalkAnimation(3, () => done = true));
        // Six frames is the middle of the first half period of 12, where the tilt is away from
        // zero; they are added back to the total below.
        _scene.Host.Step(6);
        Assert.NotEqual(0f, animation.Transform.LocalRotation);
        var frames = _scene.FramesUntil(() => done) + 6;

        Assert.InRange(frames, 37, 40); // three half periods of 0.2 s
        Assert.Equal(0f, animation.Transform.LocalRotation);
    }

    [Fact]
    public void Blinking_text_turns_blue_and_small_then_red_and_large_every_quarter_second()
    {
        var animation = Animated();
        var text = animation.AddComponent<Text>();
        animation.animationType = UpdateAnimationType.文字跳动;

        // This wait relies on a new text starting at size 14, so the first change of size marks
        // the first blink.
        _scene.FramesUntil(() => text.FontSize != 14, 20);
        Assert.Equal((new Color(0f, 0f, 1f, 1f), 37), (text.Color, text.FontSize));
        var frames = _scene.FramesUntil(() => text.FontSize == 40, 20);
        // A quarter second is 15 frames, with one frame of leeway either way.
        Assert.InRange(frames, 14, 16);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), text.Color);
    }

    [Fact]
    public void The_breathing_mode_starts_at_full_alpha_and_fades_out_first()
    {
        var animation = Animated();
        animation.animationType = UpdateAnimationType.呼吸灯;

        _scene.Host.Step(30);
        // The numbers fit one second down and one second up: 30 frames leave half, 60 reach zero,
        // and the 15 after that climb back to a quarter.
        Assert.Equal(0.5f, animation.cg!.Alpha, 0.02f);
        _scene.Host.Step(45);
        Assert.Equal(0.25f, animation.cg.Alpha, 0.05f);
    }

    [Fact]
    public void Bobbing_turns_round_every_period_and_rising_ends_with_the_object()
    {
        var bobbing = Animated();
        (bobbing.animationType, bobbing.floattingSpeed) = (UpdateAnimationType.上下浮动, 1f);
        var rising = Animated();
        (rising.animationType, rising.DestroyTime) = (UpdateAnimationType.向上浮出, 0.5f);
        var start = bobbing.Transform.Position.Y;

        // At speed 1 the object moves one screen pixel a frame; the direction flips on the 24th,
        // so another 24 bring it back to its start. The rising object has only 30 frames to live
        // and is gone by then.
        _scene.Host.Step(24);
        Assert.Equal(start + 24f, bobbing.Transform.Position.Y, 0.01f);
        Assert.False(bobbing.isUP);
        _scene.Host.Step(24);
        Assert.Equal(start, bobbing.Transform.Position.Y, 0.01f);
        Assert.True(rising.IsDestroyed);
    }

    [Fact]
    public void Drifting_right_destroys_the_object_past_half_the_screen_width()
    {
        var animation = Animated();
        (animation.animationType, animation.MovingRightSpeed) = (UpdateAnimationType.向右移动, 20f);

        // Six frames reach only 240 and the seventh 280, so the limit of 270 is crossed on exactly
        // the seventh.
        var frames = _scene.FramesUntil(() => animation.IsDestroyed);

        // 20 screen pixels a frame are 40 canvas units; past 270 after 7 frames.
        Assert.Equal(7, frames);
    }

    [Fact]
    public void The_roll_path_passes_through_both_points_with_its_axis_on_zero()
    {
        var path = new Parabola();
        // With the axis on zero the curve is y = 100 - 0.002x², since it falls 500 over 500²; both
        // sides at 250 therefore give -25.
        path.SetParabolaBZero(new Vector2(0f, 100f), new Vector2(500f, -400f));
        Assert.Equal(100f, path.GetY(0f));
        Assert.Equal(-400f, path.GetY(500f), 0.01f);
        Assert.Equal(path.GetY(-250f), path.GetY(250f));

        // These points mirror each other across the axis but differ in height, so no curve with
        // its axis on zero meets both; the second point is the one that must be met.
        path.SetParabolaBZero(new Vector2(-50f, 0f), new Vector2(50f, 30f));
        Assert.Equal(30f, path.GetY(50f));
    }
}
