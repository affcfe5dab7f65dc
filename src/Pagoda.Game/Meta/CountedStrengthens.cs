using System.Globalization;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;

namespace Pagoda.Game.Meta;

// The strengthening scripts whose skill units count what each cast hit or laid share this file.

/// <summary>吴苇, 刀斩乱麻: per enemy hit, a layer of the phrase or more block reduction, each up to a cap per fight.</summary>
public class Strengthen_1002(CharacterOutGameData characterOutGameData) : StrengthenBase(characterOutGameData)
{
    public override Action<CharacterOutGameData, PlayerRoleData?>? GetActionByIndex(int index) => base.GetActionByIndex(index);

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetSpecialActionByIndex(int index)
        => index == SpecialEffectIndex_Left
            ? SkillAction<Skill_1002>(index, (unit, role, skill) => CountedLayers(role, skill, unit.EffectStr, Label(index), unit.IntValue(0), unit.IntValue(2)))
            : SkillAction<Skill_1002>(index, (unit, role, skill) => CountedReduction(role, skill, unit.IntValue(0), unit.IntValue(1), unit.IntValue(2)));

    // The count is in percentage points: the cap bounds the added reduction, the crossing cast still adds in full.
    private static void CountedReduction(PlayerRoleData role, Skill_1002 skill, int per, int step, int max)
    {
        var count = 0;
        role.SkillActions.AfterSkillEffect.AddAction(20, (_, _) =>
        {
            if (count >= max)
                return;
            var points = skill.SkillTargets.Count * step / Math.Max(1, per);
            count += points;
            role.CommonAbility_Block.AddFightingDmgReductionRate(points);
        });
        role.SkillActions.FightBeginEffect.AddAction(20, (_, _) => count = 0);
    }
}

/// <summary>刘毒, 邪毒: attack speed by a share of the stacks each drop laid, or more targets.</summary>
public class Strengthen_1009(CharacterOutGameData characterOutGameData) : StrengthenBase(characterOutGameData)
{
    public const string GrantLabel = "局外养成";

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetActionByIndex(int index) => base.GetActionByIndex(index);

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetSpecialActionByIndex(int index)
        => index == SpecialEffectIndex_Left
            ? SkillAction<Skill_1009>(index, (unit, role, skill) =>
            {
                var share = unit.FloatValue(1) / 100;
                skill.AddAdditionalAction(0, (_, _) =>
                {
                    var n = (int)(share * skill.TotalAddPosionCount);
                    Grant(unit.EffectStr.Replace("A", n.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), GrantLabel, role, 1);
                });
            })
            : SkillAction<Skill_1009>(index, (unit, _, skill) => skill.SetAdditionalTargetNum(unit.IntValue(0)));
}
