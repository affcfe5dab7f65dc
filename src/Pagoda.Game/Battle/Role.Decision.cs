using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

// The decision loop, its tests and the per-frame update.
public partial class Role
{
    /// <summary>A unit whose out-of-fight skill range reaches this far casts wherever its target stands.</summary>
    public const float UnlimitedSkillRange = 20;

    /// <summary>The first test that holds: die, cast, attack, look for a path, step, or stand.</summary>
    public RoleActionType Check_Action()
    {
        if (Check_Die())
            return RoleActionType.Die;
        if (Check_Skill())
            return RoleActionType.Skill;
        if (Check_Attack())
            return RoleActionType.Attack;
        if (Check_FindPath())
            return RoleActionType.FindPath;
        return PlayerRoleData?.CanMove == true ? RoleActionType.Move : RoleActionType.Stand;
    }

    public bool Check_Die() => PlayerRoleData is not { } record || record.FightHpCdAttackTimeData.CurHp <= 0;

    /// <summary>
    /// The skill may go: in reach (an unlimited skill range, or the target within skill range), the charge full,
    /// not used up for the fight, not already casting, and standing.
    /// </summary>
    public bool Check_Skill()
    {
        if (PlayerRoleData is not { RoleSkill: { } skill } record)
            return false;
        var state = record.FightHpCdAttackTimeData;
        return (record.RolePropertyData.RoleFinalData.MagicAttackRange >= UnlimitedSkillRange || Check_AttackRange(true))
            && state.CurCoolDown >= state.CoolDown
            && !skill.Done
            && !DoingSkill
            && RoleAnimationType == RoleAnimationType.Stand;
    }

    /// <summary>The target is there and within attack range.</summary>
    public bool Check_Attack() => Check_AttackRange(false);

    /// <summary>The target is available and its grid distance is within the in-fight skill range (or attack range).</summary>
    public bool Check_AttackRange(bool skill)
    {
        if (!RoleManager.CheckRoleAvailable(TargetRole) || PlayerRoleData is not { } record || MapManager.Instance is not { } map)
            return false;
        var final = record.RolePropertyData.FinalFightPlayerRoleData;
        var range = skill ? final.MagicAttackRange : final.AttackRange;
        var distance = map.CalDistanceBetweenRoleInFightZone(this, TargetRole);
        return distance != MapManager.OutOfReach && range >= distance;
    }

    /// <summary>
    /// The decision loop, run on the fight controller: each pass chooses an action and runs it on the action
    /// host, then waits until the host's action has ended. The first pass takes the opponents in distance order,
    /// starts the per-frame update and fires the fight-begin hooks.
    /// </summary>
    public virtual IEnumerator Action()
    {
        var setUp = _setUps;
        if (!RoleManager.CheckRoleAvailable(this))
            yield break;
        TargetList = FindTargetAndPath(false).Targets;
        if (SceneObject.ActiveInHierarchy)
            StartTask(RoleUpdate());
        RoleManager.Instance.DoFightBeginEffect(this, null);

        CoroutineController? waitedHost = null;
        WaitUntil? actionEnded = null;
        while (setUp == _setUps && RoleActionType != RoleActionType.Die && RoleManager.CheckRoleAvailable(this))
        {
            RoleActionType = Check_Action();
            var final = PlayerRoleData!.RolePropertyData.FinalFightPlayerRoleData;
            var attackInterval = FightManager.CalAttackDuration(final.BaseAttackInterval, final.AttackSpeed);
            var host = ActionCoroutineController;
            switch (RoleActionType)
            {
                case RoleActionType.FindPath:
                    RunOnHost(IEFindTargetAndPath());
                    break;
                case RoleActionType.Move:
                    RunOnHost(Move(Path2Target, final.MoveDuration));
                    break;
                case RoleActionType.Attack:
                    RunOnHost(Attack(TargetRole!, attackInterval + AttackAnimationDuration));
                    break;
            }

            if (host == null)
                yield break;
            // Also a pass that ran nothing before the host ever had an action: it waits for the skill launched
            // meanwhile. The wait holds no state, so one serves every pass on the same host.
            if (!ReferenceEquals(waitedHost, host))
            {
                waitedHost = host;
                var on = host;
                actionEnded = new WaitUntil(() => on.MainMCoroutine?.State == MyCoroutine.CoroutineState.Stop
                    || setUp != _setUps || !RoleManager.CheckRoleAvailable(this));
            }

            yield return actionEnded;
        }
    }

    /// <summary>
    /// The per-frame update, on the unit's own scene object while it is active: the bars, the skill launch and
    /// the death. Its first pass starts the target refresh.
    /// </summary>
    public IEnumerator RoleUpdate()
    {
        var setUp = _setUps;
        var remembered = OpposingCount();
        if (FightManager.Instance is { IsActiveAndEnabled: true } fight)
            fight.StartTask(RefreshTargets(setUp, remembered));
        while (setUp == _setUps && SceneObject.ActiveInHierarchy && PlayerRoleData is { } record)
        {
            RefreshBars(record);
            UpdateCoolDown();
            if (record.FightHpCdAttackTimeData.WeatherZeroHp && PlayerRoleData == record)
                RoleDieAction();
            yield return null;
        }
    }

    /// <summary>Holds the unit: its action paused, off its block, hidden (a skill that lifts it off the grid for a while).</summary>
    public void Pause()
    {
        if (ActionCoroutineController?.MainMCoroutine != null)
            ActionCoroutineController.Paused();
        if (GroundBlock is { } block && block.Role == this)
            block.RemoveRole();
        GroundBlock = null;
        SceneObject.SetActive(false);
    }

    /// <summary>Shows the unit again, resumes its action and starts its per-frame update again.</summary>
    public void Resume()
    {
        SceneObject.SetActive(true);
        if (ActionCoroutineController?.MainMCoroutine != null)
            ActionCoroutineController.Resume();
        if (SceneObject.ActiveInHierarchy)
            StartTask(RoleUpdate());
    }

    private void RunOnHost(IEnumerator action)
    {
        if (ActionCoroutineController is not { } host)
            return;
        host.Stop();
        host.Run(action);
        host.Start();
    }

    private int OpposingCount() => IsEnemySide ? CharacterManager.Instance.OnFightCharacterList.Count : EnemyManager.Instance.EnemyList.Count;

    // Rebuilds the distance order of the opponents whenever their count differs from the one remembered at the
    // first update; the remembered count is never renewed, so after the first change it rebuilds every frame.
    private IEnumerator RefreshTargets(int setUp, int remembered)
    {
        bool Live() => setUp == _setUps && RoleManager.Exists(this) && SceneObject.ActiveInHierarchy;
        var changed = new WaitUntil(() => !Live() || OpposingCount() != remembered);
        while (Live())
        {
            yield return changed;
            if (!Live())
                yield break;
            RefreshTargetList();
        }
    }
}
