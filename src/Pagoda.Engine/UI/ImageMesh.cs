using System.Numerics;
using Pagoda.Engine.Art;

namespace Pagoda.Engine.UI;

/// <summary>
/// Builds image quads. Texture coordinates are worked out y up (fractions of the sprite from its bottom
/// left, like positions) and turned into the draw list's top-left origin only when a quad is stored.
/// </summary>
internal static class ImageMesh
{
    private static readonly Rect WholeSprite = new(0f, 0f, 1f, 1f);

    public static void Simple(UiMesh mesh, Sprite? sprite, Rect area, Color color)
        => AddQuad(mesh, sprite, area, WholeSprite, color);

    /// <summary>Nine quads, top row first, each row left to right; the corners keep the border size.</summary>
    public static void Sliced(UiMesh mesh, Sprite sprite, Rect area, float pixelsPerUnit, bool fillCenter, Color color)
    {
        var border = sprite.Border;
        float left = border.Left / pixelsPerUnit, right = border.Right / pixelsPerUnit;
        float bottom = border.Bottom / pixelsPerUnit, top = border.Top / pixelsPerUnit;
        // A rectangle smaller than its borders shrinks them in proportion, so the corners never overlap.
        if (left + right > area.Width && left + right > 0f)
        {
            var k = area.Width / (left + right);
            left *= k;
            right *= k;
        }

        if (bottom + top > area.Height && bottom + top > 0f)
        {
            var k = area.Height / (bottom + top);
            bottom *= k;
            top *= k;
        }

        float[] xs = [area.XMin, area.XMin + left, area.XMax - right, area.XMax];
        float[] ys = [area.YMin, area.YMin + bottom, area.YMax - top, area.YMax];
        float[] us = [0f, (float)border.Left / sprite.Width, 1f - (float)border.Right / sprite.Width, 1f];
        float[] vs = [0f, (float)border.Bottom / sprite.Height, 1f - (float)border.Top / sprite.Height, 1f];
        for (var row = 2; row >= 0; row--)
        {
            for (var column = 0; column < 3; column++)
            {
                if (!fillCenter && row == 1 && column == 1)
                    continue;
                AddQuad(mesh, sprite,
                    Rect.FromMinMax(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1])),
                    Rect.FromMinMax(new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1])),
                    color);
            }
        }
    }

    /// <summary>The part of a horizontal or vertical fill: the quad and its texture coordinates cut alike.</summary>
    public static void Linear(UiMesh mesh, Sprite? sprite, Rect area, bool vertical, bool fromEnd, float amount, Color color)
    {
        var position = area;
        var uv = WholeSprite;
        if (!vertical)
        {
            var width = area.Width * amount;
            position = fromEnd ? new Rect(area.XMax - width, area.Y, width, area.Height) : area with { Width = width };
            uv = fromEnd ? new Rect(1f - amount, 0f, amount, 1f) : new Rect(0f, 0f, amount, 1f);
        }
        else
        {
            var height = area.Height * amount;
            position = fromEnd ? new Rect(area.X, area.YMax - height, area.Width, height) : area with { Height = height };
            uv = fromEnd ? new Rect(0f, 1f - amount, 1f, amount) : new Rect(0f, 0f, 1f, amount);
        }

        AddQuad(mesh, sprite, position, uv, color);
    }

    /// <summary>A quad from a position rectangle and a y-up texture rectangle; corners top-left, top-right, bottom-right, bottom-left.</summary>
    public static void AddQuad(UiMesh mesh, Sprite? sprite, Rect position, Rect uv, Color color)
    {
        mesh.Add(new UiQuad
        {
            Sprite = sprite,
            V0 = new UiVertex(new Vector2(position.XMin, position.YMax), color, new Vector2(uv.XMin, 1f - uv.YMax)),
            V1 = new UiVertex(new Vector2(position.XMax, position.YMax), color, new Vector2(uv.XMax, 1f - uv.YMax)),
            V2 = new UiVertex(new Vector2(position.XMax, position.YMin), color, new Vector2(uv.XMax, 1f - uv.YMin)),
            V3 = new UiVertex(new Vector2(position.XMin, position.YMin), color, new Vector2(uv.XMin, 1f - uv.YMin)),
        });
    }

    /// <summary>A triangle stored as a quad whose last two corners coincide; texture coordinates follow the positions over the area.</summary>
    public static void AddTriangle(UiMesh mesh, Sprite? sprite, Rect area, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        mesh.Add(new UiQuad
        {
            Sprite = sprite,
            V0 = new UiVertex(a, color, UvAt(area, a)),
            V1 = new UiVertex(b, color, UvAt(area, b)),
            V2 = new UiVertex(c, color, UvAt(area, c)),
            V3 = new UiVertex(c, color, UvAt(area, c)),
        });
    }

    private static Vector2 UvAt(Rect area, Vector2 p)
    {
        var u = area.Width > 0f ? (p.X - area.XMin) / area.Width : 0f;
        var v = area.Height > 0f ? (p.Y - area.YMin) / area.Height : 0f;
        return new Vector2(u, 1f - v);
    }
}
