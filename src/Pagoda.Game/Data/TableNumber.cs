using System.Globalization;

namespace Pagoda.Game.Data;

/// <summary>
/// Numbers as the tables write them: a point for decimals, an optional sign, whatever the machine's culture.
/// "NaN", "Infinity" and numbers beyond a float's range are not numbers: they would turn every sum they
/// reach into one that no save can write.
/// </summary>
public static class TableNumber
{
    public static bool TryParseFloat(string? text, out float value)
    {
        if (text != null)
            return TryParseFloat(text.AsSpan(), out value);
        value = 0f;
        return false;
    }

    /// <inheritdoc cref="TryParseFloat(string?, out float)"/>
    public static bool TryParseFloat(ReadOnlySpan<char> text, out float value)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
            return true;
        value = 0f;
        return false;
    }

    public static bool TryParseInt(string? text, out int value)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
