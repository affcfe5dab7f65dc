using Pagoda.Engine;
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// The one way from a combat trigger point to a role's hooks: it runs the trigger's list in each of the role's
/// six bundles, always in the order entry effects, relics, blessings, skill, bliss cards, fight-only effects.
/// Hook order across bundles beats priorities; priorities order hooks only within one list of one bundle.
/// Callers pass the acting role first and the role acted upon second; the dispatchers of the receiving side
/// swap them, so every action receives the owner of its bundle first.
/// </summary>
public sealed class RoleManager
{
    internal RoleManager()
    {
    }

    /// <exception cref="InvalidOperationException">The composition root made none in this runtime.</exception>
    public static RoleManager Instance => Services.Require(EngineRuntime.Current.GetService<RoleManager>());

    /// <summary>A unit takes part in combat when its scene object exists and it holds a role record.</summary>
    public static bool CheckRoleAvailable(Role? role) => Exists(role) && role!.PlayerRoleData != null;

    /// <summary>The unit's scene object has not been destroyed.</summary>
    internal static bool Exists(Role? role) => role != null && !role.IsDestroyed && !role.SceneObject.IsDestroyed;

    /// <summary>The six bundles of the source (or, when <paramref name="sourceRoleSPlayerRoleData"/> is false, the target), in dispatch order.</summary>
    public List<AdditionalActions> GetAllActions(Role? sourceRole, Role? targetRole, bool sourceRoleSPlayerRoleData)
    {
        var role = sourceRoleSPlayerRoleData ? sourceRole : targetRole;
        if (!CheckRoleAvailable(role))
            return new List<AdditionalActions>();
        var data = role!.PlayerRoleData!;
        return
        [
            data.EntryEffectMgr.AdditionalActions,
            data.RelicActions,
            data.BlessActions,
            data.SkillActions,
            data.BlissActions,
            data.FightingAdditionalActions,
        ];
    }

