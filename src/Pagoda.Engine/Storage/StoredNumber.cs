using System.Globalization;
using System.Text.Json;

namespace Pagoda.Engine.Storage;

internal static class StoredNumber
{
    /// <summary>Invariant text of a finite double with ".0" added to a whole number, so it reads back as a real.</summary>
    public static string Format(double value, string format)
    {
        if (!double.IsFinite(value))
            throw new JsonException($"{value.ToString(CultureInfo.InvariantCulture)} has no JSON form; only finite numbers can be stored.");
        var text = value.ToString(format, CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny('.', 'E', 'e') < 0 ? text + ".0" : text;
    }
}
