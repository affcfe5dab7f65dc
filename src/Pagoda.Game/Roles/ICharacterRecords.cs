using Pagoda.Engine;

namespace Pagoda.Game.Roles;

/// <summary>
/// Where roles find their characters' archive records. The composition root gives the scene the archive's;
/// a scene without one has no records, and its characters keep zero base values.
/// </summary>
public interface ICharacterRecords
{
    /// <summary>The scene's records, or none.</summary>
    public static ICharacterRecords Current => EngineRuntime.Current.GetService<ICharacterRecords>() ?? None;

    /// <summary>No records at all.</summary>
    public static ICharacterRecords None { get; } = new NoRecords();

    /// <summary>The record of the character with that id in the current archive, or null.</summary>
    ICharacterRecord? GetCharacterOutGameDataByID(string id);

    private sealed class NoRecords : ICharacterRecords
    {
        public ICharacterRecord? GetCharacterOutGameDataByID(string id) => null;
    }
}
