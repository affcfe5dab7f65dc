using Pagoda.Engine;

namespace Pagoda.Game.Data;

/// <summary>Colours as the rich-text tags write them.</summary>
public static class RichTextColor
{
    /// <summary>Six upper-case hexadecimal digits RRGGBB, each channel rounded to 0..255; alpha is not written.</summary>
    public static string ToHex(Color color)
        => $"{Byte(color.R):X2}{Byte(color.G):X2}{Byte(color.B):X2}";

    /// <summary>"&lt;color=#RRGGBB&gt;".</summary>
    public static string OpenTag(Color color) => "<color=#" + ToHex(color) + ">";

    /// <summary>A channel as a byte: clamped to [0, 1] and rounded to 1/255, ties to even.</summary>
    public static byte Byte(float channel)
        => (byte)Math.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven);
}
