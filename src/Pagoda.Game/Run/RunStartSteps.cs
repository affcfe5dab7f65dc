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

    public void LoadGame() => Save?.LoadGame(false);

    /// <summary>The party and the random state of the node-entry save; the player records stay as they are.</summary>
    public void LoadRetry()
    {
        if (Save is not { } save)
            return;
        save.LoadPlayerRoleData();
        save.LoadRandomState();
    }

    public void ReopenSavedStage() => GameStartManager.ReopenSavedStage();

    /// <summary>The current node entered again, without a save, a heal or the curtain.</summary>
    public void EnterFightAgain()
    {
        if (MapManager.Instance is { } map && map.GetCurrentBigMapNodeSaver() is { } node)
            map.TriggerBigMapNode(node, saveGame: false, showCutScene: false);
    }
}
