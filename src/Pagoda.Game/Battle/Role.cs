using System.Collections;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.World;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>
/// The battle unit: the component on every role standing on the battle grid, player side
/// (<see cref="Character"/>) or enemy side (<see cref="Enemy"/>), bound to its record. During a fight it
/// decides by itself, pass after pass, whether to die, cast, attack, look for a path or step, and carries the
/// chosen action out on its action host; a per-frame update beside the loop launches the skill and notices
/// its death. Its template "Prefabs/Role/CommonRole" is built by <see cref="RoleTemplates"/>.
/// </summary>
public partial class Role : Behaviour, IBuffEffectAnchor
{
    /// <summary>The child holding the unit's picture.</summary>
    public const string SpriteChildName = "Sprite";

    private string? _name;

    // Counts the set-ups, so that a loop or task of an earlier fight of this pooled object ends instead of
    // driving the unit's new life.
    private int _setUps;

    /// <summary>The record the unit shows; cleared when the unit goes back to its pool.</summary>
    public PlayerRoleData? PlayerRoleData { get; set; }

    /// <summary>The record's name, taken when the unit is set up; before that the bound record's name.</summary>
    public new string Name
    {
        get => _name ?? PlayerRoleData?.Name ?? "";
        set => _name = value;
    }

    /// <summary>The role's design-table row.</summary>
    public Dictionary<string, string> Data { get; private set; } = new();

    /// <summary>Multiplier of every heal this unit gives; 1 at set-up, lowered as a fight drags on.</summary>
    public float FightingHealFactor { get; set; } = 1;

    /// <summary>The overhead bar, or none.</summary>
    public IRoleBar? HpCoolDownAttackUI { get; set; }

    /// <summary>The block the unit stands on, or none; the block's occupant points back.</summary>
    public GroundBlock? GroundBlock { get; set; }

    /// <summary>Facing on the grid.</summary>
    public Direction Direction { get; set; }

    public RoleActionType RoleActionType { get; set; }

    /// <summary>The pose shown; set by the attack and by the visuals.</summary>
    public RoleAnimationType RoleAnimationType { get; set; }

    /// <summary>The unit is casting: true while the skill task runs; the one casting flag.</summary>
    public bool DoingSkill { get; set; }

    /// <summary>Stunned.</summary>
    public bool UnderVertigo { get; set; }

    /// <summary>The coefficients of the unit's plain attacks.</summary>
    public FightCoefficient FightCoefficient { get; set; } = new(1, 1, 1, true, true);

    /// <summary>The attack record in flight, none between attacks.</summary>
    public Bullet? CurrentBullet { get; set; }

    /// <summary>The swing animation task in progress, none between attacks.</summary>
    public FrameTask? CurrentAnimation { get; set; }

    /// <summary>Seconds of the current swing; recomputed at every attack from the attack speed.</summary>
    public float AttackAnimationDuration { get; set; } = 0.2f;

    /// <summary>Seconds of a swing at attack speed 120.</summary>
    public float BaseAttackAnimationDuration { get; set; } = 0.2f;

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

    /// <summary>Projectile template of the unit's ranged attacks.</summary>
    public string BallisticsEffectPath { get; set; } = "";

    /// <summary>Projectile speed, world units per second.</summary>
    public float BallisticsSpeed { get; set; } = 1;

    public SpriteRenderer? RoleSpriteRenderer => SceneObject.Find(SpriteChildName)?.GetComponent<SpriteRenderer>();

    /// <summary>Stuns running on the unit; it stays stunned until the last one ends.</summary>
    internal int VertigoCount { get; set; }

    /// <summary>The record the running stuns froze, and whether it could move before the first of them.</summary>
    internal (PlayerRoleData? Record, bool CanMove) VertigoHeld { get; set; }

    /// <summary>The effect shown while stunned.</summary>
    internal RoleSpecialEffect? VertigoEffect { get; set; }

    /// <summary>Binds the record and tells the record its unit.</summary>
    public void SetPlayerRoleData(PlayerRoleData playerRoleData)
    {
        PlayerRoleData = playerRoleData;
        playerRoleData.SetRole(this);
    }

