namespace Pagoda.Game.Events;

/// <summary>Curse when a record has no blessing half, else Bless.</summary>
public enum BlessQuality
{
    Bless = 0,
    Curse = 1,
}
