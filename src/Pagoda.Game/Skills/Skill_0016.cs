using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>皮肤敏感: a critical hit on the caster is answered by a counter-attack.</summary>
/// <remarks>
/// The answer is the counter-attack every role has, forced: the ability table has no counter-attack row
/// for a skill to grant, and the forced blow needs none.
/// </remarks>
public class Skill_0016 : SkillBase
{
    private readonly Action<Role?, Role?> _answer;

    public Skill_0016(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
        _answer = Answer;
    }

    public int Action_Priority_Key { get; } = 0;

    public override void Skill()
    {
        PlayerRoleData.SkillActions.UnderCriticalEffect.AddAction(Action_Priority_Key, _answer);
        ShowCasterEffect(Caster, 0);
    }

    private void Answer(Role? owner, Role? attacker)
    {
        PlayerRoleData.CommonAbility_CounterAttack.DoCounterAttackAction(owner, attacker, true, true, true);
        ShowTargetEffect(attacker, 0);
    }
}
