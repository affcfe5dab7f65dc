/*
 * Skill fixes the cone from the caster's block and direction at the cast, flashes it and starts
 * Sweep as a fight task. Sweep then strikes whoever stands on those blocks.
 */
using System.Collections;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>挥舞: blows on every opponent in the cone in front of the caster.</summary>
public class Skill_0039 : SkillBase
{
    public Skill_0039(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        var rings = IntValue(0);
        var hits = IntValue(1);
        var ratio = FloatValue(2);
        var caster = Caster;
        // Without a block under the caster there is nothing to measure the cone from, so the cast
        // ends.
        if (caster?.GroundBlock is not { } block)
            return;
        var blocks = block.GetSectorBlock(rings, caster.Direction);
        var coefficient = GameConfigManager.Instance.GetFightCoefficientFromString(SkillDes, ratio);
        FightPresenter.Current?.ShakeBlocksColor(PlayerRoleData, blocks, 0.4f);
        StartFightTask(Sweep(caster, blocks, hits, coefficient));
    }

    private IEnumerator Sweep(Role caster, List<GroundBlock> blocks, int hits, FightCoefficient coefficient)
    {
        foreach (var block in blocks)
        {
            // The occupant is read from the block here, not at the cast; empty blocks and
            // non-opponents are passed over.
            var role = GroundBlock.IsLive(block) ? block.Role : null;
            if (!IsOpponent(role))
                continue;
            // Each opponent takes the full number of blows before the next block: 2 opponents and
            // 3 hits make 6 blows.
            for (var i = 0; i < hits; i++)
                FightManager.PhysicalDmg(caster, role, coefficient, DmgType.Normal);
        }

        // The method's only yield, so the whole sweep lands in a single step of the task.
        yield return null;
    }
}
