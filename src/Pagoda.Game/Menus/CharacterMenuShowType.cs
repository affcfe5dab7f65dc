namespace Pagoda.Game.Menus;

/// <summary>The tab the characters menu shows.</summary>
public enum CharacterMenuShowType
{
    Characters = 0,
    GlobalProperties = 1,
}
