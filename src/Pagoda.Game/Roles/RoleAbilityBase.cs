using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// A status ability of a role (poison, ice, tear, burning, weakness), made from the ability table by class
/// name with its level. It keeps the status's numbers (read from its description, plus the bonuses relics
/// add), the hook lists every buff it makes copies, and the name under which its buffs sit on a target.
/// </summary>
public abstract class RoleAbilityBase : ElementBase
{
    /// <param name="name">The ability table's row, which is also the ability's name.</param>
    protected RoleAbilityBase(string name, int level)
    {
        Name = name;
        var row = GameConfigManager.Instance.GetDataByName("Data_ability", name, "base");
        if (row == null)
            Log.Error("不存在该能力：" + name);
        Category = row?.GetValueOrDefault("BuffCategory") ?? "";
        BuffSpecialEffectPath = row?.GetValueOrDefault("BuffSpecialEffectPath") ?? "";
        AbilityStr = row?.GetValueOrDefault("AbilityDescription") ?? "";
        LevelAbilityStr = AbilityStr;
        Level = level;
    }

    public int Level { get; private set; }

    /// <summary>The row's description: the source of the ability's numbers.</summary>
    public string AbilityStr { get; }

    /// <summary>The description in force at the current level (one text for all levels).</summary>
    public string LevelAbilityStr { get; private set; }

    /// <summary>Given to every buff the ability makes.</summary>
    public string Category { get; }

    /// <summary>The owner.</summary>
    public PlayerRoleData? PlayerRoleData { get; private set; }

    /// <summary>Run whenever one of the ability's buffs is dispelled: (source unit, target unit).</summary>
    public KeyActionList<Role?> DispelActions { get; } = new();

    /// <summary>The relics whose effects have been applied to the ability, in order.</summary>
    public List<RelicData> RelicDatas { get; } = new();

    /// <summary>How many sources currently give the owner this ability.</summary>
    public int SupportPoint { get; private set; } = 1;

    /// <summary>The template of the effect shown on a target while one of the ability's buffs lasts.</summary>
    public string BuffSpecialEffectPath { get; }

    /// <summary>The name of every buff the ability puts on a target: ability, owner's name and in-run id.</summary>
    public string BuffName { get; private set; } = "";

    public virtual void AddSupportPoint() => SupportPoint++;

    public virtual void ReduceSupportPoint() => SupportPoint--;

    public virtual void SetPlayerRoleData(PlayerRoleData playerRoleData)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        PlayerRoleData = playerRoleData;
        BuffName = Name + playerRoleData.Name + playerRoleData.InGameId;
    }

    /// <summary>Records the level; each kind then reads its numbers again as new bases and keeps its bonuses.</summary>
    public virtual void SetLevel(int level)
    {
        Level = level;
        LevelAbilityStr = AbilityStr;
    }

    /// <summary>Applies a relic's strengthening: its effect object, made by the relic row's class name, enhances this ability.</summary>
    public virtual void AddRelicEffect(RelicData relicData)
    {
        ArgumentNullException.ThrowIfNull(relicData);
        relicData.Enable = true;
        RelicDatas.Add(relicData);
        var row = GameConfigManager.Instance.GetDataByName("Data_relics", relicData.Name, "base");
        var effect = RoleScripts.RelicEffects.Create(row?.GetValueOrDefault("EffectScript"), "Data_relics EffectScript " + relicData.Name, relicData);
        if (effect == null)
            return;
        effect.EnhanceAbility(this);
        effect.SetBuffName();
    }

    /// <summary>This ability's buff on the target as a T, or none.</summary>
    public T? GetBuff<T>(Role? targetRole)
        where T : BuffBase
        => targetRole?.ContinueDeBuffMgr.GetBuff<T>(BuffName);

    /// <summary>Bracket number k of the description as a number (signs allowed); 0, logged, when there is none.</summary>
    protected float BracketFloat(int k)
    {
        var numbers = GameConfigManager.Instance.GetStringValueFromString(AbilityStr, "[]");
        if (k < numbers.Count && TableNumber.TryParseFloat(numbers[k], out var value))
            return value;
        Log.Error($"能力描述缺少第{k}个数字：{Name}");
        return 0;
    }

    /// <summary>Bracket number k of the description, which must be a whole number.</summary>
    protected int BracketInt(int k)
    {
        var numbers = GameConfigManager.Instance.GetStringValueFromString(AbilityStr, "[]");
        if (k < numbers.Count && TableNumber.TryParseInt(numbers[k], out var value))
            return value;
        Log.Error($"能力描述第{k}个数字不是整数：{Name}");
        return 0;
    }

    /// <summary>
    /// The first percent term of the description ("&lt;法强&gt;[50]%") worked out on a role's in-fight values;
    /// 0 without a role or a term.
    /// </summary>
    internal float PercentTerm(PlayerRoleData? playerRoleData)
    {
        if (playerRoleData == null)
            return 0;
        var terms = GameConfigManager.Instance.GetPropertyValuesFromStringByPercent(AbilityStr, playerRoleData);
        return terms.Count > 0 ? terms[0] : 0;
    }

    /// <summary>The owner's current unit: the source of every buff the ability makes.</summary>
    protected Role? OwnerUnit => PlayerRoleData?.Role;

    /// <summary>
    /// Puts the status on several units at once: the units without it are served first, drawn at random when
    /// there are more of them than asked; what is left of the number then falls on random units of the list,
    /// which may already carry the status and are stacked.
    /// </summary>
    protected void ApplyInRoleList(int targetNum, List<Role> roles, int fewerStacks, int moreStacks, Action<Role, int> apply)
    {
        ArgumentNullException.ThrowIfNull(roles);
        var candidates = roles.Where(role => RoleManager.Exists(role) && !role.ContinueDeBuffMgr.ContainElement(BuffName)).ToList();
        var n = candidates.Count;
        if (targetNum < n)
        {
            var indexes = Enumerable.Range(0, n).ToList();
            GameConfigManager.Instance.ListRandom(indexes);
            foreach (var index in indexes.Take(Math.Max(0, targetNum)))
                apply(candidates[index], fewerStacks);
            return;
        }

        foreach (var candidate in candidates)
            apply(candidate, moreStacks);
        foreach (var index in GameConfigManager.Instance.RandomPickIndexFromRange(roles.Count, targetNum - n, false, false))
        {
            if (RoleManager.Exists(roles[index]))
                apply(roles[index], moreStacks);
        }
    }
}
