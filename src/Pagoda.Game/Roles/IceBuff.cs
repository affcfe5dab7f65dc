using System.Globalization;
using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// One ice on a unit: the slow of its stacks is held on the unit's record under the buff's name and taken back
/// whenever the ice ends, by burst, by running out or by a dispel.
/// </summary>
public class IceBuff : BuffBase
{
    /// <summary>The record the slow is held on.</summary>
    private PlayerRoleData? _slowed;

    public IceBuff(Ability_Ice ability, string name, string category, PlayerRoleData? sourcePlayerRoleData, Role? targetRole,
        BuffTimeType buffTimeType, float clearTime)
        : base(ability, name, category, sourcePlayerRoleData, targetRole, buffTimeType, clearTime)
        => BuffSpecialEffectName = EffectNameOf(sourcePlayerRoleData, Ability_Ice.AbilityName, ability);

    public float AttackSpeedEffect { get; private set; }

    /// <summary>Flat burst damage per stack.</summary>
    public float DmgPercentCount { get; private set; }

    public bool WeatherMaxHpDmg { get; private set; }

    public bool WeatherCalCritical { get; private set; }

    /// <summary>The stacks at which the ice bursts.</summary>
    public int ClearCount { get; private set; } = 5;

    public int EntryEffect_DoIceNum { get; private set; } = 1;

    public int Reset_IceCount { get; private set; }

    public int Extra_DoIceNum { get; private set; }

    public KeyActionList<Role?> IceBeginActions { get; } = new();

    public KeyActionList<Role?> IceBreakActions { get; } = new();

    public KeyActionList<Role?> IceRemoveActions { get; } = new();

    public KeyActionList<Role?> IceAddCountActions { get; } = new();

    /// <summary>Takes a snapshot of the ability's numbers and hooks, then adds the ice's own steps.</summary>
    public void Init(Ability_Ice ability)
    {
        ArgumentNullException.ThrowIfNull(ability);
        Level = ability.Level;
        ClearTime = ability.ClearTime;
        ClearCount = ability.ClearCount;
        DmgPercentCount = ability.DmgPercentCount;
        WeatherMaxHpDmg = ability.WeatherMaxHpDmg;
        WeatherCalCritical = ability.WeatherCalCritical;
        AttackSpeedEffect = ability.AttackSpeedEffect;
        EntryEffect_DoIceNum = ability.EntryEffect_DoIceNum;
        Reset_IceCount = ability.Reset_IceCount;
        Extra_DoIceNum = ability.Extra_DoIceNum;
        IceBeginActions.AddActions(ability.IceBeginActions);
        IceBreakActions.AddActions(ability.IceBreakActions);
        IceRemoveActions.AddActions(ability.IceRemoveActions);
        IceAddCountActions.AddActions(ability.IceAddCountActions);

        IceBeginActions.AddAction(0, RoleAddBuff);
        IceAddCountActions.AddAction(100, SetAttackSpeedPropertyEffect);
        IceBreakActions.AddAction(0, DoIceDmg);
        IceBreakActions.AddAction(15, RemoveAttackSpeedPropertyEffect);
        IceBreakActions.AddAction(100, ResetIceCount);
        IceBreakActions.AddAction(150, RoleRemoveBuff);
        IceRemoveActions.AddAction(0, RemoveAttackSpeedPropertyEffect);
        IceRemoveActions.AddAction(150, RoleRemoveBuff);
        IceRemoveActions.AddAction(200, ResetIceCount);
    }

    public void DoIceBuff(Role? sourceRole, Role? targetRole, bool weatherAdditionLifeTime)
        => StartLifeTime(IceBeginActions, IceRemoveActions, sourceRole, targetRole, weatherAdditionLifeTime);

    /// <summary>Adds stacks and the slow they bring; at the burst count the ice bursts and ends, otherwise the full duration restarts.</summary>
    public void AddCountAndCheckIceBreak(Role? sourceRole, Role? targetRole, int addCount, bool secondHandBuff)
    {
        SecondHandBuff = secondHandBuff;
        Count += addCount + Extra_DoIceNum;
        IceAddCountActions.DoAction(sourceRole, targetRole);
        if (Count >= ClearCount)
        {
            DoIceBreakActions(sourceRole, targetRole);
            return;
        }

        StopLifeTime();
        DoIceBuff(sourceRole, targetRole, true);
    }

    public void DoIceBreakActions(Role? sourceRole, Role? targetRole)
    {
        if (!InContainer(targetRole))
            return;
        IceBreakActions.DoAction(sourceRole, targetRole);
        StopLifeTime();
    }

