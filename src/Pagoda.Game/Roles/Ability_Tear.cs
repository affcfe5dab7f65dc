using Pagoda.Game.Battle;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// Tear (撕裂): while a unit is torn, every attack it sends costs it magic damage per stack, dealt by the role
/// that tore it. Each (source role, target) pair has one tear.
/// </summary>
public class Ability_Tear : RoleAbilityBase
{
    public const string AbilityName = "撕裂";

    public Ability_Tear(int level)
        : base(AbilityName, level)
        => SetLevel(level);

    /// <summary>Seconds of a tear period.</summary>
    public float ClearTime { get; private set; }

    public float BaseClearTime { get; private set; }

    public float AdditionalClearTime { get; private set; }

    /// <summary>Stack cap.</summary>
    public int MaxCount { get; private set; } = 5;

    public int BaseMaxCount { get; private set; }

    public int AdditionalMaxCount { get; private set; }

    /// <summary>Flat damage per stack and attack.</summary>
    public float DmgPercentCount { get; private set; }

    public float BaseDmgPercentCount { get; private set; }

    public float AdditionalDmgPercentCount { get; private set; }

    public int EntryEffect_DoTearNum { get; private set; } = 1;

    public int Reset_TearCount { get; private set; }

    public int Extra_DoTearNum { get; private set; }

    public KeyActionList<Role?> TearBeginActions { get; } = new();

    public KeyActionList<Role?> TearBreakActions { get; } = new();

    public KeyActionList<Role?> TearRemoveActions { get; } = new();

    public KeyActionList<Role?> TearAddCountActions { get; } = new();

    /// <summary>Merged into the torn unit's attack effects.</summary>
    public KeyActionList<Role?> TearAttackActions { get; } = new();

    /// <summary>Merged into the torn unit's after-move effects.</summary>
    public KeyActionList<Role?> TearMoveActions { get; } = new();

    /// <summary>Flat damage from bracket 0, the cap from 2, the duration from 3; bracket 1 is the attack share.</summary>
    public override void SetLevel(int level)
    {
        base.SetLevel(level);
        BaseDmgPercentCount = BracketInt(0);
        DmgPercentCount = BaseDmgPercentCount + AdditionalDmgPercentCount;
        BaseMaxCount = BracketInt(2);
        MaxCount = BaseMaxCount + AdditionalMaxCount;
        BaseClearTime = BracketInt(3);
        ClearTime = BaseClearTime + AdditionalClearTime;
    }

    /// <summary>Stacks the target's tear from this role by value, or tears an available target.</summary>
    public void CheckAndGenerateTear(Role? targetRole, int value)
    {
        if (targetRole == null)
            return;
        var buff = GetBuff<TearBuff>(targetRole);
        if (buff != null)
            buff.AddCountAndCheckTearBreak(OwnerUnit, targetRole, value);
        else if (RoleManager.CheckRoleAvailable(targetRole))
            GenerateTear(targetRole).CheckAndDoTear(OwnerUnit, targetRole, value, false);
    }

    /// <summary>A new tear with the ability's current numbers and hooks, not yet applied.</summary>
    public TearBuff GenerateTear(Role targetRole)
    {
        var buff = new TearBuff(this, BuffName, Category, PlayerRoleData, targetRole, BuffTimeType.Continue, float.MaxValue);
        buff.Init(this);
        return buff;
    }

    public void Add_ClearTime(float addTime)
    {
        AdditionalClearTime += addTime;
        ClearTime = BaseClearTime + AdditionalClearTime;
    }

    public void Add_DmgPercentCount(float value)
    {
        AdditionalDmgPercentCount += value;
        DmgPercentCount = BaseDmgPercentCount + AdditionalDmgPercentCount;
    }

    public void Add_MaxCount(int addNum)
    {
        AdditionalMaxCount += addNum;
        MaxCount = BaseMaxCount + AdditionalMaxCount;
    }

    public void SetEntryEffect_DoTearNum(int num) => EntryEffect_DoTearNum = num;

    public void Add_EntryEffect_DoTearNum(int addNum) => EntryEffect_DoTearNum += addNum;

    public void AddExtra_DoTearNum(int addNum) => Extra_DoTearNum += addNum;
}
