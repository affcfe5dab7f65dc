using System.Collections;
using System.Globalization;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// One poison on a unit: stacks gather for <see cref="BuffBase.ClearTime"/> seconds from the first application,
/// then burst once for their number and the poison is gone. It has no break, no restart and no watcher; a
/// dispelled poison never bursts.
/// </summary>
public class PosionBuff : BuffBase
{
    public PosionBuff(Abilitiy_Posion ability, string name, string category, PlayerRoleData? sourcePlayerRoleData, Role? targetRole,
        BuffTimeType buffTimeType, float clearTime)
        : base(ability, name, category, sourcePlayerRoleData, targetRole, buffTimeType, clearTime)
        => BuffSpecialEffectName = EffectNameOf(sourcePlayerRoleData, Abilitiy_Posion.AbilityName, ability);

    public int RoleAddBuff_Priority_Key { get; set; }

    public int DoPosionDmg_Priority_Key { get; set; }

    public int ResetPosionCount_Priority_Key { get; set; } = 200;

    public int RoleRemoveBuff_Priority_Key { get; set; } = 150;

    public int EntryEffect_DoPosionNum { get; private set; } = 1;

    public int Reset_PosionCount { get; private set; }

    public int Extra_DoPosionNumPercent { get; private set; }

    /// <summary>The poison's own lifetime task.</summary>
    public new FrameTask? BuffLifeTime { get; private set; }

    public KeyActionList<Role?> PosionBeginActions { get; } = new();

    public KeyActionList<Role?> PosionDoneActions { get; } = new();

    /// <summary>Takes a snapshot of the ability's numbers and hooks and the first stacks, then adds the poison's own steps.</summary>
    public void Init(Abilitiy_Posion ability, int initialCount)
    {
        ArgumentNullException.ThrowIfNull(ability);
        ClearTime = ability.ClearTime;
        EntryEffect_DoPosionNum = ability.EntryEffect_DoPosionNum;
        Reset_PosionCount = ability.Reset_PosionCount;
        Extra_DoPosionNumPercent = ability.Extra_DoPosionNumPercent;
        Count += initialCount;
        PosionBeginActions.AddActions(ability.PosionBeginActions);
        PosionDoneActions.AddActions(ability.PosionDoneActions);

        PosionBeginActions.AddAction(RoleAddBuff_Priority_Key, RoleAddBuff);
        PosionDoneActions.AddAction(DoPosionDmg_Priority_Key, DoPosionDmg);
        PosionDoneActions.AddAction(RoleRemoveBuff_Priority_Key, RoleRemoveBuff);
        PosionDoneActions.AddAction(ResetPosionCount_Priority_Key, ResetPosionCount);
    }

    /// <summary>Starts the poison when the target has none of this name, then adds addCount scaled stacks; true when it was new.</summary>
    public bool CheckAndDoPosion(Role? sourceRole, Role? targetRole, int addCount)
    {
        var isNew = !InContainer(targetRole);
        if (isNew)
        {
            DoPosionBuff(sourceRole, targetRole);
            if (addCount == 0)
                return true;
        }

        AddCount(addCount);
        return isNew;
    }

    /// <summary>Adds the requested stacks raised by the percent bonus (whole stacks); the stacks added.</summary>
    public int AddCount(int addCount)
    {
        var added = (int)((1 + Extra_DoPosionNumPercent / 100f) * addCount);
        Count += added;
        return added;
    }

    /// <summary>The stacks an item entry applies.</summary>
    public int DoEntryPosionCount() => AddCount(EntryEffect_DoPosionNum);

    public void DoPosionBuff(Role? sourceRole, Role? targetRole)
    {
        var host = FightManager.Instance;
        if (host is not { IsActiveAndEnabled: true })
        {
            Log.Error("没有战斗，状态无法计时：" + Name);
            return;
        }

        BuffLifeTime = host.StartTask(LifeTime(sourceRole, targetRole));
    }

    /// <summary>The burst and the end, when this very poison is still on the target.</summary>
    public void DoPossionDoneActions(Role? sourceRole, Role? targetRole)
    {
        if ((targetRole ?? TargetRole)?.ContinueDeBuffMgr.ContainElement(this) != true)
            return;
        PosionDoneActions.DoAction(sourceRole, targetRole);
        BuffLifeTime?.Stop();
        BuffLifeTime = null;
    }

    /// <summary>The burst (毒爆): magic damage equal to the stacks; its word shows whether or not the target could take it.</summary>
    public void DoPosionDmg(Role? sourceRole, Role? targetRole)
    {
        var dealt = FightManager.MagicDmg(sourceRole, targetRole, Count, DmgType.MagicDmg, false, true);
        if (RoleManager.Exists(targetRole))
            targetRole!.AddJumpWordToRole("毒爆" + dealt.ToString("0", CultureInfo.InvariantCulture) + "!", FightManager.GetDmgWordColor(DmgType.MagicDmg, false));
    }

    public void SetPosionCount(int count) => Count = count;

    /// <summary>Ends the poison at once; its countdown later finds it gone and does not burst.</summary>
    public override void DispelBuff()
    {
        base.DispelBuff();
        Count = Reset_PosionCount;
        RoleRemoveBuff(SourcePlayerRoleData?.Role, TargetRole);
    }

    private void ResetPosionCount(Role? sourceRole, Role? targetRole) => Count = Reset_PosionCount;

    private IEnumerator LifeTime(Role? sourceRole, Role? targetRole)
    {
        PosionBeginActions.DoAction(sourceRole, targetRole);
        yield return new WaitForSeconds(ClearTime);
        DoPossionDoneActions(sourceRole, targetRole);
    }
}
