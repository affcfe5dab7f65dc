using Pagoda.Game.Roles;

namespace Pagoda.Game.Meta;

/// <summary>The characters' records of the archive loaded now, as roles find them.</summary>
public sealed class ArchiveCharacterRecords : ICharacterRecords
{
    public ICharacterRecord? GetCharacterOutGameDataByID(string id)
        => ArchiveManager.Instance?.ArchiveMgrSaver?.CurrentArchiveSaver?.ArchiveCharacterSaver?.GetCharacterOutGameDataByID(id);
}
