using System.Collections;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>爆发: a burst of shots at the current target, moving on to the next role when it falls.</summary>
public class Skill_1007 : SkillBase
{
    /// <summary>How far each shot's line is shifted, both ways, on each axis.</summary>
    public const float ShotSpread = 0.3f;

    public Skill_1007(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    /// <summary>Run with (caster, hit role) at each landed shot of a cast.</summary>
    public KeyActionList<Role?> BallisticsReviceAdditionalAcitons { get; } = new();

    /// <summary>Added to the attack multiple; 0 unless strengthened.</summary>
    public float AdditionalAttackTime { get; set; }

    /// <summary>Attack multiple of the last cast.</summary>
    public float AttackTimes { get; private set; }

    public void SetAdditionalAttackTime(float additionalAttackTime) => AdditionalAttackTime = additionalAttackTime;

    public override void Skill()
    {
        AttackTimes = FloatValue(1) + AdditionalAttackTime;
        var hits = IntValue(0);
        var caster = Caster;
        if (caster == null)
            return;
        ShowCasterEffect(caster, 0);
        ShowCasterEffect(caster, 1);
        StartFightTask(Shots(caster, hits));
    }

    /// <summary>
    /// One shot from the begin role to the end role, its line shifted by a random offset; the attack lands, and
    /// with <paramref name="doAdditionalActions"/> the landed-shot hooks run, once the projectile is gone.
    /// </summary>
    public SceneObject? ShowBallisticsAndDoDmg(Role beginRole, Role endRole, bool doAdditionalActions, float attackTimes)
    {
        ArgumentNullException.ThrowIfNull(beginRole);
        ArgumentNullException.ThrowIfNull(endRole);
        var config = GameConfigManager.Instance;
        var dx = config.GetRandomValueFromRange(-ShotSpread, ShotSpread);
        var dy = config.GetRandomValueFromRange(-ShotSpread, ShotSpread);
        var offset = new System.Numerics.Vector3(dx, dy, 0);
        var row = PlayerRoleData.Load_Data;
        var speed = TableNumber.TryParseFloat(row.GetValueOrDefault("BallisticsSpeed"), out var s) ? s : 15f;
        var projectile = FightPresenter.Current?.ShowBallistics(beginRole, beginRole.GetRolePos(true) + offset, endRole.GetRolePos(true) + offset,
            row.GetValueOrDefault("BallisticsEffectPath") ?? "", speed)?.SceneObject;
        StartFightTask(Land(projectile, endRole, doAdditionalActions, attackTimes));
        return projectile;
    }

    private IEnumerator Shots(Role caster, int hits)
    {
        var current = caster.TargetRole;
        for (var i = 0; i < hits; i++)
        {
            if (!IsPresent(current) && IsPresent(caster) && caster.TargetList.Count > 0)
            {
                current = caster.TargetList[0];
                caster.TargetRole = current;
                caster.CheckLongHandRoleFlip();
            }

            if (IsPresent(current) && IsPresent(caster))
                ShowBallisticsAndDoDmg(caster, current!, true, AttackTimes);
            yield return new WaitForSeconds(SkillDuration / hits);
        }
    }

    private IEnumerator Land(SceneObject? projectile, Role endRole, bool doAdditionalActions, float attackTimes)
    {
        if (projectile != null && !projectile.IsDestroyed)
            yield return new WaitUntil(() => projectile.IsDestroyed);
        var caster = Caster;
        if (!IsPresent(endRole) || !IsPresent(caster))
            yield break;
        var coefficient = GameConfigManager.Instance.GetFightCoefficientFromString(SkillDes, attackTimes);
        var bullet = new Bullet(caster, endRole, coefficient, true);
        bullet.SendAttack();
        bullet.ReceiveAttack(DmgType.Normal, true);
        if (doAdditionalActions)
            BallisticsReviceAdditionalAcitons.DoAction(caster, endRole);
    }
}
