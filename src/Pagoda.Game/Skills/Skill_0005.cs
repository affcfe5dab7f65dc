/*
 * Makes a limited number of incoming attacks miss through a hook on the caster's own record. Skill
 * sets the counter and installs the hook, Dodge spends the counter, and RemoveWhenSpent waits for
 * it to run out and takes the hook off. Count and _dodging are the state the three share.
 */
using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>灵动身躯: the next normal attacks on the caster miss; skill hits still land.</summary>
public class Skill_0005 : SkillBase
{
    private readonly Action<Role?, Role?> _dodge;
    /// <summary>
    /// True while the hook is installed, which keeps a recast from adding it twice.
    /// </summary>
    private bool _dodging;

    public Skill_0005(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
        _dodge = Dodge;
    }

    /// <summary>Dodges left.</summary>
    public int Count { get; private set; }

    public int Action_Priority_Key { get; } = 0;

    public override void Skill()
    {
        // Set, not added: with 3 dodges per cast and 1 left, a recast gives 3, not 4.
        Count = IntValue(0);
        var caster = Caster;
        if (caster == null)
            return;
        // One dodge action however often it is cast: a recast refills the dodges, and an attack spends one.
        if (!_dodging && StartFightTask(RemoveWhenSpent()) != null)
        {
            _dodging = true;
            PlayerRoleData.SkillActions.BeforeUnderAttackEffect.AddAction(Action_Priority_Key, _dodge);
        }

        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
        ShowCasterEffect(caster, 0);
    }

    private void Dodge(Role? owner, Role? attacker)
    {
        // The hook can outlast the last dodge until the waiting task next checks the counter;
        // attacks in that gap go through untouched.
        if (Count <= 0)
            return;
        attacker?.CurrentBullet?.SetMiss(true);
        ShowTargetEffect(owner, 0);
        Count--;
    }

    private IEnumerator RemoveWhenSpent()
    {
        try
        {
            yield return new WaitUntil(() => Count <= 0);
        }
        finally
        {
            // Being in finally, this also runs when the task is disposed during its wait, so hook
            // and flag go together.
            PlayerRoleData.SkillActions.BeforeUnderAttackEffect.RemoveAction(Action_Priority_Key, _dodge);
            _dodging = false;
        }
    }
}
