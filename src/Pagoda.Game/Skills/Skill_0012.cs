/*
 * Damages opponents near the caster and then destroys the caster. Skill works out the damage once,
 * walks the blocks within the given rings, plays the feedback and ends with the self-destruction.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>小型自爆: magic damage to the opponents within some rings of the caster, then the caster dies.</summary>
public class Skill_0012 : SkillBase
{
    public Skill_0012(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        var rings = IntValue(0);
        var dmg = FloatValue(1) + MagicPowerPart(0);
        var caster = Caster;
        if (!IsPresent(caster))
            return;
        // Without a block the list is empty: nobody is hit, yet the caster still dies.
        var blocks = caster!.GroundBlock?.GetAroundBlocks(rings, true) ?? new List<GroundBlock>();
        foreach (var block in blocks)
        {
            var role = GroundBlock.IsLive(block) ? block.Role : null;
            if (IsOpponent(role))
                FightManager.MagicDmg(caster, role, dmg, DmgType.MagicDmg, true, true);
        }

        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
        FightPresenter.Current?.ShakeBlocksColor(PlayerRoleData, blocks, 0.4f);
        // Kept last, since the block search, the hits and the animation all need the caster in
        // place.
        Slaying.SelfDestruct(caster);
    }
}
