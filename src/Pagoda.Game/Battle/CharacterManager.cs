using Pagoda.Engine.Scene;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Battle;

/// <summary>The player's side of the grid: the character units that stand on it and those in the current fight.</summary>
public class CharacterManager
{
    public const string CharactersName = "PlayerCharacters";

    private static CharacterManager? _instance;

    public static CharacterManager Instance => _instance ??= new CharacterManager();

    /// <summary>The scene object "PlayerCharacters", under which the character objects live; looked up afresh once the old one is gone.</summary>
    public SceneObject? CharactersTf => SceneRoster.Find(ref _charactersTf, CharactersName);

    private SceneObject? _charactersTf;

    /// <summary>Every character object that has been put on the grid, bench included.</summary>
    public List<Character> CharacterList { get; } = new();

    /// <summary>The characters taking part in the current fight.</summary>
    public List<Character> OnFightCharacterList { get; } = new();

    /// <summary>Run with (the new character, none) when a character joins the fight.</summary>
    public KeyActionList<Role?> NewCharacterInFightActions { get; } = new();
}
