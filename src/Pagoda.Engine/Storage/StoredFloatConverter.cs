using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pagoda.Engine.Storage;

/// <summary>
/// Floats are stored as their widened double with 15 significant digits and always a point or an
/// exponent; 15 digits are far more than a float needs, so the text narrows back to the same float.
/// </summary>
internal sealed class StoredFloatConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number)
            throw new JsonException($"Expected a number for a float, found {reader.TokenType}.");
        var wide = reader.GetDouble();
        var narrow = (float)wide;
        if (float.IsInfinity(narrow))
            throw new JsonException($"The number {wide.ToString("R", CultureInfo.InvariantCulture)} is out of range for a float.");
        return narrow;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
        => StoredNumber.WriteFloat(writer, value);
}
