namespace Pagoda.Engine;

/// <summary>
/// The game clock of the current runtime. Logic runs in fixed frames of 1/60 s; scaled time advances by that
/// times <see cref="TimeScale"/>, unscaled time by the frame length alone.
/// </summary>
public static class Time
{
    public const float FrameLength = 1f / 60f;

    private static FrameClock Clock => EngineRuntime.Current.Clock;

    /// <summary>Scaled seconds of the current frame: 1/60 × <see cref="TimeScale"/>.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Seconds of the current frame regardless of the time scale.</summary>
    public static float UnscaledDeltaTime => FrameLength;

    /// <summary>1 is normal speed, 0 pauses scaled time. Negative values are taken as 0.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Frames run since the runtime was made; 0 before the first frame.</summary>
    public static int FrameCount => Clock.FrameCount;

    /// <summary>Scaled seconds since the runtime was made.</summary>
    public static double ScaledTime => Clock.ScaledTime;

    /// <summary>Real seconds since the runtime was made (frames × 1/60).</summary>
    public static double UnscaledTime => Clock.UnscaledTime;
}
