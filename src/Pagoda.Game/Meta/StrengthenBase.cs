using System.Collections;
using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;

namespace Pagoda.Game.Meta;

/// <summary>
/// A character's strengthening script, made by the class name of its row: property units get the generic
/// effects, the two skill units of the last tier the script's own actions.
/// </summary>
public abstract class StrengthenBase(CharacterOutGameData characterOutGameData)
{
    public int SpecialEffectIndex_Left { get; } = 6;

    public int SpecialEffectIndex_Right { get; } = 7;

    public CharacterOutGameData CharacterOutGameData { get; } = characterOutGameData;

    /// <summary>The record's own unit list, not a copy.</summary>
    public List<CharacterStrengthenUnitData> CharacterStrengthenUnitDatas { get; } = characterOutGameData.GetCharacterStrengthenUnitDatas();

    /// <summary>The action of the unit at that index: its generic effect when its text has one, else the script's.</summary>
    public virtual Action<CharacterOutGameData, PlayerRoleData?>? GetActionByIndex(int index)
    {
        var unit = Unit(index);
        return (unit == null ? null : StrengthenManager.GetCommonStrengthen(unit.EffectStr)) ?? GetSpecialActionByIndex(index);
    }

    public virtual Action<CharacterOutGameData, PlayerRoleData?>? GetSpecialActionByIndex(int index) => null;

    /// <summary>The unit at that index, or none.</summary>
    public CharacterStrengthenUnitData? Unit(int index) => CharacterStrengthenUnitDatas.FirstOrDefault(u => u.Index == index);

    protected bool IsSkillIndex(int index) => index == SpecialEffectIndex_Left || index == SpecialEffectIndex_Right;

    /// <summary>
    /// The skill action of unit <paramref name="index"/> (6 or 7, else none): when the run builds a role with
    /// the skill <typeparamref name="TSkill"/>, <paramref name="apply"/> gets the unit as it is then, the role and
    /// its skill. Anything else (no role, another skill) does nothing.
    /// </summary>
    protected Action<CharacterOutGameData, PlayerRoleData?>? SkillAction<TSkill>(int index, Action<CharacterStrengthenUnitData, PlayerRoleData, TSkill> apply)
        where TSkill : SkillBase
    {
        if (!IsSkillIndex(index))
            return null;
        return (record, role) =>
        {
            var unit = record.GetCharacterStrengthenUnitDatas().FirstOrDefault(u => u.Index == index);
            if (unit != null && role?.RoleSkill is TSkill skill)
                apply(unit, role, skill);
        };
    }

    /// <summary>Grants the text's property phrases count times to the role for the current fight.</summary>
    protected static void Grant(string text, string label, PlayerRoleData? role, float count)
        => GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(text, label, RoleBaseDataType.Fighting, role, count);

    /// <summary>Runs the body on the fight controller; waits in it follow the fight clock.</summary>
    protected static void StartFightTask(IEnumerator body)
    {
        if (FightManager.Instance is { IsActiveAndEnabled: true } fight)
            fight.StartTask(body);
    }

    /// <summary>
    /// One layer of the text per <paramref name="per"/> skill targets after each cast, until the fight's running
    /// count has reached <paramref name="max"/>: the cast that crosses it still adds all its layers.
    /// </summary>
    protected static void CountedLayers(PlayerRoleData role, SkillBase skill, string text, string label, int per, int max)
    {
        var count = 0;
        role.SkillActions.AfterSkillEffect.AddAction(20, (source, _) =>
        {
            if (count >= max)
                return;
            var layers = skill.SkillTargets.Count / Math.Max(1, per);
            count += layers;
            Grant(text, label, source?.PlayerRoleData ?? role, layers);
        });
        role.SkillActions.FightBeginEffect.AddAction(20, (_, _) => count = 0);
    }

    /// <summary>
    /// "获得&lt;A&gt;[x]%的&lt;B&gt;" for the length of each cast: granted before it, taken back after it. A grant
    /// left over from a cleared fight went with that fight's layers and is not taken back again.
    /// </summary>
    protected static void GainDuringCast(PlayerRoleData role, string text, string label)
    {
        RoleBaseData? granted = null;
        role.SkillActions.BeforeSkillEffect.AddAction(20, (_, _) =>
        {
            Log.Info("加强属性！");
            granted = GameConfigManager.Instance.AddPropertyFromSelfPropertyFromString(text, label, role).FirstOrDefault();
        });
        role.SkillActions.AfterSkillEffect.AddAction(20, (_, _) =>
        {
            Log.Info("减弱属性！");
            if (granted != null)
                role.RolePropertyData.AddData(-1 * granted, true);
            granted = null;
        });
        role.SkillActions.FightBeginEffect.AddAction(20, (_, _) => granted = null);
    }

    /// <summary>value / 100 when the text writes it as a percentage.</summary>
    protected static float PercentWhenMarked(CharacterStrengthenUnitData unit, float value)
        => unit.EffectStr.Contains('%', StringComparison.Ordinal) ? value / 100 : value;

    /// <summary>The source label of what unit <paramref name="index"/> grants: the character's name, "强化" and the index.</summary>
    protected string Label(int index) => CharacterOutGameData.Name + "强化" + index;
}
