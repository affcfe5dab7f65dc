using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;

namespace Pagoda.Game.Tests.Layout;

/// <summary>A painted text with its laid-out glyphs on the screen: their ink boxes, colours and sizes.</summary>
internal sealed class ShownText
{
    private ShownText(PaintedGraphic painted, Text text, List<Glyph> glyphs, float designPerScreen)
    {
        Painted = painted;
        Text = text;
        Glyphs = glyphs;
        DesignPerScreen = designPerScreen;
        Ink = glyphs.Select(glyph => glyph.Box).Aggregate(Union);
    }

    public PaintedGraphic Painted { get; }

    public Text Text { get; }

    /// <summary>The glyphs with ink, in text order.</summary>
    public List<Glyph> Glyphs { get; }

    /// <summary>The bounds of every glyph's ink on the screen.</summary>
    public Rect Ink { get; }

    /// <summary>Reference pixels (1080 × 1920) per screen pixel.</summary>
    public float DesignPerScreen { get; }

    /// <summary>One character's ink on the screen, its colour as laid out and its size at the reference.</summary>
    public readonly record struct Glyph(Rect Box, Color Color, float DesignSize);

    /// <summary>The painted text's glyphs, or null when it shows no ink.</summary>
    public static ShownText? Of(PaintedGraphic painted)
    {
        if (painted.Graphic is not Text text || text.Canvas?.RootCanvas is not { } canvas)
            return null;
        var world = text.Transform.WorldMatrix;
        var screenPerLocal = new Vector2(world.M21, world.M22).Length();
        var designPerScreen = 1f / canvas.ScaleFactor;
        var glyphs = new List<Glyph>();
        foreach (var quad in text.CachedLayout.Quads)
        {
            if (quad.Codepoint == TextLayout.PlaceholderCodepoint || quad.Codepoint <= ' ' || char.IsWhiteSpace((char)quad.Codepoint))
                continue;
            var local = Rect.FromMinMax(
                Vector2.Min(Vector2.Min(quad.V0.Position, quad.V1.Position), Vector2.Min(quad.V2.Position, quad.V3.Position)),
                Vector2.Max(Vector2.Max(quad.V0.Position, quad.V1.Position), Vector2.Max(quad.V2.Position, quad.V3.Position)));
            if (local.Width <= 0f || local.Height <= 0f)
                continue;
            glyphs.Add(new Glyph(ScreenWalk.Bounds(world, local), quad.V0.Color, quad.FontSize * screenPerLocal * designPerScreen));
        }

        return glyphs.Count == 0 ? null : new ShownText(painted, text, glyphs, designPerScreen);
    }

    /// <summary>Points spread over a glyph's ink box (a four by four grid) where what lies behind it is sampled.</summary>
    public static IEnumerable<Vector2> SamplePoints(Rect box)
    {
        foreach (var fy in Grid)
        {
            foreach (var fx in Grid)
                yield return new Vector2(box.X + fx * box.Width, box.Y + fy * box.Height);
        }
    }

    private static readonly float[] Grid = [0.125f, 0.375f, 0.625f, 0.875f];

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
