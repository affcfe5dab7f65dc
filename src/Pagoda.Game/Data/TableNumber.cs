using System.Globalization;

namespace Pagoda.Game.Data;

/// <summary>Numbers as the tables write them: a point for decimals, an optional sign, whatever the machine's culture.</summary>
public static class TableNumber
{
    public static bool TryParseFloat(string? text, out float value)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public static bool TryParseInt(string? text, out int value)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
