using System.Globalization;
using System.Text.Json;

namespace Pagoda.Engine.Storage;

internal static class StoredNumber
{
    // A run holds thousands of numbers but only a few hundred values (the same stats on many items), and formatting
    // one costs far more than finding it again: each thread keeps the texts it made, one table a format.
    [ThreadStatic]
    private static Texts? t_floats;

    [ThreadStatic]
    private static Texts? t_doubles;

    /// <summary>Writes a float as its widened double with 15 significant digits, always with a point or an exponent.</summary>
    public static void WriteFloat(Utf8JsonWriter writer, float value) => Write(writer, value, t_floats ??= new Texts("G15"));

    /// <summary>Writes a double in its shortest round-trip form, always with a point or an exponent.</summary>
    public static void WriteDouble(Utf8JsonWriter writer, double value) => Write(writer, value, t_doubles ??= new Texts("R"));

    private static void Write(Utf8JsonWriter writer, double value, Texts texts)
    {
        if (!double.IsFinite(value))
            throw new JsonException($"{value.ToString(CultureInfo.InvariantCulture)} has no JSON form; only finite numbers can be stored.");
        writer.WriteRawValue(texts.Of(value), skipInputValidation: true);
    }

    /// <summary>The invariant UTF-8 texts of the values last formatted, in a table indexed by a hash of the value's bits.</summary>
    private sealed class Texts(string format)
    {
        private const int Size = 512;
        private const int Width = 32;

        private readonly long[] _bits = new long[Size];
        private readonly byte[] _lengths = new byte[Size];
        private readonly byte[] _texts = new byte[Size * Width];

        public ReadOnlySpan<byte> Of(double value)
        {
            var bits = BitConverter.DoubleToInt64Bits(value);
            var slot = (int)((ulong)(bits * -7046029254386353131L) >> 55);
            var text = _texts.AsSpan(slot * Width, Width);
            if (_lengths[slot] != 0 && _bits[slot] == bits)
                return text[.._lengths[slot]];

            // The invariant text, with ".0" added to a whole number so that it reads back as a real. The slot is
            // emptied first: a failed format must not leave the last value's bits over a half-written text.
            _lengths[slot] = 0;
            if (!value.TryFormat(text[..^2], out var length, format, CultureInfo.InvariantCulture))
                throw new JsonException($"{value.ToString(CultureInfo.InvariantCulture)} does not fit the number format {format}.");
            if (text[..length].IndexOfAny((byte)'.', (byte)'E', (byte)'e') < 0)
            {
                text[length++] = (byte)'.';
                text[length++] = (byte)'0';
            }

            _bits[slot] = bits;
            _lengths[slot] = (byte)length;
            return text[..length];
        }
    }
}
