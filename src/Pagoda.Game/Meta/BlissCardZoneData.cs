using Pagoda.Game.Events;

namespace Pagoda.Game.Meta;

/// <summary>One slot of the bliss-card zone.</summary>
public class BlissCardZoneData
{
    /// <summary>The card in the slot, or null for an empty slot.</summary>
    public BlissCardData? CurrentBlissCardData { get; set; }

    /// <summary>A locked slot keeps its card through a re-roll.</summary>
    public bool Lock { get; set; }
}
