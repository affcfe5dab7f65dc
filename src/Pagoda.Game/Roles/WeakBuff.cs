using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// One weakness on a unit: it raises the unit's damage-taken coefficient with its stacks and merges its
/// ability's hook bundle into the unit's relic hooks while it lasts.
/// </summary>
public class WeakBuff : BuffBase
{
    private AdditionalActions? _merged;
    private PlayerRoleData? _mergedInto;
    private FightHpCdAttackTimeData? _deepened;
    private float _deepenApplied;
    private PlayerRoleData? _propertyHolder;

    public WeakBuff(Ability_Weak ability, string name, string category, PlayerRoleData? sourcePlayerRoleData, Role? targetRole,
        BuffTimeType buffTimeType, float clearTime)
        : base(ability, name, category, sourcePlayerRoleData, targetRole, buffTimeType, clearTime)
    {
        Ability_Weak = ability;
        BuffSpecialEffectName = EffectNameOf(sourcePlayerRoleData, Ability_Weak.AbilityName, ability);
    }

    /// <summary>The maker ability, read live for the cap and the increase.</summary>
    public Ability_Weak Ability_Weak { get; private set; }

    /// <summary>Set to 0 by every break.</summary>
    public int TimeCount { get; private set; }

    public float CDReduceNum { get; private set; }

    public int EntryEffect_DoWeakNum { get; private set; } = 1;

    public int Reset_WeakCount { get; private set; }

    public int Extra_DoWeakNum { get; private set; }

    public KeyActionList<Role?> WeakBeginActions { get; } = new();

    public KeyActionList<Role?> WeakBreakActions { get; } = new();

    public KeyActionList<Role?> WeakRemoveActions { get; } = new();

    public KeyActionList<Role?> WeakAddCountActions { get; } = new();

    /// <summary>Binds the ability, takes a snapshot of its numbers and hooks, then adds the weakness's own steps.</summary>
    public void Init(Ability_Weak ability)
    {
        ArgumentNullException.ThrowIfNull(ability);
        Ability_Weak = ability;
        Level = ability.Level;
        ClearTime = ability.ClearTime;
        CDReduceNum = ability.CDReduceNum;
        EntryEffect_DoWeakNum = ability.EntryEffect_DoWeakNum;
        Reset_WeakCount = ability.Reset_WeakCount;
        Extra_DoWeakNum = ability.Extra_DoWeakNum;
        WeakBeginActions.AddActions(ability.WeakBeginActions);
        WeakBreakActions.AddActions(ability.WeakBreakActions);
        WeakRemoveActions.AddActions(ability.WeakRemoveActions);
        WeakAddCountActions.AddActions(ability.WeakAddCountActions);

        WeakBeginActions.AddAction(0, RoleAddBuff);
        WeakBeginActions.AddAction(0, AddAddictionalActionToRole);
        WeakAddCountActions.AddAction(0, SetUnderDmgDeepen);
        WeakAddCountActions.AddAction(150, AddPerpertyEffectToRole);
        WeakBreakActions.AddAction(200, ResetTimeCount);
        WeakRemoveActions.AddAction(0, ResetBuffPropertyEffect);
        WeakRemoveActions.AddAction(0, RemoveAddictionalActionFromRole);
        WeakRemoveActions.AddAction(0, RemoveAllUnderDmgDeepen);
        WeakRemoveActions.AddAction(150, RoleRemoveBuff);
        WeakRemoveActions.AddAction(200, ResetWeakCount);
    }

    public void DoWeakBuff(Role? sourceRole, Role? targetRole, bool weatherAdditionLifeTime)
        => StartLifeTime(WeakBeginActions, WeakRemoveActions, sourceRole, targetRole, weatherAdditionLifeTime);

    /// <summary>Adds stacks (and the extra ones), clamps at the ability's cap with a break, and restarts the full duration.</summary>
    public void AddCountAndCheckWeakBreak(Role? sourceRole, Role? targetRole, int addCount, bool secondHandBuff)
    {
        SecondHandBuff = secondHandBuff;
        Count += addCount + Extra_DoWeakNum;
        WeakAddCountActions.DoAction(sourceRole, targetRole);
        if (Count > Ability_Weak.MaxCount)
        {
            Count = Ability_Weak.MaxCount;
            DoWeakBreakActions(sourceRole, targetRole);
        }

        StopLifeTime();
        DoWeakBuff(sourceRole, targetRole, true);
    }

    public void DoWeakBreakActions(Role? sourceRole, Role? targetRole)
    {
        if (!InContainer(targetRole))
            return;
        WeakBreakActions.DoAction(sourceRole, targetRole);
        StopLifeTime();
    }

    /// <summary>The first application: true when the weakness was new and has started.</summary>
    public bool CheckAndDoWeak(Role? sourceRole, Role? targetRole, int addCount, bool secondHandBuff)
    {
        SecondHandBuff = secondHandBuff;
        if (InContainer(targetRole))
            return false;
        DoWeakBuff(sourceRole, targetRole, false);
        AddCountAndCheckWeakBreak(sourceRole, targetRole, addCount, false);
        return true;
    }

