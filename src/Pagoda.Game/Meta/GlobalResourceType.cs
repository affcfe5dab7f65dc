namespace Pagoda.Game.Meta;

/// <summary>The out-of-run currencies.</summary>
public enum GlobalResourceType
{
    SpiritStone = 0,
    BlueStone = 1,
    Wood = 2,
    Stone = 3,
    Iron = 4,
    Other = 5,
}
