using Pagoda.Game.Meta;

namespace Pagoda.Game.Menus;

/// <summary>
/// A window whose records the character page flips through ahead of the tower screen and the characters menu
/// (the collection's enemies): the record nearest <paramref name="index"/> in the flip's direction, its place
/// written back, or null.
/// </summary>
public interface ICharacterPageFlip
{
    CharacterOutGameData? GetCharacterOutGameDataByIndex(ref int index, bool forward);
}
