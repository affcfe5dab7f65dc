using System.Collections;
using System.Globalization;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// One burning on a unit: a damage timer ticking once per interval, and the ability's hook bundle merged into
/// the burning unit's relic hooks while it lasts. Stacks cap at <see cref="MaxCount"/>; every application
/// restarts the full duration.
/// </summary>
public class BurningBuff : BuffBase
{
    private AdditionalActions? _merged;
    private PlayerRoleData? _mergedInto;

    public BurningBuff(Ability_Burning ability, string name, string category, PlayerRoleData? sourcePlayerRoleData, Role? targetRole,
        BuffTimeType buffTimeType, float clearTime)
        : base(ability, name, category, sourcePlayerRoleData, targetRole, buffTimeType, clearTime)
        => BuffSpecialEffectName = EffectNameOf(sourcePlayerRoleData, Ability_Burning.AbilityName, ability);

    /// <summary>Damage time elapsed: one interval more at every tick, back to 0 at every break.</summary>
    public float TimeCount { get; private set; }

    public float DmgTimeInterval { get; set; } = 1;

    /// <summary>Flat damage per stack and tick.</summary>
    public float DmgPercentCount { get; private set; }

    /// <summary>Damage multiplier bonus: a tick deals (1 + this) times its damage.</summary>
    public float DmgPercent { get; private set; }

    public int MaxCount { get; private set; } = 5;

    public int EntryEffect_DoBurningNum { get; private set; } = 1;

    public int Reset_BurningCount { get; private set; }

    public int Extra_DoBurningNum { get; private set; }

    public KeyActionList<Role?> BurningBeginActions { get; } = new();

    public KeyActionList<Role?> BurningBreakActions { get; } = new();

    public KeyActionList<Role?> BurningRemoveActions { get; } = new();

    public KeyActionList<Role?> BurningAddCountActions { get; } = new();

    public KeyActionList<Role?> BurningDoDmgActions { get; } = new();

    /// <summary>The entries copied from the ability's bundle.</summary>
    public AdditionalActions AdditionalActions { get; } = new();

    /// <summary>The running damage timer.</summary>
    public FrameTask? DmgTimer { get; private set; }

    /// <summary>Takes a snapshot of the ability's numbers and hooks, then adds the burning's own steps.</summary>
    public void Init(Ability_Burning ability)
    {
        ArgumentNullException.ThrowIfNull(ability);
        Level = ability.Level;
        ClearTime = ability.ClearTime;
        MaxCount = ability.MaxCount;
        DmgPercentCount = ability.DmgPercentSecond;
        EntryEffect_DoBurningNum = ability.EntryEffect_DoBurningNum;
        Reset_BurningCount = ability.Reset_BurningCount;
        Extra_DoBurningNum = ability.Extra_DoBurningNum;
        BurningBeginActions.AddActions(ability.BurningBeginActions);
        BurningBreakActions.AddActions(ability.BurningBreakActions);
        BurningRemoveActions.AddActions(ability.BurningRemoveActions);
        BurningAddCountActions.AddActions(ability.BurningAddCountActions);
        BurningDoDmgActions.AddActions(ability.BurningDoDmgActions);
        AdditionalActions.Add(ability.AdditionalActions);

        BurningBeginActions.AddAction(0, RoleAddBuff);
        BurningBeginActions.AddAction(0, StartDmgTimer);
        BurningBeginActions.AddAction(0, MergeActionsIntoTarget);
        BurningDoDmgActions.AddAction(100, DoBurningDmg);
        BurningBreakActions.AddAction(200, ResetTimeCount);
        BurningRemoveActions.AddAction(0, StopDmgTimer);
        BurningRemoveActions.AddAction(0, TakeActionsFromTarget);
        BurningRemoveActions.AddAction(150, RoleRemoveBuff);
        BurningRemoveActions.AddAction(200, ResetBurningCount);
    }

    /// <summary>Starts a burning period; a restart does not run the Begin steps again.</summary>
    public void DoBurningBuff(Role? sourceRole, Role? targetRole, bool weatherAdditionLifeTime)
        => StartLifeTime(BurningBeginActions, BurningRemoveActions, sourceRole, targetRole, weatherAdditionLifeTime);

    /// <summary>Adds stacks (and the extra ones), clamps at the cap with a break, and restarts the full duration.</summary>
    public void AddCountAndCheckBurningBreak(Role? sourceRole, Role? targetRole, int addCount, bool secondHandBuff)
    {
        SecondHandBuff = secondHandBuff;
        Count += addCount + Extra_DoBurningNum;
        BurningAddCountActions.DoAction(sourceRole, targetRole);
        if (Count > MaxCount)
        {
            Count = MaxCount;
            DoBurningBreakActions(sourceRole, targetRole);
        }

        StopLifeTime();
        DoBurningBuff(sourceRole, targetRole, true);
    }

