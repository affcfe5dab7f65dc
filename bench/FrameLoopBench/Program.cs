// Times one logical frame of a busy scene: the game's headless scene with 5,000 more objects with a behaviour
// that works every frame and 1,000 tasks waiting on scaled time. Run in Release: dotnet run -c Release --project bench/FrameLoopBench
using System.Collections;
using System.Diagnostics;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Game.App;
using Pagoda.Game.Framework;

const int Objects = 5000;
const int Tasks = 1000;
const int WarmUp = 120;
const int Measured = 600;

var host = new HeadlessHost();
GameScene.Build();
var parents = new List<SceneObject>();
for (var i = 0; i < Objects; i++)
{
    // A few levels of nesting, like real windows and units.
    var parent = i % 10 == 0 || parents.Count == 0 ? null : parents[^1];
    var obj = new SceneObject($"o{i}", parent);
    obj.AddComponent<Spinner>();
    if (i % 10 == 0)
        parents.Add(obj);
}

var taskHost = new SceneObject("tasks").AddComponent<Spinner>();
for (var i = 0; i < Tasks; i++)
    taskHost.StartTask(Wait(i));

host.Step(WarmUp);
var times = new double[Measured];
var watch = new Stopwatch();
for (var i = 0; i < Measured; i++)
{
    watch.Restart();
    host.Step();
    times[i] = watch.Elapsed.TotalMilliseconds;
}

Array.Sort(times);
Console.WriteLine($"frame loop: {Objects} updating objects, {Tasks} waiting tasks");
Console.WriteLine($"median frame {times[Measured / 2]:F3} ms, 90th percentile {times[Measured * 9 / 10]:F3} ms, fastest {times[0]:F3} ms (goal: under 1 ms)");

static IEnumerator Wait(int i)
{
    while (true)
        yield return new WaitForSeconds(0.5f + i % 7);
}

internal sealed class Spinner : Behaviour
{
    private float _angle;

    protected override void Update()
    {
        _angle += 1f;
        if (_angle > 360f)
            _angle -= 360f;
    }
}
