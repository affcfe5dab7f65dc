using Pagoda.Game.Battle;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// Poison (毒): stacks gather on the target and burst once (毒爆), a fixed time after the first application, for
/// magic damage equal to the stacks. More applications only add stacks; they never put the burst off.
/// </summary>
public class Abilitiy_Posion : RoleAbilityBase
{
    public const string AbilityName = "毒";

    public Abilitiy_Posion(int level)
        : base(AbilityName, level)
        => SetLevel(level);

    /// <summary>Seconds from the first application to the burst.</summary>
    public float ClearTime { get; private set; }

    public float BaseClearTime { get; private set; }

    public float AdditionalClearTime { get; private set; }

    /// <summary>Stacks an item entry applies per trigger: base + bonus.</summary>
    public int EntryEffect_DoPosionNum { get; private set; } = 1;

    public int BaseEntryEffect_DoPosionNum { get; private set; } = 1;

    public int AdditionalEntryEffect_DoPosionNum { get; private set; }

    public int Reset_PosionCount { get; private set; }

    /// <summary>Percent more stacks on every application.</summary>
    public int Extra_DoPosionNumPercent { get; private set; }

    public KeyActionList<Role?> PosionBeginActions { get; } = new();

    public KeyActionList<Role?> PosionDoneActions { get; } = new();

    /// <summary>The delay from bracket 0.</summary>
    public override void SetLevel(int level)
    {
        base.SetLevel(level);
        BaseClearTime = BracketInt(0);
        ClearTime = BaseClearTime + AdditionalClearTime;
    }

    /// <summary>Poisons the target by value stacks (scaled by the percent bonus); the stacks actually added.</summary>
    public int CheckAndDoPossion(Role? targetRole, int value, bool secondHandBuff)
    {
        _ = secondHandBuff;
        if (targetRole == null)
            return 0;
        if (!targetRole.ContinueDeBuffMgr.ContainElement(BuffName))
            GeneratePossion(targetRole).CheckAndDoPosion(OwnerUnit, targetRole, 0);
        return GetBuff<PosionBuff>(targetRole)?.AddCount(value) ?? 0;
    }

    /// <summary>A new poison with the ability's current numbers and hooks and no stacks, not yet applied.</summary>
    public PosionBuff GeneratePossion(Role targetRole)
    {
        var owner = OwnerUnit?.PlayerRoleData ?? PlayerRoleData;
        var name = owner == null ? BuffName : Name + owner.Name + owner.InGameId;
        var buff = new PosionBuff(this, name, Category, PlayerRoleData, targetRole, BuffTimeType.OneHit, float.MaxValue);
        buff.Init(this, 0);
        return buff;
    }

    public void Add_ClearTime(float addTime)
    {
        AdditionalClearTime += addTime;
        ClearTime = BaseClearTime + AdditionalClearTime;
    }

    public void SetBaseEntryEffect_DoPosionNum(int num)
    {
        BaseEntryEffect_DoPosionNum = num;
        EntryEffect_DoPosionNum = num + AdditionalEntryEffect_DoPosionNum;
    }

    public void Add_AdditionalEntryEffect_DoPosionNum(int addNum)
    {
        AdditionalEntryEffect_DoPosionNum += addNum;
        EntryEffect_DoPosionNum = BaseEntryEffect_DoPosionNum + AdditionalEntryEffect_DoPosionNum;
    }

    public void AddExtra_DoPosionNumPercent(int addNum) => Extra_DoPosionNumPercent += addNum;
}
