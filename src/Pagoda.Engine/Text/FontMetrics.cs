namespace Pagoda.Engine.Text;

/// <summary>The metrics text layout uses in the current runtime; the desktop backend installs the real font's at start.</summary>
public static class FontMetrics
{
    // A new runtime starts with the fixed metrics, so a host that draws installs its font after making the runtime.
    public static IFontMetrics Current
    {
        get => EngineRuntime.Current.FontMetrics;
        set => EngineRuntime.Current.FontMetrics = value;
    }
}
