using Pagoda.Game.Data;
using Pagoda.Game.Events;

namespace Pagoda.Game.Meta;

/// <summary>
/// The player's towers, the one chosen on the tower screen and the one of the running run, and the bliss cards
/// taken into that run. The chosen and running towers are stored as copies; the live record is found by id.
/// </summary>
public class ArchiveFightLevelSaver
{

    public ArchiveFightLevelSaver()
    {
    }

    /// <summary>A new archive's part: one record per available tower, the first one current.</summary>
    public ArchiveFightLevelSaver(bool init)
    {
        if (!init)
            return;
        UpdateAllFightLevelData();
        CurrentFightLevelSaver = FightLevelSavers.FirstOrDefault();
        FinalFightLevelRank = FightLevelSavers.Count - 1;
    }

    /// <summary>Position of the last tower record at creation; the next-tower unlock stops there.</summary>
    public int FinalFightLevelRank { get; set; }

    public List<SingleFightLevelSaver> FightLevelSavers { get; set; } = new();

    /// <summary>The bliss cards taken into the current run.</summary>
    public List<BlissCardData> UsedBlissCardData { get; set; } = new();

    /// <summary>The tower chosen on the tower screen.</summary>
    public SingleFightLevelSaver? CurrentFightLevelSaver { get; set; }

    /// <summary>The tower of the running run, with its frozen trial level.</summary>
    public SingleFightLevelSaver? FightingFightLevelSaver { get; set; }

    private static List<GameConfigRow> Rows => GameConfigManager.Instance.GetDataLines(SingleFightLevelSaver.TowerTable) ?? [];

    private static bool IsAvailable(GameConfigRow row) => row.GetValueOrDefault("Available") == "1";

    /// <summary>
    /// Creation and re-sync: every available row refreshes its record or gets a new one. A stored tower past the
    /// first, with a trial level won, opens the tower of the next row. Records of rows gone stay as they are,
    /// but no tower keeps trial levels it does not have.
    /// </summary>
    public void UpdateAllFightLevelData()
    {
        var rows = Rows;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!IsAvailable(row) || row.GetValueOrDefault("Id") is not { } id)
                continue;
            if (GetFightLevelDataByID(id) is { } record)
            {
                if (i != 0 && i < rows.Count - 1 && record.CurrentMaxTrialsLevel >= 1
                    && rows[i + 1].GetValueOrDefault("Id") is { } nextId && GetFightLevelDataByID(nextId) is { } next)
                    next.UnLock = true;
                record.UpdateData();
            }
            else
            {
                FightLevelSavers.Add(new SingleFightLevelSaver(id, 0, row.GetValueOrDefault("InitialFightLevel") == "1"));
            }
        }

        foreach (var record in FightLevelSavers)
            record.BoundTrialsLevels();
        CurrentFightLevelSaver?.BoundTrialsLevels();
        FightingFightLevelSaver?.BoundTrialsLevels();
    }

    public SingleFightLevelSaver? GetFightLevelDataByID(string? id) => FightLevelSavers.FirstOrDefault(record => record.ID == id);

    /// <summary>The live record of the current tower.</summary>
    public SingleFightLevelSaver? GetCurrentFightLevelSaver() => GetFightLevelDataByID(CurrentFightLevelSaver?.ID);

    /// <summary>Makes it the current tower; saved.</summary>
    public void SetCurrentFightLevelSaver(SingleFightLevelSaver? currentFightLevelSaver)
    {
        CurrentFightLevelSaver = currentFightLevelSaver;
        ArchiveManager.Instance?.SaveArchive();
    }

    /// <summary>Freezes the run's tower (the live current one when none is given) at its chosen trial level; saved.</summary>
    public void SetFightingFightLevelSaver(SingleFightLevelSaver? singleFightLevelSaver = null)
    {
        var record = singleFightLevelSaver ?? GetCurrentFightLevelSaver();
        FightingFightLevelSaver = record;
        record?.SetFightingTrialsLevel();
        ArchiveManager.Instance?.SaveArchive();
    }

    /// <summary>For every available row in table order, its record (null in that place when there is none).</summary>
    public List<SingleFightLevelSaver?> GetAvailableFightLevels()
        => Rows.Where(IsAvailable).Select(row => GetFightLevelDataByID(row.GetValueOrDefault("Id"))).ToList();

    /// <summary>The record of the last available row of that rank, or null.</summary>
    public SingleFightLevelSaver? GetSingleAvailableFightLevelByRank(int rank)
    {
        var row = Rows.LastOrDefault(row => IsAvailable(row) && int.TryParse(row.GetValueOrDefault("Rank"), out var r) && r == rank);
        return row == null ? null : GetFightLevelDataByID(row.GetValueOrDefault("Id"));
    }

    /// <summary>Keeps the current tower while an available one has its rank, else moves to the last available one; no save.</summary>
    public int CheckAndGetCurrentFightLevelRank()
    {
        var rank = CurrentFightLevelSaver?.Rank;
        var available = GetAvailableFightLevels();
        if (rank == null || !available.Any(record => record != null && record.Rank == rank))
            CurrentFightLevelSaver = available.LastOrDefault(record => record != null) ?? CurrentFightLevelSaver;
        return CurrentFightLevelSaver?.Rank ?? 0;
    }

    /// <summary>Opens every tower and every trial level; no save.</summary>
    public void UnLockAllTrialsLevel()
    {
        foreach (var record in FightLevelSavers)
        {
            record.UnLock = true;
            record.UnLockAllTrialsLevel();
        }
    }

    /// <summary>A record built from the row of that id, not added to the list.</summary>
    public SingleFightLevelSaver CreateFightLevelSaverById(string id, int maxTrialsLevel, bool unlock) => new(id, maxTrialsLevel, unlock);

    public void ClearUsedBlissCardData() => UsedBlissCardData.Clear();

    public void AddUsedBlissCardData(BlissCardData blissCardData) => UsedBlissCardData.Add(blissCardData);
}
