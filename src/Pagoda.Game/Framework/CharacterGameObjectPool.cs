using Pagoda.Engine.Scene;

namespace Pagoda.Game.Framework;

/// <summary>The pool of player characters: the common role template under "PlayerCharacters" with a character component.</summary>
/// <typeparam name="TCharacter">The player character component.</typeparam>
public class CharacterGameObjectPool<TCharacter> : MGameObjectPoolBase<TCharacter>
    where TCharacter : Component, new()
{
    protected override TCharacter? CreateFunc() => CommonRoleTemplate.Create<TCharacter>("PlayerCharacters");
}
