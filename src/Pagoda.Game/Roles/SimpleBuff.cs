using System.Collections;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// A plain timed state on a unit (a stun, a temporary property change, a shield): every count runs the add
/// steps when it starts and the remove steps after its own duration. Overlapping counts overlap; the buff
/// leaves its container when the last count ends.
/// </summary>
public class SimpleBuff : BuffBase
{
    public const string SimpleCategory = "杂";

    // Counts whose remove steps have not run yet, oldest first.
    private readonly List<CountRun> _runningCounts = new();

    public SimpleBuff(string name, string category, PlayerRoleData? sourcePlayerRoleData, Role? targetRole, BuffTimeType buffTimeType,
        float clearTime, bool isDebuff, KeyActionList<Role?> addBuffActions, KeyActionList<Role?> removeBuffActions)
        : base(null, name, category, sourcePlayerRoleData, targetRole, buffTimeType, clearTime)
    {
        ArgumentNullException.ThrowIfNull(addBuffActions);
        ArgumentNullException.ThrowIfNull(removeBuffActions);
        IsDebuff = isDebuff;
        AddBuffActions.AddActions(addBuffActions);
        RemoveBuffActions.AddActions(removeBuffActions);
        AddCount(1);
    }

    /// <summary>The buff lives in the unit's debuff container (else in its buff container).</summary>
    public bool IsDebuff { get; }

    public float CheckBuffTimeInterval { get; set; } = 0.01f;

    public float TimeCount { get; private set; }

    /// <summary>Run at the start of every count: (source unit, target unit).</summary>
    public KeyActionList<Role?> AddBuffActions { get; } = new();

    /// <summary>Run at the end of every count: (source unit, target unit).</summary>
    public KeyActionList<Role?> RemoveBuffActions { get; } = new();

    public bool HaveBeDispel { get; set; }

    /// <summary>Adds counts; one more count starts.</summary>
    public void AddCount(int addCount)
    {
        Count += addCount;
        BeginCountLifeTime(SourcePlayerRoleData?.Role, TargetRole);
    }

    public void ReduceCount(int num) => Count = Math.Max(Count - num, 0);

    public void ResetCount() => Count = 0;

    /// <summary>
    /// Ends the buff at once. Every count still running ends here, each with its remove steps, so that nothing a
    /// count began (a stun, a grant) outlives the dispel or comes back to end later on a buff that is gone.
    /// </summary>
    public override void DispelBuff()
    {
        base.DispelBuff();
        var source = SourcePlayerRoleData?.Role;
        var pending = _runningCounts.ToArray();
        _runningCounts.Clear();
        foreach (var run in pending)
            run.Task?.Stop();
        foreach (var _ in pending)
        {
            RemoveBuffActions.DoAction(source, TargetRole);
            Count = Math.Max(Count - 1, 0);
        }

        Count = 0;
        LeaveContainer();
    }

    private void BeginCountLifeTime(Role? sourceRole, Role? targetRole)
    {
        var host = FightManager.Instance;
        if (host is not { IsActiveAndEnabled: true })
        {
            Log.Error("没有战斗，状态无法计时：" + Name);
            return;
        }

        var run = new CountRun();
        _runningCounts.Add(run);
        run.Task = host.StartTask(CountLifeTime(run, sourceRole, targetRole));
        BuffLifeTime = run.Task;
    }

    private IEnumerator CountLifeTime(CountRun run, Role? sourceRole, Role? targetRole)
    {
        TimeCount = 0;
        AddBuffActions.DoAction(sourceRole, targetRole);
        yield return new WaitForSeconds(ClearTime);
        _runningCounts.Remove(run);
        DoRemoveBuffActions(sourceRole, targetRole);
    }

    private void DoRemoveBuffActions(Role? sourceRole, Role? targetRole)
    {
        RemoveBuffActions.DoAction(sourceRole, targetRole);
        Count = Math.Max(Count - 1, 0);
        if (Count == 0 && RoleManager.Exists(TargetRole))
            LeaveContainer();
    }

    private void LeaveContainer()
    {
        if (!RoleManager.Exists(TargetRole))
            return;
        var container = IsDebuff ? TargetRole!.ContinueDeBuffMgr : TargetRole!.ContinueBuffMgr;
        container.RemoveElement(this);
    }

    private sealed class CountRun
    {
        public FrameTask? Task { get; set; }
    }
}
