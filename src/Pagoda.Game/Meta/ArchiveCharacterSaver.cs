namespace Pagoda.Game.Meta;

/// <summary>The archive's out-of-run records of the characters.</summary>
public class ArchiveCharacterSaver
{
    public List<CharacterOutGameData> CharacterOutGameDatas { get; set; } = new();

    /// <summary>The start character chosen for the next run.</summary>
    public CharacterOutGameData? StartCharacterOutGameData { get; set; }

    /// <summary>The in-run id the current run gave its start character.</summary>
    public string? CurrentStartGameCharacterInGameId { get; set; }

    /// <summary>The first record of that id, or null.</summary>
    public CharacterOutGameData? GetCharacterOutGameDataByID(string id)
        => CharacterOutGameDatas.FirstOrDefault(data => data.ID == id);
}
