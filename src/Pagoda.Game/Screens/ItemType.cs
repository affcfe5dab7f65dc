namespace Pagoda.Game.Screens;

/// <summary>The kind of thing a bag list or a slot holds.</summary>
public enum ItemType
{
    Item = 0,
    Relic = 1,
    Character = 2,
}
