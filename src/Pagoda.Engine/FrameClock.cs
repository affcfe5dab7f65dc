/*
 * Counts frames and sums scaled and unscaled time, advancing once per FrameLoop.RunFrame, before
 * that frame's other phases.
 */
namespace Pagoda.Engine;

/// <summary>The clock of one runtime, read through <see cref="Time"/>.</summary>
internal sealed class FrameClock
{
    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        // NaN, infinite and negative scales become 0, which stops ScaledTime while FrameCount and
        // UnscaledTime go on.
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public float DeltaTime => Time.FrameLength * _timeScale;

    public int FrameCount { get; private set; }

    public double ScaledTime { get; private set; }

    public double UnscaledTime { get; private set; }

    public void BeginFrame()
    {
        FrameCount++;
        ScaledTime += DeltaTime;
        UnscaledTime += Time.FrameLength;
    }
}
