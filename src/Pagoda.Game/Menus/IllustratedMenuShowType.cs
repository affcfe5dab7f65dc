namespace Pagoda.Game.Menus;

/// <summary>The tab the collection shows; <see cref="Init"/> until the scroll has unrolled.</summary>
public enum IllustratedMenuShowType
{
    Items = 0,
    Relics = 1,
    Enemies = 2,
    Init = 3,
}
