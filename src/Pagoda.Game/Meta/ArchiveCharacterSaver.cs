namespace Pagoda.Game.Meta;

/// <summary>The archive's out-of-run records of the characters.</summary>
public class ArchiveCharacterSaver
{
    public List<CharacterOutGameData> CharacterOutGameDatas { get; set; } = new();

    /// <summary>The first record of that id, or null.</summary>
    public CharacterOutGameData? GetCharacterOutGameDataByID(string id)
        => CharacterOutGameDatas.FirstOrDefault(data => data.ID == id);
}
