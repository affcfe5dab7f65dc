using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Framework;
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

    // What the combat rules read and write on a unit during a fight.

    /// <summary>What the decision loop is doing.</summary>
    public RoleActionType RoleActionType { get; set; }

    /// <summary>Stunned.</summary>
    public bool UnderVertigo { get; set; }

    /// <summary>The coefficients of the unit's plain attacks.</summary>
    public FightCoefficient FightCoefficient { get; set; } = new(1, 1, 1, true, true);

    /// <summary>The attack record in flight, none between attacks.</summary>
    public Bullet? CurrentBullet { get; set; }

    /// <summary>The swing animation task in progress, none between attacks.</summary>
    public FrameTask? CurrentAnimation { get; set; }

    /// <summary>Simple buffs that help the unit.</summary>
    public BuffMgr ContinueBuffMgr { get; } = new();

    /// <summary>Every status on the unit and its simple debuffs.</summary>
    public BuffMgr ContinueDeBuffMgr { get; } = new();

    /// <summary>Buffs run by the send phase of the unit's attacks.</summary>
    public BuffMgr OneHitBuffMgr { get; } = new();

    /// <summary>The host that runs one action task at a time and lets counter-attacks cut in; made at set-up.</summary>
    public CoroutineController? ActionCoroutineController { get; set; }

    /// <summary>The pools of the effects shown on the unit, by effect name.</summary>
    public RoleSpecialEffectGameObjectPoolDic RoleSpecialEffectGameObjectPoolDic { get; } = new();

    /// <summary>Stuns running on the unit; it stays stunned until the last one ends.</summary>
    internal int VertigoCount { get; set; }

    /// <summary>The record the running stuns froze, and whether it could move before the first of them.</summary>
    internal (PlayerRoleData? Record, bool CanMove) VertigoHeld { get; set; }

    /// <summary>The effect shown while stunned.</summary>
    internal RoleSpecialEffect? VertigoEffect { get; set; }
}
