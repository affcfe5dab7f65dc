using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;

namespace Pagoda.Game.UI;

/// <summary>
/// Recolours every vertex of a text from a four-corner gradient over the control's rectangle, added to or
/// blended over the control's colour. The glyphs' own colours (colour tags, links) are replaced.
/// </summary>
public class VertexColorHandler
{
    public bool UseVertexColor { get; set; }

    public ColorFilterType VertexColorFilter { get; set; } = ColorFilterType.Additive;

    public Color VertexTopLeft { get; set; } = Color.White;

    public Color VertexTopRight { get; set; } = Color.White;

    public Color VertexBottomLeft { get; set; } = Color.White;

    public Color VertexBottomRight { get; set; } = Color.White;

    /// <summary>Skews the gradient on each axis: 1 holds the left (bottom) colour everywhere, −1 the right (top) one.</summary>
    public Vector2 VertexColorOffset { get; set; }

    public void PopulateMesh(UiMesh toFill, RectTransform rectTransform, Color color)
    {
        if (!UseVertexColor || toFill.VertexCount == 0)
            return;
        var (min, max) = MeshGradient.ControlRect(rectTransform);
        for (var i = 0; i < toFill.VertexCount; i++)
        {
            var vertex = toFill.GetVertex(i);
            var g = MeshGradient.At(vertex.Position, min, max, VertexTopLeft, VertexTopRight, VertexBottomLeft,
                VertexBottomRight, VertexColorOffset);
            toFill.SetVertex(i, vertex with { Color = MeshGradient.To8Bit(Filter(g, color)) });
        }
    }

    private Color Filter(Color g, Color c)
    {
        if (VertexColorFilter == ColorFilterType.Additive)
            return new Color(c.R + g.R, c.G + g.G, c.B + g.B, c.A + g.A);
        var a = Math.Clamp(g.A, 0f, 1f);
        return new Color(c.R + (g.R - c.R) * a, c.G + (g.G - c.G) * a, c.B + (g.B - c.B) * a, Math.Max(g.A, c.A));
    }
}
