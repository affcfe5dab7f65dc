using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>血腥感应: every death among the roles on the grid at the cast, the caster's own included, raises the caster's attack.</summary>
public class Skill_0011 : SkillBase
{
    private readonly Action<Role?, Role?> _sense;

    public Skill_0011(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
        _sense = Sense;
    }

    public int Action_Priority_Key { get; } = 0;

    /// <summary>The death hooks on the watched roles; the fight's end takes them off.</summary>
    public FightHooks WatchHooks { get; } = new();

    public override void Skill()
    {
        if (Caster is not { } caster)
            return;
        foreach (var role in caster.TargetList.Concat(caster.GetFriendlyRoles(true)).Where(IsPresent).Distinct())
            WatchHooks.Add(role.PlayerRoleData!.FightingAdditionalActions.DieEffect, Action_Priority_Key, _sense);
        ShowCasterEffect(caster, 0);
    }

    private void Sense(Role? dying, Role? none)
    {
        Log.Info("死亡");
        GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(SkillDes, Name, RoleBaseDataType.Fighting, PlayerRoleData, 1);
        ShowTargetEffect(Caster, 0);
    }
}
