namespace Pagoda.Engine.Art;

/// <summary>
/// An RGBA32 image: 4 bytes per pixel in R, G, B, A order, rows top to bottom, with straight
/// (not premultiplied) alpha. Backends that blend premultiplied take <see cref="ToPremultiplied"/>.
/// Shapes are given in pixel coordinates where pixel (i, j) covers [i, i+1) × [j, j+1), so a rectangle
/// (0, 0, Width, Height) covers the whole image. Edges are anti-aliased over one pixel and every
/// shape is blended source-over onto what is already there.
/// </summary>
public sealed class PixelImage
{
    public const int BytesPerPixel = 4;

    private delegate float Distance(float x, float y);

    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"An image needs a positive size, not {width}×{height}.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * BytesPerPixel];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Straight-alpha RGBA bytes, row-major, top row first.</summary>
    public byte[] Pixels { get; }

    public Rgba GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return new Rgba(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Rgba colour)
    {
        int i = Index(x, y);
        Pixels[i] = colour.R;
        Pixels[i + 1] = colour.G;
        Pixels[i + 2] = colour.B;
        Pixels[i + 3] = colour.A;
    }

    /// <summary>Replaces every pixel (no blending).</summary>
    public void Fill(Rgba colour)
    {
        for (int i = 0; i < Pixels.Length; i += BytesPerPixel)
        {
            Pixels[i] = colour.R;
            Pixels[i + 1] = colour.G;
            Pixels[i + 2] = colour.B;
            Pixels[i + 3] = colour.A;
        }
    }

    public void FillCircle(float cx, float cy, float radius, Rgba colour)
        => Paint(cx - radius, cy - radius, cx + radius, cy + radius,
            (x, y) => Length(x - cx, y - cy) - radius, colour, colour, 0, 1);

    /// <summary>A ring whose outer edge lies at <paramref name="radius"/>, <paramref name="thickness"/> wide inwards.</summary>
    public void DrawRing(float cx, float cy, float radius, float thickness, Rgba colour)
    {
        float half = thickness / 2f;
        float middle = radius - half;
        Paint(cx - radius, cy - radius, cx + radius, cy + radius,
            (x, y) => MathF.Abs(Length(x - cx, y - cy) - middle) - half, colour, colour, 0, 1);
    }

    public void FillRoundedRect(float x, float y, float width, float height, float cornerRadius, Rgba colour)
        => FillVerticalGradient(x, y, width, height, colour, colour, cornerRadius);

    /// <summary>An outline lying inside the rectangle, <paramref name="thickness"/> wide.</summary>
    public void DrawRoundedRect(float x, float y, float width, float height, float cornerRadius, float thickness, Rgba colour)
    {
        var box = RoundedBox(x, y, width, height, cornerRadius);
        Paint(x, y, x + width, y + height, Band(box, thickness), colour, colour, 0, 1);
    }

    /// <summary>A rectangle, with rounded corners if asked, shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void FillVerticalGradient(float x, float y, float width, float height, Rgba top, Rgba bottom, float cornerRadius = 0f)
        => Paint(x, y, x + width, y + height, RoundedBox(x, y, width, height, cornerRadius), top, bottom, y, y + height);

    /// <summary>A regular hexagon with its corners at <paramref name="radius"/> from the centre.</summary>
    public void FillHexagon(float cx, float cy, float radius, HexOrientation orientation, Rgba colour)
        => FillPolygon(HexagonCorners(cx, cy, radius, orientation), colour);

    /// <summary>A hexagon outline lying inside the hexagon of <see cref="FillHexagon"/>.</summary>
    public void DrawHexagon(float cx, float cy, float radius, HexOrientation orientation, float thickness, Rgba colour)
    {
        var corners = HexagonCorners(cx, cy, radius, orientation);
        Paint(cx - radius, cy - radius, cx + radius, cy + radius, Band((x, y) => PolygonDistance(corners, x, y), thickness),
            colour, colour, 0, 1);
    }

    /// <summary>A straight stroke with round ends.</summary>
    public void DrawLine(float x0, float y0, float x1, float y1, float thickness, Rgba colour)
    {
        float half = thickness / 2f;
        float dx = x1 - x0, dy = y1 - y0;
        float lengthSquared = dx * dx + dy * dy;
        Paint(MathF.Min(x0, x1) - half, MathF.Min(y0, y1) - half, MathF.Max(x0, x1) + half, MathF.Max(y0, y1) + half,
            (x, y) =>
            {
                float wx = x - x0, wy = y - y0;
                float t = lengthSquared > 0f ? Math.Clamp((wx * dx + wy * dy) / lengthSquared, 0f, 1f) : 0f;
                return Length(wx - dx * t, wy - dy * t) - half;
            }, colour, colour, 0, 1);
    }

