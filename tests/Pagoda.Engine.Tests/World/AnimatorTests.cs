/*
 * Checks how the animator picks sprites over time, ends and changes states, and handles restarts,
 * triggers and unknown names. Role builds an object with a renderer and an animator that has an
 * idle and an attack state, and the sprite name, such as "idle1", tells which frame is showing.
 * The tests advance time with Host.Step at 60 logic frames a second, so a frame at 12 fps lasts 5
 * steps and one at 10 fps lasts 6. Each test makes the host before the role.
 */
using Pagoda.Engine.Art;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tests.Support;
using Pagoda.Engine.World;
using static Pagoda.Engine.Tests.World.WorldFixture;

namespace Pagoda.Engine.Tests.World;

public class AnimatorTests
{
    private static Sprite[] Frames(string state, int count)
        => Enumerable.Range(0, count).Select(i => MakeSprite($"{state}{i}")).ToArray();

    /// <summary>A role with a looping idle (3 frames at 12 fps: 5 logic frames each) and a one-shot attack.</summary>
    private static (Animator Animator, SpriteRenderer Renderer) Role(string? attackNext = "idle")
    {
        var obj = new SceneObject("role");
        var renderer = obj.AddComponent<SpriteRenderer>();
        var animator = obj.AddComponent<Animator>();
        // Added first and shown without a call to Play: the tests count on idle being the state
        // the animator starts in and goes back to when its object is shown again.
        animator.AddState(new AnimatorState("idle", Frames("idle", 3), 12f));
        animator.AddState(new AnimatorState("attack", Frames("attack", 2), 10f, Loop: false, Next: attackNext));
        return (animator, renderer);
    }

    [Fact]
    public void A_looping_state_shows_its_frames_at_its_rate_and_starts_over()
    {
        var host = new HeadlessHost();
        var (animator, renderer) = Role();
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Equal("idle0", renderer.Sprite?.Name);

        var shown = new List<string>();
        for (var i = 0; i < 16; i++)
        {
            host.Step();
            shown.Add(renderer.Sprite!.Name);
        }

        // The first sprite is up before any step, and after step k the frame is k / 5 rounded
        // down, modulo 3. So idle0 shows for steps 1 to 4, idle1 from step 5, idle2 from step 10,
        // and step 15 wraps to idle0.
        var expected = new[] { 0, 0, 0, 0, 1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 0, 0 }.Select(f => $"idle{f}");
        Assert.Equal(expected, shown);
        Assert.True(animator.IsPlaying("idle"));
        Assert.Equal(16f / 15f, animator.NormalizedTime, 4); // passes through the loop
    }

    /// <summary>
    /// The third sprite, idle2, is due after 10 steps' worth of time, which a doubled time scale or
    /// speed reaches in 5. A time scale of 0 holds the first sprite even after 30 steps, unless the
    /// animator uses unscaled time.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, 10, "idle2")]
    [InlineData(2f, 1f, false, 5, "idle2")]
    [InlineData(1f, 2f, false, 5, "idle2")]
    [InlineData(0f, 1f, false, 30, "idle0")]
    [InlineData(0f, 1f, true, 10, "idle2")]
    public void The_clock_is_scaled_time_times_the_speed(float timeScale, float speed, bool unscaled, int steps, string expected)
    {
        var host = new HeadlessHost();
        var (animator, renderer) = Role();
        animator.Speed = speed;
        animator.UseUnscaledTime = unscaled;
        Time.TimeScale = timeScale;

        host.Step(steps);

        Assert.Equal(expected, renderer.Sprite!.Name);
    }

    [Fact]
    public void A_state_that_does_not_loop_reports_its_end_and_goes_to_its_next_state()
    {
        var host = new HeadlessHost();
        var (animator, renderer) = Role();
        var finished = new List<string>();
        animator.StateFinished += finished.Add;
        host.Step(3);

        animator.Play("attack");
        Assert.Equal("attack0", renderer.Sprite!.Name);
        host.Step(11); // two frames at 10 fps last 12 logic frames
        Assert.Equal("attack1", renderer.Sprite.Name);
        Assert.True(animator.IsPlaying("attack"));
        Assert.Empty(finished);

        // The twelfth step reaches the end: the event is raised and idle's first sprite is shown
        // within the same step.
        host.Step();
        Assert.Equal(new[] { "attack" }, finished);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Equal("idle0", renderer.Sprite.Name);
    }

