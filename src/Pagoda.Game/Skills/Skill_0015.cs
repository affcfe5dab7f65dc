/*
 * Reads a ring count and a damage figure from the skill values, takes the sector of blocks the
 * caster faces, and strikes the opponents standing there at once, with no task or delay.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>重击: magic damage to every opponent in the cone in front of the caster.</summary>
public class Skill_0015 : SkillBase
{
    public Skill_0015(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        var rings = IntValue(0);
        var dmg = FloatValue(1);
        var caster = Caster;
        if (!IsPresent(caster) || caster!.GroundBlock is not { } own)
            return;
        var blocks = own.GetSectorBlock(rings, caster.Direction);
        foreach (var block in blocks)
        {
            // A block that is not live is read as empty; its null role then fails the opponent
            // test, so nothing is struck there.
            var role = GroundBlock.IsLive(block) ? block.Role : null;
            if (IsOpponent(role))
                FightManager.MagicDmg(caster, role, dmg, DmgType.MagicDmg, true, true);
        }

        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
        FightPresenter.Current?.ShakeBlocksColor(PlayerRoleData, blocks, 0.4f);
    }
}