    /// <summary>
    /// A star of <paramref name="points"/> tips at <paramref name="outerRadius"/> and notches at
    /// <paramref name="innerRadius"/>; the first tip points up, turned by <paramref name="rotation"/> radians.
    /// </summary>
    public void FillStar(float cx, float cy, float outerRadius, float innerRadius, int points, float rotation, Rgba colour)
    {
        if (points < 2)
            throw new ArgumentOutOfRangeException(nameof(points), "A star needs at least two points.");
        var corners = new (float X, float Y)[points * 2];
        for (int k = 0; k < corners.Length; k++)
        {
            float angle = -MathF.PI / 2f + rotation + k * MathF.PI / points;
            float r = k % 2 == 0 ? outerRadius : innerRadius;
            corners[k] = (cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle));
        }
        FillPolygon(corners, colour);
    }

    /// <summary>The same pixels with colour multiplied by alpha, for premultiplied blending.</summary>
    public byte[] ToPremultiplied()
    {
        var result = new byte[Pixels.Length];
        for (int i = 0; i < Pixels.Length; i += BytesPerPixel)
        {
            int a = Pixels[i + 3];
            result[i] = (byte)((Pixels[i] * a + 127) / 255);
            result[i + 1] = (byte)((Pixels[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((Pixels[i + 2] * a + 127) / 255);
            result[i + 3] = (byte)a;
        }
        return result;
    }

    private void FillPolygon((float X, float Y)[] corners, Rgba colour)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var (px, py) in corners)
        {
            minX = MathF.Min(minX, px);
            minY = MathF.Min(minY, py);
            maxX = MathF.Max(maxX, px);
            maxY = MathF.Max(maxY, py);
        }
        Paint(minX, minY, maxX, maxY, (x, y) => PolygonDistance(corners, x, y), colour, colour, 0, 1);
    }

    /// <summary>
    /// Blends a shape given by its signed distance (negative inside, in pixels) over the pixels of the box;
    /// the colour runs from <paramref name="top"/> at <paramref name="gradientTop"/> to <paramref name="bottom"/> at <paramref name="gradientBottom"/>.
    /// </summary>
    private void Paint(float minX, float minY, float maxX, float maxY, Distance distance,
        Rgba top, Rgba bottom, float gradientTop, float gradientBottom)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(minX) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor(minY) - 1);
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX) + 1);
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY) + 1);
        float span = gradientBottom - gradientTop;

        for (int j = y0; j <= y1; j++)
        {
            float py = j + 0.5f;
            var colour = top == bottom || span <= 0f ? top : Rgba.Lerp(top, bottom, (py - gradientTop) / span);
            if (colour.A == 0)
                continue;
            // Distances are never more than the true distance, so a pixel at distance d vouches for
            // the next d - 0.5 pixels being wholly outside or wholly inside: skip or fill them unasked.
            int i = x0;
            while (i <= x1)
            {
                float d = distance(i + 0.5f, py);
                int run = (int)MathF.Min(x1 - i, d >= 0.5f || d <= -0.5f ? MathF.Abs(d) - 0.5f : 0f) + 1;
                if (d <= -0.5f)
                {
                    for (int k = 0; k < run; k++)
                        Blend(Index(i + k, j), colour, 1f);
                }
                else if (d < 0.5f)
                {
                    Blend(Index(i, j), colour, 0.5f - d);
                }
                i += run;
            }
        }
    }

    private void Blend(int index, Rgba colour, float coverage)
    {
        if (colour.A == 255 && coverage >= 1f)
        {
            Pixels[index] = colour.R;
            Pixels[index + 1] = colour.G;
            Pixels[index + 2] = colour.B;
            Pixels[index + 3] = 255;
            return;
        }
        float sa = colour.A / 255f * coverage;
        float da = Pixels[index + 3] / 255f;
        float outA = sa + da * (1f - sa);
        if (outA <= 0f)
            return;
        float keep = da * (1f - sa);
        Pixels[index] = Mix(colour.R, Pixels[index], sa, keep, outA);
        Pixels[index + 1] = Mix(colour.G, Pixels[index + 1], sa, keep, outA);
        Pixels[index + 2] = Mix(colour.B, Pixels[index + 2], sa, keep, outA);
        Pixels[index + 3] = (byte)Math.Clamp((int)(outA * 255f + 0.5f), 0, 255);
    }

    private static byte Mix(byte source, byte destination, float sourceWeight, float keepWeight, float outAlpha)
        => (byte)Math.Clamp((int)((source * sourceWeight + destination * keepWeight) / outAlpha + 0.5f), 0, 255);

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside the {Width}×{Height} image.");
        return (y * Width + x) * BytesPerPixel;
    }

    private static Distance RoundedBox(float x, float y, float width, float height, float cornerRadius)
    {
        float hx = width / 2f, hy = height / 2f;
        float cx = x + hx, cy = y + hy;
        float r = Math.Clamp(cornerRadius, 0f, MathF.Min(hx, hy));
        return (px, py) =>
        {
            float qx = MathF.Abs(px - cx) - (hx - r);
            float qy = MathF.Abs(py - cy) - (hy - r);
            float outside = Length(MathF.Max(qx, 0f), MathF.Max(qy, 0f));
            float inside = MathF.Min(MathF.Max(qx, qy), 0f);
            return outside + inside - r;
        };
    }

    // The strip of a shape that lies within `thickness` of its edge.
    private static Distance Band(Distance shape, float thickness)
        => (x, y) =>
        {
            float d = shape(x, y);
            return MathF.Max(d, -thickness - d);
        };

    private static (float X, float Y)[] HexagonCorners(float cx, float cy, float radius, HexOrientation orientation)
    {
        float start = orientation == HexOrientation.PointyTop ? MathF.PI / 6f : 0f;
        var corners = new (float X, float Y)[6];
        for (int k = 0; k < 6; k++)
        {
            float angle = start + k * MathF.PI / 3f;
            corners[k] = (cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
        }
        return corners;
    }

    // Exact signed distance to a simple polygon: nearest edge for the size, crossings for the sign.
    private static float PolygonDistance((float X, float Y)[] v, float px, float py)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            float ex = v[j].X - v[i].X, ey = v[j].Y - v[i].Y;
            float wx = px - v[i].X, wy = py - v[i].Y;
            float t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
            float bx = wx - ex * t, by = wy - ey * t;
            best = MathF.Min(best, bx * bx + by * by);
            if ((v[i].Y > py) != (v[j].Y > py) && px < v[i].X + (py - v[i].Y) * ex / ey)
                inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);
}
