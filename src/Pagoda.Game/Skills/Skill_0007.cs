/*
 * Strikes an area around the caster's block. Skill collects the blocks within the given rings,
 * damages each opponent standing on them, stuns those still present, and then shakes the same
 * blocks as feedback.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>跳跃: having dropped to the bottom of its column at fight start, the caster hurts and stuns the opponents around it.</summary>
public class Skill_0007 : SkillBase
{
    public Skill_0007(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        var rings = IntValue(0);
        var dmg = FloatValue(1) + MagicPowerPart(0);
        var vertigo = FloatValue(3);
        var caster = Caster;
        if (!IsPresent(caster))
            return;
        // A caster without a block gets an empty list: nobody is hit, but the animation still
        // plays.
        var blocks = caster!.GroundBlock?.GetAroundBlocks(rings, true) ?? new List<GroundBlock>();
        foreach (var block in blocks)
        {
            // A block may be gone or empty; the null role then has to fail the opponent test.
            var role = GroundBlock.IsLive(block) ? block.Role : null;
            if (!IsOpponent(role))
                continue;
            FightManager.MagicDmg(caster, role, dmg, DmgType.MagicDmg, true, true);
            // Presence is asked again because the damage just dealt may have removed the role;
            // only survivors are stunned.
            if (IsPresent(role))
                FightManager.SetVertigo(caster, role!, vertigo, Skill_1000.VertigoBuffName);
        }

        FightPresenter.Current?.ShakeBlocksColor(PlayerRoleData, blocks, 0.4f);
        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
    }
}
