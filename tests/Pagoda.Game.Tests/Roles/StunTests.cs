/*
 * Checks the stun that FightManager.SetVertigo puts on a unit for a number of seconds: attack and
 * cool-down pause, CanMove turns false and UnderVertigo true until it ends. The tests cover a
 * single stun, overlapping stuns, a unit that could not move beforehand and a fight cleared early.
 * The pause flags and CanMove belong to the unit's PlayerRoleData record, so the last test follows
 * that record after the unit has gone back to its pool.
 */
using Pagoda.Game.Battle;
using static Pagoda.Game.Tests.Roles.CombatFixture;

namespace Pagoda.Game.Tests.Roles;

public class StunTests
{
    [Fact]
    public void A_stun_holds_bars_and_movement_until_it_ends()
    {
        using var fixture = new RoleFixture();
        var source = fixture.CharacterUnit(fixture.Character());
        var target = fixture.EnemyUnit(fixture.EnemyRole());
        var state = target.PlayerRoleData!.FightHpCdAttackTimeData;

        FightManager.SetVertigo(source, target, 1, "眩晕");
        Assert.Equal((true, true, false, true), (state.PauseAttack, state.PauseCoolDown, target.PlayerRoleData.CanMove, target.UnderVertigo));
        fixture.Host.Step(FramesPerSecond);

        Assert.Equal((false, false, true, false), (state.PauseAttack, state.PauseCoolDown, target.PlayerRoleData.CanMove, target.UnderVertigo));
    }

    [Theory]
    [InlineData(true)] // the same stun twice: two counts of one buff
    [InlineData(false)] // stuns of two sources
    public void A_unit_stays_stunned_until_its_last_stun_ends(bool sameSource)
    {
        using var fixture = new RoleFixture();
        var first = fixture.CharacterUnit(fixture.Character());
        var second = sameSource ? first : fixture.CharacterUnit(fixture.Character("00001"));
        var target = fixture.EnemyUnit(fixture.EnemyRole());

        FightManager.SetVertigo(first, target, 2, "眩晕");
        fixture.Host.Step(FramesPerSecond);
        FightManager.SetVertigo(second, target, 2, "眩晕");
        fixture.Host.Step(FramesPerSecond);
        // Two seconds in, the first stun has just ended, but the second began at 1 and runs to 3.
        // An end that simply reset the flags would free the unit here.
        Assert.True(target.UnderVertigo);
        Assert.False(target.PlayerRoleData!.CanMove);
        fixture.Host.Step(FramesPerSecond);

        Assert.False(target.UnderVertigo);
        Assert.True(target.PlayerRoleData.CanMove);
    }

    [Fact]
    public void A_unit_that_could_not_move_before_a_stun_cannot_move_after_it()
    {
        using var fixture = new RoleFixture();
        var target = fixture.EnemyUnit(fixture.EnemyRole());
        // Set before the stun, so its end must bring back the earlier value and not just write
        // true.
        target.PlayerRoleData!.CanMove = false;

        FightManager.SetVertigo(null, target, 1, "眩晕");
        fixture.Host.Step(FramesPerSecond);

        Assert.False(target.UnderVertigo);
        Assert.False(target.PlayerRoleData.CanMove);
    }

    [Fact]
    public void Clearing_the_fight_thaws_the_record_even_after_the_unit_went_back_to_its_pool()
    {
        using var fixture = new RoleFixture();
        var target = fixture.EnemyUnit(fixture.EnemyRole());
        // Kept in a local so that the assertions read this same record whatever the pool does with
        // the unit.
        var record = target.PlayerRoleData!;
        FightManager.SetVertigo(null, target, 5, "眩晕");
        // A second count of the same stun: Clear has to undo both, or the record would stay
        // paused.
        FightManager.SetVertigo(null, target, 5, "眩晕");

        fixture.Fight.StopAllTasks();
        Pagoda.Game.Roles.RoleManager.Instance.DoRoleBackObjectPoolAction(target);
        target.ContinueDeBuffMgr.Clear();

        Assert.Equal((false, false, true), (record.FightHpCdAttackTimeData.PauseAttack, record.FightHpCdAttackTimeData.PauseCoolDown, record.CanMove));
        Assert.False(target.UnderVertigo);
    }
}
