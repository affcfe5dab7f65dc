/*
 * Drives a CoroutineController frame by frame on a headless host and checks the main action's
 * state and the logged order of steps through pause, stop and insert. StartMain hands over the
 * Main body and starts it; a test then steps _host by a counted number of frames and compares _log
 * and MainState. The counts rest on 60 frames to a scaled second, so Main's wait ends on the 60th
 * step after its start and an inserted body's on the 30th after its own.
 */
using System.Collections;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Framework;
using static Pagoda.Game.Framework.MyCoroutine;

namespace Pagoda.Game.Tests.Framework;

public class CoroutineControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();
    private readonly CoroutineController _controller = new(TaskHost.Make());

    /// <summary>
    /// WatcherHost is static, while the fixture fields belong to one test. xUnit disposes after
    /// each test, so a host set by one cannot receive the watchers of the next.
    /// </summary>
    public void Dispose() => CoroutineController.WatcherHost = null;

    private CoroutineState MainState => _controller.MainMCoroutine!.State;

    /// <summary>Logs a, waits one scaled second (60 frames), logs b.</summary>
    private IEnumerator Main()
    {
        _log.Add("main:a");
        yield return new WaitForSeconds(1f);
        _log.Add("main:b");
    }

    /// <summary>Logs its start with the main action's state, waits half a second (30 frames), logs its end.</summary>
    private IEnumerator Inserted(string name)
    {
        _log.Add($"{name}:begin main={MainState}");
        yield return new WaitForSeconds(0.5f);
        _log.Add($"{name}:end");
    }

    private void StartMain()
    {
        _controller.Run(Main());
        _controller.Start();
    }

    [Fact]
    public void A_body_that_ends_leaves_the_state_stop_in_the_frame_its_last_step_runs()
    {
        StartMain();
        Assert.Equal(CoroutineState.Running, MainState);

        // 59 frames leave the wait one short; the 60th both runs the last step and sets the state
        // to Stop.
        _host.Step(59);
        Assert.Equal(CoroutineState.Running, MainState);
        _host.Step();

        Assert.Equal(["main:a", "main:b"], _log);
        Assert.Equal(CoroutineState.Stop, MainState);
    }

    [Fact]
    public void A_pause_during_a_wait_holds_the_next_step_until_both_the_wait_and_the_resume()
    {
        StartMain();
        _host.Step(30);
        _controller.Paused();
        // 30 + 90 frames is twice the wait, so only the pause still holds the step. After Resume
        // one frame is enough, since the finished wait is not begun again.
        _host.Step(90);
        Assert.Equal(["main:a"], _log);

        _controller.Resume();
        _host.Step();

        Assert.Equal(["main:a", "main:b"], _log);
    }

    [Fact]
    public void A_stop_during_a_wait_ends_the_task_when_the_wait_is_over_without_another_step()
    {
        StartMain();
        _host.Step(30);
        // Stop does not cut the wait short: after 30 + 29 frames the task is still alive, and the
        // 60th ends it without logging main:b.
        _controller.Stop();
        _host.Step(29);
        Assert.False(_controller.Coroutine!.IsDone);
        _host.Step();

        Assert.True(_controller.Coroutine.IsDone);
        Assert.Equal(["main:a"], _log);
        Assert.Equal(CoroutineState.Stop, MainState);
    }

    [Fact]
    public void An_insert_during_a_wait_holds_the_main_action_until_the_inserted_one_ends()
    {
        StartMain();
        _host.Step(30);
        // Insert holds the main action at once, before another frame runs. Begun at frame 30, the
        // inserted wait of 30 frames ends on frame 60, together with main's own.
        _controller.Insert(Inserted("counter"));
        Assert.Equal(CoroutineState.Pasued, MainState);

        _host.Step(30); // the main wait is over here, but it is held
        Assert.Equal(["main:a", "counter:begin main=Pasued", "counter:end"], _log);
        _host.RunUntil(() => _log.Contains("main:b"), 5);

        Assert.Equal(CoroutineState.Stop, MainState);
        Assert.Empty(_controller.AdditionalActions);
    }

    [Fact]
    public void Two_inserts_run_one_after_the_other_and_the_main_action_goes_on_once_after_both()
    {
        StartMain();
        _host.Step(30);
        _controller.Insert(Inserted("first"));
        _controller.Insert(Inserted("second"));

        _host.RunUntil(() => _log.Contains("main:b"), 120);

        // The full list is compared, so a release of main between the two inserts or a second
        // main:b would show.
        Assert.Equal(["main:a", "first:begin main=Pasued", "first:end", "second:begin main=Pasued", "second:end", "main:b"], _log);
        Assert.Empty(_controller.AdditionalActions);
    }

    [Fact]
    public void Inserts_made_while_others_wait_all_run_in_order()
    {
        StartMain();
        _host.Step(30);
        foreach (var name in new[] { "1", "2", "3" })
            _controller.Insert(Inserted(name));

        _host.RunUntil(() => _log.Contains("main:b"), 200);

        Assert.Equal(["1:end", "2:end", "3:end", "main:b"], _log.Where(l => l.EndsWith(":end") || l == "main:b"));
    }

    /// <summary>
    /// An insert's hold and the owner's pause are separate: in the last case the insert ends and
    /// lifts its own hold, yet main stays Pasued because of the earlier Paused call.
    /// </summary>
    public static TheoryData<string, Action<CoroutineController>, Action<CoroutineController>, CoroutineState> StatesAfterAnInsert => new()
    {
        // case, before the insert, while the inserted action runs, main state once it has ended
        { "running", _ => { }, _ => { }, CoroutineState.Running },
        { "stopped before", c => c.Stop(), _ => { }, CoroutineState.Stop },
        { "stopped during", _ => { }, c => c.Stop(), CoroutineState.Stop },
        { "paused by its owner before", c => c.Paused(), _ => { }, CoroutineState.Pasued },
    };

    [Theory]
    [MemberData(nameof(StatesAfterAnInsert))]
    public void An_insert_gives_back_only_the_hold_it_took(string name, Action<CoroutineController> before, Action<CoroutineController> during, CoroutineState expected)
    {
        _controller.Run(Long());
        _controller.Start();
        before(_controller);
        _controller.Insert(Inserted("x"));
        during(_controller);

        // Long waits 100 s, or 6000 frames, so main cannot end by itself here; 35 frames cover the
        // inserted wait of 30 with five to spare.
        _host.Step(35);

        Assert.True(_log.Contains("x:end"), name);
        Assert.Equal(expected, MainState);

        static IEnumerator Long()
        {
            yield return new WaitForSeconds(100f);
        }
    }

    [Fact]
    public void The_watcher_runs_on_the_watcher_host_and_clearing_that_host_leaves_the_main_action_held()
    {
        var fight = TaskHost.Make("fight");
        CoroutineController.WatcherHost = fight;
        StartMain();
        _controller.Insert(Inserted("a"));
        Assert.Same(fight, _controller.LinkActions!.Host);

        // Stopping this host's tasks also ends the watcher that would have given main back. 100
        // frames, well over main's wait of 60, then leave it Pasued.
        fight.StopAllTasks();
        _host.Step(100);
        Assert.Equal(CoroutineState.Pasued, MainState);

        // A later insert still runs, and gives the main action back.
        _controller.Insert(Inserted("b"));
        _host.RunUntil(() => _log.Contains("main:b"), 100);
        Assert.Contains("b:end", _log);
    }

    [Fact]
    public void Start_pause_and_resume_need_an_action_and_stop_does_not()
    {
        var controller = new CoroutineController(TaskHost.Make());
        controller.Stop();
        Assert.Throws<InvalidOperationException>(controller.Start);
        Assert.Throws<InvalidOperationException>(controller.Paused);
        Assert.Throws<InvalidOperationException>(controller.Resume);
    }

    [Fact]
    public void Controllers_are_numbered_in_the_order_they_are_made()
    {
        var host = TaskHost.Make();
        var ids = Enumerable.Range(0, 3).Select(_ => new CoroutineController(host).Id).ToArray();
        Assert.Equal([ids[0], ids[0] + 1, ids[0] + 2], ids);
    }

    [Fact]
    public void A_nested_body_is_held_by_a_pause_too()
    {
        _controller.Run(Outer());
        _controller.Start();
        _controller.Paused();
        // The pause comes before any frame is run, yet inner:a is logged: what it holds is the
        // step after the nested body's first yield.
        _host.Step(10);
        Assert.Equal(["inner:a"], _log);

        _controller.Resume();
        _host.Step(2);
        Assert.Equal(["inner:a", "inner:b", "outer:end"], _log);

        IEnumerator Outer()
        {
            yield return Inner();
            _log.Add("outer:end");
        }

        IEnumerator Inner()
        {
            _log.Add("inner:a");
            yield return null;
            _log.Add("inner:b");
        }
    }
}
