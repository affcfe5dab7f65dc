using System.Numerics;
using Pagoda.Engine.Rendering;

namespace Pagoda.Engine.UI;

/// <summary>Paints the canvases in sort order into the frame's draw list, flipping canvas y-up space to screen y-down.</summary>
internal sealed class CanvasRenderPass(UiSystem ui) : IRenderPass
{
    public int Order => UiSystem.RenderOrder;

    public void Render(RenderContext context)
    {
        var height = context.ScreenHeight;
        context.ToScreen = p => new Vector2(p.X, height - p.Y);
        var painter = new CanvasPainter(context);
        foreach (var canvas in ui.PaintOrder())
            CanvasWalker.Walk(canvas, painter);
        context.Alpha = 1f;
    }
}
