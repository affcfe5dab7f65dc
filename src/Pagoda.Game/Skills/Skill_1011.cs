using System.Collections;
using System.Numerics;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>
/// 火弹: fireballs bounce between random enemies, each landing setting its enemy burning through the caster's
/// burning and dealing magic damage; a ball whose enemy falls in flight bounces again without losing a bounce.
/// </summary>
public class Skill_1011 : SkillBase
{
    /// <summary>How far a ball's curve bows out.</summary>
    public const float CurveOffset = 5f;

    public Skill_1011(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    /// <summary>Fireballs added; 0 unless set.</summary>
    public int AdditionalBallCount { get; private set; }

    /// <summary>Bounces added; 0 unless set.</summary>
    public float AdditonalJumpCount { get; private set; }

    public void SetAdditionalAdditionalBallCount(int count) => AdditionalBallCount = count;

    public void SetAdditonalJumpCount(float count) => AdditonalJumpCount = count;

    public override void Skill()
    {
        ShowCasterEffect(Caster, 1, true);
        DoFireBall(0, 1);
    }

    /// <summary>Launches the balls of a cast, each with <paramref name="dropJump"/> bounces fewer and its damage times the share.</summary>
    public void DoFireBall(int dropJump, float dmgPercent)
    {
        var caster = Caster;
        if (!IsPresent(caster))
            return;
        var burning = PlayerRoleData.RoleAbilityMgr.GetAbility(Ability_Burning.AbilityName) as Ability_Burning;
        var balls = IntValue(0) + AdditionalBallCount;
        var bounces = IntValue(3) - dropJump;
        var damage = MagicPowerPart(0) + IntValue(1);
        for (var i = 0; i < balls; i++)
            StartFightTask(Ball(caster!, caster!.GetRolePos(true), burning, bounces, damage * dmgPercent));
    }

    private IEnumerator Ball(Role caster, Vector3 position, Ability_Burning? burning, int bounces, float damage)
    {
        var flight = CasterEffect(0);
        var hits = 0;
        while (hits < bounces + AdditonalJumpCount)
        {
            var enemies = EnemyManager.Instance.EnemyList.Where(IsPresent).Cast<Role>().ToList();
            // With nobody left to bounce to the ball is spent; it never waits for an enemy that may not come.
            if (enemies.Count == 0)
                yield break;
            var target = enemies[GameConfigManager.Instance.RandomPickIndexFromRange(enemies.Count, 1, false, false)[0]];
            var from = position;
            var projectile = FightPresenter.Current?.ShowBezierBallisticsBetweenRole(from, target, flight?.Duration ?? 0f, flight?.Name ?? "", CurveOffset,
                ballisticsMovingAction: () =>
                {
                    if (IsPresent(target))
                        position = target.GetRolePos(true);
                });
            if (projectile != null && !projectile.IsDestroyed)
                yield return new WaitUntil(() => projectile.IsDestroyed);
            else
                yield return null;

            if (!IsPresent(target))
                continue;
            burning?.CheckAndGenerateBurning(target, 1, false);
            FightManager.MagicDmg(caster, target, damage, DmgType.MagicDmg, true, true);
            hits++;
        }
    }
}
