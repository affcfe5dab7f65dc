using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;

namespace Pagoda.Game.Meta;

/// <summary>
/// What a run's end opens in the archive: the next tower and trial level, the characters bound to them, the
/// relics of the player level reached and the achievements of the run, each as an event the settlement shows.
/// </summary>
public class OutGameManager : Behaviour
{
    public static OutGameManager? Instance => EngineRuntime.Current.GetService<OutGameManager>();

    /// <summary>The achievements the run that just ended reached; replaced at the next run end.</summary>
    public List<AchievementData> CurrentGameUnlockAchievementDatas { get; } = new();

    private static ArchiveSaver? Archive => ArchiveManager.Instance?.Current;

    public void AddCurrentGameUnlockAchievementDatas(IEnumerable<AchievementData> achievementDatas)
    {
        CurrentGameUnlockAchievementDatas.Clear();
        CurrentGameUnlockAchievementDatas.AddRange(achievementDatas);
    }

    /// <summary>
    /// One pass over the archive after the score was paid and the player level raised by
    /// <paramref name="levelUpTime"/>: tower, trial level, magic weapon and tower-bound characters (won runs
    /// only), then relics and achievements. Saves the archive once at its end.
    /// </summary>
    public UnlockEventDatasList CheckUnlockEvent(int levelUpTime, bool win)
    {
        var events = new UnlockEventDatasList();
        // The unlock steps save as they go; the pass writes the archive once.
        using (ArchiveManager.Instance?.HoldSaves())
        {
            if (win)
            {
                CheckFightLevelUnLock(events);
                // Read before the trial check opens the next level, which would make the played one no longer the highest.
                var playedAtHighest = PlayedAtHighestTrialsLevel();
                CheckTrialsLevelUnLock(events);
                if (playedAtHighest)
                    CheckMagicWeaponUnlock(events);
                CheckNewCharacterUnLock(events);
            }

            Log.Info("检查解锁事件！");
            CheckRelicUnLock(events, levelUpTime);
            foreach (var achievement in CurrentGameUnlockAchievementDatas)
                events.AddAchievementUnlockEventData(achievement);
            ArchiveManager.Instance?.SaveArchive();
        }

        return events;
    }

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);

    private static void CheckFightLevelUnLock(UnlockEventDatasList events)
    {
        if (Archive?.ArchiveFightLevelSaver is not { FightingFightLevelSaver: { } played } towers)
            return;
        var next = played.Rank + 1;
        if (played.Rank >= towers.FinalFightLevelRank || next >= towers.FightLevelSavers.Count)
            return;
        var tower = towers.FightLevelSavers[next];
        if (tower.UnLock)
            return;
        tower.UnLock = true;
        events.AddFightLevelUnLockEvent(tower.Name ?? "");
    }

    private static void CheckTrialsLevelUnLock(UnlockEventDatasList events)
    {
        if (Archive?.ArchiveFightLevelSaver is not { } towers || towers.GetFightLevelDataByID(towers.FightingFightLevelSaver?.ID) is not { } tower)
            return;
        if (!tower.IsFightingTrialsLevelCurrentMaxTrialsLevel())
            return;
        tower.AddMaxTrialsLevel();
        towers.SetCurrentFightLevelSaver(tower);
        events.AddTrialsLevelUnLockEvent(tower.Name ?? "", tower.CurrentMaxTrialsLevel);
    }

    private static bool PlayedAtHighestTrialsLevel()
        => Archive?.ArchiveFightLevelSaver is { } towers && towers.GetFightLevelDataByID(towers.FightingFightLevelSaver?.ID) is { } tower
            && tower.FightingTrialsLevel == tower.CurrentMaxTrialsLevel;

    /// <summary>
    /// Grants the weapon that the tower's trial text of the played level names ("痊愈法宝-2级"); called for a
    /// run won at the highest trial level open. A text naming no weapon, or a grant that changes nothing
    /// (the weapon already held at that level or above), gives no event.
    /// </summary>
    public static void CheckMagicWeaponUnlock(UnlockEventDatasList events)
    {
        if (Archive is not { ArchiveFightLevelSaver: { } towers, ArchiveMagicWeaponSaver: { } weapons })
            return;
        if (towers.GetFightLevelDataByID(towers.FightingFightLevelSaver?.ID) is not { } tower)
            return;
        var level = tower.FightingTrialsLevel;
        if (level < 0 || level >= tower.TrialsUnlocksStrs.Count || ParseWeaponText(tower.TrialsUnlocksStrs[level]) is not var (name, weaponLevel))
            return;
        var owned = weapons.GetMagicWeaponByName(name);
        var before = owned?.Level;
        // A grant below the level held is no error here: the later trial texts name levels the weapon may already have.
        if (owned != null && weaponLevel <= owned.Level)
            return;
        var weapon = weapons.PickMagicWeapon(name, weaponLevel);
        if (before == weapon.Level)
            return;
        events.AddMagicWeaponUnlockEventData(weapon);
    }

    /// <summary>The weapon name and level of a trial text "name-N级"; null for an empty or unreadable text.</summary>
    public static (string Name, int Level)? ParseWeaponText(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        var dash = text.LastIndexOf('-');
        if (dash <= 0 || !int.TryParse(text[(dash + 1)..].TrimEnd('级'), out var level) || level < 1)
        {
            Log.Error("试炼解锁法宝无法读取：" + text);
            return null;
        }

        return (text[..dash], level);
    }

    // A character bound to a tower reads "<tower>-<trial level>" in its unlock condition.
    private static void CheckNewCharacterUnLock(UnlockEventDatasList events)
    {
        if (Archive is not { ArchiveCharacterSaver: { } characters, ArchiveFightLevelSaver: { } towers })
            return;
        var tower = towers.GetFightLevelDataByID(towers.FightingFightLevelSaver?.ID);
        if (tower == null)
            return;
        foreach (var character in characters.CharacterOutGameDatas.Where(c => !c.UnLock))
        {
            var condition = character.Load_Data.GetValueOrDefault("UnlockCondition") ?? "";
            if (!condition.Contains('塔', StringComparison.Ordinal))
                continue;
            var parts = condition.Split('-');
            if (parts.Length < 2 || !int.TryParse(parts[1], out var trialsLevel))
            {
                Log.Error("角色解锁条件无法读取：" + character.Name + " " + condition);
                continue;
            }

            if (parts[0] != tower.Name || trialsLevel != tower.CurrentTrialsLevel)
                continue;
            character.UnLock = true;
            events.AddUnlockCharacterData(character);
        }
    }

    private static void CheckRelicUnLock(UnlockEventDatasList events, int levelUpTime)
    {
        if (Archive is not { ArchivePlayerSaver: { } player, ArchiveRelicSaver: { } relics })
            return;
        var after = player.Level;
        var before = after - levelUpTime;
        Log.Info("检查解锁遗物！");
        foreach (var row in GameConfigManager.Instance.GetDataLines("Data_relics") ?? [])
        {
            if (!int.TryParse(row.GetValueOrDefault("UnlockLevel"), out var unlockLevel) || unlockLevel <= before || unlockLevel > after)
                continue;
            if (relics.GetRelicOutGameDataById(row.GetValueOrDefault("Id") ?? "") is not { } relic)
                continue;
            Log.Info(relic.Name);
            relic.UnLock = true;
            events.AddRelicUnlockEvent(relic.Name);
        }
    }
}
