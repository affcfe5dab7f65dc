/*
 * Checks the tear debuff: a torn unit loses life with each attack it makes, by its stacks and the
 * tearer's attack. The Tear helper supplies the ability, the victim and the tearer; a test then
 * applies stacks with CheckAndGenerateTear and lets the torn unit attack through a Bullet. The
 * damage is read from the words shown over the unit and from its life.
 */
using Pagoda.Game.Roles;
using static Pagoda.Game.Tests.Roles.CombatFixture;

namespace Pagoda.Game.Tests.Roles;

public class TearTests
{
    [Fact]
    public void A_torn_unit_pays_45_for_each_attack_with_3_stacks_from_a_tearer_of_attack_100()
    {
        using var fixture = new RoleFixture();
        var (tear, torn, tearer) = Tear(fixture);
        var hp = torn.PlayerRoleData!.FightHpCdAttackTimeData.CurHp;
        tear.CheckAndGenerateTear(torn, 3);

        // The torn unit is the attacker and the tearer its target. The last argument is the switch
        // for attack effects; the next test passes false and expects no loss.
        new Bullet(torn, tearer, torn.FightCoefficient, true).SendAttack();

        Assert.Equal(["撕裂45!"], torn.Words); // 3 × (10 % of 100 + 5)
        Assert.Equal(hp - 45, torn.PlayerRoleData.FightHpCdAttackTimeData.CurHp, 3);
    }

    [Fact]
    public void An_attack_without_attack_effects_costs_the_torn_unit_nothing()
    {
        using var fixture = new RoleFixture();
        var (tear, torn, tearer) = Tear(fixture);
        tear.CheckAndGenerateTear(torn, 3);

        new Bullet(torn, tearer, torn.PlayerRoleData!.CommonAbility_CounterAttack.FightCoefficient, false).SendAttack();

        Assert.Empty(torn.Words);
    }

    [Fact]
    public void The_cap_clamps_and_breaks_and_a_further_application_restarts_the_duration()
    {
        using var fixture = new RoleFixture();
        var (tear, torn, tearer) = Tear(fixture);
        var breaks = 0;
        tear.TearBreakActions.AddAction(0, (_, _) => breaks++);
        var before = Snapshot(torn);

        tear.CheckAndGenerateTear(torn, 4);
        tear.CheckAndGenerateTear(torn, 1);
        // 4 + 1 reaches the cap of 5, and reaching it already counts as one break.
        Assert.Equal((5, 1), (tear.GetBuff<TearBuff>(torn)!.Count, breaks));
        fixture.Host.Step(5 * FramesPerSecond);
        tear.CheckAndGenerateTear(torn, 1);
        // 5 + 1 is clamped to 5 and breaks a second time. This application at second 5 also starts
        // the 10 seconds anew, so the tear ends at 15.
        Assert.Equal((5, 2), (tear.GetBuff<TearBuff>(torn)!.Count, breaks));
        // Stops one frame before the end, so that the single step below pins the exact frame on
        // which the buff goes.
        fixture.Host.Step(10 * FramesPerSecond - 1);
        Assert.NotNull(tear.GetBuff<TearBuff>(torn));
        fixture.Host.Step(1);

        Assert.Null(tear.GetBuff<TearBuff>(torn));
        // An attack after the end shows that the hook is gone too, and not only the buff's entry.
        new Bullet(torn, tearer, torn.FightCoefficient, true).SendAttack();
        Assert.Empty(torn.Words);
        before.AssertSameAs(torn);
    }

    /// <summary>A character of attack 100 with its tear, and an enemy to tear that never blocks.</summary>
    internal static (Ability_Tear Tear, RecordingEnemy Torn, RecordingCharacter Tearer) Tear(RoleFixture fixture)
    {
        var tearer = fixture.CharacterUnit(fixture.Character());
        var torn = fixture.EnemyUnit(fixture.EnemyRole());
        Plain(torn.PlayerRoleData!);
        Plain(tearer.PlayerRoleData!);
        // Comes after Plain so that 100 is the value that stands; a tenth of it goes into the
        // damage of each stack.
        SetFinal(tearer.PlayerRoleData!, "攻击", 100);
        return (tearer.PlayerRoleData!.AddAbilityToPlayerRoleData<Ability_Tear>(Ability_Tear.AbilityName, 1, true, false)!, torn, tearer);
    }
}