    [Fact]
    public void A_last_state_holds_its_final_frame_and_finishes_once()
    {
        var host = new HeadlessHost();
        var (animator, renderer) = Role(attackNext: null);
        var finished = 0;
        animator.StateFinished += _ => finished++;

        animator.SetTrigger("attack");
        // Well past the 12 steps the attack lasts, so an event raised again on later frames would
        // show up in the count. The state stays current but no longer counts as playing, and its
        // time stops at 1 instead of running on as a looping state's does.
        host.Step(40);

        Assert.Equal(1, finished);
        Assert.Equal("attack", animator.CurrentStateName);
        Assert.False(animator.IsPlaying("attack"));
        Assert.Equal(1f, animator.NormalizedTime);
        Assert.Equal("attack1", renderer.Sprite!.Name);

        animator.SetTrigger("attack"); // a trigger plays its state again from the start
        Assert.True(animator.IsPlaying("attack"));
        Assert.Equal("attack0", renderer.Sprite.Name);
    }

    [Fact]
    public void Play_carries_on_a_running_state_unless_given_a_time()
    {
        var host = new HeadlessHost();
        var (animator, renderer) = Role();
        // Six steps put idle in its second frame. Play without a time leaves it there, 0 starts it
        // over, and 0.7 of three frames is 2.1, which shows the third.
        host.Step(6);

        animator.Play("idle");
        Assert.Equal("idle1", renderer.Sprite!.Name);
        animator.Play("idle", 0f);
        Assert.Equal("idle0", renderer.Sprite.Name);
        animator.Play("idle", 0.7f);
        Assert.Equal("idle2", renderer.Sprite.Name);
    }

    [Fact]
    public void A_listener_that_plays_another_state_wins_over_the_next_state()
    {
        var host = new HeadlessHost();
        var (animator, _) = Role();
        animator.AddState(new AnimatorState("dead", Frames("dead", 1), 1f, Loop: false));
        // The listener runs while attack is ending, and attack names idle as its next state. The
        // Play call made here must hold, so the animator may not go on to idle after raising the
        // event.
        animator.StateFinished += name =>
        {
            if (name == "attack")
                animator.Play("dead");
        };

        animator.Play("attack");
        // Exactly the steps attack lasts, so the check sees the state chosen at the moment it
        // ends.
        host.Step(12);

        Assert.Equal("dead", animator.CurrentStateName);
    }

    [Fact]
    public void Shown_again_it_starts_over_in_its_default_state_or_the_one_asked_for_meanwhile()
    {
        var host = new HeadlessHost();
        var (animator, renderer) = Role();
        animator.Play("attack");
        host.Step(3);

        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        Assert.Equal("idle", animator.CurrentStateName);

        // Asked for while the object is inactive, the attack must be remembered and begin at its
        // first frame on activation, in place of the default state.
        animator.SceneObject.SetActive(false);
        animator.Play("attack");
        animator.SceneObject.SetActive(true);
        Assert.Equal("attack", animator.CurrentStateName);
        Assert.Equal("attack0", renderer.Sprite!.Name);
    }

    [Fact]
    public void Unknown_states_and_triggers_log_an_error_and_change_nothing()
    {
        var host = new HeadlessHost();
        // The two texts are the errors expected from the calls below: the animation state "fly"
        // does not exist, and the trigger "jump" has no matching state.
        using var log = new LogCapture("动画状态“fly”不存在", "动画触发器“jump”没有对应的状态");
        var (animator, _) = Role();
        host.Step(2);

        animator.Play("fly");
        animator.SetTrigger("jump");

        Assert.Equal("idle", animator.CurrentStateName);
        Assert.True(log.Has(LogLevel.Error, "fly"));
        Assert.True(log.Has(LogLevel.Error, "jump"));
    }
}
