using Pagoda.Engine.Logging;
using Pagoda.Game.Events;

namespace Pagoda.Game.Meta;

/// <summary>The root record of the stored archive.</summary>
public class ArchiveMgrSaver
{
    public ArchiveSaver? CurrentArchiveSaver { get; set; }

    public void SetCurrentArchiveSaver(ArchiveSaver archiveSaver) => CurrentArchiveSaver = archiveSaver;

    /// <summary>
    /// The re-sync after a load: missing parts are created, and everything that derives from the design tables is
    /// rebuilt from the current tables, keeping the player's state. Nothing here saves.
    /// </summary>
    public void Init()
    {
        var archive = CurrentArchiveSaver ?? throw new InvalidOperationException("The root has no archive to re-sync.");
        archive.CheckArchiveAndInit();
        Log.Info("初始化存档!");
        archive.ArchiveCharacterSaver!.Init();
        archive.ArchiveTutorialSaver!.CheckAndAddUnLockTutorial();
        archive.ArchiveCharacterSaver.CheckAndAddNewCharacter();
        archive.ArchiveFightLevelSaver!.UpdateAllFightLevelData();
        archive.ArchiveAchievementSaver!.CheckAndUpdateAllData();
        archive.ArchiveRelicSaver!.Init();
        archive.ArchiveItemsSaver!.Init();
        archive.ArchiveEnemiesSaver!.Init();
        archive.ArchiveGlobalPropertiesSaver!.InitGlobalProperties();
        archive.ArchiveBlissCardSaver!.Init();
        archive.ArchivePlayerSaver!.Init();
    }
}
