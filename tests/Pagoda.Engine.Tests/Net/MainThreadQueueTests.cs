/*
 * Checks the queue through which any thread hands actions to the thread that pumps it. Post only
 * stores an action, and Pump runs the stored ones in posting order on the caller's thread. An
 * action posted during a pump waits for the next one, and a failing action is reported only after
 * the rest have run.
 */
using Pagoda.Engine.Net;

namespace Pagoda.Engine.Tests.Net;

public class MainThreadQueueTests
{
    [Fact]
    public void Pump_runs_what_was_posted_in_order_and_leaves_later_posts_for_the_next_pump()
    {
        var queue = new MainThreadQueue();
        var ran = new List<string>();
        queue.Post(() => ran.Add("a"));
        queue.Post(() =>
        {
            ran.Add("b");
            queue.Post(() => ran.Add("posted during pump"));
        });

        queue.Pump();
        Assert.Equal(new[] { "a", "b" }, ran);

        queue.Pump();
        Assert.Equal(new[] { "a", "b", "posted during pump" }, ran);
    }

    [Fact]
    public void Posts_from_many_threads_all_run_once()
    {
        var queue = new MainThreadQueue();
        var count = 0;
        Parallel.For(0, 8, _ =>
        {
            for (var i = 0; i < 1000; i++)
                queue.Post(() => count++);
        });

        queue.Pump();
        // A second pump would push the count past 8000 if the first had left any action queued to
        // run again.
        queue.Pump();
        Assert.Equal(8000, count);
    }

    [Fact]
    public void A_throwing_action_does_not_stop_the_others_and_its_exception_surfaces()
    {
        var queue = new MainThreadQueue();
        var ran = 0;
        queue.Post(() => throw new InvalidOperationException("first"));
        queue.Post(() => ran++);
        queue.Post(() => throw new ArgumentException("second"));

        var e = Assert.Throws<AggregateException>(queue.Pump);
        Assert.Equal(1, ran);
        Assert.Equal(new[] { "first", "second" }, e.InnerExceptions.Select(x => x.Message));

        queue.Post(() => throw new InvalidOperationException("alone"));
        // One failure comes out as itself; Assert.Throws wants the exact type, so a wrapping
        // AggregateException would fail here.
        Assert.Equal("alone", Assert.Throws<InvalidOperationException>(queue.Pump).Message);
        Assert.Equal(0, queue.Count);
    }
}
