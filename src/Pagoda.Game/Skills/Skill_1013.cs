/*
 * Strikes the opponents on the blocks around the caster once, partway through the spin's effect,
 * then heals the caster. Skill fixes the area and numbers at the cast and hands them to Spin,
 * which waits and looks up who stands on each block. SkillTargets links the two: Skill empties it,
 * Spin fills it, and its count sizes the heal.
 */
using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>回旋斩: a spin that tears, strikes and burns every opponent around the caster, healing it per role hit.</summary>
public class Skill_1013 : SkillBase
{
    public Skill_1013(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        SkillTargets.Clear();
        var caster = Caster;
        if (caster?.GroundBlock is not { } centre)
            return;
        var tear = PlayerRoleData.RoleAbilityMgr.GetAbility<Ability_Tear>();
        var rings = IntValue(0);
        var multiple = FloatValue(1);
        var stacks = IntValue(3);
        var percents = GameConfigManager.Instance.GetPropertyValuesFromStringByPercent(SkillDes, PlayerRoleData);
        // A missing entry counts as 0, so a shorter description lowers the heal instead of
        // throwing.
        var healPerRole = percents.ElementAtOrDefault(1) + percents.ElementAtOrDefault(2);
        var magicDmg = MagicPowerPart(0);
        var coefficient = GameConfigManager.Instance.GetFightCoefficientFromString(SkillDes, multiple);
        var blocks = centre.GetAroundBlocks(rings, true);

        var effect = ShowCasterEffect(caster, 0);
        // Falls back to the configured duration when no effect was shown, so the hit keeps its
        // timing; 1.2 seconds puts it at 0.6.
        var playTime = effect?.Duration ?? CasterEffect(0)?.Duration ?? 0f;
        StartFightTask(Spin(caster, blocks, tear, stacks, coefficient, magicDmg, healPerRole, playTime / 2));
        FightPresenter.Current?.ShakeBlocksColor(PlayerRoleData, blocks, 1f);
    }

    private IEnumerator Spin(Role caster, List<GroundBlock> blocks, Ability_Tear? tear, int stacks, FightCoefficient coefficient,
        float magicDmg, float healPerRole, float wait)
    {
        yield return new WaitForSeconds(wait);
        foreach (var block in blocks)
        {
            // Occupants are read after the wait: an opponent who left the area is missed, one who
            // entered is hit.
            var role = GroundBlock.IsLive(block) ? block.Role : null;
            if (!IsOpponent(role) || !IsPresent(caster))
                continue;
            tear?.CheckAndGenerateTear(role, stacks);
            FightManager.PhysicalDmg(caster, role, coefficient, DmgType.Normal);
            FightManager.MagicDmg(caster, role, magicDmg, DmgType.MagicDmg, true, true);
            SkillTargets.Add(role!);
            ShowTargetEffect(role, 0);
        }

        // Healed in one sum after the loop: 20 per role and 3 roles hit give 60, nobody hit gives
        // 0.
        PlayerRoleData.FightHpCdAttackTimeData.Heal(healPerRole * SkillTargets.Count, true, true, caster);
    }
}
