using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>感知: every skill an opponent present at the cast releases raises the caster's attack for the rest of the fight.</summary>
public class Skill_0006 : SkillBase
{
    private readonly Action<Role?, Role?> _sense;

    public Skill_0006(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
        _sense = Sense;
    }

    public int Action_Priority_Key { get; } = 0;

    /// <summary>The hooks on the watched opponents; the fight's end takes them off.</summary>
    public FightHooks WatchHooks { get; } = new();

    public override void Skill()
    {
        var caster = Caster;
        if (caster == null)
            return;
        foreach (var role in caster.TargetList.Where(IsPresent))
            WatchHooks.Add(role.PlayerRoleData!.FightingAdditionalActions.AfterSkillEffect, Action_Priority_Key, _sense);
        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
        ShowCasterEffect(caster, 0);
    }

    private void Sense(Role? skillCaster, Role? target)
    {
        // A caster gone from the fight gains nothing.
        if (Caster == null)
            return;
        GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(SkillDes, Name, RoleBaseDataType.Fighting, PlayerRoleData, 1);
        ShowTargetEffect(Caster, 0);
    }
}
