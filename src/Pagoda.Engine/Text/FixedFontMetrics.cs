namespace Pagoda.Engine.Text;

/// <summary>
/// Metrics with no font behind them: wide characters (CJK and full-width forms) take the full size, others
/// about half. Headless runs use these unless a real font is installed, so layout is exact in tests.
/// </summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public static FixedFontMetrics Instance { get; } = new();

    public GlyphMetrics Measure(int codepoint, float size, bool bold)
    {
        if (codepoint == ' ')
            return new GlyphMetrics(size * 0.3f, 0, 0, 0, 0);
        var wide = IsWide(codepoint);
        var advance = (wide ? size : size * 0.55f) * (bold ? 1.05f : 1f);
        return new GlyphMetrics(advance, advance * 0.05f, -size * 0.12f, advance * 0.95f, size * 0.8f);
    }

    public float Ascent(float size) => size * 0.88f;

    public float Descent(float size) => size * 0.12f;

    public float LineHeight(float size) => size * 1.2f;

    public static bool IsWide(int codepoint)
        => codepoint is >= 0x1100 and <= 0x115F
            or >= 0x2E80 and <= 0xA4CF
            or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6
            or >= 0x20000 and <= 0x3FFFD;
}
