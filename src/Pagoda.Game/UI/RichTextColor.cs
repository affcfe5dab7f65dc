using Pagoda.Engine;

namespace Pagoda.Game.UI;

/// <summary>Colours as the rich-text tags write them.</summary>
public static class RichTextColor
{
    /// <summary>Six upper-case hexadecimal digits RRGGBB, each channel rounded to 0..255; alpha is not written.</summary>
    public static string ToHex(Color color)
        => $"{MeshGradient.Byte(color.R):X2}{MeshGradient.Byte(color.G):X2}{MeshGradient.Byte(color.B):X2}";

    /// <summary>"&lt;color=#RRGGBB&gt;".</summary>
    public static string OpenTag(Color color) => "<color=#" + ToHex(color) + ">";
}
