/*
 * Checks how tasks, bodies written as iterators, are started, stepped, held and closed as a
 * headless host steps frame by frame. Nearly every test builds a HeadlessHost first, starts tasks
 * on a probe component, steps whole frames and then compares a log of strings with the expected
 * order. Probe.Mark supplies the usual body: it logs "name:begin", yields the given wait and logs
 * "name:end". The time scale is shared static state, so tests that need a scale set it after
 * building the host. The Stoppers table feeds two theories, one on the steps left unrun and one on
 * the finally blocks.
 */
using System.Collections;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Testing;

namespace Pagoda.Engine.Tests.Tasks;

public class FrameTaskTests
{
    /// <summary>
    /// The counts follow from a frame of 1/60 s: 0.5 s is 30 frames, at scale 2 it is 15, and at
    /// scale 4 it is 7.5, which rounds up to 8 because a task can only go on at a whole frame.
    /// Waits on real seconds ignore the scale. Each wait is a factory, so every run gets a new
    /// object.
    /// </summary>
    public static TheoryData<string, float, Func<object>, int?> Waits => new()
    {
        // case, time scale, wait, frames until the task goes on (null: it never does within 600 frames)
        { "next frame", 1f, () => null!, 1 },
        { "0.5 s at scale 1", 1f, () => new WaitForSeconds(0.5f), 30 },
        { "0.5 s at scale 2", 2f, () => new WaitForSeconds(0.5f), 15 },
        { "0.5 s at scale 4", 4f, () => new WaitForSeconds(0.5f), 8 },
        { "0.5 s at scale 0", 0f, () => new WaitForSeconds(0.5f), null },
        { "real 0.5 s at scale 1", 1f, () => new WaitForRealSeconds(0.5f), 30 },
        { "real 0.5 s at scale 0", 0f, () => new WaitForRealSeconds(0.5f), 30 },
        { "real 0.5 s at scale 4", 4f, () => new WaitForRealSeconds(0.5f), 30 },
        { "three frames", 1f, () => new WaitForFrames(3), 3 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_ends_after_the_frames_its_clock_needs(string name, float scale, Func<object> wait, int? frames)
    {
        var host = new HeadlessHost();
        Time.TimeScale = scale;
        var log = new List<string>();
        // Starting runs the body as far as its wait, so the count below begins with the first
        // frame after that.
        Probe.On().StartTask(Probe.Mark(log, name, wait()));

        var taken = 0;
        // The limit of 600 ends the loop for the case at scale 0, whose wait never finishes; the
        // assertion then turns the missing end into null.
        while (!log.Contains(name + ":end") && taken < 600)
        {
            host.Step();
            taken++;
        }

        Assert.Equal(frames, log.Contains(name + ":end") ? taken : null);
    }

    /// <summary>
    /// At scale 0 the host's tasks are held, so a held frame counts for neither frames nor game
    /// time. Three frames take 1 before the hold, 10 held and 2 after it, 13 in all; 0.05 s is also
    /// 3 frames and gives the same. The real 0.1 s ends at frame 6, in the middle of the hold.
    /// </summary>
    public static TheoryData<string, Func<object>, int> HeldWaits => new()
    {
        // case, wait, frames until the task goes on when the time scale is 0 from its 2nd to its 11th frame
        { "next frame", () => null!, 1 },
        { "three frames", () => new WaitForFrames(3), 13 },
        { "0.05 s", () => new WaitForSeconds(0.05f), 13 },
        { "a condition that holds", () => new WaitUntil(() => true), 1 },
        { "real 0.05 s", () => new WaitForRealSeconds(0.05f), 3 },
        { "real 0.1 s", () => new WaitForRealSeconds(0.1f), 6 },
    };

    /// <summary>
    /// Runs the same kind of wait on two hosts at once: a GameTimeProbe, which is held at scale 0,
    /// and a plain Probe, which is not. The factory is called once for each task so that they share
    /// no wait object.
    /// </summary>
    [Theory]
    [MemberData(nameof(HeldWaits))]
    public void On_a_host_that_follows_the_time_scale_only_a_wait_on_real_seconds_goes_on_while_the_scale_is_0(string name, Func<object> wait, int frames)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        new SceneObject("held").AddComponent<GameTimeProbe>().StartTask(Probe.Mark(log, name, wait()));
        var plain = new List<string>();
        Probe.On().StartTask(Probe.Mark(plain, name, wait()));

        var taken = 0;
        while (!log.Contains(name + ":end") && taken < 60)
        {
            // The scale is set before the step, so taken 0 is the first frame at scale 1, taken 1
            // to 10 are the 2nd to 11th frames at scale 0, and later frames run at 1 again.
            Time.TimeScale = taken is >= 1 and < 11 ? 0f : 1f;
            host.Step();
            taken++;
        }

        // A wait that never ended would leave taken at 60, which no row expects.
        Assert.Equal(frames, taken);
        // Another host's frame waits go on meanwhile.
        if (wait() is null or WaitForFrames or WaitUntil)
            Assert.Contains(name + ":end", plain);
    }

    /// <summary>
    /// Being held must neither lose nor pile up steps: five frames at scale 0 add nothing, and the
    /// next frame adds exactly one step for each task, still a before b.
    /// </summary>
    [Fact]
    public void A_held_task_steps_again_in_order_where_it_stood()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var held = new SceneObject("held").AddComponent<GameTimeProbe>();
        IEnumerator Count(string name)
        {
            // The loop has no end, so a step missing from the log can only come from the task
            // being held, not from the body finishing.
            for (var i = 0; ; i++)
            {
                log.Add(name + i);
                yield return null;
            }
        }

        held.StartTask(Count("a"));
        held.StartTask(Count("b"));
        host.Step();
        Time.TimeScale = 0f;
        host.Step(5);
        Assert.Equal(new[] { "a0", "b0", "a1", "b1" }, log);
        // Scale 2 still gives one step in one frame; the scale stretches time waits, not the
        // number of steps.
        Time.TimeScale = 2f;
        host.Step();
        Assert.Equal(new[] { "a0", "b0", "a1", "b1", "a2", "b2" }, log);
    }

