using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>The fight controller: the host of every fight task, its stage, and the shared fight formulas.</summary>
public class FightManager : Behaviour
{
    /// <summary>The single instance, registered when its scene object wakes.</summary>
    public static FightManager? Instance { get; private set; }

    public FightStage FightStage { get; set; } = FightStage.None;

    /// <summary>Seconds per attack: the base interval at attack speed 100, speed clamped to [0.001, 5000].</summary>
    public static float CalAttackDuration(float baseAttackInterval, float attackSpeed)
        => baseAttackInterval / (Math.Clamp(attackSpeed, 0.001f, 5000f) * 0.01f);

    /// <summary>The stun effect shown over a unit.</summary>
    public const string VertigoEffectName = "头顶眩晕动画_0";

    /// <summary>The share of damage defence takes off: 0 at 0, 0.6 at 50, towards 1 above and towards −1 below.</summary>
    public static float CalDamgeReduction(float defense) => 0.03f * defense / (1 + 0.03f * Math.Abs(defense));

    /// <summary>An attack's damage against a defence.</summary>
    public static float CalDamge(float attack, float defense) => attack * (1 - CalDamgeReduction(defense));

    /// <summary>
    /// Damage without defence, through the target's intake (the source's factors and the target's block still
    /// apply there); the amount taken, or 0 for an unavailable target.
    /// </summary>
    public static float MagicDmg(Role? sourceRole, Role? targetRole, float dmg, DmgType dmgType, bool showWord, bool doUnderDmgEffect)
    {
        if (!RoleManager.CheckRoleAvailable(targetRole))
            return 0;
        return targetRole!.PlayerRoleData!.FightHpCdAttackTimeData.UnderDmg(dmg, sourceRole, targetRole, true, dmgType, showWord, doUnderDmgEffect);
    }

    /// <summary>
    /// Stuns the target for duration seconds: a counted debuff named buffName + the source's name. A stunned
    /// unit's charge and attack bar stand still and it cannot move.
    /// </summary>
    public static void SetVertigo(Role? sourceRole, Role targetRole, float duration, string buffName)
    {
        ArgumentNullException.ThrowIfNull(targetRole);
        var buffs = BuffManager.Instance;
        if (buffs == null)
        {
            Log.Error("没有状态服务，无法眩晕：" + buffName);
            return;
        }

        buffs.AddSimpleCountBuffToRole(buffName, sourceRole?.PlayerRoleData, targetRole, duration, true, BeginVertigo, EndVertigo);
    }

    // Overlapping stuns, of one source or several, nest: the unit stays stunned until the last of them ends,
    // and it gets back the movement it had before the first, not movement it never had. The record outlives
    // the unit, so the end thaws the record the stun froze even when the unit has left the grid.
    private static void BeginVertigo(Role? sourceRole, Role? targetRole)
    {
        _ = sourceRole;
        if (targetRole?.PlayerRoleData is not { } record)
            return;
        if (targetRole.VertigoCount++ == 0)
            targetRole.VertigoHeld = (record, record.CanMove);
        record.FightHpCdAttackTimeData.SetPauseCoolDown(true);
        record.FightHpCdAttackTimeData.SetPauseAttack(true);
        record.CanMove = false;
        targetRole.UnderVertigo = true;
        if (targetRole.VertigoEffect is not { IsDestroyed: false } effect || !effect.SceneObject.ActiveInHierarchy)
            targetRole.VertigoEffect = AnimationManager.Instance?.ShowSpecialEffectOnRole(targetRole, VertigoEffectName, float.MaxValue, true);
    }

    private static void EndVertigo(Role? sourceRole, Role? targetRole)
    {
        _ = sourceRole;
        if (targetRole == null || targetRole.VertigoCount == 0)
            return;
        if (--targetRole.VertigoCount > 0)
            return;
        var (record, canMove) = targetRole.VertigoHeld;
        targetRole.VertigoHeld = (null, false);
        if (record != null)
        {
            record.FightHpCdAttackTimeData.SetPauseCoolDown(false);
            record.FightHpCdAttackTimeData.SetPauseAttack(false);
            record.CanMove = canMove;
        }

        targetRole.UnderVertigo = false;
        var effect = targetRole.VertigoEffect;
        targetRole.VertigoEffect = null;
        if (effect is { IsDestroyed: false } && effect.SceneObject.ActiveInHierarchy)
            targetRole.RoleSpecialEffectGameObjectPoolDic.Release(VertigoEffectName, effect.Transform);
    }

    /// <summary>A critical roll: the chance is at least a uniform value in [0, 1] of the global generator.</summary>
    public static bool WhetherCritical(float critical) => critical >= GameRandom.Value;

    /// <summary>The colour of a floating damage number by kind, dimmer on enemies.</summary>
    public static Color GetDmgWordColor(DmgType dmgType, bool isEnemy) => (dmgType, isEnemy) switch
    {
        (DmgType.Normal, false) => new Color(1, 1, 1, 1),
        (DmgType.Normal, true) => new Color(0.8f, 0.8f, 0.8f, 0.8f),
        (DmgType.Critical, false) => new Color(1, 0, 0, 1),
        (DmgType.Critical, true) => new Color(0.8f, 0, 0, 0.8f),
        (DmgType.MagicDmg, false) => new Color(0, 0.75f, 1, 1),
        (DmgType.MagicDmg, true) => new Color(0, 0.6f, 0.8f, 0.8f),
        _ => new Color(1, 1, 1, 1),
    };

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
