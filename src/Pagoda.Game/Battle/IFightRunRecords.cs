using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>The run's own records around a fight: its party, retries, saves, blessings, tower and adventure.</summary>
public interface IFightRunRecords
{
    /// <summary>The run's role records; none outside a run (the fight then resets the characters that stood on the grid).</summary>
    IReadOnlyList<PlayerRoleData>? PlayerRoleDatas { get; }

    /// <summary>The number of big levels of the run's tower; none outside a run.</summary>
    int? MaxBigLevel { get; }

    /// <summary>Whether an adventure is in progress.</summary>
    bool HasCurrentAdventure { get; }

    /// <summary>Gives the run its retries per fight back.</summary>
    void ResetTryAgainTime();

    /// <summary>Stores the run's player part.</summary>
    void SavePlayerInGameData();

    /// <summary>Counts the run's blessings and curses down by one fight.</summary>
    void DoBlessRound();

    /// <summary>Records the run's stage as the fight reward and stores the whole run.</summary>
    void SaveFightRewardStage();

    /// <summary>Prepares the fixed data of the next big level.</summary>
    void SetNextLevelBigMapFixData();

    /// <summary>Hands the end of a won fight back to the adventure in progress.</summary>
    void DoAdventureFightEndAction();
}
