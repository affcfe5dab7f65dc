using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// The counter-attack every role has: a hit from an adjacent attacker may be answered, when the role's counter
/// chance comes up, by a quick blow of the role's own that cuts into whatever the role was doing.
/// </summary>
public class CommonAbility_CounterAttack : CommonRoleAbilityBase
{
    public const string AbilityName = "反击";

    public CommonAbility_CounterAttack(PlayerRoleData playerRoleData)
        : base(playerRoleData)
    {
        Name = AbilityName;
        BeforeCounterAttackActions.AddAction(0, ClearHaveCritical);
    }

    /// <summary>Seconds of the counter blow's swing and wait.</summary>
    public float Duration { get; set; } = 0.07f;

    /// <summary>True from the blow to the end of its wait.</summary>
    public bool WeatherDoingCounterAttack { get; private set; }

    /// <summary>Whether the last counter blow was critical.</summary>
    public bool HaveCritical { get; private set; }

    /// <summary>The counter blow's coefficients: no attack effects and no one-hit buffs unless a relic switches them on.</summary>
    public FightCoefficient FightCoefficient { get; } = new(1, 1, 0.7f, false, false);

    /// <summary>Fired before the blow: (owner, attacker); holds the entry that clears <see cref="HaveCritical"/>.</summary>
    public KeyActionList<Role?> BeforeCounterAttackActions { get; } = new();

    /// <summary>Fired after the blow's wait: (owner, attacker).</summary>
    public KeyActionList<Role?> AfterCounterAttackActions { get; } = new();

    /// <summary>Fired once the attacker's hit that provoked the counter has been taken: (owner, attacker).</summary>
    public KeyActionList<Role?> AfterCounterAttackAfterUnderDmgActions { get; } = new();

    public void SetHaveCritical(bool haveCritical) => HaveCritical = haveCritical;

    /// <summary>Called by the landing of a hit with the hit unit (the owner) first and the attacker second.</summary>
    public void CheckAndDOCounterAttack(Role? sourceRole, Role? targetRole) => CheckAndDOCounterAttack(sourceRole, targetRole, null);

    /// <summary>A forced counter blow of the owner at the attacker (relics call it directly).</summary>
    public void DoCounterAttackAction(Role? sourceRole, Role? targetRole, bool doBeforeCounterAttackActions, bool doAfterCounterAttackActions,
        bool doAfterCounterAttackAfterUnderDmgActions)
        => DoCounterAttackAction(sourceRole, targetRole, doBeforeCounterAttackActions, doAfterCounterAttackActions,
            doAfterCounterAttackAfterUnderDmgActions, targetRole?.CurrentBullet is { Receiving: true } landing ? landing : null);

    /// <param name="provokingBullet">The hit that is landing and provoked the counter.</param>
    internal void CheckAndDOCounterAttack(Role? sourceRole, Role? targetRole, Bullet? provokingBullet)
    {
        if (!RoleManager.CheckRoleAvailable(sourceRole))
            return;
        var odd = sourceRole!.PlayerRoleData!.RolePropertyData.FinalFightPlayerRoleData.CounterAttackOdd;
        if (GameConfigManager.Instance.SampleOdd(odd) && sourceRole.RoleActionType != RoleActionType.Skill)
            DoCounterAttackAction(sourceRole, targetRole, true, true, true, provokingBullet);
    }

    /// <summary>Whether the owner may answer the attacker now: not casting, not stunned, not in its own swing, and next to it.</summary>
    private static bool CanCounter(Role owner, Role attacker)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(attacker);
        if (owner.RoleActionType == RoleActionType.Skill || owner.GroundBlock == null || attacker.GroundBlock == null || owner.UnderVertigo)
            return false;
        // Ring 1 of the owner's block: only adjacent attackers are answered.
        if (!owner.GroundBlock.AroundBlock.Values.Any(block => block != null && block == attacker.GroundBlock))
            return false;
        return owner.CurrentAnimation == null;
    }

    private void DoCounterAttackAction(Role? owner, Role? attacker, bool before, bool after, bool afterUnderDmg, Bullet? provokingBullet)
        => QueueCounterAttack(owner, attacker, FightCoefficient, before ? BeforeCounterAttackActions : null, after ? AfterCounterAttackActions : null,
            afterUnderDmg ? AfterCounterAttackAfterUnderDmgActions : null, SetHaveCritical, provokingBullet);

    /// <summary>
    /// Queues one counter blow of the owner with the given coefficients and lists (a list left out is not run);
    /// the counter-attack ability strikes through here with its own.
    /// </summary>
    internal void QueueCounterAttack(Role? owner, Role? attacker, FightCoefficient coefficient, KeyActionList<Role?>? before,
        KeyActionList<Role?>? after, KeyActionList<Role?>? afterUnderDmg, Action<bool> recordCritical, Bullet? provokingBullet)
    {
        if (owner == null || attacker == null || !CanCounter(owner, attacker))
            return;
        // A unit that is not set up for a fight has no action to cut into.
        owner.ActionCoroutineController?.Insert(CounterAttack(owner, attacker, coefficient, before, after, afterUnderDmg, recordCritical, provokingBullet));
    }

    private IEnumerator CounterAttack(Role owner, Role attacker, FightCoefficient coefficient, KeyActionList<Role?>? before,
        KeyActionList<Role?>? after, KeyActionList<Role?>? afterUnderDmg, Action<bool> recordCritical, Bullet? provokingBullet)
    {
        before?.DoAction(owner, attacker);
        WeatherDoingCounterAttack = true;
        var bullet = new Bullet(owner, attacker, coefficient, false);
        bullet.SendAttack();
        bullet.ReceiveAttack(DmgType.Normal, true);
        recordCritical(bullet.HaveCritical);
        if (RoleManager.Exists(owner))
            owner.AddJumpWordToRole("反击！", WordColor);
        FightPresenter.Current?.DoAttackAnimation(owner, attacker, Duration, 0.2f, 0.3f);
        yield return new WaitForSeconds(Duration);

        WeatherDoingCounterAttack = false;
        after?.DoAction(owner, attacker);
        // Waits for the provoking hit only: an attacker that is gone, or whose later attack was cut short and
        // left its record in flight, must not hold the owner's actions for ever.
        yield return new WaitUntil(() => ProvokingHitTaken(attacker, provokingBullet));
        afterUnderDmg?.DoAction(owner, attacker);
    }

    private static bool ProvokingHitTaken(Role attacker, Bullet? provokingBullet)
        => provokingBullet == null || provokingBullet.Landed || !RoleManager.CheckRoleAvailable(attacker) || attacker.CurrentBullet != provokingBullet;

    private void ClearHaveCritical(Role? owner, Role? attacker) => HaveCritical = false;
}
