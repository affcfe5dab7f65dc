namespace Pagoda.Game.Events;

/// <summary>Rarity of a bliss card; read from its table by member name.</summary>
public enum BlissCardRarity
{
    普通 = 0,
    稀有 = 1,
    传说 = 2,
}
