using System.Globalization;
using System.Text.Json;

namespace Pagoda.Engine.Storage;

internal static class StoredNumber
{
    /// <summary>Writes the invariant text of a finite double with ".0" added to a whole number, so it reads back as a real.</summary>
    public static void Write(Utf8JsonWriter writer, double value, string format)
    {
        if (!double.IsFinite(value))
            throw new JsonException($"{value.ToString(CultureInfo.InvariantCulture)} has no JSON form; only finite numbers can be stored.");
        // Formatted straight into UTF-8: a save writes thousands of numbers, and a string for each adds up.
        Span<byte> text = stackalloc byte[64];
        if (!value.TryFormat(text[..^2], out var length, format, CultureInfo.InvariantCulture))
            throw new JsonException($"{value.ToString(CultureInfo.InvariantCulture)} does not fit the number format {format}.");
        if (text[..length].IndexOfAny((byte)'.', (byte)'E', (byte)'e') < 0)
        {
            text[length++] = (byte)'.';
            text[length++] = (byte)'0';
        }

        writer.WriteRawValue(text[..length], skipInputValidation: true);
    }
}
