/*
 * Checks how a tween ends: by completing, by being killed, by a newer tween on the same property,
 * or with its target or host. The tests advance a HeadlessHost by frames of 1/60 s and read the
 * tween's flags, the animated value and a log filled by callbacks. MemberOf and KilledAtFrame10
 * prepare tweens for the test in which a task waits on one. Active tweens are kept in the static
 * TweenManager, and making a new host empties it, so a host has to exist before its tweens are
 * made.
 */
using System.Collections;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tweens;

namespace Pagoda.Engine.Tests.Tweens;

public class TweenLifetimeTests
{
    /// <summary>
    /// After 30 of 60 frames x is 50. Kill(false) leaves it there and reports only the kill, while
    /// Kill(true) first jumps to 100 and reports completion before the kill.
    /// </summary>
    [Theory]
    [InlineData(false, 50f, new[] { "kill" })]
    [InlineData(true, 100f, new[] { "complete", "kill" })]
    public void Kill_stops_a_tween_where_it_is_or_at_its_end(bool complete, float x, string[] calls)
    {
        var host = new HeadlessHost();
        var transform = new SceneObject("mover").Transform;
        var log = new List<string>();
        var tween = transform.DOLocalMoveX(100f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        host.Step(30);
        tween.Kill(complete);
        tween.Kill(complete); // a second kill does nothing
        host.Step(10);

        Assert.Equal(x, transform.LocalPosition.X, 0.01f);
        Assert.Equal(calls, log);
        Assert.False(tween.IsActive);
        Assert.Equal(complete, tween.IsComplete);
    }

    [Fact]
    public void Killing_by_target_takes_all_of_its_tweens_and_leaves_the_rest()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var move = a.DOLocalMoveX(5f, 1f);
        var scale = a.DOScale(2f, 1f);
        var member = a.DORotate(90f, 1f);
        var other = b.DOLocalMoveX(5f, 1f);
        // One member belongs to a and the other to b, so killing by target a takes a member out of
        // the sequence while the sequence itself stays active.
        var sequence = Tween.Sequence().Append(member).Join(b.DOScale(3f, 1f));
        host.Step();

        Tween.Kill(a);
        Assert.False(move.IsActive);
        Assert.False(scale.IsActive);
        Assert.False(member.IsActive);
        Assert.True(other.IsActive);
        Assert.True(sequence.IsActive);

        Tween.KillAll();
        Assert.False(other.IsActive);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, TweenManager.Active.Count);
    }

    [Fact]
    public void A_new_tween_on_the_same_property_cuts_the_older_one_short()
    {
        var host = new HeadlessHost();
        var transform = new SceneObject("mover").Transform;
        var log = new List<string>();
        var first = transform.DOLocalMoveX(100f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("first complete"));
        var scale = transform.DOScale(2f, 1f);
        host.Step(30);

        var second = transform.DOMoveX(0f, 0.5f).SetEase(Ease.Linear); // world and local x are one property
        host.Step();
        Assert.False(first.IsActive);
        Assert.False(first.IsComplete);
        // In frame 31 the older tween first moves to 31/60 of 100, and only then does the new one
        // read its start and cut the older one off. Reading earlier would give 50.
        Assert.Equal(51.67f, second.StartValue, 0.01f); // the older one took its step of this frame first
        Assert.True(scale.IsPlaying); // another property plays on

        host.Step(29);
        Assert.Equal(0f, transform.LocalPosition.X);
        Assert.True(second.IsComplete);
        Assert.Empty(log);
    }

    [Theory]
    [InlineData(0.25f, true)] // the fade-in is over before the fade-out begins
    [InlineData(1f, false)]   // the fade-out begins half way through the fade-in and cuts it
    public void A_delayed_tween_cuts_in_only_when_it_begins(float fadeInSeconds, bool fadeInCompletes)
    {
        var host = new HeadlessHost();
        var group = TweenFakes.On<TweenFakes.Group>();
        group.Alpha = 0f;
        var fadeIn = group.DOFade(1f, fadeInSeconds);
        var fadeOut = group.DOFade(0f, 0.25f).SetDelay(0.5f);
        // Frame 29 is the last before the delay of 0.5 s ends, so a fade-in of 1 s must still be
        // active here, although the later tween already exists.
        host.Step(29);
        Assert.Equal(fadeInCompletes, fadeIn.IsComplete);
        Assert.True(fadeIn.IsComplete || fadeIn.IsActive);

        // Frame 75 lies past frame 60, where the long fade-in would have ended, so it had time to
        // complete if it had not been cut.
        host.Step(46);
        Assert.Equal(fadeInCompletes, fadeIn.IsComplete);
        Assert.True(fadeOut.IsComplete);
        Assert.Equal(0f, group.Alpha);
    }

    /// <summary>
    /// The ways a target can go: its object at the end of a frame or at once, the component alone,
    /// or a parent that takes the object with it.
    /// </summary>
    public static TheoryData<string, Action<TweenFakes.Image>> Destroyers => new()
    {
        { "destroy the object", i => SceneObject.Destroy(i.SceneObject) },
        { "destroy the object now", i => SceneObject.DestroyImmediate(i.SceneObject) },
        { "remove the component", i => SceneObject.Destroy(i) },
        { "destroy its parent", i => SceneObject.Destroy(i.SceneObject.Parent) },
    };

    [Theory]
    [MemberData(nameof(Destroyers))]
    public void A_tween_whose_target_is_destroyed_is_killed_quietly(string name, Action<TweenFakes.Image> destroy)
    {
        var host = new HeadlessHost();
        // The log of recent entries is static, so errors left by earlier tests would otherwise
        // fail the last check.
        Log.ClearRecent();
        var parent = new SceneObject("parent");
        var image = new SceneObject("image", parent).AddComponent<TweenFakes.Image>();
        var other = new SceneObject("other").Transform;
        var log = new List<string>();
        var alone = image.DOFade(0f, 0.5f).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        var member = image.DOFillAmount(0f, 0.5f);
        var sequence = Tween.Sequence().Append(member).Join(other.DOLocalMoveX(10f, 0.5f));
        host.Step(5);

        destroy(image);
        // With the 5 frames before, this makes 30, just enough for the 0.5 s sequence to end on
        // time despite its dead member.
        host.Step(25);

        Assert.False(alone.IsActive);
        Assert.False(member.IsActive);
        Assert.Equal(new[] { "kill" }, log);
        Assert.True(sequence.IsComplete, name); // the rest of the sequence played on
        Assert.Equal(10f, other.LocalPosition.X);
        Assert.DoesNotContain(Log.Recent, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The rows hold functions because a tween has to be made under the host of its own test. The
    /// task calls them when its body runs.
    /// </summary>
    public static TheoryData<string, float, Func<Transform, object>, int, float> Waits => new()
    {
        // case, time scale, what the task yields, frame it goes on in, x it sees then
        { "the tween", 1f, t => t.DOLocalMoveX(60f, 0.5f), 30, 60f },
        { "the tween at scale 2", 2f, t => t.DOLocalMoveX(60f, 0.5f), 15, 60f },
        { "its completion", 1f, t => t.DOLocalMoveX(60f, 0.5f).WaitForCompletion(), 30, 60f },
        { "a sequence member", 1f, t => MemberOf(t.DOLocalMoveX(60f, 0.25f)), 30, 60f },
        { "a tween killed at frame 10", 1f, t => KilledAtFrame10(t.DOLocalMoveX(60f, 0.5f).SetEase(Ease.Linear)), 11, 20f },
    };

    private static Tween MemberOf(Tween member)
    {
        // The member runs from 0.25 s to 0.5 s, hence frame 30. The interval after it keeps the
        // sequence playing until 1.5 s, so a task that waited for the sequence instead would not
        // go on within the test.
        Tween.Sequence().AppendInterval(0.25f).Append(member).AppendInterval(1f);
        return member;
    }

    /// <summary>
    /// The tween is older than the sequence that kills it, so it still takes its step in frame 10
    /// and stops at 60 * 10 / 30 = 20. The waiting task goes on one frame later, in frame 11.
    /// </summary>
    private static Tween KilledAtFrame10(Tween tween)
    {
        Tween.Sequence().AppendInterval(10 / 60f).AppendCallback(() => tween.Kill());
        return tween;
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_task_waiting_on_a_tween_goes_on_in_the_frame_it_ends(string name, float scale, Func<Transform, object> wait, int frame, float x)
    {
        var host = new HeadlessHost();
        Time.TimeScale = scale;
        var probe = Probe.On();
        var seen = new List<(int Frame, float X)>();
        IEnumerator Body()
        {
            yield return wait(probe.Transform);
            seen.Add((Time.FrameCount, probe.Transform.LocalPosition.X));
        }

        probe.StartTask(Body());
        host.Step(40);
        // Single also fails if the task never went on within the 40 frames, or did so twice.
        var (wentOn, seenX) = Assert.Single(seen);
        Assert.True(wentOn == frame && Math.Abs(seenX - x) < 0.01f, $"{name}: went on in frame {wentOn} at x {seenX}");
    }

    [Fact]
    public void A_new_host_starts_with_no_tweens()
    {
        new HeadlessHost();
        var writes = 0;
        // The setter only counts its calls, so a count of 0 at the end shows that the second host
        // did not run the tween left by the first.
        Tween.To(() => 0f, _ => writes++, 1f, 1f);
        Assert.Equal(1, TweenManager.Active.Count);

        var host = new HeadlessHost();
        Assert.Equal(0, TweenManager.Active.Count);
        host.Step(5);
        Assert.Equal(0, writes);
    }
}
