using System.Text.RegularExpressions;
using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>招魂: at its death the caster calls enemies onto named corners of the grid, or the free blocks nearest them.</summary>
public class Skill_0038 : SkillBase
{
    private static readonly Regex CornerPhrase = new(@"在地图\[[\u4e00-\u9fa5]*\]召唤\[[1-9]\d*\.?\d*\]个\[[1-9]\d*\.?\d*\]级\[[\u4e00-\u9fa5]*\]", RegexOptions.CultureInvariant);

    private readonly Action<Role?, Role?> _callSouls;

    public Skill_0038(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
        _callSouls = CallSouls;
    }

    public int Action_Priority_Key { get; } = 0;

    public override void Skill()
    {
        PlayerRoleData.SkillActions.DieEffect.AddAction(Action_Priority_Key, _callSouls);
        ShowCasterEffect(Caster, 0);
    }

    /// <summary>
    /// Spawns what one phrase "在地图[corner]召唤[n]个[level]级[name]" names: each of the n on the corner's block,
    /// else the first free block around it; a grid with no free block left ends the phrase.
    /// </summary>
    public void GenerateRoleInCorner(string phrase)
    {
        ArgumentNullException.ThrowIfNull(phrase);
        var parts = GameConfigManager.Instance.GetStringValueFromString(phrase, "[]");
        if (parts.Count < 4 || MapManager.Instance is not { } map || map.GetFightMapCornerBlockFromStr(parts[0]) is not { } corner)
            return;
        var count = TableNumber.TryParseFloat(parts[1], out var n) ? (int)Math.Min(n, MaxTextCount) : 0;
        var level = TableNumber.TryParseFloat(parts[2], out var l) ? (int)Math.Min(l, MaxTextCount) : 1;
        for (var i = 0; i < count; i++)
        {
            GroundBlock? free = null;
            foreach (var block in corner.GetAroundBlocks(map.FightMapRadius, true))
            {
                Log.Info(block.Index + ",," + block.Radius);
                if (GroundBlock.IsLive(block) && block.Role == null)
                {
                    free = block;
                    break;
                }
            }

            if (free == null)
                return;
            ShowTargetEffect(EnemyManager.Instance.GenerateEnemyByName(free, parts[3], level, true), 0);
        }
    }

    private void CallSouls(Role? dying, Role? none)
    {
        foreach (Match match in CornerPhrase.Matches(SkillDes))
            GenerateRoleInCorner(match.Value);
    }
}
