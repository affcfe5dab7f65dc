/*
 * Checks when a unit counters and how the counter fits into what the unit is already doing. Stage
 * places an enemy that always counters and an attacker on a line of blocks, and Hit lands a plain
 * attack on the enemy at once. The counter starts inside that hit but runs over later frames,
 * during which the owner's own action is held. Tests therefore step the host before looking at the
 * late hooks.
 */
using System.Collections;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using static Pagoda.Game.Tests.Roles.CombatFixture;

namespace Pagoda.Game.Tests.Roles;

public class CounterAttackTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)] // a ranged attacker two blocks away
    public void Only_an_adjacent_attacker_is_countered(int distance, bool countered)
    {
        using var fixture = new RoleFixture();
        var (owner, attacker) = Stage(fixture, distance);
        var hp = attacker.PlayerRoleData!.FightHpCdAttackTimeData.CurHp;

        Hit(attacker, owner);

        // The word and the attacker's lost HP are checked together, so a counter that is announced
        // but does no damage fails, and so does the reverse.
        Assert.Equal(countered, owner.Words.Contains("反击！"));
        Assert.Equal(countered, attacker.PlayerRoleData.FightHpCdAttackTimeData.CurHp < hp);
    }

    /// <summary>
    /// These strings must match the case labels of the switch below; an unmatched one would leave
    /// the owner free to counter.
    /// </summary>
    public static TheoryData<string> Refusals() => new() { "casting", "stunned", "swinging" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_unit_that_is_casting_stunned_or_in_its_own_swing_does_not_counter(string state)
    {
        using var fixture = new RoleFixture();
        var (owner, attacker) = Stage(fixture, 1);
        switch (state)
        {
            case "casting":
                owner.RoleActionType = RoleActionType.Skill;
                break;
            case "stunned":
                FightManager.SetVertigo(attacker, owner, 5, "眩晕");
                break;
            case "swinging":
                // The routine never ends, so CurrentAnimation still holds a running swing when the
                // hit lands.
                owner.CurrentAnimation = fixture.Fight.StartTask(Forever());
                break;
        }

        Hit(attacker, owner);

        Assert.DoesNotContain("反击！", owner.Words);
    }

    [Fact]
    public void A_counter_cuts_into_the_owners_action_and_hands_it_back_after_its_hooks()
    {
        using var fixture = new RoleFixture();
        var (owner, attacker) = Stage(fixture, 1);
        var main = Busy(owner, fixture.Fight);
        var counter = owner.PlayerRoleData!.CommonAbility_CounterAttack;
        var log = new List<string>();
        counter.BeforeCounterAttackActions.AddAction(1, (_, _) => log.Add("before"));
        // The flag is written into the log to fix the order: WeatherDoingCounterAttack is already
        // false when the after hooks run.
        counter.AfterCounterAttackActions.AddAction(0, (_, _) => log.Add("after " + counter.WeatherDoingCounterAttack));
        counter.AfterCounterAttackAfterUnderDmgActions.AddAction(0, (own, other) => log.Add(own == owner && other == attacker ? "taken" : "?"));
        // One frame lets the owner's action get going before its frame count is noted.
        fixture.Host.Step(1);
        var frames = main.Frames;

        Hit(attacker, owner);
        // The counter is under way as soon as the hit returns, before any frame has passed.
        Assert.True(counter.WeatherDoingCounterAttack);
        fixture.Host.Step(3);
        // An unchanged frame count after three steps shows that the owner's action is held while
        // the counter runs.
        Assert.Equal(frames, main.Frames);
        fixture.Host.Step(20);

        Assert.Equal(["before", "after False", "taken"], log);
        Assert.True(main.Frames > frames);
    }

    [Theory]
    [InlineData(true)] // the attacker leaves the grid
    [InlineData(false)] // the attacker's next attack is cut short by its skill
    public void A_later_record_left_in_flight_never_holds_the_owner(bool attackerLeaves)
    {
        using var fixture = new RoleFixture();
        var (owner, attacker) = Stage(fixture, 1);
        var main = Busy(owner, fixture.Fight);
        var taken = false;
        owner.PlayerRoleData!.CommonAbility_CounterAttack.AfterCounterAttackAfterUnderDmgActions.AddAction(0, (_, _) => taken = true);

        Hit(attacker, owner);
        // This bullet is never sent or landed. Its constructor replaces the attacker's
        // CurrentBullet, so a counter that waited for that record to clear would hold the owner
        // forever.
        _ = new Bullet(attacker, owner, attacker.FightCoefficient, true);
        if (attackerLeaves)
            Pagoda.Game.Roles.RoleManager.Instance.DoRoleBackObjectPoolAction(attacker);
        else
            attacker.RoleActionType = RoleActionType.Skill;
        // The count is taken after the hit and must have grown 20 frames later, which proves that
        // the owner got its action back.
        var frames = main.Frames;
        fixture.Host.Step(20);

        Assert.True(taken);
        Assert.True(main.Frames > frames);
    }

    /// <summary>An enemy that always counters, set up for a fight, and a character at the given distance from it.</summary>
    private static (RecordingEnemy Owner, RecordingCharacter Attacker) Stage(RoleFixture fixture, int distance)
    {
        // Duel returns attacker and target; the target becomes the owner of the counter. Duel also
        // switched countering off, so 反击 has to be set to 1 afterwards.
        var (attacker, owner) = BulletTests.Duel(fixture);
        SetFinal(owner.PlayerRoleData!, "反击", 1);
        SetFinal(owner.PlayerRoleData!, "攻击", 50);
        var blocks = Line(3);
        Stand(owner, blocks[0]);
        Stand(attacker, blocks[distance]);
        // A controller the unit already has is kept; a new one is created only when there is none.
        owner.ActionCoroutineController ??= new Pagoda.Game.Framework.CoroutineController(fixture.Fight);
        return (owner, attacker);
    }

    /// <summary>A plain hit of the attacker that lands at once.</summary>
    private static void Hit(Role attacker, Role target)
    {
        var bullet = new Bullet(attacker, target, attacker.FightCoefficient, true);
        bullet.SendAttack();
        bullet.ReceiveAttack(DmgType.Normal, true);
    }

    /// <summary>
    /// Yields once per frame without end, standing in for a swing that is still playing.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
            yield return null;
    }
}
