using System.Text.Json.Serialization;

namespace Pagoda.Game.Meta;

/// <summary>Base of the out-of-run collection records.</summary>
public class BaseOutGameData
{
    public string ID { get; set; } = "";

    public string Name { get; set; } = "";

    /// <summary>The record's design-table row.</summary>
    [JsonIgnore]
    public Dictionary<string, string>? Load_Data { get; set; }

    public virtual Dictionary<string, string>? GetLoadData() => null;
}
