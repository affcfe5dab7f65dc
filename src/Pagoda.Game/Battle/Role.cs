using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Game.Roles;
using Pagoda.Game.Screens;

namespace Pagoda.Game.Battle;

/// <summary>The battle unit: the component on every role standing on the battle grid, bound to its record.</summary>
public class Role : Behaviour
{
    /// <summary>The record the unit shows; cleared when the unit goes back to its pool.</summary>
    public PlayerRoleData? PlayerRoleData { get; set; }

    /// <summary>Multiplier of every heal this unit gives; 1 at set-up, lowered as a fight drags on.</summary>
    public float FightingHealFactor { get; set; } = 1;

    /// <summary>The overhead bar, or none.</summary>
    public HpCoolDownAttackUI? HpCoolDownAttackUI { get; set; }

    /// <summary>The block the unit stands on, or none.</summary>
    public GroundBlock? GroundBlock { get; set; }

    /// <summary>Binds the record and tells the record its unit.</summary>
    public void SetPlayerRoleData(PlayerRoleData playerRoleData)
    {
        PlayerRoleData = playerRoleData;
        playerRoleData.SetRole(this);
    }

    /// <summary>Queues a floating word over the unit.</summary>
    public virtual void AddJumpWordToRole(string word, Color color)
    {
    }

    /// <summary>Tints the unit's sprite.</summary>
    public virtual void SetSpriteColor(Color color)
    {
    }

    /// <summary>Sets the unit's rotation from Euler angles in degrees; a flat scene turns about z only.</summary>
    public void Rotate(float x, float y, float z)
    {
        _ = x;
        _ = y;
        Transform.LocalRotation = z;
    }
}
