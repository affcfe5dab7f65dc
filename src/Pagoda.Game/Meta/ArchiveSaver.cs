namespace Pagoda.Game.Meta;

/// <summary>The player's archive and its part records.</summary>
public class ArchiveSaver
{
    public ArchiveResourceSaver? ArchiveResourceSaver { get; set; }

    public ArchiveCharacterSaver? ArchiveCharacterSaver { get; set; }

    public ArchiveFightLevelSaver? ArchiveFightLevelSaver { get; set; }

    public ArchiveMagicWeaponSaver? ArchiveMagicWeaponSaver { get; set; }

    public ArchiveGlobalPropertiesSaver? ArchiveGlobalPropertiesSaver { get; set; }
}
