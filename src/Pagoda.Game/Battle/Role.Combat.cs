using System.Collections;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;

namespace Pagoda.Game.Battle;

// The attack, the skill cast and the death.
public partial class Role
{
    /// <summary>The attack speed at which a swing lasts <see cref="BaseAttackAnimationDuration"/>.</summary>
    public const float SwingAttackSpeed = 120;

    /// <summary>The attack range of a melee unit; a longer one makes the unit ranged.</summary>
    public const float MeleeAttackRange = 1;

    /// <summary>Seconds of a swing: the base duration at attack speed 120, shorter as the unit gets faster.</summary>
    public static float CalAttackAnimationDuration(float baseAttackAnimationDuration, float attackSpeed)
        // Attack speed 0 counts as the least speed there is, as it does for the attack bar.
        => baseAttackAnimationDuration * SwingAttackSpeed / Math.Max(attackSpeed, 0.001f);

    /// <summary>Where the picture stood when the current attack began; kept, not read.</summary>
    public Vector3 AttackBeginSpritePos { get; private set; }

    /// <summary>Where the block stood when the current attack began; kept, not read.</summary>
    public Vector3 AttackBeginBlockPos { get; private set; }

    /// <summary>
    /// The attack task: the bar fills frame by frame while the target stays in range; when it is full the blow
    /// is sent, swung (and for a ranged unit flown), lands, and after the swing the turn ends with one more
    /// charge. A target that leaves the range sends the unit looking for a path.
    /// </summary>
    /// <param name="duration">Not read.</param>
    public IEnumerator Attack(Role targetRole, float duration)
    {
        _ = duration;
        if (PlayerRoleData is not { } record)
            yield break;
        var state = record.FightHpCdAttackTimeData;
        AttackBeginSpritePos = GetRolePos(false);
        AttackBeginBlockPos = GroundBlock?.GetBlockPos() ?? Vector3.Zero;

        while (true)
        {
            TurnToAdjacentTarget(targetRole);
            state.AddCurAttackTimeByTime(Time.DeltaTime);
            if (RoleActionType != RoleActionType.Attack)
                yield break;
            yield return null;
            if (RoleActionType != RoleActionType.Attack || PlayerRoleData != record)
                yield break;
            if (!Check_Attack())
            {
                state.ResetCurAttackTime(0);
                RunOnHost(IEFindTargetAndPath());
                RoleActionType = RoleActionType.FindPath;
            }

            CheckLongHandRoleFlip();
            if (state.CurAttackTime < state.AttackTime)
            {
                if (RoleActionType != RoleActionType.Attack)
                    yield break;
                continue;
            }

            break;
        }

        var roles = RoleManager.Instance;
        Transform? projectile = null;
        Bullet? bullet = null;
        if (RoleManager.CheckRoleAvailable(targetRole))
        {
            bullet = new Bullet(this, targetRole, FightCoefficient, true);
            roles.DoBeforeAttackEffect(this, targetRole);
            roles.DoBeforeUnderAttackEffect(this, targetRole);
            bullet.SendAttack();
            AttackAnimationDuration = CalAttackAnimationDuration(BaseAttackAnimationDuration, record.RolePropertyData.FinalFightPlayerRoleData.AttackSpeed);
            CurrentAnimation = FightPresenter.Current?.DoAttackAnimation(this, targetRole, AttackAnimationDuration, 0.2f, 0.3f);
            // Only a swing that plays returns the unit to its standing pose, so without one the pose stays standing
            // and the unit can still cast.
            if (CurrentAnimation != null)
                RoleAnimationType = RoleAnimationType.Attack;
            if (IsRanged && FightPresenter.Current is { } presenter)
                projectile = presenter.ShowBallistics(this, GetRolePos(false), targetRole.GetRolePos(false), BallisticsEffectPath, BallisticsSpeed, Ease.Linear);
        }

        if (bullet != null && RoleManager.CheckRoleAvailable(targetRole))
        {
            if (projectile != null)
                yield return new WaitUntil(() => projectile.SceneObject.IsDestroyed);
            if (CurrentBullet != null && RoleManager.CheckRoleAvailable(targetRole))
            {
                bullet.ReceiveAttack(DmgType.Normal, true);
                roles.DoAfterAttackEffect(this, TargetRole);
                roles.DoAfterUnderAttackEffect(this, TargetRole);
            }

            yield return new WaitForSeconds(AttackAnimationDuration);
            CurrentBullet = null;
            CurrentAnimation = null;
        }

        state.ResetCurAttackTime(0);
        state.AddCurCoolDown(1);
    }

