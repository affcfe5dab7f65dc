namespace Pagoda.Engine.Text;

/// <summary>
/// The shape of one glyph at one size, in pixels: how far the pen moves, and the ink box relative to the
/// pen on the baseline (x to the right, y upwards).
/// </summary>
public readonly record struct GlyphMetrics(float Advance, float XMin, float YMin, float XMax, float YMax);
