using Pagoda.Game.Roles;

namespace Pagoda.Game.Meta;

/// <summary>A character's strengthening script, made by the class name of its row.</summary>
public abstract class StrengthenBase(CharacterOutGameData characterOutGameData)
{
    public CharacterOutGameData CharacterOutGameData { get; } = characterOutGameData;

    /// <summary>The action of the strengthening unit at that index, changing the role record.</summary>
    public virtual Action<CharacterOutGameData, PlayerRoleData>? GetActionByIndex(int index) => null;
}
