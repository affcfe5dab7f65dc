using Pagoda.Engine.Scene;

namespace Pagoda.Game.Battle;

/// <summary>One block of the battle grid: its neighbours by direction and its occupant.</summary>
public class GroundBlock : Behaviour
{
    public Dictionary<Direction, GroundBlock?> AroundBlock { get; } =
        Enum.GetValues<Direction>().ToDictionary(direction => direction, _ => (GroundBlock?)null);

    /// <summary>The unit standing on the block, or none.</summary>
    public Role? Role { get; set; }
}
