namespace Pagoda.Game.Events;

/// <summary>One adventure built from its table row: its scenes, their choices and its fight.</summary>
public class AdventureDataBase
{
    /// <summary>The adventure's name; the source label of the property changes its effects make.</summary>
    public string Name { get; protected set; } = "";

    /// <summary>The row: column key to cell text.</summary>
    public Dictionary<string, string> Data { get; } = new(StringComparer.Ordinal);

    /// <summary>Its scenes, scene 0 first.</summary>
    public List<AdventureScene> AdventureScenes { get; } = new();

    /// <summary>The row of the adventure fight sheet its fight effect loads; "-" for none.</summary>
    public string FightLevel => Data.GetValueOrDefault("FightLevel", "-");
}