    [Fact]
    public void A_task_runs_to_its_first_wait_when_started()
    {
        // Built only for the effect of its constructor; no frame is stepped, so no reference is
        // kept.
        new HeadlessHost();
        var log = new List<string>();
        Probe.On().StartTask(Probe.Mark(log, "t", null));
        Assert.Equal(new[] { "t:begin" }, log);
    }

    /// <summary>
    /// The condition is polled as frames go by: five frames with it false leave the task waiting,
    /// and the first frame after it turns true resumes it.
    /// </summary>
    [Fact]
    public void A_condition_wait_resumes_in_the_first_frame_the_condition_holds()
    {
        var host = new HeadlessHost();
        var open = false;
        var log = new List<string>();
        Probe.On().StartTask(Probe.Mark(log, "t", new WaitUntil(() => open)));
        host.Step(5);
        Assert.DoesNotContain("t:end", log);
        open = true;
        host.Step();
        Assert.Contains("t:end", log);
    }

    /// <summary>
    /// The inner task was started first and so steps first. In the 4th frame it ends before the
    /// outer one is looked at, which lets both ends fall in the same frame.
    /// </summary>
    [Fact]
    public void Waiting_on_another_task_resumes_after_it_ends()
    {
        var host = new HeadlessHost();
        var probe = Probe.On();
        var log = new List<string>();
        var inner = probe.StartTask(Probe.Mark(log, "inner", new WaitForFrames(4)));
        probe.StartTask(Probe.Mark(log, "outer", inner));
        host.Step(3);
        Assert.Equal(new[] { "inner:begin", "outer:begin" }, log);
        host.Step();
        Assert.Equal(new[] { "inner:begin", "outer:begin", "inner:end", "outer:end" }, log);
    }

    /// <summary>
    /// Yielding an iterator, rather than a started task, makes it part of the same task. Its first
    /// step runs at once, hence "inner:begin" before any frame, and the outer body goes on in the
    /// very frame in which the inner one ends.
    /// </summary>
    [Fact]
    public void A_nested_body_runs_inside_its_task_and_the_task_goes_on_after_it()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        IEnumerator Outer()
        {
            yield return Probe.Mark(log, "inner", new WaitForFrames(2));
            log.Add("after");
        }

