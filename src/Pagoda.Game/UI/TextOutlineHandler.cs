using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.UI;

namespace Pagoda.Game.UI;

/// <summary>An outline round a text: four copies of its glyphs, offset diagonally, in one colour, drawn under it.</summary>
public class TextOutlineHandler
{
    public const float kMaxEffectDistance = UI.EffectDistance.kMaxEffectDistance;

    private Vector2 m_EffectDistance = new(1f, -1f);

    public bool UseOutline { get; set; }

    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>The copies' offset; each component clamped to ±600.</summary>
    public Vector2 EffectDistance
    {
        get => m_EffectDistance;
        set => m_EffectDistance = UI.EffectDistance.Write(m_EffectDistance, value);
    }

    /// <summary>
    /// Rebuilds the mesh as four outline copies at (±x, ±y) followed by the glyphs. A copy's alpha is the
    /// effect's alpha times the glyph's, in 8-bit steps.
    /// </summary>
    public void PopulateMesh(UiMesh vh)
    {
        if (!UseOutline)
            return;
        var source = vh.Quads.ToArray();
        var stream = vh.ToStream();
        var n = stream.Count;
        stream.Capacity = Math.Max(stream.Capacity, 5 * n);
        var d = m_EffectDistance;
        Pass(stream, 0, n, new Vector2(d.X, d.Y));
        Pass(stream, n, 2 * n, new Vector2(d.X, -d.Y));
        Pass(stream, 2 * n, 3 * n, new Vector2(-d.X, d.Y));
        Pass(stream, 3 * n, 4 * n, new Vector2(-d.X, -d.Y));
        vh.Clear();
        vh.FromStream(stream, source);
    }

    // Each pass keeps a copy of its block at the end (the next pass's block) and turns the block into outline.
    private void Pass(List<(UiVertex Vertex, int Quad)> stream, int start, int end, Vector2 offset)
    {
        var r = MeshGradient.Byte(EffectColor.R);
        var g = MeshGradient.Byte(EffectColor.G);
        var b = MeshGradient.Byte(EffectColor.B);
        var a = MeshGradient.Byte(EffectColor.A);
        for (var i = start; i < end; i++)
        {
            var (vertex, quad) = stream[i];
            stream.Add((vertex, quad));
            var alpha = (byte)(a * MeshGradient.Byte(vertex.Color.A) / 255);
            stream[i] = (vertex with { Position = vertex.Position + offset, Color = Color.FromBytes(r, g, b, alpha) }, quad);
        }
    }
}
