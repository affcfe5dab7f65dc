using Pagoda.Engine.Rendering;

namespace Pagoda.Engine.MonoGame;

/// <summary>What the window does in a frame: nothing, show its frame again, or paint part or all of it.</summary>
public enum FramePaint
{
    Skip,
    Present,
    Region,
    Whole,
}

/// <summary>
/// Whether and how much the window paints. An unchanged screen paints nothing, and an uncovered window is only
/// shown again. A change is painted at once, in the rectangles it touched where the back buffer still holds what
/// was shown; a change in nothing but decoration (drifting clouds) waits until <see cref="DecorationSeconds"/>
/// have passed since the last paint, so a screen at rest paints its decoration twice a second, not sixty times.
/// </summary>
public static class FrameDrawPolicy
{
    /// <summary>The longest a decoration change waits to be painted.</summary>
    public const double DecorationSeconds = 0.5;

    /// <summary>How often the frame is shown again where the window cannot tell when it was uncovered.</summary>
    public const double RepaintSeconds = 1.0;

    /// <summary>
    /// After the window first shows and after a resize, the window system may still be giving the window its
    /// drawable size: a frame shown in that time can land in a surface of the old size (half the picture, shifted).
    /// For this long the kept frame is shown again every <see cref="SettleShowSeconds"/>.
    /// </summary>
    public const double SettleSeconds = 2.0;

    /// <summary>How often the kept frame is shown again while the window settles.</summary>
    public const double SettleShowSeconds = 0.1;

    /// <summary>Whether the kept frame is due to be shown again because the window is still settling.</summary>
    /// <param name="sinceSettleBegan">Real time since the first frame was shown or the size last changed.</param>
    /// <param name="sinceLastShown">Real time since the frame was last shown.</param>
    public static bool ShowWhileSettling(double sinceSettleBegan, double sinceLastShown)
        => sinceSettleBegan < SettleSeconds && sinceLastShown >= SettleShowSeconds;

    /// <summary>Frames with no input and nothing but decoration changed, after which the screen is at rest.</summary>
    public const int RestAfterFrames = 10;

    /// <summary>At rest, the window looks for a change only every so many frames (a tenth of a second).</summary>
    public const int RestingLookEvery = 6;

    /// <summary>
    /// Whether the window builds the frame's draw list to look for a change: every frame, except at rest, when a
    /// change that comes of itself (a timer, a clock) may show a few frames late; any input ends the rest.
    /// </summary>
    /// <param name="framesAtRest">Frames since the last input or change other than decoration.</param>
    /// <param name="frame">A count of the frames the window could have drawn.</param>
    public static bool ShouldLook(int framesAtRest, int frame)
        => framesAtRest < RestAfterFrames || frame % RestingLookEvery == 0;

    /// <param name="change">How the draw list differs from the one last painted.</param>
    /// <param name="mustRepaint">The whole frame must be painted (first frame, resized, activated).</param>
    /// <param name="exposed">The window was uncovered and must be shown again.</param>
    /// <param name="secondsSinceLastPaint">Real time since the last paint.</param>
    public static FramePaint Decide(in FrameChange change, bool mustRepaint, bool exposed, double secondsSinceLastPaint)
    {
        if (mustRepaint)
            return FramePaint.Whole;
        if (change.Changed && (!change.DecorationOnly || secondsSinceLastPaint >= DecorationSeconds))
            return change.Whole ? FramePaint.Whole : FramePaint.Region;
        return exposed ? FramePaint.Present : FramePaint.Skip;
    }
}
