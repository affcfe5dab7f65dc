using Pagoda.Engine.Scene;
using Pagoda.Engine.World;

namespace Pagoda.Game.Battle;

/// <summary>
/// The battle unit on the grid, player side (<see cref="Character"/>) or enemy side (<see cref="Enemy"/>).
/// This holds what the grid and the rosters use of it; the decision loop comes with the unit itself.
/// </summary>
public class Role : Behaviour
{
    /// <summary>The child holding the unit's picture.</summary>
    public const string SpriteChildName = "Sprite";

    /// <summary>The block the unit stands on; the block's occupant points back.</summary>
    public GroundBlock? GroundBlock { get; set; }

    /// <summary>Facing on the grid.</summary>
    public Direction Direction { get; set; }

    public RoleActionType RoleActionType { get; set; }

    public SpriteRenderer? RoleSpriteRenderer => SceneObject.Find(SpriteChildName)?.GetComponent<SpriteRenderer>();

    /// <summary>Sets the scene object's rotation from Euler angles in degrees; only the turn about the view axis shows.</summary>
    public void Rotate(float x, float y, float z)
    {
        _ = x;
        _ = y;
        Transform.LocalRotation = z;
    }
}
