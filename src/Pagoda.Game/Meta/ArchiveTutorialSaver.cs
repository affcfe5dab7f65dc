/*
 * Tracks introductions by name in two dictionaries, one filled from Data_tutorials and one from
 * Data_enemy. A fill pass adds table names as false, the status checks read the flags, and the
 * Done methods set one to true and request an archive save. The fill pass itself saves nothing.
 */
using Pagoda.Game.Data;

namespace Pagoda.Game.Meta;

/// <summary>Which tutorial windows and new-enemy introductions were shown; a flag turns true once and stays.</summary>
public class ArchiveTutorialSaver
{

    public ArchiveTutorialSaver()
    {
    }

    /// <summary>A new archive's flags: every tutorial and every enemy, not shown.</summary>
    public ArchiveTutorialSaver(bool init)
    {
        if (init)
            CheckAndAddUnLockTutorial();
    }

    public Dictionary<string, bool> TutorialShowRecord { get; set; } = new();

    public Dictionary<string, bool> NewEnemyTutorialShowRecord { get; set; } = new();

    /// <summary>
    /// A name with no entry reads as false, the same as one not yet shown, so this works before any
    /// fill.
    /// </summary>
    public bool CheckTutorialStatus(string tutorialUIName) => TutorialShowRecord.GetValueOrDefault(tutorialUIName);

    public bool CheckNewEnemyTutorialStatus(string enemyName) => NewEnemyTutorialShowRecord.GetValueOrDefault(enemyName);

    public void DoneShowTutorial(string tutorialUIName)
    {
        // The indexer also adds a name the fill pass never saw.
        TutorialShowRecord[tutorialUIName] = true;
        ArchiveManager.Instance?.SaveArchive();
    }

    public void DoneShowEnemyTutorial(string enemyName)
    {
        NewEnemyTutorialShowRecord[enemyName] = true;
        ArchiveManager.Instance?.SaveArchive();
    }

    public void CheckAndAddUnLockTutorial()
    {
        CheckAndAddUnLockPlayTutorial();
        CheckAndAddUnLockNewEnemyTutorial();
    }

    public void CheckAndAddUnLockPlayTutorial() => AddMissing(TutorialShowRecord, "Data_tutorials");

    public void CheckAndAddUnLockNewEnemyTutorial() => AddMissing(NewEnemyTutorialShowRecord, "Data_enemy");

    private static void AddMissing(Dictionary<string, bool> record, string table)
    {
        // A null result for the table adds nothing.
        foreach (var row in GameConfigManager.Instance.GetDataLines(table) ?? [])
        {
            // TryAdd leaves existing flags alone, so refilling is repeatable: with A stored true
            // and rows A and B, A stays true and B starts false.
            if (row.TryGetValue("Name", out var name))
                record.TryAdd(name, false);
        }
    }
}
