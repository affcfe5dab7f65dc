using Pagoda.Game.Battle;
using Pagoda.Game.Meta;

namespace Pagoda.Game.Run;

/// <summary>The run's start, continue and retry steps on the map, the run save and the archive of this runtime.</summary>
public sealed class RunStartSteps : IRunStartSteps
{
    private static SaveLoadManager? Save => SaveLoadManager.Instance;

    public void MakeFirstMap()
    {
        MapManager.Instance?.CreateNewBigMap(0);
        MapManager.Instance?.Generate_FightMap();
    }

    public void SaveArchive() => ArchiveManager.Instance?.SaveArchive();

    public void ShowBigMap() => MapManager.Instance?.ShowBigMap();

    public void SaveGame() => Save?.SaveGame();

    public void LoadBigMap() => Save?.LoadBigMap();

    public void LoadGame(Action startOfPlay) => Save?.LoadGame(false, startOfPlay);

    /// <summary>
    /// The random state, the current fight's statistics and the party of the node-entry save; the player records
    /// stay as they are. The random state comes first so that the start of play draws as it did when the node was entered.
    /// </summary>
    public void LoadRetry(Action startOfPlay)
    {
        if (Save is not { } save)
            return;
        save.LoadRandomState();
        save.LoadFightingRecordData();
        save.LoadPlayerRoleData(startOfPlay);
    }

    public void ReopenSavedStage() => GameStartManager.ReopenSavedStage();

    /// <summary>The current node entered again, without a save, a heal or the curtain.</summary>
    public void EnterFightAgain()
    {
        if (MapManager.Instance is { } map && map.GetCurrentBigMapNodeSaver() is { } node)
            map.TriggerBigMapNode(node, saveGame: false, showCutScene: false);
    }
}
