using Pagoda.Engine.Tweens;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>冲击波, 多向冲击波: waves along straight lines from the caster, hurting every opponent on them.</summary>
public class Skill_0019 : SkillBase
{
    private const float WaveSpeed = 10.6f;

    public Skill_0019(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    /// <summary>Created empty; the directions of a cast are read from its text.</summary>
    public List<Direction> SkillDirections { get; } = new();

    public override void Skill()
    {
        SkillTargets.Clear();
        var dmg = FloatValue(1) + MagicPowerPart(0);
        var caster = Caster;
        if (!IsPresent(caster))
            return;
        var words = (Values.ElementAtOrDefault(0) ?? "").Split("、");
        if (caster!.GroundBlock is { } own)
        {
            foreach (var direction in MapManager.GetDirectionFromChineseString(words, caster.Direction))
                Wave(caster, Line(own, direction), dmg);
        }

        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
    }

    /// <summary>The block, then its neighbour that way, and so on to the edge of the grid.</summary>
    public static List<GroundBlock> Line(GroundBlock start, Direction direction)
    {
        ArgumentNullException.ThrowIfNull(start);
        var line = new List<GroundBlock> { start };
        for (var next = start.GetAroundBlock(direction); next != null && !line.Contains(next); next = next.GetAroundBlock(direction))
            line.Add(next);
        return line;
    }

    // The wave is shown flying, but it hurts the whole line at once.
    private void Wave(Role caster, List<GroundBlock> line, float dmg)
    {
        FightPresenter.Current?.ShowBallistics(caster, line[0].GetBlockPos(), line[^1].GetBlockPos(), SpecialEffectPath.ElementAtOrDefault(0) ?? "", WaveSpeed, Ease.Linear);
        foreach (var block in line)
        {
            var role = GroundBlock.IsLive(block) ? block.Role : null;
            if (IsOpponent(role))
                FightManager.MagicDmg(caster, role, dmg, DmgType.MagicDmg, true, true);
        }
    }
}
