using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>
/// The steps around a fight that belong to the run flow, the run events, the archive and the screens: the fight
/// controller calls them at its points of hand-over, and each owner puts its step here when it starts. A step
/// that nobody has set is skipped, so a fight also plays without a run (the fight lab, tests, benchmarks).
/// </summary>
public sealed class FightHandOffs
{
    // ---- loading and preparing ----

    /// <summary>Opens the preparation window on the front layer with its set-up, and hides the tower map and the top bar.</summary>
    public Action? ShowFightPrepareUI { get; set; }

    /// <summary>Makes the preparation window interactive (its start button starts the fight).</summary>
    public Action? SetFightPrepareInteract { get; set; }

    /// <summary>Runs the run's preparation hooks.</summary>
    public Action? FightPrepareActions { get; set; }

    /// <summary>Offers the preparation tutorials.</summary>
    public Action? CheckFightPrepareTutorial { get; set; }

    /// <summary>Offers the tutorial of every enemy not yet met and records the met enemies.</summary>
    public Action? CheckNewEnemyTutorial { get; set; }

    // ---- starting and ending ----

    /// <summary>Runs the run's fight-start hooks.</summary>
    public Action? FightStartActions { get; set; }

    /// <summary>Runs the run's hooks of a won fight.</summary>
    public Action? FightEndActions { get; set; }

    /// <summary>Gives the run its retries per fight back.</summary>
    public Action? ResetTryAgainTime { get; set; }

    /// <summary>Stores the run's player part.</summary>
    public Action? SavePlayerInGameData { get; set; }

    /// <summary>Counts the run's blessings and curses down by one fight.</summary>
    public Action? DoBlessRound { get; set; }

    /// <summary>Shows the tower map.</summary>
    public Action? ShowBigMap { get; set; }

    // ---- after a won fight ----

    /// <summary>Records the run's stage as the fight reward and stores the whole run.</summary>
    public Action? SaveFightRewardStage { get; set; }

    /// <summary>Opens the window that leads to the next big level.</summary>
    public Action? ShowMoveToNextBigLevelMapUI { get; set; }

    /// <summary>Prepares the fixed data of the next big level.</summary>
    public Action? SetNextLevelBigMapFixData { get; set; }

    /// <summary>The number of big levels of the run's tower; none outside a run.</summary>
    public Func<int>? MaxBigLevel { get; set; }

    /// <summary>Whether an adventure is in progress.</summary>
    public Func<bool>? HasCurrentAdventure { get; set; }

    /// <summary>Hands the end of a won fight back to the adventure in progress.</summary>
    public Action? DoAdventureFightEndAction { get; set; }

    /// <summary>Opens the reward windows of the won node.</summary>
    public Action<FightNode>? ShowFightLevelReward { get; set; }

    // ---- losing and ending the run ----

    /// <summary>Opens the loss window (retry, revival, give up) with its set-up.</summary>
    public Action? ShowFightLossUI { get; set; }

    /// <summary>Moves the run's resources into the archive.</summary>
    public Action? AddResourceToArchive { get; set; }

    /// <summary>Resets the archive's count of lost runs.</summary>
    public Action? ResetLossCount { get; set; }

    /// <summary>Adds one to the archive's count of lost runs.</summary>
    public Action? AddLossCount { get; set; }

    /// <summary>Opens the end-of-run screen for a won (true) or lost run.</summary>
    public Action<bool>? ShowGameEndUI { get; set; }

    // ---- the party ----

    /// <summary>The run's role records; without a run, the records of the characters put on the grid.</summary>
    public Func<IReadOnlyList<PlayerRoleData>>? PlayerRoleDatas { get; set; }
}
