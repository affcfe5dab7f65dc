using System.Collections.Immutable;

namespace Pagoda.Game.Battle;

/// <summary>Turning on the grid and where a step leads in grid coordinates.</summary>
public static class Directions
{
    /// <summary>Every direction in order, from <see cref="Direction.Up"/>; walked without an enumerator object.</summary>
    public static readonly ImmutableArray<Direction> All =
        [Direction.Up, Direction.Upright, Direction.Downright, Direction.Down, Direction.Downleft, Direction.Upleft];

    /// <summary>How many directions there are; <see cref="Direction"/> numbers them 0 … 5 in the order of <see cref="All"/>.</summary>
    public const int Count = 6;

    /// <summary>(d + 3) mod 6.</summary>
    public static Direction Opposite(Direction d) => Turn(d, 3);

    /// <summary>d turned clockwise by the steps (negative turns the other way), mod 6.</summary>
    public static Direction Turn(Direction d, int steps) => (Direction)((((int)d + steps) % 6 + 6) % 6);

    /// <summary>
    /// The step in (column, half-row) coordinates: a block sits at (0.75·w·c, 0.5·h·k) from the centre, so
    /// <see cref="Direction.Up"/> is (0, +2) and <see cref="Direction.Upright"/> (+1, +1).
    /// </summary>
    public static (int C, int K) Step(Direction d) => d switch
    {
        Direction.Up => (0, 2),
        Direction.Upright => (1, 1),
        Direction.Downright => (1, -1),
        Direction.Down => (0, -2),
        Direction.Downleft => (-1, -1),
        Direction.Upleft => (-1, 1),
        _ => throw new ArgumentOutOfRangeException(nameof(d), d, null),
    };
}
