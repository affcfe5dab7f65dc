using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>
/// 冰莲: an ice path runs from the caster the way it faces to the edge of the grid, dealing magic damage to every
/// opponent on it and freezing it through the caster's ice; allies on the path are passed over.
/// </summary>
public class Skill_1012 : SkillBase
{
    /// <summary>Fight seconds the path takes from one block to the next.</summary>
    public const float StepInterval = 0.1f;

    public Skill_1012(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    /// <summary>Run with (caster, opponent) before each hit of the path.</summary>
    public KeyActionList<Role?> AdditionalSkillAction { get; } = new();

    public override void Skill()
    {
        SkillTargets.Clear();
        var caster = Caster;
        if (!IsPresent(caster))
            return;
        FightRoleType = caster!.GetType();
        StartFightTask(Path(caster));
    }

    /// <summary>
    /// The path's work on one block: on an opponent, the extra hooks when asked, magic damage times the share and
    /// the ice stacks, the opponent noted once; every block, taken or not, shows the path.
    /// </summary>
    public void DoIceFlowOnBlock(GroundBlock? groundBlock, bool doAdditionalActions, float dmgPercent)
    {
        if (!GroundBlock.IsLive(groundBlock))
            return;
        var role = groundBlock!.Role;
        if (IsOpponent(role))
        {
            var caster = Caster;
            if (doAdditionalActions)
                AdditionalSkillAction.DoAction(caster, role);
            FightManager.MagicDmg(caster, role, (FloatValue(0) + MagicPowerPart(0)) * dmgPercent, DmgType.MagicDmg, true, true);
            PlayerRoleData.RoleAbilityMgr.GetAbility<Ability_Ice>()?.CheckAndDoIce(role, IntValue(2), false);
            if (!SkillTargets.Contains(role!))
                SkillTargets.Add(role!);
        }

        if (TargetEffect(0) is { } effect)
            FightPresenter.Current?.ShowZoneEffectOnBlock(groundBlock, effect.Name, effect.Duration, false, false);
    }

    private IEnumerator Path(Role caster)
    {
        var direction = caster.Direction;
        var seen = new HashSet<GroundBlock>();
        if (caster.GroundBlock is { } start)
            seen.Add(start);
        for (var block = caster.GroundBlock?.GetAroundBlock(direction); block != null && seen.Add(block); block = block.GetAroundBlock(direction))
        {
            DoIceFlowOnBlock(block, true, 1);
            yield return new WaitForSeconds(StepInterval);
        }
    }
}
