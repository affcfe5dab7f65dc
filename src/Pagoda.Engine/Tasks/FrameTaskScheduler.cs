using System.Collections;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.Tasks;

/// <summary>Steps every running task once per frame, in the order the tasks were started.</summary>
public sealed class FrameTaskScheduler
{
    private readonly List<FrameTask> _tasks = new();
    private readonly List<FrameTask> _started = new();
    private long _nextOrder;
    private bool _stepping;
    private readonly FrameClock _clock;

    internal FrameTaskScheduler(FrameClock clock) => _clock = clock;

    public static FrameTaskScheduler Active => EngineRuntime.Current.Tasks;

    /// <summary>Tasks not yet done.</summary>
    public int Count => _tasks.Count(t => !t.IsDone) + _started.Count(t => !t.IsDone);

    /// <summary>Starts a body on a host and runs it at once up to its first wait.</summary>
    public FrameTask Start(Behaviour host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var task = new FrameTask(host, body, _nextOrder++, _clock);
        if (host.IsDestroyed || !host.IsActiveAndEnabled)
        {
            Log.Error($"任务无法在未激活的对象上开始：{(host.IsDestroyed ? host.GetType().Name : host.Name)}");
            task.Stop();
            return task;
        }

        _started.Add(task);
        task.Step();
        return task;
    }

    internal void StopAll(Behaviour host)
    {
        foreach (var task in _tasks)
        {
            if (task.Host == host)
                task.Stop();
        }

        foreach (var task in _started)
        {
            if (task.Host == host)
                task.Stop();
        }
    }

    /// <summary>The tasks phase of the frame.</summary>
    internal void StepAll()
    {
        if (_stepping)
            return;
        _stepping = true;
        try
        {
            Merge();
            // Tasks started while stepping wait for the next frame; they already ran their first step.
            var count = _tasks.Count;
            // A task may still change the time scale for the tasks after it.
            var clock = _clock;
            for (var i = 0; i < count; i++)
            {
                var task = _tasks[i];
                if (!task.IsDone && task.WaitIsOver(clock.TimeScale == 0f && task.Host.TasksFollowTimeScale, clock))
                    task.Step();
            }

            _tasks.RemoveAll(t => t.IsDone);
        }
        finally
        {
            _stepping = false;
        }
    }

    private void Merge()
    {
        if (_started.Count == 0)
            return;
        foreach (var task in _started)
        {
            if (!task.IsDone)
                _tasks.Add(task);
        }

        _started.Clear();
    }

    internal void Clear()
    {
        foreach (var task in _tasks)
            task.Stop();
        foreach (var task in _started)
            task.Stop();
        _tasks.Clear();
        _started.Clear();
    }
}