    public void DoAttackEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, true, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.AttackEffect)?.DoAction(own, other));

    public void DoBeforeAttackEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, true, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.BeforeAttackEffect)?.DoAction(own, other));

    public void DoAfterAttackEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, true, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.AfterAttackEffect)?.DoAction(own, other));

    public void DoAfterCriticalEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, true, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.AfterCriticalEffect)?.DoAction(own, other));

    public void DoBeforeSkillEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, true, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.BeforeSkillEffect)?.DoAction(own, other));

    public void DoAfterSkillEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, true, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.AfterSkillEffect)?.DoAction(own, other));

    public void DoFightBeginEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, true, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.FightBeginEffect)?.DoAction(own, other));

    public void DoFightEndEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, true, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.FightEndEffect)?.DoAction(own, other));

    public void DoCriticalEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, true, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.CriticalEffect)?.DoAction(own, other));

    public void DoNoCriticalEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, true, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.NoCriticalEffect)?.DoAction(own, other));

    /// <summary>Runs the target's UnderCriticalEffect hooks with (target, source).</summary>
    public void DoUnderCriticalEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, false, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.UnderCriticalEffect)?.DoAction(own, other));

    /// <summary>Runs the target's NoUnderCriticalEffect hooks with (target, source).</summary>
    public void DoNoUnderCriticalEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, false, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.NoUnderCriticalEffect)?.DoAction(own, other));

    public void DoAfterMoveEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, true, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.AfterMoveEffect)?.DoAction(own, other));

    public void DoBeforeMoveEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, true, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.BeforeMoveEffect)?.DoAction(own, other));

    /// <summary>Runs the target's UnderAttackEffect hooks with (target, source).</summary>
    public void DoUnderAttackEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, false, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.UnderAttackEffect)?.DoAction(own, other));

    /// <summary>Runs the target's BeforeUnderAttackEffect hooks with (target, source).</summary>
    public void DoBeforeUnderAttackEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, false, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.BeforeUnderAttackEffect)?.DoAction(own, other));

    /// <summary>Runs the target's AfterUnderAttackEffect hooks with (target, source).</summary>
    public void DoAfterUnderAttackEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, false, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.AfterUnderAttackEffect)?.DoAction(own, other));

    public void DoDieEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, true, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.DieEffect)?.DoAction(own, other));

    /// <summary>Runs the target's BeforeUnderDmgEffect hooks with (target, source).</summary>
    public void DoBeforeUnderDmgEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, false, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.BeforeUnderDmgEffect)?.DoAction(own, other));

    /// <summary>Runs the target's AfterUnderDmgEffect hooks with (target, source).</summary>
    public void DoAfterUnderDmgEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, false, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.AfterUnderDmgEffect)?.DoAction(own, other));

    public void DoBeforeDoDmgEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, true, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.BeforeDoDmgEffect)?.DoAction(own, other));

    public void DoAfterDoDmgEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, true, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.AfterDoDmgEffect)?.DoAction(own, other));

    public void DoKillEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, true, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.KillEffect)?.DoAction(own, other));

    public void DoBeforeFightSatrtEffect(Role? sourceRole, Role? targetRole) => Dispatch(sourceRole, targetRole, true, static (bundle, own, other) => bundle.Held(AdditionalActions.Hook.BeforeFightSatrtEffect)?.DoAction(own, other));

    public void DoBeforeBulletDestroyEffect(Role? sourceRole, Role? targetRole, Bullet bullet)
        => DispatchBullet(sourceRole, targetRole, bullet, critical: false);

    public void DoBeforeCriticalBulletDestroyEffect(Role? sourceRole, Role? targetRole, Bullet bullet)
        => DispatchBullet(sourceRole, targetRole, bullet, critical: true);

    /// <summary>The direction from the source's block to the neighbouring block holding the target; -1 when none does.</summary>
    public Direction GetDirectionBetweenTwoRole(Role sourceRole, Role targetRole)
    {
        ArgumentNullException.ThrowIfNull(sourceRole);
        var block = sourceRole.GroundBlock;
        if (block != null)
        {
            foreach (var (direction, neighbour) in block.AroundBlock)
            {
                if (neighbour != null && !neighbour.IsDestroyed && neighbour.Role == targetRole)
                    return direction;
            }
        }

        return (Direction)(-1);
    }

    /// <summary>
    /// The unit with the largest (or smallest) in-fight final value of a property, read by its caption: among the
    /// characters put on the grid out of fight, the enemies or the characters on the fight blocks in fight. Equal
    /// values keep the pool's order; an empty pool gives none.
    /// </summary>
    public Role? GetMostPropertyRole(string propertyName, bool largerOrSmaller, bool inFight, bool isEnemy)
    {
        IEnumerable<Role> pool = !inFight
            ? CharacterManager.Instance.CharacterList
            : isEnemy
                ? EnemyManager.Instance.EnemyList
                : MapManager.Instance?.GetCharacterInFightBlock() ?? new List<Character>();
        var keyed = pool.Where(role => role.PlayerRoleData != null)
            .Select(role => (role, key: role.PlayerRoleData!.RolePropertyData.FinalFightPlayerRoleData.GetValueByChineseString(propertyName)));
        // OrderBy is stable, so among equal keys the unit listed first wins.
        var sorted = largerOrSmaller ? keyed.OrderByDescending(entry => entry.key) : keyed.OrderBy(entry => entry.key);
        return sorted.Select(entry => entry.role).FirstOrDefault();
    }

    /// <summary>Resets a unit that leaves the grid for its pool: upright, no bar, no record.</summary>
    public void DoRoleBackObjectPoolAction(Role role)
    {
        ArgumentNullException.ThrowIfNull(role);
        role.Rotate(0, 0, 0);
        role.HpCoolDownAttackUI = null;
        role.PlayerRoleData?.SetRole(null);
        role.PlayerRoleData = null;
    }

    // The bullet-record trigger points take the record as the dispatch's state, so that no closure is made for it.
    private static void DispatchBullet(Role? sourceRole, Role? targetRole, Bullet bullet, bool critical)
        => Dispatch(sourceRole, targetRole, true, (bullet, critical),
            static (bundle, own, other, state) => bundle.HeldBulletList(state.critical)?.DoAction(own, other, state.bullet));

    private static void Dispatch(Role? sourceRole, Role? targetRole, bool sourceSide, Action<AdditionalActions, Role?, Role?> run)
        => Dispatch(sourceRole, targetRole, sourceSide, run, static (bundle, own, other, plain) => plain(bundle, own, other));

    private static void Dispatch<TState>(Role? sourceRole, Role? targetRole, bool sourceSide, TState state,
        Action<AdditionalActions, Role?, Role?, TState> run)
    {
        // The bundles are taken once: a hook that fires another trigger point starts a dispatch of its own.
        var role = sourceSide ? sourceRole : targetRole;
        if (!CheckRoleAvailable(role))
            return;
        var data = role!.PlayerRoleData!;
        var (own, other) = sourceSide ? (sourceRole, targetRole) : (targetRole, sourceRole);
        var entries = data.EntryEffectMgr.AdditionalActions;
        var relics = data.RelicActions;
        var blessings = data.BlessActions;
        var skills = data.SkillActions;
        var bliss = data.BlissActions;
        var fighting = data.FightingAdditionalActions;
        run(entries, own, other, state);
        run(relics, own, other, state);
        run(blessings, own, other, state);
        run(skills, own, other, state);
        run(bliss, own, other, state);
        run(fighting, own, other, state);
    }
}
