namespace Pagoda.Engine.Art;

/// <summary>An 8-bit RGBA colour with straight (not premultiplied) alpha.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    /// <summary>Hue in degrees (any value, wrapped), saturation and value in [0, 1].</summary>
    public static Rgba FromHsv(float hue, float saturation, float value, byte alpha = 255)
    {
        hue = ((hue % 360f) + 360f) % 360f;
        saturation = Math.Clamp(saturation, 0f, 1f);
        value = Math.Clamp(value, 0f, 1f);
        float c = value * saturation;
        float h = hue / 60f;
        float x = c * (1f - MathF.Abs(h % 2f - 1f));
        (float r, float g, float b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        float m = value - c;
        return new Rgba(ToByte(r + m), ToByte(g + m), ToByte(b + m), alpha);
    }

    /// <summary>From 0xRRGGBB, opaque.</summary>
    public static Rgba FromRgb(uint rgb)
        => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static Rgba Lerp(Rgba from, Rgba to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(
            (byte)(from.R + (to.R - from.R) * t + 0.5f),
            (byte)(from.G + (to.G - from.G) * t + 0.5f),
            (byte)(from.B + (to.B - from.B) * t + 0.5f),
            (byte)(from.A + (to.A - from.A) * t + 0.5f));
    }

    public Rgba WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Moves the colour towards white by the given fraction; alpha is kept.</summary>
    public Rgba Lighter(float amount) => Lerp(this, White.WithAlpha(A), amount);

    /// <summary>Moves the colour towards black by the given fraction; alpha is kept.</summary>
    public Rgba Darker(float amount) => Lerp(this, Black.WithAlpha(A), amount);

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
