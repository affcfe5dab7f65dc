using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>The player's side of the battle grid and the limits shared by all roles.</summary>
public class CharacterManager
{
    private static CharacterManager? _instance;

    public static CharacterManager Instance => _instance ??= new CharacterManager();

    public CommonRoleData CommonRoleData { get; } = new();

    /// <summary>Every character unit that has been put on the grid.</summary>
    public List<Character> CharacterList { get; } = new();

    /// <summary>The characters taking part in the current fight.</summary>
    public List<Character> OnFightCharacterList { get; } = new();
}
