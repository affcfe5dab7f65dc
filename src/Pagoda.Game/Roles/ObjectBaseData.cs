using System.Text.Json.Serialization;

namespace Pagoda.Game.Roles;

/// <summary>Base of every record built from a design-table row: its name, id and the row itself.</summary>
public abstract class ObjectBaseData
{
    [JsonInclude]
    public string Name { get; protected set; } = "";

    [JsonInclude]
    public string Id { get; protected set; } = "";

    /// <summary>The record's table row, column key to cell text.</summary>
    [JsonIgnore]
    public Dictionary<string, string> Load_Data { get; protected set; } = new();
}