    /// <summary>The application an item entry makes.</summary>
    public void DoEntryWeakCount(Role? sourceRole, Role? targetRole) => AddCountAndCheckWeakBreak(sourceRole, targetRole, EntryEffect_DoWeakNum, false);

    // The increase follows the stacks held (never more than the cap), and the end takes back exactly what was
    // added, so a weakness never leaves the unit tougher or weaker than before, however its stacks came or its
    // ability's numbers changed meanwhile.

    /// <summary>Brings the target's damage-taken increase to the ability's increase for the stacks held, up to the cap.</summary>
    public void SetUnderDmgDeepen(Role? sourceRole, Role? targetRole)
    {
        var state = _deepened ?? targetRole?.PlayerRoleData?.FightHpCdAttackTimeData;
        if (state == null)
            return;
        var wanted = Ability_Weak.UnderDmgDeepen * Math.Min(Count, Ability_Weak.MaxCount);
        state.AddUnderDmgDeepenCoefficient(wanted - _deepenApplied);
        _deepenApplied = wanted;
        _deepened = state;
    }

    /// <summary>Takes back the increase: all of it, or one stack's.</summary>
    public void RemoveUnderDmgDeepen(Role? sourceRole, Role? targetRole, bool removeAllCount)
    {
        if (_deepened == null)
            return;
        var taken = removeAllCount ? _deepenApplied : Math.Min(_deepenApplied, Ability_Weak.UnderDmgDeepen);
        _deepened.AddUnderDmgDeepenCoefficient(-taken);
        _deepenApplied -= taken;
        if (removeAllCount)
            _deepened = null;
    }

    /// <summary>Holds the property terms of the ability's description on the target for the stacks held.</summary>
    public void AddPerpertyEffectToRole(Role? sourceRole, Role? targetRole)
    {
        var record = _propertyHolder ?? targetRole?.PlayerRoleData;
        if (record == null)
            return;
        var text = Ability_Weak.LevelAbilityStr;
        var stacks = Math.Min(Count, Ability_Weak.MaxCount);
        var config = GameConfigManager.Instance;
        config.AddRoleBaseDatasToPlayerFromString(text, Name, RoleBaseDataType.Fighting, record, -BeforeAddPropertyCount);
        config.AddRoleBaseDatasToPlayerFromString(text, Name, RoleBaseDataType.Fighting, record, stacks);
        BeforeAddPropertyCount = stacks;
        _propertyHolder = record;
    }

    public void ResetBuffPropertyEffect(Role? sourceRole, Role? targetRole)
    {
        var record = _propertyHolder ?? targetRole?.PlayerRoleData;
        if (record != null && BeforeAddPropertyCount != 0)
            GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(Ability_Weak.LevelAbilityStr, Name, RoleBaseDataType.Fighting, record,
                -BeforeAddPropertyCount);
        BeforeAddPropertyCount = 0;
        _propertyHolder = null;
    }

    // What was merged is kept, and exactly that is taken out again: entries the ability's bundle gains or loses
    // meanwhile neither stay behind nor take out hooks of others.
    public void AddAddictionalActionToRole(Role? sourceRole, Role? targetRole)
    {
        if (_merged != null || targetRole?.PlayerRoleData is not { } record)
            return;
        _merged = new AdditionalActions();
        _merged.Add(Ability_Weak.AdditionalActions);
        _mergedInto = record;
        record.RelicActions.Add(_merged);
    }

    public void RemoveAddictionalActionFromRole(Role? sourceRole, Role? targetRole)
    {
        if (_merged == null)
            return;
        _mergedInto!.RelicActions.Remove(_merged);
        _merged = null;
        _mergedInto = null;
    }

    public void AddCount(int addCount) => Count += addCount;

    /// <summary>Clamps the stacks at the ability's cap; true when they were above it.</summary>
    public bool CheckCount()
    {
        if (Count <= Ability_Weak.MaxCount)
            return false;
        Count = Ability_Weak.MaxCount;
        return true;
    }

    public void SetWeakCount(int count) => Count = count;

    /// <summary>Ends the weakness at once: the Remove steps run, so the increase and the hooks go with it.</summary>
    public override void DispelBuff()
    {
        base.DispelBuff();
        WeakRemoveActions.DoAction(SourcePlayerRoleData?.Role, TargetRole);
        ResetBuffPropertyEffect(SourcePlayerRoleData?.Role, TargetRole);
    }

    private void RemoveAllUnderDmgDeepen(Role? sourceRole, Role? targetRole) => RemoveUnderDmgDeepen(sourceRole, targetRole, true);

    private void ResetTimeCount(Role? sourceRole, Role? targetRole) => TimeCount = 0;

    private void ResetWeakCount(Role? sourceRole, Role? targetRole) => Count = Reset_WeakCount;
}
