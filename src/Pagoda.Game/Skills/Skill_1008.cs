using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>冥想: a stance whose effect is what the character's strengthening gave it; the caster pulses once as it settles.</summary>
public class Skill_1008 : SkillBase
{
    public const float PulseScale = 1.5f;

    public Skill_1008(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    /// <summary>Run with the caster, in order, at each cast.</summary>
    public List<Action<Role?>> AdditionalActions { get; } = new();

    public override void Skill()
    {
        var caster = Caster;
        foreach (var action in AdditionalActions.ToList())
            action(caster);
        ShowCasterEffect(caster, 0);
        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, PulseScale);
    }
}
