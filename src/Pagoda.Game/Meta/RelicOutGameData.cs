using Pagoda.Game.Equipment;

namespace Pagoda.Game.Meta;

/// <summary>The collection record of one relic row; a relic of a player level above 0 starts locked.</summary>
public class RelicOutGameData : BaseOutGameData
{
    public RelicOutGameData()
    {
    }

    public RelicOutGameData(string id)
    {
        ID = id;
        var row = GetLoadData();
        Name = row?.GetValueOrDefault("Name") ?? "";
        Rarity = TableEnum.Parse<RelicRarity>(row?.GetValueOrDefault("Rarity"));
        RelicObtainType = TableEnum.Parse<RelicObtainType>(row?.GetValueOrDefault("ObtainType"));
        Effect = row?.GetValueOrDefault("Effect");
        UnLock = GetUnlockLevel() == 0;
    }

    public RelicRarity Rarity { get; set; }

    public RelicObtainType RelicObtainType { get; set; }

    public string? Effect { get; set; }

    /// <summary>The player level that unlocks the relic; 0 for one open from the start.</summary>
    public int GetUnlockLevel() => int.TryParse(Load_Data.GetValueOrDefault("UnlockLevel"), out var level) ? level : 0;

    public void Init() => GetLoadData();

    public override Dictionary<string, string>? GetLoadData() => LoadRow("Data_relics");
}
