using System.Numerics;
using Pagoda.Engine.Art;
using Pagoda.Engine.Rendering;
using Pagoda.Engine.Text;

namespace Pagoda.Engine.World;

/// <summary>
/// Paints a sprite in the world: its pixels over <see cref="Sprite.PixelsPerUnit"/> give its size in units,
/// scaled and turned by the transform, with the sprite's pivot at the transform's position. Flipping mirrors
/// it about the pivot. A sprite's label (a role's first character) is painted upright where its
/// <see cref="Sprite.LabelPlace"/> says, on the middle as a rule.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>Null paints nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied into the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Whether the sprite's label is painted over it.</summary>
    public bool ShowLabel { get; set; } = true;

    public Color LabelColor { get; set; } = Color.White;

    /// <summary>The sprite's size in world units before the transform's scale; zero without a sprite.</summary>
    public Vector2 Size => Sprite is { } s ? new Vector2(s.Width, s.Height) / PixelsPerUnit(s) : Vector2.Zero;

    public override Rect Bounds
    {
        get
        {
            if (Sprite == null)
                return new Rect(Transform.Position.X, Transform.Position.Y, 0f, 0f);
            Span<Vector3> corners = stackalloc Vector3[4];
            WorldCorners(corners);
            var min = new Vector2(corners[0].X, corners[0].Y);
            var max = min;
            for (var i = 1; i < 4; i++)
            {
                min = Vector2.Min(min, new Vector2(corners[i].X, corners[i].Y));
                max = Vector2.Max(max, new Vector2(corners[i].X, corners[i].Y));
            }

            return Rect.FromMinMax(min, max);
        }
    }

    public override void Render(RenderContext context)
    {
        if (Sprite is not { } sprite)
            return;
        Span<Vector3> corners = stackalloc Vector3[4];
        WorldCorners(corners);
        var tint = Color.WithAlpha(Color.A * context.Alpha);
        context.List.AddQuad(sprite,
            context.ToScreen(corners[0]), context.ToScreen(corners[1]), context.ToScreen(corners[2]), context.ToScreen(corners[3]),
            tint);
        if (ShowLabel && !string.IsNullOrEmpty(sprite.Label))
            RenderLabel(context, sprite.Label, sprite.LabelPlace, corners);
    }

    /// <summary>
    /// The world corners in the draw list's order: the sprite's top-left, top-right, bottom-right and
    /// bottom-left pixels, wherever flipping puts them.
    /// </summary>
    private void WorldCorners(Span<Vector3> corners)
    {
        var sprite = Sprite!;
        var ppu = PixelsPerUnit(sprite);
        var width = sprite.Width / ppu;
        var height = sprite.Height / ppu;
        var left = -sprite.PivotX * width;
        var right = left + width;
        var bottom = -sprite.PivotY * height;
        var top = bottom + height;
        if (FlipX)
            (left, right) = (-left, -right);
        if (FlipY)
            (bottom, top) = (-bottom, -top);
        var world = Transform.WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(left, top, 0f), world);
        corners[1] = Vector3.Transform(new Vector3(right, top, 0f), world);
        corners[2] = Vector3.Transform(new Vector3(right, bottom, 0f), world);
        corners[3] = Vector3.Transform(new Vector3(left, bottom, 0f), world);
    }

    private void RenderLabel(RenderContext context, string label, LabelPlace place, ReadOnlySpan<Vector3> corners)
    {
        var topMid = context.ToScreen((corners[0] + corners[1]) * 0.5f);
        var bottomMid = context.ToScreen((corners[2] + corners[3]) * 0.5f);
        // The place is in the sprite's pixels, so a flipped sprite carries its label along with them.
        var top = Vector3.Lerp(corners[0], corners[1], place.X);
        var bottom = Vector3.Lerp(corners[3], corners[2], place.X);
        var centre = context.ToScreen(Vector3.Lerp(top, bottom, place.Y));
        var size = Vector2.Distance(topMid, bottomMid) * place.Scale;
        if (size < 1f)
            return;

        var metrics = FontMetrics.Current;
        float advance = 0f, inkTop = 0f, inkBottom = 0f;
        foreach (var rune in label.EnumerateRunes())
        {
            var m = metrics.Measure(rune.Value, size, true);
            advance += m.Advance;
            inkTop = Math.Max(inkTop, m.YMax);
            inkBottom = Math.Min(inkBottom, m.YMin);
        }

        // Centre the ink box on the sprite: y grows downwards on screen, upwards in glyph metrics.
        var baseline = centre.Y + (inkTop + inkBottom) * 0.5f;
        var pen = centre.X - advance * 0.5f;
        var colour = LabelColor.WithAlpha(LabelColor.A * Color.A * context.Alpha);
        foreach (var rune in label.EnumerateRunes())
        {
            var m = metrics.Measure(rune.Value, size, true);
            if (m.XMax > m.XMin && m.YMax > m.YMin)
            {
                context.List.AddGlyph(null, rune.Value, size, true,
                    new Vector2(pen + m.XMin, baseline - m.YMax), new Vector2(pen + m.XMax, baseline - m.YMax),
                    new Vector2(pen + m.XMax, baseline - m.YMin), new Vector2(pen + m.XMin, baseline - m.YMin),
                    colour, colour, colour, colour);
            }

            pen += m.Advance;
        }
    }

    private static float PixelsPerUnit(Sprite sprite) => sprite.PixelsPerUnit > 0f ? sprite.PixelsPerUnit : Art.Sprite.DefaultPixelsPerUnit;
}
