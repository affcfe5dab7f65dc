/*
 * Follows an attack from the Bullet constructor through SendAttack to ReceiveAttack and checks
 * damage, hooks, healing and the attacker's CurrentBullet. The constructor already registers the
 * bullet as CurrentBullet, so a test can change it before it is sent. Duel supplies the pair of
 * units here and in other test classes, with stats chosen so that damage reads as a percentage.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Game.Roles;
using static Pagoda.Game.Tests.Roles.CombatFixture;

namespace Pagoda.Game.Tests.Roles;

public class BulletTests
{
    [Theory]
    [InlineData(0f, false, 0f, 100f)]
    [InlineData(50f, false, 0f, 40f)] // defence 50 takes 60 % off
    [InlineData(-50f, false, 0f, 160f)] // negative defence raises the damage
    [InlineData(0f, true, 0.2f, 180f)] // critical × 1.5, then × (1 + 0.2)
    public void A_hit_is_worked_out_against_defence_critical_and_the_hooks_bonus(float defense, bool critical, float dmgCoefficient, float taken)
    {
        using var fixture = new RoleFixture();
        var (attacker, target) = Duel(fixture);
        SetFinal(target.PlayerRoleData!, "护甲", defense);
        // A 会心 of 1 makes the critical certain and 0 rules it out, so the result does not depend
        // on the random generator.
        SetFinal(attacker.PlayerRoleData!, "会心", critical ? 1 : 0);
        SetFinal(attacker.PlayerRoleData!, "会伤", 1.5f);
        var hp = target.PlayerRoleData!.FightHpCdAttackTimeData.CurHp;

        var bullet = new Bullet(attacker, target, attacker.FightCoefficient, true);
        bullet.SendAttack();
        // The bonus is added between sending and receiving, as a hook would do it: 100 × 1.5 × (1
        // + 0.2) = 180.
        bullet.AddDmgCoefficient(dmgCoefficient);
        bullet.ReceiveAttack(DmgType.Normal, true);

        Assert.Equal(taken, hp - target.PlayerRoleData.FightHpCdAttackTimeData.CurHp, 3);
        // The damage word ends in "!" for a critical hit and in nothing extra for a plain one.
        Assert.Equal(critical, target.Words.Single().EndsWith('!'));
    }

    [Theory]
    [InlineData(true, 1, 10f)] // a plain attack
    [InlineData(false, 0, 7f)] // the counter-attack's coefficients
    public void The_coefficients_decide_attack_effects_and_the_attack_heal(bool plain, int effectHooks, float healed)
    {
        using var fixture = new RoleFixture();
        var (attacker, target) = Duel(fixture);
        var own = attacker.PlayerRoleData!;
        SetFinal(own, "击回", 10);
        // HP starts at 100 to leave room below the maximum, otherwise the heal would be cut off.
        own.FightHpCdAttackTimeData.SetCurHp(100);
        var fired = 0;
        own.RelicActions.AttackEffect.AddAction(0, (_, _) => fired++);
        // Adding 10 here and 1 above keeps the two hooks apart in one number: 11 means each fired
        // once, 0 that neither did.
        own.RelicActions.BeforeBulletDestroyEffect.AddAction(0, (_, _, _) => fired += 10);
        // With the counter-attack's coefficients the 击回 of 10 heals 7, and the attack hooks stay
        // silent.
        var coefficient = plain ? attacker.FightCoefficient : own.CommonAbility_CounterAttack.FightCoefficient;

        var bullet = new Bullet(attacker, target, coefficient, plain);
        bullet.SendAttack();
        bullet.ReceiveAttack(DmgType.Normal, true);

        Assert.Equal(effectHooks * 11, fired);
        Assert.Equal(100 + healed, own.FightHpCdAttackTimeData.CurHp, 3);
        Assert.Null(attacker.CurrentBullet);
    }

    [Fact]
    public void A_dodged_attack_rolls_nothing_fires_nothing_heals_nothing_and_misses()
    {
        using var fixture = new RoleFixture();
        var (attacker, target) = Duel(fixture);
        var own = attacker.PlayerRoleData!;
        own.FightHpCdAttackTimeData.SetCurHp(100);
        var fired = 0;
        own.RelicActions.AttackEffect.AddAction(0, (_, _) => fired++);
        own.RelicActions.NoCriticalEffect.AddAction(0, (_, _) => fired++);
        var hp = target.PlayerRoleData!.FightHpCdAttackTimeData.CurHp;
        // The generator's state is recorded before the attack; an unchanged state afterwards
        // proves that no random number was drawn, not even for the critical.
        GameRandom.InitState(3);
        var state = GameRandom.State;

        var bullet = new Bullet(attacker, target, attacker.FightCoefficient, true);
        // The miss must be set before SendAttack, where hooks and the critical roll would
        // otherwise run.
        attacker.CurrentBullet!.SetMiss(true);
        bullet.SendAttack();
        bullet.ReceiveAttack(DmgType.Normal, true);

        Assert.Equal(state, GameRandom.State);
        Assert.Equal(0, fired);
        Assert.Equal((100f, hp), (own.FightHpCdAttackTimeData.CurHp, target.PlayerRoleData.FightHpCdAttackTimeData.CurHp));
        Assert.Equal(["没打中!"], attacker.Words);
    }

    [Fact]
    public void Landing_clears_only_its_own_record_in_flight()
    {
        using var fixture = new RoleFixture();
        var (attacker, target) = Duel(fixture);
        var first = new Bullet(attacker, target, attacker.FightCoefficient, true);
        var later = new Bullet(attacker, target, attacker.FightCoefficient, true);

        // The second constructor has already replaced CurrentBullet, so landing the first bullet
        // must leave the later one registered.
        first.ReceiveAttack(DmgType.Normal, false);

        Assert.Same(later, attacker.CurrentBullet);
    }

    /// <summary>A character of attack 100 and an enemy that neither blocks nor counters.</summary>
    internal static (RecordingCharacter Attacker, RecordingEnemy Target) Duel(RoleFixture fixture)
    {
        var attacker = fixture.CharacterUnit(fixture.Character());
        var target = fixture.EnemyUnit(fixture.EnemyRole());
        Plain(attacker.PlayerRoleData!);
        Plain(target.PlayerRoleData!);
        // Attack 100 against defence 0 makes a plain hit worth exactly 100. Tests that need a
        // block, a counter or a heal set that value again after calling Duel.
        SetFinal(attacker.PlayerRoleData!, "攻击", 100);
        SetFinal(target.PlayerRoleData!, "护甲", 0);
        SetFinal(attacker.PlayerRoleData!, "击回", 0);
        return (attacker, target);
    }
}
