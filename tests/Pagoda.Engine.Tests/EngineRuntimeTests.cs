/*
 * Checks that the engine's static entry points (Screen, Time, GameInput, Log, MainThreadQueue.Main
 * and others) act on a current runtime that belongs to the flow of execution. Making a
 * HeadlessHost puts a fresh runtime in place for the flow that made it, and stepping a host makes
 * its runtime current again. Tests that need an independent flow start a thread or task under
 * ExecutionContext.SuppressFlow, since it would otherwise inherit the runtime of its starter.
 */
using System.Numerics;
using Pagoda.Engine.Audio;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Input;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Net;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.Tests;

public class EngineRuntimeTests
{
    /// <summary>
    /// Services are found by type, so a private type cannot clash with a service the engine
    /// registers itself.
    /// </summary>
    private sealed class Marker;

    [Fact]
    public void A_new_runtime_keeps_nothing_of_the_one_before()
    {
        var old = new HeadlessHost();
        var ran = false;
        // The old host is never stepped, so this is still waiting when the new host takes over.
        MainThreadQueue.Main.Post(() => ran = true);
        ResourceStore.Templates.Register(new Template("Prefabs/UI/LeftOver", parent => new SceneObject("LeftOver", parent)));
        ResourceStore.AddProvider(new GeneratedTextProvider("Data/LeftOver", () => "旧"));
        old.Runtime.SetService(new Marker());
        GameRandom.InitState(42);
        // The first draw after seed 42; the same seed in the new runtime must give it again.
        var seededDraw = GameRandom.Value;

        var fresh = new HeadlessHost();
        fresh.Step();

        Assert.False(ran);
        Assert.Null(ResourceStore.TryLoad<Template>("Prefabs/UI/LeftOver"));
        Assert.Null(ResourceStore.TryLoad<TextAsset>("Data/LeftOver"));
        Assert.Null(fresh.Runtime.GetService<Marker>());
        GameRandom.InitState(42);
        Assert.Equal(seededDraw, GameRandom.Value);
    }

