using System.Globalization;
using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// One tear on a unit: its attack and move hooks are merged into the torn unit's relic hooks while it lasts,
/// so each attack the unit sends costs it the tear's damage.
/// </summary>
public class TearBuff : BuffBase
{
    private KeyValuePair<int, Action<Role?, Role?>>[]? _mergedAttack;
    private KeyValuePair<int, Action<Role?, Role?>>[]? _mergedMove;
    private PlayerRoleData? _mergedInto;

    public TearBuff(Ability_Tear ability, string name, string category, PlayerRoleData? sourcePlayerRoleData, Role? targetRole,
        BuffTimeType buffTimeType, float clearTime)
        : base(ability, name, category, sourcePlayerRoleData, targetRole, buffTimeType, clearTime)
        => BuffSpecialEffectName = EffectNameOf(sourcePlayerRoleData, Ability_Tear.AbilityName, ability);

    /// <summary>Flat damage per stack and attack.</summary>
    public float DmgPercentCount { get; private set; }

    public int MaxCount { get; private set; } = 5;

    public int EntryEffect_DoTearNum { get; private set; } = 1;

    public int Reset_TearCount { get; private set; }

    public int Extra_DoTearNum { get; private set; }

    public KeyActionList<Role?> TearBeginActions { get; } = new();

    public KeyActionList<Role?> TearBreakActions { get; } = new();

    public KeyActionList<Role?> TearRemoveActions { get; } = new();

    public KeyActionList<Role?> TearAddCountActions { get; } = new();

    public KeyActionList<Role?> TearAttackActions { get; } = new();

    public KeyActionList<Role?> TearMoveActions { get; } = new();

    /// <summary>Takes a snapshot of the ability's numbers and hooks, then adds the tear's own steps.</summary>
    public void Init(Ability_Tear ability)
    {
        ArgumentNullException.ThrowIfNull(ability);
        Level = ability.Level;
        ClearTime = ability.ClearTime;
        MaxCount = ability.MaxCount;
        DmgPercentCount = ability.DmgPercentCount;
        EntryEffect_DoTearNum = ability.EntryEffect_DoTearNum;
        Reset_TearCount = ability.Reset_TearCount;
        Extra_DoTearNum = ability.Extra_DoTearNum;
        TearBeginActions.AddActions(ability.TearBeginActions);
        TearBreakActions.AddActions(ability.TearBreakActions);
        TearRemoveActions.AddActions(ability.TearRemoveActions);
        TearAddCountActions.AddActions(ability.TearAddCountActions);
        TearAttackActions.AddActions(ability.TearAttackActions);
        TearMoveActions.AddActions(ability.TearMoveActions);

        TearAttackActions.AddAction(0, DoTearDmg);
        TearBeginActions.AddAction(0, RoleAddBuff);
        TearBeginActions.AddAction(5, AddAttackActionToRole);
        TearBeginActions.AddAction(5, AddMoveActionToRole);
        TearRemoveActions.AddAction(5, RemoveMoveActionFromRole);
        TearRemoveActions.AddAction(150, RoleRemoveBuff);
        TearRemoveActions.AddAction(200, ResetTearCount);
        TearRemoveActions.AddAction(200, RemoveAttackActionFromRole);
    }

    public void DoTearBuff(Role? sourceRole, Role? targetRole, bool weatherAdditionLifeTime)
        => StartLifeTime(TearBeginActions, TearRemoveActions, sourceRole, targetRole, weatherAdditionLifeTime);

    /// <summary>Adds stacks (and the extra ones), clamps at the cap with a break, and restarts the full duration.</summary>
    public void AddCountAndCheckTearBreak(Role? sourceRole, Role? targetRole, int addCount)
    {
        Count += addCount + Extra_DoTearNum;
        TearAddCountActions.DoAction(sourceRole, targetRole);
        if (Count >= MaxCount)
        {
            Count = MaxCount;
            DoTearBreakActions(sourceRole, targetRole);
        }

        StopLifeTime();
        DoTearBuff(sourceRole, targetRole, true);
    }

    public void DoTearBreakActions(Role? sourceRole, Role? targetRole)
    {
        if (!InContainer(targetRole))
            return;
        TearBreakActions.DoAction(sourceRole, targetRole);
        StopLifeTime();
    }

