namespace Pagoda.Game.Screens;

/// <summary>What a click on an item cell does.</summary>
public enum ItemClickType
{
    /// <summary>Opens the item dialog, which wears or takes off.</summary>
    Wear = 0,

    /// <summary>Chooses the item in the open bag.</summary>
    Select = 1,
}
