namespace Pagoda.Game.Meta;

/// <summary>The player's archive and its part records.</summary>
public class ArchiveSaver
{
    public ArchiveCharacterSaver? ArchiveCharacterSaver { get; set; }

    public ArchiveGlobalPropertiesSaver? ArchiveGlobalPropertiesSaver { get; set; }
}
