using System.Collections;
using System.Globalization;
using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

// The fight speed, the time-out stages and the formulas and effects every rule calls.
public partial class FightManager
{
    /// <summary>The stun effect shown over a unit.</summary>
    public const string VertigoEffectName = "头顶眩晕动画_0";

    /// <summary>The note line's words before the share of healing taken away.</summary>
    public const string TimeOutNote = "全体减疗";

    /// <summary>The global time scale of a running, unpaused fight: 1, 2 or 4; it keeps its value from fight to fight.</summary>
    public float FightSpeed { get; set; } = 1;

    /// <summary>Sets the fight speed and applies it at once unless the fight is paused.</summary>
    public void SetFightSpeed(float fightSpeed, bool paused = false)
    {
        FightSpeed = fightSpeed;
        if (!paused)
            Time.TimeScale = fightSpeed;
    }

    /// <summary>Seconds per attack: the base interval at attack speed 100, speed clamped to [0.001, 5000].</summary>
    public static float CalAttackDuration(float baseAttackInterval, float attackSpeed)
        => baseAttackInterval / (Math.Clamp(attackSpeed, 0.001f, 5000f) * 0.01f);

    /// <summary>The share of damage defence takes off: 0 at 0, 0.6 at 50, towards 1 above and towards −1 below.</summary>
    public static float CalDamgeReduction(float defense) => 0.03f * defense / (1 + 0.03f * Math.Abs(defense));

    /// <summary>An attack's damage against a defence.</summary>
    public static float CalDamge(float attack, float defense) => attack * (1 - CalDamgeReduction(defense));

    /// <summary>The damage times the attack heal; the attack heal is flat, so no rule uses it.</summary>
    public static float CalAttackAttackHeal(float dmg, float attackHeal) => dmg * Math.Max(attackHeal, 0);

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

    /// <summary>The time-out note for a heal factor: "全体减疗50%" at 0.5.</summary>
    public static string TimeOutNoteText(float fightingHealFactor)
        => TimeOutNote + ((1 - fightingHealFactor) * 100).ToString("0", CultureInfo.InvariantCulture) + "%";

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
    /// A physical hit from the source on the target: an attack record sent at once (the source's record in
    /// flight), flown as a projectile when asked and the source is ranged, and landed as a normal hit on
    /// arrival. Gives the record, or none when the source is not available.
    /// </summary>
    /// <param name="dmgType">Not passed on: the hit lands as a normal hit.</param>
    /// <param name="ballisticsBeginRole">Where the projectile starts; the source when not given.</param>
    /// <param name="ballisticsEndRole">Where it ends; the target when not given.</param>
    public static Bullet? PhysicalDmg(Role? sourceRole, Role? targetRole, FightCoefficient fightCoefficient, DmgType dmgType, bool showBallistics = false,
        Role? ballisticsBeginRole = null, Role? ballisticsEndRole = null)
    {
        ArgumentNullException.ThrowIfNull(fightCoefficient);
        _ = dmgType;
        if (!RoleManager.CheckRoleAvailable(sourceRole))
            return null;
        var source = sourceRole!;
        var bullet = new Bullet(source, targetRole, fightCoefficient, true);
        bullet.SendAttack();

        Transform? projectile = null;
        if (showBallistics && source.IsRanged && FightPresenter.Current is { } presenter)
        {
            var begin = RoleManager.CheckRoleAvailable(ballisticsBeginRole) ? ballisticsBeginRole! : source;
            var end = RoleManager.CheckRoleAvailable(ballisticsEndRole) ? ballisticsEndRole! : targetRole;
            var row = source.PlayerRoleData!.Load_Data;
            var speed = TableNumber.TryParseFloat(row.GetValueOrDefault("BallisticsSpeed") ?? "", out var parsed) ? parsed : 15f;
            projectile = presenter.ShowBallistics(source, begin.GetRolePos(false), end?.GetRolePos(false) ?? begin.GetRolePos(false),
                row.GetValueOrDefault("BallisticsEffectPath") ?? "", speed, Ease.Linear);
        }

        if (projectile == null || Instance is not { IsActiveAndEnabled: true } host)
        {
            bullet.ReceiveAttack(DmgType.Normal, true);
            return bullet;
        }

        host.StartTask(LandOnArrival(bullet, projectile));
        return bullet;
    }

    private static IEnumerator LandOnArrival(Bullet bullet, Transform projectile)
    {
        yield return new WaitUntil(() => projectile.SceneObject.IsDestroyed);
        bullet.ReceiveAttack(DmgType.Normal, true);
    }

    /// <summary>
    /// Starts the fight clock from 0, as the HUD opens on a fight, and with it the time-out watch. The clock goes on
    /// while <paramref name="running"/> holds and calls <paramref name="onTick"/> with every new time; a clock
    /// started again replaces the old one. It runs with the fight's other tasks, so clearing the fight stops it.
    /// </summary>
    public FrameTask StartFightClock(Func<bool> running, Action onTick)
    {
        FightTime = 0;
        CheckAndAddTimeOutProperty();
        _fightClock?.Stop();
        return _fightClock = StartTask(FightClockTicks(running, onTick));
    }

    private IEnumerator FightClockTicks(Func<bool> running, Action onTick)
    {
        while (running())
        {
            yield return null;
            if (!running())
                yield break;
            FightTime += Time.DeltaTime;
            onTick();
        }
    }

    /// <summary>
    /// Starts the time-out watch, when the fight clock starts: past 60 s of fight clock every unit's heals are
    /// halved, past 120 s no unit heals, each stage noted on the fight HUD.
    /// </summary>
    public void CheckAndAddTimeOutProperty() => StartTask(AddTimeOutProperty());

    private IEnumerator AddTimeOutProperty()
    {
        yield return new WaitUntil(() => FightClock() > FightingConst.TimeOutTimeStage1);
        SetTimeOutStage(FightingConst.TimeOutTimeFightingHealFactor1);
        yield return new WaitUntil(() => FightClock() > FightingConst.TimeOutTimeStage2);
        SetTimeOutStage(FightingConst.TimeOutTimeFightingHealFactor2);
    }

    // The clock counts only while its HUD is there; with the HUD gone the watch waits.
    private float FightClock() => IFightScreens.Current.Hud is { IsDestroyed: false } ? FightTime : 0;

    private static void SetTimeOutStage(float fightingHealFactor)
    {
        if (IFightScreens.Current.Hud is { IsDestroyed: false } hud)
            hud.SetFightNote(TimeOutNoteText(fightingHealFactor));
        foreach (var role in EnemyManager.Instance.EnemyList.Cast<Role>().Concat(CharacterManager.Instance.OnFightCharacterList).ToList())
        {
            if (RoleManager.CheckRoleAvailable(role))
                role.FightingHealFactor = fightingHealFactor;
        }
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
            targetRole.VertigoEffect = FightPresenter.Current?.ShowSpecialEffectOnRole(targetRole, VertigoEffectName, float.MaxValue, true);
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
}
