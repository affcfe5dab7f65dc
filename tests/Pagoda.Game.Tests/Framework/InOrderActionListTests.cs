/*
 * Runs the real InOrderActionList on a headless host and checks when its steps start, end and
 * count as done. Each step is a small iterator that logs its begin and end around a real-time
 * wait, so the shared log gives the order and the host's frame count gives the timing. A test
 * builds the host first, adds the elements, calls DoAction with a task host, and then advances
 * frames by hand.
 */
using System.Collections;
using Pagoda.Engine;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Tests.Framework;

public class InOrderActionListTests
{
    /// <summary>
    /// A wait of 1 s takes 60 frames and one of 0.5 s takes 30, and each step adds one frame for
    /// the list to notice it is done. Two steps therefore need 61 + 31 = 92 frames, and an empty
    /// list is done at once, after 0.
    /// </summary>
    public static TheoryData<string, (int Priority, string Name, float Seconds)[], string, int> Runs => new()
    {
        // case, steps as added, expected order of step events, frames until every step is done
        // (the list sees a step done in the frame after the step reported it)
        { "no step", [], "", 0 },
        { "one 1 s step", [(0, "a", 1f)], "a:begin a:end", 61 },
        { "two steps, added in reverse order", [(0, "late", 0.5f), (-100, "early", 1f)], "early:begin early:end late:begin late:end", 61 + 31 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Steps_run_one_after_another_in_priority_order(string name, (int Priority, string Name, float Seconds)[] steps, string order, int frames)
    {
        var host = new HeadlessHost();
        Time.TimeScale = 0f; // real-time waits ignore the fight speed and the pause
        var list = new InOrderActionList();
        var log = new List<string>();
        foreach (var (priority, stepName, seconds) in steps)
        {
            // Declared before it is assigned because the step's callback must refer to the element
            // that wraps the step. The callback runs only when the wait is over, by which time the
            // variable is set.
            InOrderActionElement? element = null;
            element = new InOrderActionElement(Step(log, stepName, seconds, () => element!.SetActionDone()));
            list.AddAction(priority, element);
        }

        list.DoAction(TaskHost.Make());

        // RunUntil gives the number of frames it took. The limit of 600 ends a run that would
        // otherwise hang, well above the 92 frames of the longest case.
        Assert.Equal(frames, host.RunUntil(() => list.AllActionDone, 600));
        Assert.True(order == string.Join(' ', log), $"{name}: {string.Join(' ', log)}");
    }

    [Fact]
    public void A_finished_list_run_again_plays_nothing_and_stays_done()
    {
        var host = new HeadlessHost();
        var list = new InOrderActionList();
        var log = new List<string>();
        InOrderActionElement? element = null;
        element = new InOrderActionElement(Step(log, "a", 0.1f, () => element!.SetActionDone()));
        list.AddAction(0, element);
        var taskHost = TaskHost.Make();
        list.DoAction(taskHost);
        host.RunUntil(() => list.AllActionDone, 60);

        list.DoAction(taskHost);
        host.Step(10);

        Assert.True(list.AllActionDone);
        Assert.Equal(["a:begin", "a:end"], log);
    }

    [Fact]
    public void A_step_that_ends_without_reporting_done_does_not_hold_the_list()
    {
        var host = new HeadlessHost();
        var list = new InOrderActionList();
        var log = new List<string>();
        // The callback is empty, so SetActionDone is never called for this element. The list has
        // to move on because the iterator has ended.
        list.AddAction(0, new InOrderActionElement(Step(log, "silent", 0.1f, () => { })));
        InOrderActionElement? next = null;
        next = new InOrderActionElement(Step(log, "next", 0.1f, () => next!.SetActionDone()));
        list.AddAction(1, next);

        list.DoAction(TaskHost.Make());

        host.RunUntil(() => list.AllActionDone, 60);
        Assert.Equal(["silent:begin", "silent:end", "next:begin", "next:end"], log);
    }

    [Fact]
    public void Stopping_the_hosts_tasks_stops_the_run_and_its_steps()
    {
        var host = new HeadlessHost();
        var list = new InOrderActionList();
        var log = new List<string>();
        InOrderActionElement? element = null;
        element = new InOrderActionElement(Step(log, "a", 1f, () => element!.SetActionDone()));
        list.AddAction(0, element);
        var taskHost = TaskHost.Make();
        list.DoAction(taskHost);

        host.Step(10);
        taskHost.StopAllTasks();
        // The wait had about 50 of its 60 frames left, so 100 more would have logged "a:end" if
        // the step had survived the stop.
        host.Step(100);

        Assert.False(list.AllActionDone);
        Assert.Equal(["a:begin"], log);
    }

    private static IEnumerator Step(List<string> log, string name, float seconds, Action done)
    {
        log.Add(name + ":begin");
        yield return new WaitForRealSeconds(seconds);
        log.Add(name + ":end");
        done();
    }
}
