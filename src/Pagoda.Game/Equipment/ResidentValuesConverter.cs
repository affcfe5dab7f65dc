using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pagoda.Game.Equipment;

/// <summary>
/// Reads a relic's stored values around damage: an entry that is not a number is dropped, the rest kept, so a
/// damaged save loses only that entry and never the relic or the role that wears it.
/// </summary>
internal sealed class ResidentValuesConverter : JsonConverter<List<float>>
{
    public override List<float> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var values = new List<float>();
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            reader.Skip();
            return values;
        }

        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out var wide) && float.IsFinite((float)wide))
                values.Add((float)wide);
            else
                reader.Skip();
        }

        return values;
    }

    public override void Write(Utf8JsonWriter writer, List<float> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var number in value)
            JsonSerializer.Serialize(writer, number, options);
        writer.WriteEndArray();
    }
}
