using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

/// <summary>
/// An ability relic of one status (poison, tear, weakness, ice, burning): each time the wearer's ability of that
/// status receives the relic, a fresh effect object strengthens that very ability. Its hooks go on the ability's lists
/// (and leave with the ability object) or on the wearer's relic bundle (cleared when the abilities are rebuilt),
/// so the relic never takes anything off itself.
/// </summary>
public abstract class AbilityRelicEffectBase<TAbility> : RelicEffectBase
    where TAbility : RoleAbilityBase
{
    protected AbilityRelicEffectBase(RelicData relicData)
        : base(relicData)
    {
    }

    public sealed override void EnhanceAbility(RoleAbilityBase roleAbility)
    {
        if (roleAbility is TAbility ability)
            Enhance(ability);
    }

    /// <summary>Changes the ability's numbers or hangs the effect's actions on its lists.</summary>
    protected abstract void Enhance(TAbility ability);

    /// <summary>The wearer's current ability of the relic's category, or none.</summary>
    protected TAbility? WearerAbility => Wearer?.RoleAbilityMgr.GetAbility(Category) as TAbility;

    /// <summary>The first percent term of the text ("&lt;攻击&gt;[50]%") on the wearer's in-fight values; 0 without a wearer.</summary>
    protected float PercentTerm()
        => Wearer is { } wearer ? GameConfigManager.Instance.GetPropertyValuesFromStringByPercent(Effect_Str, wearer).FirstOrDefault() : 0;

    /// <summary>The first square-bracket number of the text; 0 when it has none.</summary>
    protected float FirstNumber() => GameConfigManager.Instance.GetValueFromString(Effect_Str, "[]");

    /// <summary>Adds the action to a list at the effect's priority.</summary>
    protected void Hook(KeyActionList<Role?> list, Action<Role?, Role?> action) => list.AddAction(Action_Priority_Key, action);

    /// <summary>The action at the effect's priority, as a pair for a hook list.</summary>
    protected KeyValuePair<int, Action<Role?, Role?>> Pair(Action<Role?, Role?> action) => new(Action_Priority_Key, action);

    /// <summary>Hangs the action at the effect's priority on one of the wearer's relic hook lists.</summary>
    protected void OnWearer(Func<AdditionalActions, KeyActionList<Role?>> list, Action<Role?, Role?> action)
    {
        if (Wearer is { } wearer)
            list(wearer.RelicActions).AddAction(Pair(action));
    }

    /// <summary>The roles, or count of them drawn by shuffled index when there are more.</summary>
    protected static List<Role> Draw(List<Role> roles, int count)
    {
        if (count >= roles.Count)
            return roles;
        var indexes = Enumerable.Range(0, roles.Count).ToList();
        GameConfigManager.Instance.ListRandom(indexes);
        return indexes.Take(count).Select(i => roles[i]).ToList();
    }

    /// <summary>
    /// The roles of the unit's target list that a fight-begin text names: every one for "[所有]", else as many as
    /// its first bracket says, distinct and drawn at random.
    /// </summary>
    protected List<Role> NamedTargets(Role unit)
    {
        var targets = unit.TargetList.ToList();
        if (Values.FirstOrDefault() == "所有")
            return targets;
        return GameConfigManager.Instance.RandomPickIndexFromRange(targets.Count, Math.Min(ValueInt(0), targets.Count)).Select(i => targets[i]).ToList();
    }

    /// <summary>The target's buff of the wearer's status, or none.</summary>
    protected TBuff? BuffOn<TBuff>(Role? target)
        where TBuff : BuffBase
        => target?.ContinueDeBuffMgr.GetBuff<TBuff>(BuffName);
}
