namespace Pagoda.Game.Equipment;

/// <summary>Rarity of a relic; 任意 stands for any rarity in a draw.</summary>
public enum RelicRarity
{
    普通 = 0,
    罕见 = 1,
    稀有 = 2,
    至宝 = 3,
    任意 = 4,
}
