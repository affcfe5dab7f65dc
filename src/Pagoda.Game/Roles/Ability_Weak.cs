using Pagoda.Game.Battle;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// Weakness (易伤): the target takes more damage of every kind while it lasts, <see cref="UnderDmgDeepen"/> per
/// stack. A weakness reads the cap and the increase from this ability while it lasts, and merges this
/// ability's own hook bundle into the weakened unit's hooks.
/// </summary>
public class Ability_Weak : RoleAbilityBase
{
    public const string AbilityName = "易伤";

    public Ability_Weak(int level)
        : base(AbilityName, level)
        => SetLevel(level);

    /// <summary>Seconds of a weakness period.</summary>
    public float ClearTime { get; private set; }

    public float BaseClearTime { get; private set; }

    public float AdditionalClearTime { get; private set; }

    /// <summary>Stack cap, read live by every weakness of this ability.</summary>
    public int MaxCount { get; private set; } = 1;

    public int BaseMaxCount { get; private set; } = 1;

    public int AdditionalMaxCount { get; private set; }

    public float AttackEffectNum { get; set; }

    public float CDReduceNum { get; set; }

    public float BaseCDReduceNum { get; set; }

    public float AdditionalCDReduceNum { get; set; }

    public float CDReduceTimeInterval { get; set; } = 1;

    public int EntryEffect_DoWeakNum { get; private set; } = 1;

    public int Reset_WeakCount { get; private set; }

    public int Extra_DoWeakNum { get; private set; }

    /// <summary>Increase of the target's damage-taken coefficient per stack (0.25 is +25 %), read live.</summary>
    public float UnderDmgDeepen { get; private set; }

    public float CDAddUpLimit { get; set; }

    public KeyActionList<Role?> WeakBeginActions { get; } = new();

    public KeyActionList<Role?> WeakBreakActions { get; } = new();

    public KeyActionList<Role?> WeakRemoveActions { get; } = new();

    public KeyActionList<Role?> WeakAddCountActions { get; } = new();

    public KeyActionList<Role?> WeakDoMpReduceActions { get; } = new();

    /// <summary>Merged itself, not a copy, into every weakened unit's relic hooks.</summary>
    public AdditionalActions AdditionalActions { get; } = new();

    /// <summary>The increase from bracket 0 (a percentage), the duration from bracket 1.</summary>
    public override void SetLevel(int level)
    {
        base.SetLevel(level);
        UnderDmgDeepen = BracketFloat(0) / 100;
        BaseClearTime = BracketFloat(1);
        ClearTime = BaseClearTime + AdditionalClearTime;
    }

    /// <summary>Stacks the target's weakness from this role by value, or weakens an available target.</summary>
    public void CheckAndGenerateWeak(Role? targetRole, int value, bool secondHandBuff)
    {
        if (targetRole == null)
            return;
        var buff = GetBuff<WeakBuff>(targetRole);
        if (buff != null)
            buff.AddCountAndCheckWeakBreak(OwnerUnit, targetRole, value, secondHandBuff);
        else if (RoleManager.CheckRoleAvailable(targetRole))
            GenerateWeak(targetRole).CheckAndDoWeak(OwnerUnit, targetRole, value, secondHandBuff);
    }

    /// <summary>Weakens targetNum units of the list: units picked among those without it get <see cref="MaxCount"/> stacks, all others 1.</summary>
    public void CheckAndGenerateWeakInRoleList(int targetNum, List<Role> roles, bool secondHandBuff)
        => ApplyInRoleList(targetNum, roles, MaxCount, 1, (role, stacks) => CheckAndGenerateWeak(role, stacks, secondHandBuff));

    /// <summary>A new weakness bound to this ability, not yet applied.</summary>
    public WeakBuff GenerateWeak(Role targetRole)
    {
        var buff = new WeakBuff(this, BuffName, Category, PlayerRoleData, targetRole, BuffTimeType.Continue, float.MaxValue);
        buff.Init(this);
        return buff;
    }

    public void Add_ClearTime(float addTime)
    {
        AdditionalClearTime += addTime;
        ClearTime = BaseClearTime + AdditionalClearTime;
    }

    public void Add_MaxCount(int addNum)
    {
        AdditionalMaxCount += addNum;
        MaxCount = BaseMaxCount + AdditionalMaxCount;
    }

    public void SetEntryEffect_DoWeakNum(int num) => EntryEffect_DoWeakNum = num;

    public void Add_EntryEffect_DoWeakNum(int addNum) => EntryEffect_DoWeakNum += addNum;

    public void AddExtra_DoWeakNum(int addNum) => Extra_DoWeakNum += addNum;

    /// <summary>Adds to the increase; a level change reads it from the description alone again.</summary>
    public void Add_UnderDmgDeepen(float value) => UnderDmgDeepen += value;
}