    /// <summary>The per-frame skill launch: when the skill may go, whatever the unit was doing stops and the skill task runs.</summary>
    public void UpdateCoolDown()
    {
        if (!Check_Skill() || PlayerRoleData is not { RoleSkill: { } skill } record)
            return;
        RoleActionType = RoleActionType.Skill;
        var duration = skill.SkillDuration;
        ActionCoroutineController?.Stop();
        record.FightHpCdAttackTimeData.ResetCurAttackTime(0);
        if (CurrentAnimation != null)
            FightManager.Instance?.StopTask(CurrentAnimation);
        RunOnHost(Skill(duration));
    }

    /// <summary>
    /// The skill task: the cast's visuals and hooks around the skill's effect, counted for a character; a lasting
    /// skill is then used up for the fight and its charge bar turns magenta, any other skill's charge starts
    /// again; then the cast's time. <see cref="DoingSkill"/> holds from its start to its end.
    /// </summary>
    public IEnumerator Skill(float duration)
    {
        if (PlayerRoleData is not { RoleSkill: { } skill } record)
            yield break;
        DoingSkill = true;
        TurnToAdjacentTarget(TargetRole);
        CheckLongHandRoleFlip();
        FightPresenter.Current?.DoBaseSkillSpecialEffect(this, TargetRole, duration);
        var roles = RoleManager.Instance;
        roles.DoBeforeSkillEffect(this, TargetRole);
        skill.Skill();
        if (!IsEnemySide)
            RecordManager.Instance?.FightingRecordDatas.AddRecordValueToCharacter(record, FightRecordType.技能数, 1);
        if (skill.SkillType == SkillType.持久状态)
        {
            if (HpCoolDownAttackUI is { IsDestroyed: false } bar)
                bar.ChangeCoolDownBarColor();
            skill.SetDone(true);
        }
        else
        {
            record.FightHpCdAttackTimeData.ResetCruCoolDown(0);
        }

        yield return new WaitForSeconds(duration);
        roles.DoAfterSkillEffect(this, TargetRole);
        DoingSkill = false;
    }

    /// <summary>
    /// The death: the death hooks first (one may save the unit); then the unit stops, leaves the grid, and the
    /// fight is won when no enemy is left, lost when no character is.
    /// </summary>
    public void RoleDieAction()
    {
        if (PlayerRoleData is not { } record)
            return;
        RoleManager.Instance.DoDieEffect(this, null);
        if (!record.FightHpCdAttackTimeData.WeatherZeroHp)
            return;
        if (ActionCoroutineController?.MainMCoroutine != null)
            ActionCoroutineController.Stop();
        RoleActionType = RoleActionType.Die;
        var fight = FightManager.Instance;
        if (fight != null)
        {
            FightPresenter.Current?.ShowDeath(this);
            fight.RemoveRoleFromeGround(this);
        }
        else
            SceneObject.Destroy(SceneObject);

        if (EnemyManager.Instance.EnemyList.Count == 0)
            fight?.FightWin();
        // Enemies felled by the same blow as the last character die first, so that such a fight is won.
        if (!IsEnemySide && CharacterManager.Instance.OnFightCharacterList.Count == 0)
        {
            foreach (var enemy in EnemyManager.Instance.EnemyList.ToList())
            {
                if (enemy.PlayerRoleData is { FightHpCdAttackTimeData.WeatherZeroHp: true })
                    enemy.RoleDieAction();
            }
        }

        if (CharacterManager.Instance.OnFightCharacterList.Count == 0)
        {
            Log.Info("战斗失败！");
            fight?.FightLoss();
        }
    }

    /// <summary>
    /// The one melee-or-ranged test: a unit whose in-fight attack range passes one block is ranged (it shoots
    /// and faces its target by position); every other is melee (it steps into its swing).
    /// </summary>
    public bool IsRanged => PlayerRoleData is { } record && IsRangedRecord(record);

    /// <summary>The same test for a role record, in a fight or out of one.</summary>
    public static bool IsRangedRecord(PlayerRoleData record) => record.RolePropertyData.FinalFightPlayerRoleData.AttackRange > MeleeAttackRange;
}
