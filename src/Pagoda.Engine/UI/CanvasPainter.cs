/*
 * Draws visited graphics at group alpha times tint alpha and mirrors the walk's masks as clips on
 * the draw list.
 */
using Pagoda.Engine.Rendering;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>Turns a canvas walk into draw commands.</summary>
internal sealed class CanvasPainter(RenderContext context) : ICanvasVisitor
{
    public void Graphic(Graphic graphic, GroupState state, bool shown)
    {
        if (!shown)
            return;
        var alpha = state.Alpha * graphic.TintColor.A;
        if (alpha <= 0f)
            return;
        context.Alpha = alpha;
        graphic.Render(context);
    }

    public void PushClip(RectTransform clip)
    {
        var world = clip.WorldRect;
        // The y flip turns the top edge into the rectangle's origin: with a screen height of 1920,
        // a YMax of 1900 gives 20.
        context.List.PushClip(new Rect(world.XMin, context.ScreenHeight - world.YMax, world.Width, world.Height));
    }

    public void PopClip() => context.List.PopClip();
}
