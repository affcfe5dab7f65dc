namespace Pagoda.Engine.Text;

/// <summary>The metrics text layout uses; the desktop backend installs the real font's at start.</summary>
public static class FontMetrics
{
    // The process's one loaded font; it keeps no game state. A new runtime goes back to the fixed metrics,
    // so a host that draws installs its font after making the runtime.
    public static IFontMetrics Current { get; set; } = FixedFontMetrics.Instance;
}