    /// <summary>Stacks a tear already on the target, or starts this one (stacking it unless addCount is 0). True when new.</summary>
    public bool CheckAndDoTear(Role? sourceRole, Role? targetRole, int addCount, bool secondHandBuff)
    {
        SecondHandBuff = secondHandBuff;
        if (InContainer(targetRole))
        {
            Log.Info("增加撕裂层数");
            AddCountAndCheckTearBreak(sourceRole, targetRole, addCount);
            return false;
        }

        DoTearBuff(sourceRole, targetRole, false);
        if (addCount != 0)
            AddCountAndCheckTearBreak(sourceRole, targetRole, addCount);
        return true;
    }

    /// <summary>The application an item entry makes.</summary>
    public void DoEntryTearCount(Role? sourceRole, Role? targetRole) => AddCountAndCheckTearBreak(sourceRole, targetRole, EntryEffect_DoTearNum);

    /// <summary>Clamps the stacks at the cap; true when they have reached it.</summary>
    public bool CheckCount()
    {
        if (Count < MaxCount)
            return false;
        Count = MaxCount;
        return true;
    }

    /// <summary>The damage of one attack of the torn unit: per stack the flat part and the share of the tearing role's attack.</summary>
    public float CalDmg() => ((RoleAbilityBase?.PercentTerm(SourcePlayerRoleData) ?? 0) + DmgPercentCount) * Count;

    /// <summary>Run by the torn unit's attack effects, so <paramref name="sourceRole"/> is the torn unit.</summary>
    public void DoTearDmg(Role? sourceRole, Role? targetRole)
    {
        _ = targetRole;
        var dealt = FightManager.MagicDmg(SourcePlayerRoleData?.Role, sourceRole, CalDmg(), DmgType.MagicDmg, false, true);
        if (RoleManager.Exists(sourceRole))
            sourceRole!.AddJumpWordToRole("撕裂" + dealt.ToString("0", CultureInfo.InvariantCulture) + "!", FightManager.GetDmgWordColor(DmgType.MagicDmg, false));
    }

    // What was merged is kept, and exactly that is taken out again, so a tear leaves no hook behind.
    public void AddAttackActionToRole(Role? sourceRole, Role? targetRole)
    {
        if (_mergedAttack != null || Record(targetRole) is not { } record)
            return;
        _mergedAttack = TearAttackActions.KeyActions.ToArray();
        record.RelicActions.AttackEffect.AddActions(_mergedAttack);
    }

    public void RemoveAttackActionFromRole(Role? sourceRole, Role? targetRole)
    {
        if (_mergedAttack == null)
            return;
        _mergedInto?.RelicActions.AttackEffect.RemoveActions(_mergedAttack);
        _mergedAttack = null;
    }

    public void AddMoveActionToRole(Role? sourceRole, Role? targetRole)
    {
        if (_mergedMove != null || Record(targetRole) is not { } record)
            return;
        _mergedMove = TearMoveActions.KeyActions.ToArray();
        record.RelicActions.AfterMoveEffect.AddActions(_mergedMove);
    }

    public void RemoveMoveActionFromRole(Role? sourceRole, Role? targetRole)
    {
        if (_mergedMove == null)
            return;
        _mergedInto?.RelicActions.AfterMoveEffect.RemoveActions(_mergedMove);
        _mergedMove = null;
    }

    public void AddCount(int addCount) => Count += addCount;

    public void SetTearCount(int count) => Count = count;

    /// <summary>Ends the tear at once: its hooks leave the unit with it.</summary>
    public override void DispelBuff()
    {
        base.DispelBuff();
        var source = SourcePlayerRoleData?.Role;
        Count = Reset_TearCount;
        RemoveAttackActionFromRole(source, TargetRole);
        RemoveMoveActionFromRole(source, TargetRole);
        RoleRemoveBuff(source, TargetRole);
    }

    private void ResetTearCount(Role? sourceRole, Role? targetRole) => Count = Reset_TearCount;

    /// <summary>The torn unit's record; the hooks come off the same record even when the unit has left the grid.</summary>
    private PlayerRoleData? Record(Role? targetRole)
    {
        _mergedInto ??= targetRole?.PlayerRoleData;
        return _mergedInto;
    }
}
