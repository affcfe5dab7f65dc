using System.Collections;
using System.Numerics;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>狂暴: a stance that grants attack speed and heal on hit for every step of HP the caster has lost.</summary>
public class Skill_1004 : SkillBase
{
    // A share read back from floats (70 % of 1000 HP) must not lose the step it stands on.
    private const float StepTolerance = 1e-4f;

    public Skill_1004(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    /// <summary>Extra property texts granted per HP step, like the description.</summary>
    public List<string> AdditionalPropertyEffect { get; } = new();

    /// <summary>The steps granted by the running stance.</summary>
    public int GrantedSteps { get; private set; }

    /// <summary>The steps of HP lost: whole steps of <paramref name="step"/> percent of the maximum HP, never below 0.</summary>
    public static int StepsAt(float curHp, float maxHp, float step)
    {
        if (step <= 0 || maxHp <= 0)
            return 0;
        return Math.Max(0, (int)MathF.Floor((1 - curHp / maxHp) * 100 / step + StepTolerance));
    }

    public override void Skill()
    {
        var caster = Caster;
        if (caster == null)
            return;
        GrantedSteps = 0;
        StartFightTask(Rage(caster, FloatValue(0)));
    }

    private IEnumerator Rage(Role caster, float step)
    {
        var opening = ShowCasterEffect(caster, 0);
        yield return new WaitForSeconds((opening?.Duration ?? CasterEffect(0)?.Duration ?? 0f) / 2);
        var stance = CasterEffect(1) is { } e && IsPresent(caster) ? ShowRoleSpecialEffect(caster, e.Name, float.MaxValue, true) : null;
        var size = stance?.Transform.LocalScale ?? Vector3.One;

        while (IsPresent(caster) && caster.PlayerRoleData == PlayerRoleData)
        {
            var state = PlayerRoleData.FightHpCdAttackTimeData;
            var steps = StepsAt(state.CurHp, state.MaxHp, step);
            if (steps != GrantedSteps)
            {
                Grant(-GrantedSteps);
                Grant(steps);
                GrantedSteps = steps;
            }

            if (stance is { IsDestroyed: false })
            {
                var scale = caster.Transform.LocalScale;
                stance.Transform.LocalScale = new Vector3(size.X * scale.X, size.Y * scale.Y, size.Z);
            }

            yield return null;
        }
    }

    // The grants live on the fight layer, which the next set-up of the role empties.
    private void Grant(int count)
    {
        if (count == 0)
            return;
        var config = GameConfigManager.Instance;
        config.AddRoleBaseDatasToPlayerFromString(SkillDes, Name, RoleBaseDataType.Fighting, PlayerRoleData, count);
        foreach (var text in AdditionalPropertyEffect)
            config.AddRoleBaseDatasToPlayerFromString(text, Name, RoleBaseDataType.Fighting, PlayerRoleData, count);
    }
}
