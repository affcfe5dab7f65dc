namespace Pagoda.Engine.Text;

/// <summary>Measures glyphs of the game's font. The desktop backend answers from the real font.</summary>
public interface IFontMetrics
{
    GlyphMetrics Measure(int codepoint, float size, bool bold);

    /// <summary>Distance from the baseline to the top of the tallest glyphs.</summary>
    float Ascent(float size);

    /// <summary>Distance from the baseline down to the bottom of the lowest glyphs (positive).</summary>
    float Descent(float size);

    /// <summary>Baseline to baseline for a line spacing of 1.</summary>
    float LineHeight(float size);
}
