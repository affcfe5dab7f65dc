namespace Pagoda.Game.Meta;

/// <summary>What the archive asks of the run in play when the run is closed.</summary>
public interface IArchiveRun
{
    /// <summary>Adds the run's spirit stones, soul stones, wood, stone and iron to the archive.</summary>
    void AddResourceToArchive();
}
