namespace Pagoda.Game.Battle;

/// <summary>The six directions from a hexagonal block to its neighbours; the opposite of d is (d + 3) mod 6.</summary>
public enum Direction
{
    Up = 0,
    Upright = 1,
    Downright = 2,
    Down = 3,
    Downleft = 4,
    Upleft = 5,
}
