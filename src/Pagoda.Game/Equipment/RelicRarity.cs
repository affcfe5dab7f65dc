namespace Pagoda.Game.Equipment;

/// <summary>How rare a relic is; the member names are the words of the relic table's "Rarity" cells.</summary>
public enum RelicRarity
{
    普通 = 0,
    罕见 = 1,
    稀有 = 2,
    至宝 = 3,

    /// <summary>Any rarity: a draw picks the rarity by the run's odds.</summary>
    任意 = 4,
}
