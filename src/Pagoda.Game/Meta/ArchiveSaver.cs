using Pagoda.Game.Events;

namespace Pagoda.Game.Meta;

/// <summary>The player's archive: its name and its part records, in their stored order.</summary>
public class ArchiveSaver
{
    /// <summary>For the reader: every part absent until the re-sync creates it.</summary>
    public ArchiveSaver()
    {
    }

    /// <summary>A new archive with every part at its creation values.</summary>
    public ArchiveSaver(string archiveName)
    {
        ArchiveName = archiveName;
        CheckArchiveAndInit();
    }

    public string? ArchiveName { get; set; }

    public ArchiveResourceSaver? ArchiveResourceSaver { get; set; }

    /// <summary>Never created; always stored as null.</summary>
    public ArchiveCampSaver? ArchiveCampSaver { get; set; }

    public ArchiveCharacterSaver? ArchiveCharacterSaver { get; set; }

    public ArchiveFightLevelSaver? ArchiveFightLevelSaver { get; set; }

    public ArchiveBlissCardSaver? ArchiveBlissCardSaver { get; set; }

    public ArchivePlayerSaver? ArchivePlayerSaver { get; set; }

    public ArchiveAchievementSaver? ArchiveAchievementSaver { get; set; }

    public ArchiveRelicSaver? ArchiveRelicSaver { get; set; }

    public ArchiveTutorialSaver? ArchiveTutorialSaver { get; set; }

    public ArchiveMagicWeaponSaver? ArchiveMagicWeaponSaver { get; set; }

    public ArchiveMapSaver? ArchiveMapSaver { get; set; }

    public ArchiveItemsSaver? ArchiveItemsSaver { get; set; }

    public ArchiveEnemiesSaver? ArchiveEnemiesSaver { get; set; }

    public ArchiveSettingSaver? ArchiveSettingSaver { get; set; }

    public ArchiveAdvertisingSaver? ArchiveAdvertisingSaver { get; set; }

    public ArchiveGlobalPropertiesSaver? ArchiveGlobalPropertiesSaver { get; set; }

    /// <summary>Creates every missing part with its creation values, in the fixed order.</summary>
    public void CheckArchiveAndInit()
    {
        ArchiveResourceSaver ??= new ArchiveResourceSaver();
        ArchiveCharacterSaver ??= new ArchiveCharacterSaver(true);
        ArchiveFightLevelSaver ??= new ArchiveFightLevelSaver(true);
        ArchiveBlissCardSaver ??= new ArchiveBlissCardSaver(true);
        ArchivePlayerSaver ??= new ArchivePlayerSaver();
        ArchiveAchievementSaver ??= new ArchiveAchievementSaver(true);
        ArchiveRelicSaver ??= new ArchiveRelicSaver(true);
        ArchiveTutorialSaver ??= new ArchiveTutorialSaver(true);
        ArchiveMagicWeaponSaver ??= new ArchiveMagicWeaponSaver();
        ArchiveMapSaver ??= new ArchiveMapSaver();
        ArchiveItemsSaver ??= new ArchiveItemsSaver(true);
        ArchiveEnemiesSaver ??= new ArchiveEnemiesSaver(true);
        ArchiveSettingSaver ??= ArchiveSettingSaver.CreateNew();
        ArchiveAdvertisingSaver ??= new ArchiveAdvertisingSaver();
        ArchiveGlobalPropertiesSaver ??= new ArchiveGlobalPropertiesSaver(true);
    }
}