    /// <summary>Starts the ice when it is new; stacks it unless addCount is 0. True when it was new.</summary>
    public bool CheckAndDoIce(Role? sourceRole, Role? targetRole, int addCount, bool secondHandBuff)
    {
        SecondHandBuff = secondHandBuff;
        var isNew = !InContainer(targetRole);
        if (isNew)
            DoIceBuff(sourceRole, targetRole, false);
        if (addCount != 0)
            AddCountAndCheckIceBreak(sourceRole, targetRole, addCount, secondHandBuff);
        return isNew;
    }

    /// <summary>The application an item entry makes.</summary>
    public void DoEntryIceCount(Role? sourceRole, Role? targetRole) => AddCountAndCheckIceBreak(sourceRole, targetRole, EntryEffect_DoIceNum, false);

    /// <summary>Brings the slow on the target to the current stacks.</summary>
    public void SetAttackSpeedPropertyEffect(Role? sourceRole, Role? targetRole)
    {
        var slow = SlowText();
        var record = _slowed ?? targetRole?.PlayerRoleData;
        if (slow == null || record == null)
            return;
        var config = GameConfigManager.Instance;
        config.AddRoleBaseDatasToPlayerFromString(slow, Name, RoleBaseDataType.Fighting, record, -BeforeAddPropertyCount);
        config.AddRoleBaseDatasToPlayerFromString(slow, Name, RoleBaseDataType.Fighting, record, Count);
        BeforeAddPropertyCount = Count;
        _slowed = record;
    }

    /// <summary>Takes the whole slow back.</summary>
    public void RemoveAttackSpeedPropertyEffect(Role? sourceRole, Role? targetRole)
    {
        var slow = SlowText();
        // The slow comes off the record it was put on, even when the unit has left the grid meanwhile.
        var record = _slowed ?? targetRole?.PlayerRoleData;
        if (slow != null && record != null && BeforeAddPropertyCount != 0)
            GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(slow, Name, RoleBaseDataType.Fighting, record, -BeforeAddPropertyCount);
        BeforeAddPropertyCount = 0;
        _slowed = null;
    }

    /// <summary>The burst damage: per stack the flat part and the share of the source's magic power, critical when allowed and rolled.</summary>
    public float CalDmg(Role? sourceRole, Role? targetRole)
    {
        var damage = ((RoleAbilityBase?.PercentTerm(SourcePlayerRoleData) ?? 0) + DmgPercentCount) * Count;
        if (WeatherCalCritical && SourcePlayerRoleData != null)
        {
            var final = SourcePlayerRoleData.RolePropertyData.FinalFightPlayerRoleData;
            if (FightManager.WhetherCritical(final.Critical))
            {
                Log.Info("暴击");
                damage *= final.CriticalDmg;
            }
        }

        return damage;
    }

    /// <summary>The burst (冰爆).</summary>
    public void DoIceDmg(Role? sourceRole, Role? targetRole)
    {
        var dealt = FightManager.MagicDmg(sourceRole, targetRole, CalDmg(sourceRole, targetRole), DmgType.MagicDmg, false, true);
        if (RoleManager.CheckRoleAvailable(targetRole))
            targetRole!.AddJumpWordToRole("冰爆" + dealt.ToString("0", CultureInfo.InvariantCulture) + "!", FightManager.GetDmgWordColor(DmgType.MagicDmg, false));
    }

    public void AddCount(int addCount) => Count += addCount;

    /// <summary>True when the stacks have reached the burst count.</summary>
    public bool CheckCount() => Count >= ClearCount;

    public void SetIceCount(int count) => Count = count;

    /// <summary>Ends the ice at once, without a burst: the slow comes off and the ice leaves the unit.</summary>
    public override void DispelBuff()
    {
        base.DispelBuff();
        RemoveAttackSpeedPropertyEffect(SourcePlayerRoleData?.Role, TargetRole);
        Count = Reset_IceCount;
        RoleRemoveBuff(SourcePlayerRoleData?.Role, TargetRole);
    }

    private void ResetIceCount(Role? sourceRole, Role? targetRole) => Count = Reset_IceCount;

    /// <summary>
    /// The slow of one stack: the first property term of the maker's description ("&lt;攻速&gt;[-15]"), and what
    /// relics added to <see cref="AttackSpeedEffect"/> as a share of attack speed, as they read ("[-10]%").
    /// </summary>
    private string? SlowText()
    {
        var terms = GameConfigManager.Instance.GetPropertyStrListFromStr(RoleAbilityBase?.LevelAbilityStr ?? "");
        var slow = terms.Count > 0 ? terms[0] : null;
        var bonus = RoleAbilityBase is Ability_Ice ice ? AttackSpeedEffect - ice.BaseAttackSpeedEffect : 0;
        if (slow == null || bonus == 0)
            return slow;
        return slow + "<攻速>[" + bonus.ToString(CultureInfo.InvariantCulture) + "]%";
    }
}
