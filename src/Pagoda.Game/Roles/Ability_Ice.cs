using Pagoda.Game.Battle;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// Ice (冰冻): every stack slows the target's attack speed; when the stacks reach <see cref="ClearCount"/> the
/// ice bursts (冰爆) for magic damage per stack and is gone with its slow. Each (source role, target) pair has
/// one ice.
/// </summary>
public class Ability_Ice : RoleAbilityBase
{
    public const string AbilityName = "冰冻";

    public Ability_Ice(int level)
        : base(AbilityName, level)
        => SetLevel(level);

    /// <summary>Seconds of an ice period.</summary>
    public float ClearTime { get; private set; }

    public float BaseClearTime { get; private set; }

    public float AdditionalClearTime { get; private set; }

    /// <summary>The attack-speed number of the description with its bonus; copied into each ice.</summary>
    public float AttackSpeedEffect { get; private set; }

    public float BaseAttackSpeedEffect { get; private set; }

    public float AdditionalAttackSpeedEffect { get; private set; }

    /// <summary>The stacks at which the ice bursts.</summary>
    public int ClearCount { get; private set; }

    public int BaseClearCount { get; private set; }

    public int AdditionalClearCount { get; private set; }

    /// <summary>Flat burst damage per stack.</summary>
    public float DmgPercentCount { get; private set; }

    public float BaseDmgPercent { get; private set; }

    public float AdditionalDmgPercent { get; private set; }

    public bool WeatherMaxHpDmg { get; private set; } = true;

    /// <summary>Whether the burst can be critical.</summary>
    public bool WeatherCalCritical { get; private set; }

    public int EntryEffect_DoIceNum { get; private set; } = 1;

    public int Reset_IceCount { get; private set; }

    public int Extra_DoIceNum { get; private set; }

    public KeyActionList<Role?> IceBeginActions { get; } = new();

    public KeyActionList<Role?> IceBreakActions { get; } = new();

    public KeyActionList<Role?> IceRemoveActions { get; } = new();

    public KeyActionList<Role?> IceAddCountActions { get; } = new();

    /// <summary>Slow from bracket 0, burst count from 1, burst damage from 2, duration from 4; bracket 3 is the magic-power share.</summary>
    public override void SetLevel(int level)
    {
        base.SetLevel(level);
        BaseAttackSpeedEffect = BracketFloat(0);
        AttackSpeedEffect = BaseAttackSpeedEffect + AdditionalAttackSpeedEffect;
        BaseClearCount = BracketInt(1);
        ClearCount = BaseClearCount + AdditionalClearCount;
        BaseDmgPercent = BracketFloat(2);
        DmgPercentCount = BaseDmgPercent + AdditionalDmgPercent;
        BaseClearTime = BracketInt(4);
        ClearTime = BaseClearTime + AdditionalClearTime;
    }

    /// <summary>Puts value stacks of ice on the target, making the ice first when an available target has none from this role.</summary>
    public void CheckAndDoIce(Role? targetRole, int value, bool secondHandBuff)
    {
        if (targetRole == null)
            return;
        if (!targetRole.ContinueDeBuffMgr.ContainElement(BuffName))
        {
            if (!RoleManager.CheckRoleAvailable(targetRole))
                return;
            GenerateIce(targetRole).CheckAndDoIce(OwnerUnit, targetRole, 0, secondHandBuff);
        }

        GetBuff<IceBuff>(targetRole)?.AddCountAndCheckIceBreak(OwnerUnit, targetRole, value, secondHandBuff);
    }

    /// <summary>A new ice with the ability's current numbers and hooks, not yet applied.</summary>
    public IceBuff GenerateIce(Role targetRole)
    {
        var buff = new IceBuff(this, BuffName, Category, PlayerRoleData, targetRole, BuffTimeType.Continue, float.MaxValue);
        buff.Init(this);
        return buff;
    }

    public void Add_ClearTime(float addTime)
    {
        AdditionalClearTime += addTime;
        ClearTime = BaseClearTime + AdditionalClearTime;
    }

    public void Add_ClearCount(int addNum)
    {
        AdditionalClearCount += addNum;
        ClearCount = BaseClearCount + AdditionalClearCount;
    }

    public void Add_AttackSpeedEffect(float value)
    {
        AdditionalAttackSpeedEffect += value;
        AttackSpeedEffect += value;
    }

    public void Add_DmgPercent(float value)
    {
        AdditionalDmgPercent += value;
        DmgPercentCount = BaseDmgPercent + AdditionalDmgPercent;
    }

    public void Set_WeatherMaxHpDmg(bool weatherMaxHpDmg) => WeatherMaxHpDmg = weatherMaxHpDmg;

    public void Set_WeatherCalCritical(bool weatherCalCritical) => WeatherCalCritical = weatherCalCritical;

    public void SetEntryEffect_DoIceNum(int num) => EntryEffect_DoIceNum = num;

    public void Add_EntryEffect_DoIceNum(int addNum) => EntryEffect_DoIceNum += addNum;

    public void AddExtra_DoIceNum(int addNum) => Extra_DoIceNum += addNum;
}
