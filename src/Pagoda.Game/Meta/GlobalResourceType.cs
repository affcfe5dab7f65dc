namespace Pagoda.Game.Meta;

/// <summary>The out-of-run currencies; prices and rewards travel as a (kind, amount) pair.</summary>
public enum GlobalResourceType
{
    SpiritStone = 0,
    BlueStone = 1,
    Wood = 2,
    Stone = 3,
    Iron = 4,

    /// <summary>No currency: adding it changes nothing, spending it is always refused.</summary>
    Other = 5,
}
