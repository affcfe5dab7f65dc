namespace Pagoda.Game.Battle;

/// <summary>The six ways out of a block of the battle grid, clockwise from the top.</summary>
public enum Direction
{
    Up = 0,
    Upright = 1,
    Downright = 2,
    Down = 3,
    Downleft = 4,
    Upleft = 5,
}
