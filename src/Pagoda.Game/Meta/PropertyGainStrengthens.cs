using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;

namespace Pagoda.Game.Meta;

// The strengthening scripts whose skill units grant properties around the cast share this file.

/// <summary>戒尘, 当头一棒: a share of one property as another while the cast lasts.</summary>
public class Strengthen_1000(CharacterOutGameData characterOutGameData) : StrengthenBase(characterOutGameData)
{
    public override Action<CharacterOutGameData, PlayerRoleData?>? GetActionByIndex(int index) => base.GetActionByIndex(index);

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetSpecialActionByIndex(int index)
        => SkillAction<Skill_1000>(index, (unit, role, _) => GainDuringCast(role, unit.EffectStr, Label(index)));
}

/// <summary>天冬, 治疗术: every healed unit gains the phrase for the fight.</summary>
public class Strengthen_1001(CharacterOutGameData characterOutGameData) : StrengthenBase(characterOutGameData)
{
    public override Action<CharacterOutGameData, PlayerRoleData?>? GetActionByIndex(int index) => base.GetActionByIndex(index);

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetSpecialActionByIndex(int index)
        => SkillAction<Skill_1001>(index, (unit, role, skill) => role.SkillActions.AfterSkillEffect.AddAction(20, (_, _) =>
        {
            foreach (var healed in skill.SkillTargets.ToList())
                Grant(unit.EffectStr, Label(index), healed.PlayerRoleData, 1);
        }));
}

/// <summary>白眉, 太极: 反击 following 护甲 for the fight, or a 格挡 layer every interval, up to a number of layers.</summary>
public class Strengthen_1006(CharacterOutGameData characterOutGameData) : StrengthenBase(characterOutGameData)
{
    public override Action<CharacterOutGameData, PlayerRoleData?>? GetActionByIndex(int index) => base.GetActionByIndex(index);

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetSpecialActionByIndex(int index)
        => index == SpecialEffectIndex_Left
            ? SkillAction<Skill_1006>(index, (unit, role, _) => role.SkillActions.AfterSkillEffect.AddAction(0,
                (_, _) => GameConfigManager.Instance.AddPropertyFromSelfPropertyFromString(unit.EffectStr, Label(index), role)))
            : SkillAction<Skill_1006>(index, (unit, role, skill) => Layers(unit, role, skill, Label(index)));

    private static void Layers(CharacterStrengthenUnitData unit, PlayerRoleData role, Skill_1006 skill, string label)
    {
        var interval = unit.FloatValue(0);
        var max = unit.IntValue(2);
        var count = 0;
        skill.AdditionalActions.Add(_ => StartFightTask(Grow()));
        role.SkillActions.FightBeginEffect.AddAction(20, (_, _) => count = 0);

        IEnumerator Grow()
        {
            while (RoleManager.CheckRoleAvailable(role.Role) && role.Role!.RoleActionType != RoleActionType.Die && count < max)
            {
                count++;
                yield return new WaitForSeconds(interval);
                if (RoleManager.CheckRoleAvailable(role.Role) && role.Role!.RoleActionType != RoleActionType.Die)
                    Grant(unit.EffectStr, label, role, 1);
            }
        }
    }
}

/// <summary>彭飞, 回旋斩: the phrase once per so many roles hit, every cast, without a cap.</summary>
public class Strengthen_1013(CharacterOutGameData characterOutGameData) : StrengthenBase(characterOutGameData)
{
    public override Action<CharacterOutGameData, PlayerRoleData?>? GetActionByIndex(int index) => base.GetActionByIndex(index);

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetSpecialActionByIndex(int index)
        => SkillAction<Skill_1013>(index, (unit, role, skill) =>
        {
            var per = Math.Max(1, unit.IntValue(0));
            role.SkillActions.AfterSkillEffect.AddAction(20, (source, _) =>
                Grant(unit.EffectStr, Label(index), source?.PlayerRoleData ?? role, skill.SkillTargets.Count / per));
        });
}

/// <summary>黄泽, 挥舞架势: one property following a share of 护甲 for the rest of the fight.</summary>
public class Strengthen_1019(CharacterOutGameData characterOutGameData) : StrengthenBase(characterOutGameData)
{
    public override Action<CharacterOutGameData, PlayerRoleData?>? GetActionByIndex(int index) => base.GetActionByIndex(index);

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetSpecialActionByIndex(int index)
        => SkillAction<Skill_1019>(index, (unit, role, _) => role.SkillActions.AfterSkillEffect.AddAction(0,
            (_, _) => GameConfigManager.Instance.AddPropertyFromSelfPropertyFromString(unit.EffectStr, Label(index), role)));
}
