using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pagoda.Engine.Storage;

/// <summary>Doubles are stored in their shortest round-trip form, always with a point or an exponent; one out of range is refused.</summary>
internal sealed class StoredDoubleConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number)
            throw new JsonException($"Expected a number for a double, found {reader.TokenType}.");
        // An overflowing number reads as infinity, which no save could write again: it is as malformed as for a float.
        var value = reader.GetDouble();
        if (!double.IsFinite(value))
            throw new JsonException("A number is out of range for a double.");
        return value;
    }

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
        => StoredNumber.WriteDouble(writer, value);
}
