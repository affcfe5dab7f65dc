using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>当头一棒: an attack and a magic blow on the target, then a stun on every opponent around it.</summary>
public class Skill_1000 : SkillBase
{
    public const string VertigoBuffName = "眩晕";

    public Skill_1000(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    /// <summary>Attack multiple of the last cast.</summary>
    public float Times { get; private set; }

    public override void Skill()
    {
        Times = FloatValue(0);
        var magicDmg = MagicPowerPart(0);
        var rings = IntValue(2);
        var vertigo = FloatValue(3);
        var coefficient = GameConfigManager.Instance.GetFightCoefficientFromString(SkillDes, Times);
        var caster = Caster;
        var target = caster?.TargetRole;
        if (!IsPresentAndActive(target))
            return;
        ShowCasterEffect(caster, 0);
        if (!IsPresentAndActive(target))
            return;
        ShowTargetEffect(target, 0);

        // The ring is centred where the target stood when struck, so a blow that kills still stuns around it.
        var centre = target!.GroundBlock;
        FightManager.PhysicalDmg(caster, target, coefficient, DmgType.Normal);
        FightManager.MagicDmg(caster, target, magicDmg, DmgType.MagicDmg, true, true);
        if (centre == null)
            return;
        var blocks = centre.GetAroundBlocks(rings, true);
        FightPresenter.Current?.ShakeBlocksColor(PlayerRoleData, blocks, 1f);
        foreach (var block in blocks)
        {
            if (IsOpponent(block.Role))
                FightManager.SetVertigo(caster, block.Role!, vertigo, VertigoBuffName);
        }
    }
}