    /// <summary>
    /// Set-up for a fight, called by the rosters when they spawn the unit: the record bound, the poses loaded,
    /// charge and attack bar empty, no path, a new action host on the fight controller, the in-fight layers
    /// emptied, no buffs, the skill told the unit's side and not used up; an enemy faces down and starts with
    /// its row's opening charge.
    /// </summary>
    public virtual void Init(PlayerRoleData playerRoleData)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        _setUps++;
        SetPlayerRoleData(playerRoleData);
        FightingHealFactor = 1;
        // The skill learns its side for the fight and may be cast again, even if the last fight used it up.
        if (playerRoleData.RoleSkill is { } skill)
        {
            skill.FightRoleType = FightKind;
            skill.SetDone(false);
        }

        Data = playerRoleData.Load_Data;
        RoleStandSprite = LoadPose("StandPose");
        RoleAttackSprite = LoadPose("AttackPose");
        RoleSkillSprite = LoadPose("SkillPose");
        SetSpriteColor(Color.White);
        RoleActionType = RoleActionType.FindPath;
        // Nothing of the object's previous life carries over: a pooled unit may have left mid-swing or mid-cast.
        RoleAnimationType = RoleAnimationType.Stand;
        CurrentBullet = null;
        CurrentAnimation = null;
        UnderVertigo = false;
        TargetRole = null;
        TargetList = new List<Role>();
        RoleSpecialEffectGameObjectPoolDic.SetRole(this);
        if (SceneObject.Find(SpriteChildName)?.GetComponent<RoleSprite>() is { } roleSprite)
            roleSprite.Role = this;

        var state = playerRoleData.FightHpCdAttackTimeData;
        state.ResetCruCoolDown(0);
        state.ResetCurAttackTime(0);
        Transform.LocalScale = Vector3.One;
        SpriteFlip = false;
        ShowSprite(RoleStandSprite);
        BuffEffectTf = SceneObject.Find(BuffEffectPath)?.Transform;
        Path2Target = new List<Direction>();
        Path2Target_Block = new List<GroundBlock>();
        Name = playerRoleData.Name;
        BallisticsEffectPath = Cell("BallisticsEffectPath");

        ActionCoroutineController = new CoroutineController(FightManager.Instance is { } fight ? fight : this);
        MeasureSprite();
        BallisticsSpeed = TableNumber.TryParseFloat(Cell("BallisticsSpeed"), out var speed) ? speed : BallisticsSpeed;

        playerRoleData.RolePropertyData.ResetRoleFightDataData();
        ShowBars(playerRoleData, _setUps);

        DoingSkill = false;
        RoleSpecialEffectGameObjectPoolDic.ReleaseAllObject();
        ClearBuffs();
        playerRoleData.SetRole(this);

        if (IsEnemySide)
        {
            Direction = Direction.Down;
            var opening = TableNumber.TryParseFloat(Cell("StarCoolDown"), out var share) ? share : 0f;
            state.AddCurCoolDown(state.CoolDown * opening);
        }
    }

    /// <summary>Dispels every buff, debuff and one-hit buff of the unit, so that what they granted is taken back.</summary>
    public void ClearBuffs()
    {
        ContinueBuffMgr.Clear();
        ContinueDeBuffMgr.Clear();
        OneHitBuffMgr.Clear();
    }

    /// <summary>Sets the unit's rotation from Euler angles in degrees; a flat scene turns about z only.</summary>
    public void Rotate(float x, float y, float z)
    {
        _ = x;
        _ = y;
        Transform.LocalRotation = z;
    }

    /// <summary>Shows a pose on the "Sprite" child.</summary>
    public void ShowSprite(Sprite? sprite)
    {
        if (sprite != null && RoleSpriteRenderer is { } renderer)
            renderer.Sprite = sprite;
    }

    /// <summary>
    /// Rebuilds the touch outline of the "Sprite" child after its picture changed: a box the size of the picture.
    /// </summary>
    public void UpDatePolygonCollider2D()
    {
        var sprite = SceneObject.Find(SpriteChildName);
        if (sprite?.GetComponent<SpriteRenderer>() is not { } renderer)
            return;
        var collider = sprite.GetComponent<BoxCollider2D>() ?? sprite.AddComponent<BoxCollider2D>();
        collider.Size = renderer.Size;
        collider.Offset = new Vector2(CenterPointOffset.X, CenterPointOffset.Y);
    }

    private string Cell(string column) => Data.GetValueOrDefault(column) ?? "";
}
