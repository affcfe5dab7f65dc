/*
 * Passes the fight's calls on to the run's services and windows, and answers its few questions
 * about the party, the map and the adventure. It stores nothing: each call looks its service up
 * again, so a manager replaced between two calls is picked up. Where a manager is absent, a query
 * gives null or false and an action does nothing, while window calls go straight to
 * IRunWindows.Current. The order of calls is the caller's; nothing here checks it.
 */
using Pagoda.Engine;
using Pagoda.Game.Battle;
using Pagoda.Game.Events;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

/// <summary>
/// What a fight hands to the run in progress, forwarded to the run's own services and windows.
/// </summary>
public sealed class RunFightFlow : IFightRunFlow
{
    private static PlayerManager? Player => PlayerManager.Instance;

    private static InGameManager? Hooks => InGameManager.Instance;

    private static ArchiveSaver? Archive => ArchiveManager.Instance?.ArchiveMgrSaver.CurrentArchiveSaver;

    public IReadOnlyList<PlayerRoleData>? PlayerRoleDatas => Player?.PlayerRoleDatas;

    /// <summary>
    /// Null without a player manager, which keeps a missing run apart from a real level number.
    /// </summary>
    public int? MaxBigLevel => Player?.PlayerInGameData.PlayerInGameMapData.MaxBigLevel;

    public bool HasCurrentAdventure => AdventureManager.Instance?.CurrentAdventureData != null;

    public void FightPrepareActions() => Hooks?.DoFightPrepareActions();

    public void FightStartActions() => Hooks?.DoFightStartActions();

    public void FightEndActions() => Hooks?.DoFightEndActions();

    public void GameLossActions() => Hooks?.DoGameLossActions();

    public void ShowFightPrepareUI()
    {
        IRunWindows.Current.ShowFightPrepareUI();
        MapManager.Instance?.HideBigMap();
    }

    public void SetFightPrepareInteract() => IRunWindows.Current.SetFightPrepareInteract();

    public void CheckFightPrepareTutorial() => IRunWindows.Current.CheckFightPrepareTutorial();

    public void CheckNewEnemyTutorial() => IRunWindows.Current.CheckNewEnemyTutorial();

    public void ShowBigMap() => MapManager.Instance?.ShowBigMap();

    public void ShowMoveToNextBigLevelMapUI() => IRunWindows.Current.ShowMoveToNextBigLevelMapUI();

    /// <summary>
    /// RewardManager uses the map's current node when level, big level and event all match this
    /// one, and otherwise builds a node; an unknown event opens an empty list.
    /// </summary>
    public void ShowFightLevelReward(FightNode node) => RewardManager.Instance?.ShowFightLevelReward(node);

    public void ShowFightLossUI() => IRunWindows.Current.ShowFightLossUI();

    public void ShowGameEndUI(bool win) => IRunWindows.Current.ShowGameEndUI(win);

    public void ResetTryAgainTime() => Player?.PlayerInGameData.PlayerInGameADData.PlayerInGameRebornData.ResetTryAgainTime();

    // Only the two player records: the rest of the stored run stays at its node-entry save, which a retry and a
    // continue go back to.
    public void SavePlayerInGameData() => SaveLoadManager.Instance?.SavePlayerInGameData();

    public void DoBlessRound() => BlessManager.Instance?.DoBlessRound();

    /// <summary>
    /// Each link may be null, and then the stage stays as it was.
    /// </summary>
    public void SaveFightRewardStage() => MapManager.Instance?.BigMapUI?.BigMapSaver?.ChangeGameStage(GameStage.FightReward);

    public void SetNextLevelBigMapFixData() => Player?.PlayerInGameData.SetNextLevelBigMapFixData();

    public void DoAdventureFightEndAction()
    {
        // The pattern reads the adventure once and passes on that same object; a fight with no
        // current adventure skips the call.
        if (AdventureManager.Instance is { CurrentAdventureData: { } adventure } adventures)
            adventures.DoAdventureFightEndAction(adventure);
    }

    public void AddResourceToArchive() => Player?.AddResourceToArchive();

    public void ResetLossCount() => Archive?.ArchivePlayerSaver?.ResetLossCount();

    public void AddLossCount() => Archive?.ArchivePlayerSaver?.AddLossCount();
}
