using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;

namespace Pagoda.Game.Meta;

// The strengthening scripts whose skill units set the skill's own numbers or hand it texts share this file.

/// <summary>徐煜, 狂暴: one more phrase the rage grants per step of HP lost.</summary>
public class Strengthen_1004(CharacterOutGameData characterOutGameData) : StrengthenBase(characterOutGameData)
{
    public override Action<CharacterOutGameData, PlayerRoleData?>? GetActionByIndex(int index) => base.GetActionByIndex(index);

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetSpecialActionByIndex(int index)
        => SkillAction<Skill_1004>(index, (unit, _, skill) => skill.AdditionalPropertyEffect.Add(unit.EffectStr));
}

/// <summary>史毒, 毒潭: a wider pool, or a shorter time between its poison drops.</summary>
public class Strengthen_1010(CharacterOutGameData characterOutGameData) : StrengthenBase(characterOutGameData)
{
    public override Action<CharacterOutGameData, PlayerRoleData?>? GetActionByIndex(int index) => base.GetActionByIndex(index);

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetSpecialActionByIndex(int index)
        => index == SpecialEffectIndex_Left
            ? SkillAction<Skill_1010>(index, (unit, _, skill) => skill.SetAdditionalRadius(unit.IntValue(0)))
            : SkillAction<Skill_1010>(index, (unit, _, skill) => skill.SetAdditonalDoPosionIntervalTime(unit.FloatValue(0)));
}

/// <summary>帆仁, 三球法术: extra attacks of random orbs, or orbs that may strike critically.</summary>
public class Strengthen_1014(CharacterOutGameData characterOutGameData) : StrengthenBase(characterOutGameData)
{
    public override Action<CharacterOutGameData, PlayerRoleData?>? GetActionByIndex(int index) => base.GetActionByIndex(index);

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetSpecialActionByIndex(int index)
        => index == SpecialEffectIndex_Left
            ? SkillAction<Skill_1014>(index, (unit, _, skill) => skill.SetAdditionalTargetNum(unit.IntValue(1)))
            : SkillAction<Skill_1014>(index, (_, _, skill) => skill.SetWeatherCritical(true));
}

/// <summary>凌龙, 分身: more clones at once, or stronger clones.</summary>
public class Strengthen_1015(CharacterOutGameData characterOutGameData) : StrengthenBase(characterOutGameData)
{
    public override Action<CharacterOutGameData, PlayerRoleData?>? GetActionByIndex(int index) => base.GetActionByIndex(index);

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetSpecialActionByIndex(int index)
        => index == SpecialEffectIndex_Left
            ? SkillAction<Skill_1015>(index, (unit, _, skill) => skill.SetAdditionalCloneNumLimit(unit.IntValue(0)))
            : SkillAction<Skill_1015>(index, (unit, _, skill) => skill.SetAdditionalPropertyPercent(PercentWhenMarked(unit, unit.FloatValue(0))));
}

/// <summary>姬命, 斩杀: base HP for each execution, or attack speed for some seconds after each cast, stacking.</summary>
public class Strengthen_1016(CharacterOutGameData characterOutGameData) : StrengthenBase(characterOutGameData)
{
    public const string BurstLabel = "姬命强化";

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetActionByIndex(int index) => base.GetActionByIndex(index);

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetSpecialActionByIndex(int index)
        => index == SpecialEffectIndex_Left
            ? SkillAction<Skill_1016>(index, (unit, _, skill) => skill.AdditionalPropertyEffect.Add(unit.EffectStr))
            : SkillAction<Skill_1016>(index, (unit, role, _) =>
            {
                var duration = unit.IntValue(1);
                role.SkillActions.AfterSkillEffect.AddAction(20, (_, _) =>
                {
                    Grant(unit.EffectStr, BurstLabel, role, 1);
                    StartFightTask(TakeBack());
                });

                // Stopped with the fight's tasks when the fight is cleared, which empties the layer anyway.
                IEnumerator TakeBack()
                {
                    yield return new WaitForSeconds(duration);
                    Grant(unit.EffectStr, BurstLabel, role, -1);
                }
            });
}
