namespace Pagoda.Game.Meta;

/// <summary>Three adventure counters that nothing changes; kept so the stored form stays whole.</summary>
public class ArchiveMapSaver
{
    public int AdventureNotMeatMobsTime { get; set; }

    public int AdventureNotMeatRewardTime { get; set; }

    public int AdventureNotMeatShopTime { get; set; }
}