        var task = Probe.On().StartTask(Outer());
        Assert.Equal(new[] { "inner:begin" }, log);
        host.Step(2);
        Assert.Equal(new[] { "inner:begin", "inner:end", "after" }, log);
        Assert.True(task.IsDone);
    }

    /// <summary>
    /// Each entry gets the probe and the task under test. The ancestor case needs a probe whose
    /// object has a parent, so both theories using this table create one.
    /// </summary>
    public static TheoryData<string, Action<Probe, FrameTask>> Stoppers => new()
    {
        { "stop the task", (_, t) => t.Stop() },
        { "stop all of the host", (p, _) => p.StopAllTasks() },
        { "deactivate the host's object", (p, _) => p.SceneObject.SetActive(false) },
        { "deactivate an ancestor", (p, _) => p.SceneObject.Parent!.SetActive(false) },
        { "disable the host", (p, _) => p.Enabled = false },
        { "destroy the host's object", (p, _) => Pagoda.Engine.Scene.SceneObject.Destroy(p.SceneObject) },
        { "destroy the host's object now", (p, _) => Pagoda.Engine.Scene.SceneObject.DestroyImmediate(p.SceneObject) },
    };

    /// <summary>
    /// Two tasks share the probe to tell a stop of one task from a stop of the whole host. The 10
    /// frames after the stop far exceed the 2 that remained of each wait, so a missing end means
    /// the task was stopped.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stoppers))]
    public void A_stopped_task_never_runs_its_remaining_steps(string name, Action<Probe, FrameTask> stop)
    {
        var host = new HeadlessHost();
        var parent = new Pagoda.Engine.Scene.SceneObject("parent");
        var probe = Probe.On("host", parent);
        var log = new List<string>();
        var task = probe.StartTask(Probe.Mark(log, name, new WaitForFrames(3)));
        var other = probe.StartTask(Probe.Mark(log, "other", new WaitForFrames(3)));
        host.Step();

        stop(probe, task);
        host.Step(10);

        Assert.DoesNotContain(name + ":end", log);
        Assert.True(task.IsDone);
        Assert.True(task.WasStopped);
        // Only stopping the single task leaves its neighbour running; the other ways end both.
        Assert.Equal(name == "stop the task", log.Contains("other:end"));
    }

    /// <summary>
    /// A refused start logs an error and still returns a task, already done, whose body has not run
    /// even its first step. The expected error, saying that a task cannot start on an inactive
    /// object, is announced before the call that logs it.
    /// </summary>
    [Fact]
    public void A_task_cannot_start_on_an_inactive_host()
    {
        new HeadlessHost();
        var probe = Probe.On();
        probe.SceneObject.SetActive(false);
        var log = new List<string>();
        ErrorGuard.Expect("任务无法在未激活的对象上开始");
        var task = probe.StartTask(Probe.Mark(log, "t", null));
        Assert.True(task.IsDone);
        Assert.Empty(log);
    }

    /// <summary>
    /// The probes are created a then b but their tasks are started b then a, so the result shows
    /// that start order decides, not the order of the hosts.
    /// </summary>
    [Fact]
    public void Tasks_step_in_the_order_they_were_started()
    {
        var host = new HeadlessHost();
        var a = Probe.On("a");
        var b = Probe.On("b");
        var log = new List<string>();
        b.StartTask(Probe.Mark(log, "first", null));
        a.StartTask(Probe.Mark(log, "second", null));
        // Drops the two begin entries written on starting, leaving only what the frame adds.
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "first:end", "second:end" }, log);
    }

    /// <summary>Steps another body one step at a time and passes its waits on; holds it while paused.</summary>
    private sealed class Stepper(IEnumerator body)
    {
        public bool Paused { get; set; }

        public IEnumerator Run()
        {
            while (true)
            {
                // The pause is looked at only between steps of the body, so a wait already handed
                // on keeps running while paused, and the body stays where it is until Paused is
                // cleared.
                while (Paused)
                    yield return null;
                if (!body.MoveNext())
                    yield break;
                // Handing the body's own wait to the task system makes the wrapper sleep exactly
                // as long as the body asked; yielding null here would step the body every frame.
                yield return body.Current;
            }
        }
    }

    /// <summary>
    /// Frames 1 to 14 leave the 0.5 s wait unfinished at scale 2, and the 15th ends it. The real
    /// wait then runs out during the 30 paused frames, after which the wrapper idles on null until
    /// released.
    /// </summary>
    [Fact]
    public void A_wrapper_task_honours_the_waits_of_the_body_it_steps()
    {
        var host = new HeadlessHost();
        Time.TimeScale = 2f;
        var log = new List<string>();
        IEnumerator Body()
        {
            log.Add("a");
            yield return new WaitForSeconds(0.5f); // 15 frames at scale 2
            log.Add("b");
            yield return new WaitForRealSeconds(0.25f); // 15 frames whatever the scale
            log.Add("c");
        }

        var stepper = new Stepper(Body());
        var task = Probe.On().StartTask(stepper.Run());
        host.Step(14);
        Assert.Equal(new[] { "a" }, log);
        host.Step();
        Assert.Equal(new[] { "a", "b" }, log);

        stepper.Paused = true;
        host.Step(30);
        Assert.Equal(new[] { "a", "b" }, log); // the real wait is over but the body is held
        stepper.Paused = false;
        host.Step(2);
        Assert.Equal(new[] { "a", "b", "c" }, log);
        Assert.True(task.IsDone);
    }

    /// <summary>
    /// The exception does not escape from Step: it ends the task and is logged as an error naming
    /// the host's type, Probe, and the exception.
    /// </summary>
    [Fact]
    public void A_failing_body_ends_its_task_and_is_logged()
    {
        var host = new HeadlessHost();
        IEnumerator Body()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }

        ErrorGuard.Expect("任务出错（Probe）：System.InvalidOperationException: boom");
        var task = Probe.On().StartTask(Body());
        host.Step();
        Assert.True(task.IsDone);
        Assert.Contains(Logging.Log.Recent, e => e.Level == Logging.LogLevel.Error && e.Message.Contains("boom"));
    }

    /// <summary>An outer body driving an inner one, each noting when its <c>finally</c> runs.</summary>
    private static IEnumerator Outer(List<string> log, IEnumerator inner)
    {
        // An iterator's finally block runs when the body ends, when an exception passes through
        // it, or when it is disposed while suspended inside the try. The "end" entry appears only
        // in the first case.
        try
        {
            yield return inner;
            log.Add("outer:end");
        }
        finally
        {
            log.Add("outer:finally");
        }
    }

    /// <summary>
    /// After two frames this body is inside its wait of 5 frames: the first frame passes the null
    /// and calls atSecondStep, and the second is spent waiting. The callback therefore runs in the
    /// middle of a step, with both bodies unfinished.
    /// </summary>
    private static IEnumerator Inner(List<string> log, Action? atSecondStep = null)
    {
        try
        {
            yield return null;
            atSecondStep?.Invoke();
            yield return new WaitForFrames(5);
            log.Add("inner:end");
        }
        finally
        {
            log.Add("inner:finally");
        }
    }

    /// <summary>
    /// The exact log proves three things: both blocks ran, each just once, and the inner one before
    /// the outer that drives it. No "end" entry may appear, although 10 further frames would be
    /// enough to reach it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stoppers))]
    public void A_stopped_task_runs_the_finally_blocks_of_its_bodies_innermost_first(string name, Action<Probe, FrameTask> stop)
    {
        var host = new HeadlessHost();
        var probe = Probe.On(name, new Pagoda.Engine.Scene.SceneObject("parent"));
        var log = new List<string>();
        var task = probe.StartTask(Outer(log, Inner(log)));
        host.Step(2);

        stop(probe, task);
        host.Step(10);

        Assert.Equal(new[] { "inner:finally", "outer:finally" }, log);
    }

    /// <summary>
    /// No frame follows the reset, so the blocks must have run within Reset itself.
    /// </summary>
    [Fact]
    public void A_task_ended_by_a_reset_of_the_runtime_runs_its_finally_blocks()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        Probe.On().StartTask(Outer(log, Inner(log)));
        host.Step(2);

        EngineRuntime.Reset();

        Assert.Equal(new[] { "inner:finally", "outer:finally" }, log);
    }

    /// <summary>
    /// The throw runs the inner finally by itself as it leaves the iterator, but the outer body is
    /// suspended at its yield and closes only if the task disposes it. The exception is not raised
    /// inside the outer body.
    /// </summary>
    [Fact]
    public void A_body_that_throws_lets_the_bodies_driving_it_close()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        ErrorGuard.Expect("任务出错（Probe）：System.InvalidOperationException: inner broke");
        var task = Probe.On().StartTask(Outer(log, Inner(log, () => throw new InvalidOperationException("inner broke"))));
        host.Step(3);

        Assert.True(task.IsDone);
        Assert.Equal(new[] { "inner:finally", "outer:finally" }, log);
    }

    /// <summary>
    /// Stop is called here while the inner iterator is executing, when it cannot properly be
    /// disposed. Closing waits until the step has returned at its next yield, so "stopped" comes
    /// before both finally entries.
    /// </summary>
    [Fact]
    public void A_body_that_stops_its_own_task_closes_once_its_step_returns()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        // Declared ahead so that the callback can capture it. The callback runs in the first
        // frame, after StartTask has returned and the variable has been assigned.
        FrameTask? task = null;
        task = Probe.On().StartTask(Outer(log, Inner(log, () =>
        {
            task!.Stop();
            log.Add("stopped");
        })));
        host.Step(10);

        Assert.True(task.WasStopped);
        Assert.Equal(new[] { "stopped", "inner:finally", "outer:finally" }, log);
    }
}

/// <summary>A host whose tasks run on game time.</summary>
public sealed class GameTimeProbe : Behaviour
{
    /// <summary>
    /// With this true, scale 0 holds the tasks of this host, frame and condition waits included;
    /// only waits on real seconds go on.
    /// </summary>
    protected internal override bool TasksFollowTimeScale => true;
}
