using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;

namespace Pagoda.Game.Tests.Layout;

/// <summary>
/// A graphic as the canvases paint it: its place in the painting order, the alpha its groups leave it, whether
/// rays reach it, the window it belongs to and the masks around it (screen pixels, y up).
/// </summary>
internal sealed record PaintedGraphic(Graphic Graphic, int Order, float Alpha, bool Shown, bool TakesRays, SceneObject Window, Rect Clip, Rect HardClip)
{
    /// <summary>The innermost mask that is not the viewport of a scroll list (what scrolling cuts is meant to be cut).</summary>
    public SceneObject? HardMask { get; init; }

    public Rect ScreenRect => ScreenWalk.ScreenRect(Graphic.RectTransform);
}
