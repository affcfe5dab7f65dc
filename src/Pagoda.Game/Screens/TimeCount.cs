using System.Collections;
using System.Globalization;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using QKFramwork;
using Pagoda.Game.Run;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>
/// The run clock of the top bar: keeps the run's playing time up to date on unscaled time (pauses and slowed
/// fights still count) and shows it as mm:ss, minutes uncapped.
/// </summary>
public class TimeCount : Behaviour
{
    public const string TimeTextPath = "TimeText";

    public QKText? TimeCountText { get; private set; }

    /// <summary>The unscaled clock when counting began.</summary>
    public double StartTime { get; private set; }

    /// <summary>The run's game time when counting began; a restart takes the current time as its base, so nothing jumps.</summary>
    public double InitTimeAccumulating { get; private set; }

    private FrameTask? _task;

    public void Init(bool setZeroTime)
    {
        TimeCountText = SceneObject.Find(TimeTextPath)?.GetComponent<QKText>();
        var data = PlayerManager.Instance?.PlayerInGameData;
        if (data != null && setZeroTime)
            data.GameTime = 0;
        InitTimeAccumulating = data?.GameTime ?? 0;
        StartTime = Time.UnscaledTime;
        Show(InitTimeAccumulating);
        // The task lives on the window manager, so a hidden bar goes on counting.
        if (UIManager.Instance is { } manager)
        {
            manager.StopTask(_task);
            _task = manager.StartTask(Count());
        }
    }

    /// <summary>Whole minutes and the whole seconds left over, both truncated, each at least two digits.</summary>
    public static string Format(double seconds)
    {
        var total = (long)Math.Max(0, Math.Floor(seconds));
        return (total / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (total % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private IEnumerator Count()
    {
        while (!IsDestroyed && UIManager.Instance?.TopUI is { IsDestroyed: false } && PlayerManager.Instance?.PlayerInGameData is { } data)
        {
            data.GameTime = Time.UnscaledTime - StartTime + InitTimeAccumulating;
            Show(data.GameTime);
            yield return null;
        }

        _task = null;
    }

    private void Show(double seconds) => TimeCountText?.SetText(Format(seconds));
}
