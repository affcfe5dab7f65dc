using Pagoda.Engine.Hosting;
using Pagoda.Engine.Net;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.Tests;

public class EngineRuntimeTests
{
    private sealed class Marker;

    [Fact]
    public void A_new_runtime_keeps_nothing_of_the_one_before()
    {
        var old = new HeadlessHost();
        var ran = false;
        MainThreadQueue.Main.Post(() => ran = true);
        ResourceStore.Templates.Register(new Template("Prefabs/UI/LeftOver", parent => new SceneObject("LeftOver", parent)));
        ResourceStore.AddProvider(new GeneratedTextProvider("Data/LeftOver", () => "旧"));
        old.Runtime.SetService(new Marker());
        GameRandom.InitState(42);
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
        var worker = new Thread(() => queue.Post(() => ran++));
        worker.Start();
        worker.Join();

        host.Step();

        Assert.Same(host.Runtime.MainThread, queue);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Removing_a_service_leaves_a_newer_one_of_its_type()
    {
        var runtime = new HeadlessHost().Runtime;
        var first = new Marker();
        var second = new Marker();
        runtime.SetService(first);
        runtime.SetService(second);

        runtime.RemoveService(first);
        Assert.Same(second, runtime.GetService<Marker>());

        runtime.RemoveService(second);
        Assert.Null(runtime.GetService<Marker>());
    }
}
