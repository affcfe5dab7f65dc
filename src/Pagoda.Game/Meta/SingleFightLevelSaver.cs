using Pagoda.Game.Data;

namespace Pagoda.Game.Meta;

/// <summary>
/// One tower: open or not, its trial levels (the highest opened, the one chosen for the next run, the one frozen
/// for the last run), and its trial texts from the tower table.
/// </summary>
public class SingleFightLevelSaver
{
    public const string TowerTable = "Data_mainlineFightLevel";

    public SingleFightLevelSaver()
    {
    }

    public SingleFightLevelSaver(string id, int maxTrialsLevel, bool unLock)
    {
        ID = id;
        CurrentMaxTrialsLevel = maxTrialsLevel;
        UnLock = unLock;
        CurrentTrialsLevel = 0;
        UpdateData();
    }

    public string? ID { get; set; }

    /// <summary>The tower's name, also the name of its fight-level sheet.</summary>
    public string? Name { get; set; }

    public TowerType TowerType { get; set; }

    /// <summary>Highest trial level opened.</summary>
    public int CurrentMaxTrialsLevel { get; set; }

    /// <summary>Highest trial level that exists.</summary>
    public int MaxTrialsLevelLimit { get; set; }

    /// <summary>Trial level chosen for the next run.</summary>
    public int CurrentTrialsLevel { get; set; }

    /// <summary>Trial level frozen at the start of the last run.</summary>
    public int FightingTrialsLevel { get; set; }

    public bool UnLock { get; set; }

    /// <summary>Effect text of each trial level, level 1 first.</summary>
    public List<string> TrialsStrInfos { get; set; } = new();

    /// <summary>Magic weapon granted per trial level, level 0 first.</summary>
    public List<string> TrialsUnlocksStrs { get; set; } = new();

    public int Rank { get; set; }

    /// <summary>Refreshes name, type, rank and trial texts from the row; the player's levels and lock stay.</summary>
    public void UpdateData()
    {
        if (ID == null || GameConfigManager.Instance.GetDataById(TowerTable, ID) is not { } row)
            return;
        Name = row.GetValueOrDefault("Name");
        TowerType = TableEnum.Parse<TowerType>(row.GetValueOrDefault("TowerType"));
        Rank = int.TryParse(row.GetValueOrDefault("Rank"), out var rank) ? rank : 0;
        TrialsStrInfos = row.Where(cell => cell.Key.Contains("TrialsEffectLevel_", StringComparison.Ordinal)).Select(cell => cell.Value).ToList();
        MaxTrialsLevelLimit = TrialsStrInfos.Count;
        TrialsUnlocksStrs = row.Where(cell => cell.Key.Contains("TrialsUnlockMagicWeaponLevel_", StringComparison.Ordinal)).Select(cell => cell.Value).ToList();
    }

    /// <summary>
    /// After a load: the trial levels within the levels the tower has (its trial texts), so that no stored level
    /// sizes the trial list or the score; a level outside is damaged, set to the nearer bound and logged.
    /// </summary>
    public void BoundTrialsLevels()
    {
        var place = nameof(SingleFightLevelSaver) + " " + Name + " ";
        MaxTrialsLevelLimit = StoredBound.Clamp(MaxTrialsLevelLimit, 0, TrialsStrInfos.Count, place + nameof(MaxTrialsLevelLimit));
        CurrentMaxTrialsLevel = StoredBound.Clamp(CurrentMaxTrialsLevel, 0, MaxTrialsLevelLimit, place + nameof(CurrentMaxTrialsLevel));
        CurrentTrialsLevel = StoredBound.Clamp(CurrentTrialsLevel, 0, MaxTrialsLevelLimit, place + nameof(CurrentTrialsLevel));
        FightingTrialsLevel = StoredBound.Clamp(FightingTrialsLevel, 0, MaxTrialsLevelLimit, place + nameof(FightingTrialsLevel));
    }

    /// <summary>Raises the chosen trial level within the opened ones; saved.</summary>
    public bool CheckAndAddCurrentTrialsLevel()
    {
        if (CurrentTrialsLevel + 1 > CurrentMaxTrialsLevel)
            return false;
        CurrentTrialsLevel++;
        ArchiveManager.Instance?.SaveArchive();
        return true;
    }

    /// <summary>Lowers the chosen trial level down to 0; saved.</summary>
    public bool CheckAndSubtractCurrentTrialsLevel()
    {
        if (CurrentTrialsLevel - 1 < 0)
            return false;
        CurrentTrialsLevel--;
        ArchiveManager.Instance?.SaveArchive();
        return true;
    }

    /// <summary>Opens the next trial level while one exists; saved in any case.</summary>
    public void AddMaxTrialsLevel()
    {
        if (CurrentMaxTrialsLevel < MaxTrialsLevelLimit)
            CurrentMaxTrialsLevel++;
        ArchiveManager.Instance?.SaveArchive();
    }

    /// <summary>The last run was played at the highest opened trial level, and a higher one exists.</summary>
    public bool IsFightingTrialsLevelCurrentMaxTrialsLevel()
        => CurrentMaxTrialsLevel < MaxTrialsLevelLimit && CurrentMaxTrialsLevel == FightingTrialsLevel;

    public void UnLockAllTrialsLevel() => CurrentMaxTrialsLevel = MaxTrialsLevelLimit;

    public void SetFightingTrialsLevel() => FightingTrialsLevel = CurrentTrialsLevel;

    /// <summary>The effect text of a trial level; empty for level 0 and for a level the tower lacks.</summary>
    public string GetTrialsEffectStr(int level)
        => level >= 1 && level <= TrialsStrInfos.Count ? TrialsStrInfos[level - 1] : "";

    /// <summary>The effect texts of trial levels 1 to the chosen one, in order.</summary>
    public List<string> GetActiveTrialsEffectStrs()
        => TrialsStrInfos.Take(Math.Max(0, CurrentTrialsLevel)).ToList();

    /// <summary>The effect texts of trial levels 1 to the one frozen at the run's start, in order.</summary>
    public List<string> GetFightingTrialsEffectStrs()
        => TrialsStrInfos.Take(Math.Max(0, FightingTrialsLevel)).ToList();
}
