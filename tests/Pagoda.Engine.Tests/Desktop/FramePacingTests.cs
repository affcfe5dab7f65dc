using System.Numerics;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Rendering;

namespace Pagoda.Engine.Tests.Desktop;

public class FramePacingTests
{
    private const double Frame = FramePacer.FrameSeconds;

    [Fact]
    public void The_pacer_sleeps_once_up_to_the_next_frame_and_catches_up_when_behind()
    {
        var pacer = new FramePacer();
        Assert.Equal(0, pacer.SleepMilliseconds(10));
        Assert.Equal(1, pacer.TakeDue(10));

        // The whole wait in one sleep, rounded up, and nothing due before it is over.
        Assert.Equal(14, pacer.SleepMilliseconds(10 + Frame * 0.2));
        Assert.Equal(2, pacer.SleepMilliseconds(10 + Frame * 0.9));
        Assert.Equal(0, pacer.TakeDue(10 + Frame * 0.9));

        // Three frames late: three frames at once, then back on the beat.
        Assert.Equal(0, pacer.SleepMilliseconds(10 + Frame * 3.5));
        Assert.Equal(3, pacer.TakeDue(10 + Frame * 3.5));
        Assert.Equal(0, pacer.TakeDue(10 + Frame * 3.6));
        Assert.Equal(1, pacer.TakeDue(10 + Frame * 4.1));
    }

    [Fact]
    public void A_stall_longer_than_the_backlog_runs_one_frame_not_a_burst()
    {
        var pacer = new FramePacer();
        pacer.TakeDue(0);
        Assert.Equal(1, pacer.TakeDue(5));
        Assert.Equal(0, pacer.TakeDue(5 + Frame / 2));
    }

    [Theory]
    [InlineData(false, false, false, false, 5.0, FramePaint.Skip)]     // unchanged: nothing, however long
    [InlineData(false, false, false, true, 0.1, FramePaint.Present)]   // uncovered: shown again, not painted
    [InlineData(true, false, false, false, 0.0, FramePaint.Region)]    // a change: painted at once where it is
    [InlineData(true, false, true, false, 0.0, FramePaint.Whole)]      // commands added or removed
    [InlineData(true, true, false, false, 0.1, FramePaint.Skip)]       // only decoration moved, lately painted: waits
    [InlineData(true, true, false, true, 0.1, FramePaint.Present)]     // ... though an uncovered window is shown
    [InlineData(true, true, false, false, 0.5, FramePaint.Region)]     // ... and is painted once its time has come
    [InlineData(false, false, false, false, 0.0, FramePaint.Skip)]
    public void A_screen_is_painted_only_where_and_when_it_changed(bool changed, bool decorationOnly, bool whole, bool exposed, double since, FramePaint paint)
    {
        Assert.Equal(paint, FrameDrawPolicy.Decide(new FrameChange(changed, decorationOnly, whole), false, exposed, since));
        // The first frame, a resize or an activation paints everything whatever changed.
        Assert.Equal(FramePaint.Whole, FrameDrawPolicy.Decide(new FrameChange(changed, decorationOnly, whole), true, exposed, since));
    }

    [Theory]
    [InlineData(0.05, 0.10, true)]   // just shown: shown again, the drawable may not have its size yet
    [InlineData(1.90, 0.10, true)]
    [InlineData(1.00, 0.05, false)]  // not yet due again
    [InlineData(2.00, 5.00, false)]  // settled: an unchanged frame is no longer shown
    public void A_window_just_shown_or_resized_shows_its_frame_again_until_it_has_settled(double sinceSettleBegan, double sinceShown, bool due)
    {
        Assert.Equal(due, FrameDrawPolicy.ShowWhileSettling(sinceSettleBegan, sinceShown));
    }

    [Fact]
    public void At_rest_the_window_looks_for_a_change_only_every_few_frames()
    {
        static int Looks(int framesAtRest) => Enumerable.Range(0, 60).Count(frame => FrameDrawPolicy.ShouldLook(framesAtRest, frame));

        Assert.Equal(60, Looks(0));
        Assert.Equal(60, Looks(FrameDrawPolicy.RestAfterFrames - 1));
        Assert.Equal(60 / FrameDrawPolicy.RestingLookEvery, Looks(FrameDrawPolicy.RestAfterFrames));
    }

    [Fact]
    public void Draw_lists_compare_by_every_command_and_copies_compare_equal()
    {
        static DrawList List(float x, string text)
        {
            var list = new DrawList();
            list.AddQuad(null, new Vector2(x, 0), new Vector2(10, 0), new Vector2(10, 10), new Vector2(0, 10), Color.White);
            foreach (var c in text)
                list.AddGlyph("font", c, 28, false, Vector2.Zero, Vector2.One, Vector2.One, Vector2.Zero, Color.White, Color.White, Color.White, Color.White);
            return list;
        }

        var shown = new DrawList();
        shown.CopyFrom(List(0, "战斗"));
        Assert.True(List(0, "战斗").SameAs(shown));
        Assert.False(List(0.5f, "战斗").SameAs(shown));
        Assert.False(List(0, "战斗中").SameAs(shown));
        Assert.False(List(0, "战场").SameAs(shown));
    }
}
