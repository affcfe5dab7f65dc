using Pagoda.Game.Battle;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// Burning (灼烧): magic damage to the target once per second while it lasts, per stack a flat part plus a share
/// of the applying role's magic power. Each (source role, target) pair has one burning that stacks.
/// </summary>
public class Ability_Burning : RoleAbilityBase
{
    public const string AbilityName = "灼烧";

    public Ability_Burning(int level)
        : base(AbilityName, level)
        => SetLevel(level);

    /// <summary>Seconds of a burning period: base + bonus.</summary>
    public float ClearTime { get; private set; } = 5;

    public float BaseClearTime { get; private set; }

    public float AdditionalClearTime { get; private set; }

    /// <summary>Stack cap.</summary>
    public int MaxCount { get; private set; } = 1;

    /// <summary>Flat damage per stack and tick: base + bonus.</summary>
    public float DmgPercentSecond { get; private set; }

    public float BaseDmgPercentSecond { get; private set; }

    public float AdditionalDmgPercentSecond { get; private set; }

    /// <summary>Stacks an item entry applies per trigger.</summary>
    public int EntryEffect_DoBurningNum { get; private set; } = 1;

    /// <summary>The count a burning returns to at its end.</summary>
    public int Reset_BurningCount { get; private set; }

    /// <summary>Stacks added on top of every application.</summary>
    public int Extra_DoBurningNum { get; private set; }

    public KeyActionList<Role?> BurningBeginActions { get; } = new();

    public KeyActionList<Role?> BurningBreakActions { get; } = new();

    public KeyActionList<Role?> BurningRemoveActions { get; } = new();

    public KeyActionList<Role?> BurningAddCountActions { get; } = new();

    public KeyActionList<Role?> BurningDoDmgActions { get; } = new();

    /// <summary>Hooks merged into the burning unit's own while it burns.</summary>
    public AdditionalActions AdditionalActions { get; } = new();

    /// <summary>Flat damage from bracket 0, the duration from bracket 2; bracket 1 is the magic-power share.</summary>
    public override void SetLevel(int level)
    {
        base.SetLevel(level);
        BaseDmgPercentSecond = BracketFloat(0);
        DmgPercentSecond = BaseDmgPercentSecond + AdditionalDmgPercentSecond;
        BaseClearTime = BracketFloat(2);
        ClearTime = BaseClearTime + AdditionalClearTime;
    }

    /// <summary>Stacks the target's burning from this role by value, or sets one on an available target.</summary>
    public void CheckAndGenerateBurning(Role? targetRole, int value, bool secondHandBuff)
    {
        if (targetRole == null)
            return;
        var buff = GetBuff<BurningBuff>(targetRole);
        if (buff != null)
            buff.AddCountAndCheckBurningBreak(OwnerUnit, targetRole, value, secondHandBuff);
        else if (RoleManager.CheckRoleAvailable(targetRole))
            GenerateBurning(targetRole).CheckAndDoBurning(OwnerUnit, targetRole, value, secondHandBuff);
    }

    /// <summary>Burns targetNum units of the list, each with <see cref="MaxCount"/> stacks.</summary>
    public void CheckAndGenerateBurningInRoleList(int targetNum, List<Role> roles, bool secondHandBuff)
        => ApplyInRoleList(targetNum, roles, MaxCount, MaxCount, (role, stacks) => CheckAndGenerateBurning(role, stacks, secondHandBuff));

    /// <summary>A new burning with the ability's current numbers and hooks, not yet applied.</summary>
    public BurningBuff GenerateBurning(Role targetRole)
    {
        var buff = new BurningBuff(this, BuffName, Category, PlayerRoleData, targetRole, BuffTimeType.Continue, float.MaxValue);
        buff.Init(this);
        return buff;
    }

    public void Add_ClearTime(float addTime)
    {
        AdditionalClearTime += addTime;
        ClearTime = BaseClearTime + AdditionalClearTime;
    }

    public void Add_DmgPercentSecond(float value)
    {
        AdditionalDmgPercentSecond += value;
        DmgPercentSecond = BaseDmgPercentSecond + AdditionalDmgPercentSecond;
    }

    public void Add_MaxCount(int addNum) => MaxCount += addNum;

    public void SetEntryEffect_DoBurningNum(int num) => EntryEffect_DoBurningNum = num;

    public void Add_EntryEffect_DoBurningNum(int addNum) => EntryEffect_DoBurningNum += addNum;

    public void AddExtra_DoBurningNum(int addNum) => Extra_DoBurningNum += addNum;
}
