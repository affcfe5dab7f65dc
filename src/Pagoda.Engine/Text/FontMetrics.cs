namespace Pagoda.Engine.Text;

/// <summary>The metrics text layout uses; the desktop backend installs the real font's at start.</summary>
public static class FontMetrics
{
    public static IFontMetrics Current { get; set; } = FixedFontMetrics.Instance;
}
