/*
 * Holds fixed display colours with components from 0 to 1, and maps an item level to one of the
 * five Item colours through a switch.
 */
using Pagoda.Engine;

namespace Pagoda.Game.Data;

/// <summary>The shared display colours of markers, super links and item levels.</summary>
public static class GameConst
{
    public static readonly Color Red = new(0.49f, 0.16f, 0.17f, 1f);
    public static readonly Color Blue = new(0.21f, 0.22f, 0.52f, 1f);
    public static readonly Color Green = new(0.11f, 0.32f, 0.16f, 1f);
    public static readonly Color Origan = new(0.67f, 0.32f, 0f, 1f);
    public static readonly Color Grey = new(0.25f, 0.25f, 0.25f, 1f);
    public static readonly Color AbilityColor = new(0.95f, 0.94f, 0.43f, 1f);
    /// <summary>
    /// Byte values scaled to 0 to 1: 235 gives about 0.922 and 4 about 0.016. The f suffixes keep
    /// the division from truncating to 0.
    /// </summary>
    public static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    /// <summary>
    /// Static fields initialise in textual order, so this must stay below Red or it would take an
    /// unset value.
    /// </summary>
    public static readonly Color LightRed = Red;
    /// <summary>
    /// From here the fields run from level 5 down to level 1.
    /// </summary>
    public static readonly Color ItemRed = new(0.95f, 0.4f, 0.41f, 1f);
    public static readonly Color ItemOrigin = new(0.95f, 0.59f, 0.21f, 1f);
    public static readonly Color ItemYellow = new(0.92f, 0.95f, 0.21f, 1f);
    public static readonly Color ItemGreen = new(0.23f, 0.78f, 0.18f, 1f);
    public static readonly Color ItemBlue = new(0.32f, 0.55f, 0.98f, 1f);

    /// <summary>The colour of an item level 1 to 5; white for any other.</summary>
    public static Color ItemLevelColor(int level) => level switch
    {
        1 => ItemGreen,
        2 => ItemBlue,
        3 => ItemYellow,
        4 => ItemOrigin,
        5 => ItemRed,
        _ => Color.White,
    };
}
