/*
 * Checks the weakness debuff, which raises the damage a unit takes by a quarter per stack through
 * UnderDmgDeepenCoefficient. Weak gives a new character the ability and Weaken adds a prepared
 * enemy; the tests then apply it with CheckAndGenerateWeak and step time past its eight seconds.
 * They follow how stacks of one or several sources add up and that the end takes back just what
 * was added.
 */
using Pagoda.Game.Roles;
using static Pagoda.Game.Tests.Roles.CombatFixture;

namespace Pagoda.Game.Tests.Roles;

public class WeaknessTests
{
    [Fact]
    public void One_source_adds_a_quarter_a_second_application_only_restarts_the_eight_seconds()
    {
        using var fixture = new RoleFixture();
        var (weak, target) = Weaken(fixture);
        var state = target.PlayerRoleData!.FightHpCdAttackTimeData;

        weak.CheckAndGenerateWeak(target, 1, false);
        Assert.Equal(0.25f, state.UnderDmgDeepenCoefficient, 5);
        // 100 × (1 + 0.25) = 125.
        Assert.Equal(125f, state.UnderDmg(100, null, target, false, DmgType.Normal, false, true), 3);
        fixture.Host.Step(4 * FramesPerSecond);
        weak.CheckAndGenerateWeak(target, 1, false);
        Assert.Equal(0.25f, state.UnderDmgDeepenCoefficient, 5);
        // Counted from the second application at second 4, so the debuff lasts to second 12. Had
        // it kept its first end at 8, it would be missing here.
        fixture.Host.Step(8 * FramesPerSecond - 1);
        Assert.True(target.ContinueDeBuffMgr.ContainBuffCategory("易伤"));
        fixture.Host.Step(1);

        Assert.False(target.ContinueDeBuffMgr.ContainBuffCategory("易伤"));
        Assert.Equal(0f, state.UnderDmgDeepenCoefficient, 5);
    }

    [Theory]
    [InlineData(2, 0, 1)] // two sources, a quarter each
    [InlineData(1, 1, 2)] // one source whose cap a relic raised to 2, applied twice
    public void Weaknesses_add_up_to_half_and_their_end_takes_it_all_back(int sources, int capBonus, int applications)
    {
        using var fixture = new RoleFixture();
        var target = fixture.EnemyUnit(fixture.EnemyRole());
        Plain(target.PlayerRoleData!);
        var state = target.PlayerRoleData!.FightHpCdAttackTimeData;
        var seen = new List<float>();

        // ToList creates all the characters before the first application; without it the lazy
        // query would create each one in between.
        foreach (var ability in Enumerable.Range(0, sources).Select(_ => Weak(fixture)).ToList())
        {
            ability.Add_MaxCount(capBonus);
            for (var i = 0; i < applications; i++)
            {
                ability.CheckAndGenerateWeak(target, 1, false);
                seen.Add(state.UnderDmgDeepenCoefficient);
            }
        }

        // Both cases make two applications in all, 2 × 1 and 1 × 2. The values are compared
        // without tolerance, as 0.25 and 0.5 are exact in a float.
        Assert.Equal([0.25f, 0.5f], seen);
        fixture.Host.Step(8 * FramesPerSecond);
        Assert.Equal(0f, state.UnderDmgDeepenCoefficient, 5);
    }

    [Fact]
    public void Extra_stacks_or_a_stronger_ability_meanwhile_leave_no_lasting_change()
    {
        using var fixture = new RoleFixture();
        var (weak, target) = Weaken(fixture);
        weak.AddExtra_DoWeakNum(1);
        var before = Snapshot(target);

        weak.CheckAndGenerateWeak(target, 1, false);
        // One stack plus one extra would be 0.5, but the cap was not raised here, so a quarter
        // remains.
        Assert.Equal(0.25f, target.PlayerRoleData!.FightHpCdAttackTimeData.UnderDmgDeepenCoefficient, 5);
        // Changes the ability while its debuff runs. The end must take back the 0.25 it added;
        // taking the new 0.35 would leave the unit at -0.1.
        weak.Add_UnderDmgDeepen(0.1f);
        fixture.Host.Step(8 * FramesPerSecond);

        before.AssertSameAs(target);
    }

    internal static (Ability_Weak Weak, RecordingEnemy Target) Weaken(RoleFixture fixture)
    {
        var target = fixture.EnemyUnit(fixture.EnemyRole());
        Plain(target.PlayerRoleData!);
        return (Weak(fixture), target);
    }

    /// <summary>The weakness of a new character on the grid.</summary>
    internal static Ability_Weak Weak(RoleFixture fixture)
        => fixture.CharacterUnit(fixture.Character()).PlayerRoleData!.AddAbilityToPlayerRoleData<Ability_Weak>(Ability_Weak.AbilityName, 1, true, false)!;
}
