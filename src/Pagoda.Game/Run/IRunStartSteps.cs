namespace Pagoda.Game.Run;

/// <summary>
/// The steps of starting, continuing and retrying a run that belong to the map, the run save and the screens.
/// <see cref="InGameManager"/> calls them in their fixed places between the run-phase lists.
/// </summary>
public interface IRunStartSteps
{
    /// <summary>Generates the first big level's map of a new run.</summary>
    void MakeFirstMap();

    /// <summary>Saves the archive.</summary>
    void SaveArchive();

    /// <summary>Shows the tower map.</summary>
    void ShowBigMap();

    /// <summary>Saves the whole run.</summary>
    void SaveGame();

    /// <summary>Rebuilds the stored map of a continued run.</summary>
    void LoadBigMap();

    /// <summary>
    /// Loads every other stored part of the run, the party included; the start of play runs before the party
    /// wears its stored items and relics again.
    /// </summary>
    void LoadGame(Action startOfPlay);

    /// <summary>
    /// Reloads the stored random state, current fight statistics and roles for a retried fight, the start of play
    /// before the roles' gear.
    /// </summary>
    void LoadRetry(Action startOfPlay);

    /// <summary>Reopens the node of the stored stage, without saving.</summary>
    void ReopenSavedStage();

    /// <summary>Enters the lost node's fight again.</summary>
    void EnterFightAgain();
}
