using System.Collections;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// A timed status effect on one battle unit, made by a status ability of a source role (or by the buff service
/// for simple counted buffs), living in one of the unit's buff containers under a name unique there. The
/// stacking kinds run their stages as hook lists around one lifetime task on the fight controller, so the end
/// of a fight stops every buff at once.
/// </summary>
public class BuffBase : ElementBase
{
    private bool _watching;

    public BuffBase(RoleAbilityBase? roleAbilityBase, string name, string category, PlayerRoleData? sourcePlayerRoleData, Role? targetRole,
        BuffTimeType buffTimeType, float clearTime)
    {
        RoleAbilityBase = roleAbilityBase;
        Name = name;
        Category = category;
        SourcePlayerRoleData = sourcePlayerRoleData;
        TargetRole = targetRole;
        BuffTimeType = buffTimeType;
        ClearTime = clearTime;
    }

    /// <summary>The ability that made the buff; none for simple buffs.</summary>
    public RoleAbilityBase? RoleAbilityBase { get; }

    public int Level { get; protected set; } = 1;

    public string Category { get; }

    /// <summary>The flag passed by the last application; recorded only.</summary>
    public bool SecondHandBuff { get; protected set; }

    /// <summary>Seconds of one lifetime period.</summary>
    public float ClearTime { get; protected set; } = 5;

    /// <summary>The role that applied the buff.</summary>
    public PlayerRoleData? SourcePlayerRoleData { get; }

    /// <summary>The unit that carries it.</summary>
    public Role? TargetRole { get; }

    public BuffTimeType BuffTimeType { get; }

    /// <summary>The stacks (for simple buffs, the counts still running).</summary>
    public int Count { get; protected set; }

    /// <summary>The stacks whose property effect is currently on the target; 0 when none is.</summary>
    public int BeforeAddPropertyCount { get; protected set; }

    /// <summary>The running lifetime task, or none.</summary>
    public FrameTask? BuffLifeTime { get; protected set; }

    /// <summary>The looping effect shown on the target while the buff is in its container.</summary>
    public RoleSpecialEffect? BuffSpecialEffect { get; protected set; }

    /// <summary>The name of that effect's template.</summary>
    public string BuffSpecialEffectName { get; protected set; } = "";

    /// <summary>The buff has left its container for good; a removed buff is never used again.</summary>
    protected bool Ended { get; private set; }

    public virtual void DoBuff()
    {
    }

    public virtual void DoneBuff()
    {
    }

    /// <summary>Stops the lifetime, gives the effect back and runs the maker ability's dispel hooks; each kind then ends itself.</summary>
    public virtual void DispelBuff()
    {
        StopLifeTime();
        ReleaseEffect();
        RoleAbilityBase?.DispelActions.DoAction(SourcePlayerRoleData?.Role, TargetRole);
    }

    /// <summary>Shows the buff's effect on the target, looping, and puts the buff into the target's debuff container.</summary>
    public virtual void RoleAddBuff(Role? sourceRole, Role? targetRole)
    {
        _ = sourceRole;
        var target = targetRole ?? TargetRole;
        if (target == null)
            return;
        BuffSpecialEffect = FightPresenter.Current?.ShowSpecialEffectOnRole(target, BuffSpecialEffectName, float.MaxValue, true);
        target.ContinueDeBuffMgr.AddElement(this);
    }

    /// <summary>Gives the effect back to the target's pool and takes this very buff out of the target's debuff container.</summary>
    public void RoleRemoveBuff(Role? sourceRole, Role? targetRole)
    {
        _ = sourceRole;
        ReleaseEffect();
        (targetRole ?? TargetRole)?.ContinueDeBuffMgr.RemoveElement(this);
        Ended = true;
    }

    /// <summary>Whether the target's debuff container holds a buff of this buff's name.</summary>
    protected bool InContainer(Role? targetRole)
        => (targetRole ?? TargetRole)?.ContinueDeBuffMgr.ContainElement(Name) == true;

    /// <summary>
    /// Starts a lifetime period on the fight controller: the Begin steps (unless a restart) at once, then after
    /// <see cref="ClearTime"/> seconds of game time the Remove steps.
    /// </summary>
    protected void StartLifeTime(KeyActionList<Role?> beginActions, KeyActionList<Role?> removeActions, Role? sourceRole, Role? targetRole,
        bool weatherAdditionLifeTime)
    {
        var host = FightManager.Instance;
        if (host is not { IsActiveAndEnabled: true })
        {
            Log.Error("没有战斗，状态无法计时：" + Name);
            return;
        }

        BuffLifeTime = host.StartTask(LifeTime(beginActions, removeActions, sourceRole, targetRole, weatherAdditionLifeTime));
        // One watcher does for every restart: it stops whichever period is running when the target is gone.
        if (!_watching)
        {
            _watching = true;
            host.StartTask(RoleDieStop(targetRole ?? TargetRole));
        }
    }

    protected void StopLifeTime()
    {
        BuffLifeTime?.Stop();
        BuffLifeTime = null;
    }

    /// <summary>Gives the effect object back to the target's pool; giving it back twice does nothing.</summary>
    protected void ReleaseEffect()
    {
        var target = TargetRole;
        if (BuffSpecialEffect is { IsDestroyed: false } effect && target != null)
            target.RoleSpecialEffectGameObjectPoolDic.Release(BuffSpecialEffectName, effect.Transform);
    }

    /// <summary>The template of the effect: the one of the source role's own ability of that name, else the maker's.</summary>
    protected static string EffectNameOf(PlayerRoleData? sourcePlayerRoleData, string abilityName, RoleAbilityBase? maker)
        => sourcePlayerRoleData?.RoleAbilityMgr.GetAbility(abilityName)?.BuffSpecialEffectPath ?? maker?.BuffSpecialEffectPath ?? "";

    private IEnumerator LifeTime(KeyActionList<Role?> beginActions, KeyActionList<Role?> removeActions, Role? sourceRole, Role? targetRole,
        bool weatherAdditionLifeTime)
    {
        if (!weatherAdditionLifeTime)
            beginActions.DoAction(sourceRole, targetRole);
        yield return new WaitForSeconds(ClearTime);
        removeActions.DoAction(sourceRole, targetRole);
    }

    private IEnumerator RoleDieStop(Role? targetRole)
    {
        yield return new WaitUntil(() => Ended || !RoleManager.Exists(targetRole));
        if (!Ended)
            BuffLifeTime?.Stop();
    }
}
