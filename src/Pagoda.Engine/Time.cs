namespace Pagoda.Engine;

/// <summary>
/// The game clock. Logic runs in fixed frames of 1/60 s; scaled time advances by that times
/// <see cref="TimeScale"/>, unscaled time by the frame length alone.
/// </summary>
public static class Time
{
    public const float FrameLength = 1f / 60f;

    private static float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame: 1/60 × <see cref="TimeScale"/>.</summary>
    public static float DeltaTime => FrameLength * _timeScale;

    /// <summary>Seconds of the current frame regardless of the time scale.</summary>
    public static float UnscaledDeltaTime => FrameLength;

    /// <summary>1 is normal speed, 0 pauses scaled time. Negative values are taken as 0.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Frames run since the engine was reset; 0 before the first frame.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Scaled seconds since the engine was reset.</summary>
    public static double ScaledTime { get; private set; }

    /// <summary>Real seconds since the engine was reset (frames × 1/60).</summary>
    public static double UnscaledTime { get; private set; }

    internal static void BeginFrame()
    {
        FrameCount++;
        ScaledTime += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
    }

    internal static void Reset()
    {
        _timeScale = 1f;
        FrameCount = 0;
        ScaledTime = 0;
        UnscaledTime = 0;
    }
}
