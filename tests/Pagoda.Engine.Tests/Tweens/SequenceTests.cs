/*
 * Checks how a sequence lays its members out in time and drives them. Each test makes a
 * HeadlessHost, builds a sequence and moves time on with Step, one frame being 1/60 s, so 0.25 s
 * is 15 frames. The checks then read the animated values and the log or counter that the callbacks
 * write to. Many of them sit one frame before and on a boundary, to fix the exact frame of an
 * event.
 */
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tweens;

namespace Pagoda.Engine.Tests.Tweens;

public class SequenceTests
{
    [Fact]
    public void Members_and_callbacks_run_in_timeline_order()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var mover = new SceneObject("mover").Transform;
        var image = TweenFakes.On<TweenFakes.Image>();
        var group = TweenFakes.On<TweenFakes.Group>();
        var sequence = Tween.Sequence()
            .Append(mover.DOLocalMoveX(10f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("move")))   // 0 – 0.5
            .Join(image.DOFade(0f, 0.25f).OnComplete(() => log.Add("fade")))                                  // 0 – 0.25
            .Insert(0.1f, group.DOFade(0f, 0.1f).OnComplete(() => log.Add("inserted")))                       // 0.1 – 0.2
            .AppendInterval(0.25f)                                                                            // 0.5 – 0.75
            .AppendCallback(() => log.Add("callback"))                                                        // 0.75
            .Append(mover.DOLocalMoveX(0f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("back")))     // 0.75 – 1.25
            .OnComplete(() => log.Add("sequence"));
        // Only the appended parts add up here: 0.5 + 0.25 + 0.5. The joined and inserted fades end
        // inside the first move, and a callback takes no time.
        Assert.Equal(1.25f, sequence.Duration, 1e-5f);

        host.Step(5);
        Assert.Equal(1f, group.Alpha); // not reached yet
        host.Step(7);
        Assert.Equal(new[] { "inserted" }, log);
        host.Step(18);
        // Now at frame 30. The fade completes at frame 15 and the move at frame 30, so the log
        // follows end times, not the order in which members were added.
        Assert.Equal(new[] { "inserted", "fade", "move" }, log);
        Assert.Equal(10f, mover.LocalPosition.X);
        host.Step(14);
        Assert.DoesNotContain("callback", log);
        host.Step();
        Assert.Equal(new[] { "inserted", "fade", "move", "callback" }, log);
        host.Step(15); // the second move read its start (10) when the timeline reached it
        Assert.Equal(5f, mover.LocalPosition.X, 0.01f);
        host.Step(14);
        Assert.True(sequence.IsPlaying);
        host.Step();
        Assert.Equal(new[] { "inserted", "fade", "move", "callback", "back", "sequence" }, log);
        Assert.Equal(0f, mover.LocalPosition.X);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Members_play_on_the_sequence_clock_not_on_their_own()
    {
        var host = new HeadlessHost();
        var group = TweenFakes.On<TweenFakes.Group>();
        // SetUpdate(true) is given to the sequence alone, yet its member must advance with the
        // time scale at 0.
        var sequence = Tween.Sequence().Append(group.DOFade(0f, 0.5f)).SetUpdate(true);
        Time.TimeScale = 0f;
        // The count is 1 and not 2 because a member leaves the active list once a sequence has
        // taken it.
        Assert.Equal(1, TweenManager.Active.Count);
        host.Step(30);
        Assert.True(sequence.IsComplete);
        Assert.Equal(0f, group.Alpha);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0f, 0.67f, 10f, 2)]
    [InlineData(LoopType.Yoyo, 10f, 9.33f, 0f, 1)] // callbacks run on the way forwards only
    public void A_looping_sequence_replays_its_members_and_callbacks(LoopType type, float xAt15, float xAt16, float xAt30, int calls)
    {
        var host = new HeadlessHost();
        var mover = new SceneObject("mover").Transform;
        var called = 0;
        var sequence = Tween.Sequence()
            .Append(mover.DOLocalMoveX(10f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => called++)
            .SetLoops(2, type);
        host.Step(14);
        Assert.Equal(9.33f, mover.LocalPosition.X, 0.01f);
        // Frame 15 is the border between the loops: Restart already shows the start of the second
        // pass, 0, while Yoyo is at its turning point, 10. One frame later they are at 0.67 and
        // 9.33.
        host.Step();
        Assert.Equal(xAt15, mover.LocalPosition.X, 0.01f);
        Assert.Equal(1, called);
        host.Step();
        Assert.Equal(xAt16, mover.LocalPosition.X, 0.01f);
        host.Step(14);
        Assert.Equal(xAt30, mover.LocalPosition.X, 0.01f);
        Assert.Equal(calls, called);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void A_sequence_cannot_change_once_it_has_begun_nor_take_a_member_twice()
    {
        var host = new HeadlessHost();
        var member = Tween.To(() => 0f, _ => { }, 1f, 1f);
        var sequence = Tween.Sequence().Append(member);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(member));
        // The sequence still accepts changes until this step, which makes it begin.
        host.Step();
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }
}
