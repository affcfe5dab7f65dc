using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;

namespace Pagoda.Game.UI;

/// <summary>A shadow under a text: an offset copy of its glyphs coloured by a four-corner gradient of its own.</summary>
public class TextShadowHandler
{
    public const float kMaxEffectDistance = EffectDistance.kMaxEffectDistance;

    private Vector2 m_EffectDistance = new(1f, -1f);

    public bool UseShadow { get; set; }

    public Color VertexTopLeft { get; set; } = Color.White;

    public Color VertexTopRight { get; set; } = Color.White;

    public Color VertexBottomLeft { get; set; } = Color.White;

    public Color VertexBottomRight { get; set; } = Color.White;

    /// <summary>The shadow gradient's skew (a template setting).</summary>
    public Vector2 m_VertexColorOffset { get; set; }

    /// <summary>The shadow's offset; each component clamped to ±600.</summary>
    public Vector2 effectDistance
    {
        get => m_EffectDistance;
        set => m_EffectDistance = EffectDistance.Write(m_EffectDistance, value);
    }

    /// <summary>
    /// Rebuilds the mesh as the shadow copies followed by the glyphs, so the text is drawn over its shadow.
    /// The shadow takes neither the control's colour nor the glyphs' alpha.
    /// </summary>
    public void PopulateMesh(UiMesh vh, RectTransform rectTransform, Color color)
    {
        if (!UseShadow)
            return;
        var source = vh.Quads.ToArray();
        var stream = vh.ToStream();
        var n = stream.Count;
        stream.Capacity = Math.Max(stream.Capacity, 2 * n);
        var (min, max) = MeshGradient.ControlRect(rectTransform);
        for (var i = 0; i < n; i++)
        {
            var (vertex, quad) = stream[i];
            stream.Add((vertex, quad));
            var moved = vertex.Position + m_EffectDistance;
            var shade = MeshGradient.At(moved, min, max, VertexTopLeft, VertexTopRight, VertexBottomLeft,
                VertexBottomRight, m_VertexColorOffset);
            stream[i] = (vertex with { Position = moved, Color = MeshGradient.To8Bit(shade) }, quad);
        }

        vh.Clear();
        vh.FromStream(stream, source);
    }
}
