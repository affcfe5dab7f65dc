namespace Pagoda.Game.Equipment;

/// <summary>The rarity of a relic, by the member names written in the relic table.</summary>
public enum RelicRarity
{
    普通 = 0,
    罕见 = 1,
    稀有 = 2,
    至宝 = 3,
    任意 = 4,
}
