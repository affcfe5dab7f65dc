using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;

namespace Pagoda.Engine;

/// <summary>
/// Runs one logical frame. Order: clock → results handed over from other threads → input → Update → tasks → tweens → LateUpdate → end-of-frame
/// destruction. Drawing happens after the frame, by the host. Engine services join a phase through
/// <see cref="Add"/>; within a phase they run in the order they joined, after the phase's own work.
/// </summary>
public sealed class FrameLoop
{
    // By phase number: every phase is run each frame.
    private readonly List<Action>[] _phases = new List<Action>[Enum.GetValues<FramePhase>().Length];

    private readonly EngineRuntime _runtime;

    internal FrameLoop(EngineRuntime runtime)
    {
        _runtime = runtime;
        Scene = runtime.Scene;
        Tasks = runtime.Tasks;
        for (var phase = 0; phase < _phases.Length; phase++)
            _phases[phase] = new List<Action>();
    }

    public SceneGraph Scene { get; }

    public FrameTaskScheduler Tasks { get; }

    public void Add(FramePhase phase, Action work) => _phases[(int)phase].Add(work);

    public void Remove(FramePhase phase, Action work) => _phases[(int)phase].Remove(work);

    /// <summary>Runs one frame of this loop's runtime, which becomes the current one of the calling flow.</summary>
    public void RunFrame()
    {
        _runtime.MakeCurrent();
        _runtime.Clock.BeginFrame();
        try
        {
            _runtime.MainThread.Pump();
        }
        catch (Exception e)
        {
            // A failing hand-over from another thread must not stop the frame.
            Logging.Log.Error($"主线程回调出错：{e}");
        }

        _runtime.Input.BeginFrame();
        Run(FramePhase.Input);
        Scene.RunUpdate();
        Run(FramePhase.Update);
        Tasks.StepAll();
        Run(FramePhase.Tasks);
        Run(FramePhase.Tweens);
        Scene.RunLateUpdate();
        Run(FramePhase.LateUpdate);
        Run(FramePhase.EndOfFrame);
        Scene.FlushDestroyed();
    }

    private void Run(FramePhase phase)
    {
        var list = _phases[(int)phase];
        for (var i = 0; i < list.Count; i++)
            list[i]();
    }
}