    [Fact]
    public void Work_posted_to_a_runtime_runs_on_its_own_frame_loop()
    {
        var host = new HeadlessHost();
        var queue = MainThreadQueue.Main;
        var ran = 0;
        // The worker only posts. The increment runs in Step on the test's thread after the join,
        // so the plain counter needs no lock.
        var worker = new Thread(() => queue.Post(() => ran++));
        worker.Start();
        worker.Join();

        host.Step();

        Assert.Same(host.Runtime.MainThread, queue);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Two_flows_of_work_each_keep_their_own_clock_screen_input_and_log()
    {
        // Both flows meet here twice: once when both hosts exist and before either sets anything,
        // and again when both have run their frames and before either reads. State shared between
        // them would then show up as the other's values.
        var start = new Barrier(2);
        (int Frames, int Width, bool Pressed, string[] Lines) Play(int frames, int width, bool press)
        {
            var host = new HeadlessHost();
            var lines = new List<string>();
            Log.AddSink((_, line) => lines.Add(line));
            start.SignalAndWait();
            Screen.SetSize(width, 960);
            Time.TimeScale = frames;
            if (press)
                GameInput.FeedPointer(new Vector2(5, 5), true);
            for (var i = 0; i < frames; i++)
            {
                Log.Info($"{width}:{i}");
                host.Step();
            }

            start.SignalAndWait();
            return (Time.FrameCount, Screen.Width, GameInput.PointerHeld, lines.ToArray());
        }

        // A thread started with the flow suppressed begins a flow of its own, as each test does.
        (int, int, bool, string[]) theirs = (0, 0, false, []);
        var other = new Thread(() => theirs = Play(3, 700, press: true));
        using (ExecutionContext.SuppressFlow())
            other.Start();
        var mine = Play(5, 600, press: false);
        other.Join();

        Assert.Equal((5, 600, false), (mine.Frames, mine.Width, mine.Pressed));
        Assert.Equal(["600:0", "600:1", "600:2", "600:3", "600:4"], mine.Lines);
        var (theirFrames, theirWidth, theyPressed, theirLines) = theirs;
        Assert.Equal((3, 700, true), (theirFrames, theirWidth, theyPressed));
        Assert.Equal(["700:0", "700:1", "700:2"], theirLines);
        // Read in the test's own flow, where Play set 5; the other flow's 3 has not reached it.
        Assert.Equal(5f, Time.TimeScale);
    }

    [Fact]
    public async Task The_current_runtime_follows_its_flow_across_awaits_and_threads_and_no_further()
    {
        var mine = new HeadlessHost().Runtime;
        // Task.Run carries the flow along, so the pool thread sees the same runtime.
        Assert.Same(mine, await Task.Run(() => EngineRuntime.Current));
        await Task.Yield();
        Assert.Same(mine, EngineRuntime.Current);

        // Work that does not take the flow along starts one of its own, on whichever pool thread ran ours.
        Task<EngineRuntime>[] others;
        // The suppression must be undone on the thread that began it, so the tasks are only
        // started inside the block and awaited after it.
        using (ExecutionContext.SuppressFlow())
            others = Enumerable.Range(0, 8).Select(_ => Task.Run(() => EngineRuntime.Current)).ToArray();
        var theirs = await Task.WhenAll(others);
        Assert.DoesNotContain(mine, theirs);
        // Eight flows without a runtime get eight different ones, even where they ran on the same
        // pool thread.
        Assert.Equal(theirs.Length, theirs.Distinct().Count());
        // These tasks take the flow along again and may land on threads that just ran the
        // strangers; nothing may have stuck to the thread.
        var after = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => EngineRuntime.Current)));
        Assert.All(after, runtime => Assert.Same(mine, runtime));
        Assert.Same(mine, EngineRuntime.Current);
    }

    [Fact]
    public void A_reset_keeps_what_the_host_holds_and_nothing_of_the_game()
    {
        // Made only so that the sink, device, size and time scale below are set on a runtime that
        // the next host replaces.
        new HeadlessHost();
        var lines = new List<string>();
        Log.AddSink((_, line) => lines.Add(line));
        var device = new CountingDevice();
        AudioOutput.Device = device;
        Screen.SetSize(100, 100);
        Time.TimeScale = 0;

        var fresh = new HeadlessHost();
        Log.Info("after the reset");

        Assert.Same(fresh.Runtime, EngineRuntime.Current);
        Assert.Equal(["after the reset"], lines);
        Assert.Same(device, AudioOutput.Device);
        // The size and the time scale belong to the game and return to their defaults, while the
        // sink and the device were carried over.
        Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight, 1f), (Screen.Width, Screen.Height, Time.TimeScale));
    }

    [Fact]
    public void Driving_a_host_made_elsewhere_makes_its_runtime_current()
    {
        HeadlessHost? shared = null;
        var maker = new Thread(() =>
        {
            shared = new HeadlessHost();
            Screen.SetSize(321, 654);
        });
        // Without the flow, the maker's host and its 321 by 654 screen stay out of the test's own
        // flow.
        using (ExecutionContext.SuppressFlow())
            maker.Start();
        maker.Join();
        // Becomes the current runtime here, so the step of the shared host has something to switch
        // away from.
        var mine = new HeadlessHost();

        shared!.Step(2);


        Assert.Same(shared.Runtime, EngineRuntime.Current);
        Assert.Equal((2, 321), (Time.FrameCount, Screen.Width));
        // Switches back: one frame and the default width show that the two steps above counted for
        // the shared runtime alone.
        mine.Step();
        Assert.Equal((1, Screen.DefaultWidth), (Time.FrameCount, Screen.Width));
    }

    /// <summary>
    /// Plays nothing; the reset test only compares the reference.
    /// </summary>
    private sealed class CountingDevice : IAudioDevice
    {
        public IAudioVoice? CreateVoice(AudioClipData clip) => null;

        public void PlayOneShot(AudioClipData clip, float volume)
        {
        }
    }

    [Fact]
    public void Removing_a_service_leaves_a_newer_one_of_its_type()
    {
        var runtime = new HeadlessHost().Runtime;
        var first = new Marker();
        var second = new Marker();
        runtime.SetService(first);
        runtime.SetService(second);

        // Removal goes by instance: the second marker has already replaced the first, so removing
        // the first changes nothing.
        runtime.RemoveService(first);
        Assert.Same(second, runtime.GetService<Marker>());

        runtime.RemoveService(second);
        Assert.Null(runtime.GetService<Marker>());
    }
}
