namespace Pagoda.Engine.MonoGame;

/// <summary>
/// Keeps the logic at a fixed 60 frames a second on the real clock: how long to sleep until the next frame is
/// due, and how many frames are due now (several when the machine fell behind, the backlog dropped past half a
/// second so that a stall does not turn into a burst).
/// </summary>
internal sealed class FramePacer
{
    public const double FrameSeconds = 1.0 / 60;
    public const double MaxBacklogSeconds = 0.5;

    private double _next = double.NaN;

    /// <summary>Whole milliseconds to sleep at <paramref name="now"/> (seconds) before a frame is due; 0 when one is due.</summary>
    public int SleepMilliseconds(double now)
    {
        if (double.IsNaN(_next) || now >= _next)
            return 0;
        // Rounded up: waking a little late costs nothing, waking early means a second sleep.
        return (int)Math.Ceiling((_next - now) * 1000);
    }

    /// <summary>The frames due at <paramref name="now"/>, counted as run.</summary>
    public int TakeDue(double now)
    {
        if (double.IsNaN(_next) || now - _next > MaxBacklogSeconds)
            _next = now;
        var due = 0;
        while (now >= _next)
        {
            due++;
            _next += FrameSeconds;
        }

        return due;
    }
}
