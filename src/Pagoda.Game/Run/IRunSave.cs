namespace Pagoda.Game.Run;

/// <summary>
/// Stores the run, whole or in parts. The run's save service registers itself under this interface in the
/// runtime's services; with none registered, a stage change that asks for a save stores nothing.
/// </summary>
public interface IRunSave
{
    void SaveGame();

    /// <summary>Stores the two player records only ("playerInGameData", "playerInGameFixData"); false when the write failed.</summary>
    bool SavePlayerInGameData();

    /// <summary>Stores the two player records and the party with its unworn items and relics, in one transaction; false when the write failed.</summary>
    bool SavePlayerInGameDataAndParty();
}
