using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>饥渴: the caster's attack speed grows with the HP missing on its opponents, re-counted ten times a second.</summary>
public class Skill_0022 : SkillBase
{
    public const float CheckInterval = 0.1f;

    // A share of exactly 30 % missing must count three steps, not 2.9999.
    private const float Rounding = 1e-4f;

    public Skill_0022(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    /// <summary>The step count the grant stands for now.</summary>
    public int Steps { get; private set; }

    public override void Skill()
    {
        var per = FloatValue(0);
        var share = FloatValue(2) / 100;
        if (Caster is not { } caster)
            return;
        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
        ShowCasterEffect(caster, 0);
        StartFightTask(Follow(caster, per, share));
    }

    /// <summary>The steps the opponents' missing HP gives: each opponent's whole shares missing, summed, per <paramref name="per"/> of them.</summary>
    public static int StepsFor(IEnumerable<float> hpFractions, float per, float share)
    {
        ArgumentNullException.ThrowIfNull(hpFractions);
        // A share or count of 0 in a faulty text gives no steps rather than infinitely many.
        if (per <= 0 || share <= 0)
            return 0;
        var sum = hpFractions.Sum(fraction => (int)MathF.Floor(Math.Max(0f, 1 - fraction) / share + Rounding));
        return (int)MathF.Floor(sum / per + Rounding);
    }

    private IEnumerator Follow(Role caster, float per, float share)
    {
        Steps = 0;
        while (LastingSkill.Lives(caster, PlayerRoleData))
        {
            var fractions = caster.TargetList.Where(IsPresent).Select(role => role.PlayerRoleData!.FightHpCdAttackTimeData.GetHpPercent());
            var steps = StepsFor(fractions, per, share);
            if (steps != Steps)
            {
                Grant(-Steps);
                Steps = steps;
                Grant(Steps);
            }

            yield return new WaitForSeconds(CheckInterval);
        }
    }

    private void Grant(int times)
        => GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(SkillDes, Name, RoleBaseDataType.Fighting, PlayerRoleData, times);
}
