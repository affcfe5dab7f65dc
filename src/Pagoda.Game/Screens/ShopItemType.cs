namespace Pagoda.Game.Screens;

/// <summary>The pages of the shop.</summary>
public enum ItemType
{
    Item = 0,
    Relic = 1,
    Character = 2,
}
