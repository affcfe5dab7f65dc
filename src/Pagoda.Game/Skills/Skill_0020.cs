using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>召唤狗头, 召唤树妖, 召唤蒙面矛手: enemies of a name and level summoned on the free blocks nearest the caster.</summary>
public class Skill_0020 : SkillBase
{
    public Skill_0020(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public int Action_Priority_Key { get; } = 0;

    public override void Skill()
    {
        var count = IntValue(0);
        var level = IntValue(1);
        var name = Values.Count > 2 ? Values[2] : "";
        if (Caster?.GroundBlock is not { } home)
            return;
        ShowCasterEffect(Caster, 0);
        for (var i = 0; i < count; i++)
        {
            // A grid with no free block left ends the summoning.
            if (FreeBlockNear(home) is not { } block)
                return;
            ShowTargetEffect(EnemyManager.Instance.GenerateEnemyByName(block, name, level, true), 0);
        }
    }

    /// <summary>The first block of rings 1 to the grid radius around the block, in ring order, that exists and holds no role; none when all are taken.</summary>
    public static GroundBlock? FreeBlockNear(GroundBlock block, bool withOwnBlock = false)
    {
        ArgumentNullException.ThrowIfNull(block);
        var radius = MapManager.Instance?.FightMapRadius ?? 0;
        return block.GetAroundBlocks(radius, withOwnBlock).FirstOrDefault(around => GroundBlock.IsLive(around) && around.Role == null);
    }
}
