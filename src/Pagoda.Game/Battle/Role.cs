using System.Collections;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.World;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;
using Pagoda.Game.Screens;

namespace Pagoda.Game.Battle;

/// <summary>
/// The battle unit: the component on every role standing on the battle grid, player side
/// (<see cref="Character"/>) or enemy side (<see cref="Enemy"/>), bound to its record. This holds what the
/// role rules, the grid and the rosters use of it; the decision loop comes with the unit itself.
/// </summary>
public partial class Role : Behaviour
{
    /// <summary>The child holding the unit's picture.</summary>
    public const string SpriteChildName = "Sprite";

    /// <summary>The record the unit shows; cleared when the unit goes back to its pool.</summary>
    public PlayerRoleData? PlayerRoleData { get; set; }

    private string? _name;

    /// <summary>The record's name, taken when the unit is set up; before that the bound record's name.</summary>
    public new string Name
    {
        get => _name ?? PlayerRoleData?.Name ?? "";
        set => _name = value;
    }

    /// <summary>Multiplier of every heal this unit gives; 1 at set-up, lowered as a fight drags on.</summary>
    public float FightingHealFactor { get; set; } = 1;

    /// <summary>The overhead bar, or none.</summary>
    public HpCoolDownAttackUI? HpCoolDownAttackUI { get; set; }

    /// <summary>The block the unit stands on, or none; the block's occupant points back.</summary>
    public GroundBlock? GroundBlock { get; set; }

    /// <summary>Facing on the grid.</summary>
    public Direction Direction { get; set; }

    public RoleActionType RoleActionType { get; set; }

    public SpriteRenderer? RoleSpriteRenderer => SceneObject.Find(SpriteChildName)?.GetComponent<SpriteRenderer>();

    /// <summary>Binds the record and tells the record its unit.</summary>
    public void SetPlayerRoleData(PlayerRoleData playerRoleData)
    {
        PlayerRoleData = playerRoleData;
        playerRoleData.SetRole(this);
    }

    /// <summary>
    /// Set-up for a fight, as far as the rosters need it: the record bound, its name taken, charge and attack
    /// time at 0, the in-fight layers emptied, looking for a path; an enemy faces down and starts with its
    /// row's opening charge; then what it shows is set up.
    /// </summary>
    public virtual void Init(PlayerRoleData playerRoleData)
    {
        SetPlayerRoleData(playerRoleData);
        FightingHealFactor = 1;
        Name = playerRoleData.Name;
        RoleActionType = RoleActionType.FindPath;
        var state = playerRoleData.FightHpCdAttackTimeData;
        state.ResetCruCoolDown(0);
        state.ResetCurAttackTime(0);
        playerRoleData.RolePropertyData.ResetRoleFightDataData();
        if (this is Enemy)
        {
            Direction = Direction.Down;
            var opening = TableNumber.TryParseFloat(playerRoleData.Load_Data.GetValueOrDefault("StarCoolDown") ?? "", out var share) ? share : 0f;
            state.AddCurCoolDown(state.CoolDown * opening);
        }

        InitPresentation();
    }

    /// <summary>The decision loop, run as a fight task on the fight controller; a bare unit decides nothing.</summary>
    public virtual IEnumerator Action()
    {
        yield break;
    }

    /// <summary>Sets the unit's rotation from Euler angles in degrees; a flat scene turns about z only.</summary>
    public void Rotate(float x, float y, float z)
    {
        _ = x;
        _ = y;
        Transform.LocalRotation = z;
    }

    // What the combat rules read and write on a unit during a fight.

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
