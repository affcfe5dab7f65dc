namespace Pagoda.Game.Run;

/// <summary>
/// Reads the stored run back. The run's save service registers itself under this interface in the runtime's
/// services; with none registered there is no run to continue.
/// </summary>
public interface IRunLoad
{
    /// <summary>Whether a readable run is stored; a damaged one counts as none.</summary>
    bool HasSavedRun { get; }

    /// <summary>Reads the map record and rebuilds the map window from it.</summary>
    void LoadBigMap();

    /// <summary>
    /// Reads every stored part of the run back, the map only when asked; the start of play runs before the party
    /// wears its stored items and relics again.
    /// </summary>
    void LoadGame(bool loadBigMap, Action? startOfPlay = null);
}