    public void DoBurningBreakActions(Role? sourceRole, Role? targetRole)
    {
        if (!InContainer(targetRole))
            return;
        BurningBreakActions.DoAction(sourceRole, targetRole);
        StopLifeTime();
    }

    /// <summary>The first application: true when the burning was new and has started.</summary>
    public bool CheckAndDoBurning(Role? sourceRole, Role? targetRole, int addCount, bool secondHandBuff)
    {
        SecondHandBuff = secondHandBuff;
        if (InContainer(targetRole))
            return false;
        DoBurningBuff(sourceRole, targetRole, false);
        AddCountAndCheckBurningBreak(sourceRole, targetRole, addCount, false);
        return true;
    }

    /// <summary>The application an item entry makes.</summary>
    public void DoEntryBurningCount(Role? sourceRole, Role? targetRole) => AddCountAndCheckBurningBreak(sourceRole, targetRole, EntryEffect_DoBurningNum, false);

    public void StartDmgTimer(Role? sourceRole, Role? targetRole) => DmgTimer = FightManager.Instance?.StartTask(DmgLifeTime(sourceRole, targetRole));

    public void StopDmgTimer(Role? sourceRole, Role? targetRole)
    {
        _ = sourceRole;
        _ = targetRole;
        DmgTimer?.Stop();
    }

    /// <summary>One tick: per stack the flat part and the share of the source's magic power (whole), times the bonus.</summary>
    public void DoBurningDmg(Role? sourceRole, Role? targetRole)
    {
        var term = MathF.Truncate(RoleAbilityBase?.PercentTerm(SourcePlayerRoleData) ?? 0);
        var damage = (1 + DmgPercent) * ((DmgPercentCount + term) * Count);
        if (!RoleManager.Exists(targetRole))
            return;
        var dealt = FightManager.MagicDmg(sourceRole, targetRole, damage, DmgType.MagicDmg, false, true);
        targetRole!.AddJumpWordToRole("灼烧" + dealt.ToString("0", CultureInfo.InvariantCulture) + "!", FightManager.GetDmgWordColor(DmgType.MagicDmg, false));
    }

    /// <summary>The damage still to come if the burning runs its course with its stacks.</summary>
    public float GetRestTotalDmg() => (ClearTime - TimeCount) * DmgPercentCount * Count;

    public void Add_DmgPercentCount(float value) => DmgPercentCount += value;

    public void Add_DmgPercent(float value) => DmgPercent += value;

    public void AddCount(int addCount) => Count += addCount;

    /// <summary>Clamps the stacks at the cap; true when they were above it.</summary>
    public bool CheckCount()
    {
        if (Count <= MaxCount)
            return false;
        Count = MaxCount;
        return true;
    }

    public void SetBurningCount(int count) => Count = count;

    /// <summary>Ends the burning at once: the Remove steps run, so its timer and hooks go with it.</summary>
    public override void DispelBuff()
    {
        base.DispelBuff();
        BurningRemoveActions.DoAction(SourcePlayerRoleData?.Role, TargetRole);
    }

    private void ResetTimeCount(Role? sourceRole, Role? targetRole) => TimeCount = 0;

    private void ResetBurningCount(Role? sourceRole, Role? targetRole) => Count = Reset_BurningCount;

    // What was merged is kept, and exactly that is taken out again, so a burning leaves no hook behind,
    // whatever the ability's bundle holds by then.
    private void MergeActionsIntoTarget(Role? sourceRole, Role? targetRole)
    {
        if (_merged != null || targetRole?.PlayerRoleData is not { } record)
            return;
        _merged = new AdditionalActions();
        _merged.Add(AdditionalActions);
        _mergedInto = record;
        record.RelicActions.Add(_merged);
    }

    private void TakeActionsFromTarget(Role? sourceRole, Role? targetRole)
    {
        if (_merged == null)
            return;
        _mergedInto!.RelicActions.Remove(_merged);
        _merged = null;
        _mergedInto = null;
    }

    private IEnumerator DmgLifeTime(Role? sourceRole, Role? targetRole)
    {
        while (RoleManager.Exists(targetRole) && targetRole!.SceneObject.ActiveInHierarchy)
        {
            yield return new WaitForSeconds(DmgTimeInterval);
            BurningDoDmgActions.DoAction(sourceRole, targetRole);
            TimeCount += DmgTimeInterval;
        }
    }
}
