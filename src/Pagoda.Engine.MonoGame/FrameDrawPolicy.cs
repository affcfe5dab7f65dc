namespace Pagoda.Engine.MonoGame;

/// <summary>
/// Whether the window paints a frame: only when the draw list differs from the one last painted, or when the
/// window must be painted anew anyway (first frame, resized, activated), and at least once a second, so that
/// whatever else covered the window is painted over. An unchanged screen then costs almost nothing.
/// </summary>
public static class FrameDrawPolicy
{
    public const double RepaintSeconds = 1.0;

    public static bool ShouldDraw(bool listChanged, bool mustRepaint, double secondsSinceLastDraw)
        => listChanged || mustRepaint || secondsSinceLastDraw >= RepaintSeconds;
}
