/*
 * Checks the burning status: its damage per second, its stacks, its duration and the hooks it
 * lends to the burning unit. Burn prepares a source with the ability and a target that cannot
 * block. Tests then apply stacks with CheckAndGenerateBurning, advance frames with Host.Step and
 * read the ticks from the target's Words. At magic power 41 one stack ticks for 15 + 20 = 35.
 */
using Pagoda.Game.Roles;
using static Pagoda.Game.Tests.Roles.CombatFixture;

namespace Pagoda.Game.Tests.Roles;

public class BurningTests
{
    [Fact]
    public void Burning_at_magic_power_41_ticks_35_once_a_second_for_five_seconds()
    {
        using var fixture = new RoleFixture();
        var (burning, target) = Burn(fixture);
        var state = target.PlayerRoleData!.FightHpCdAttackTimeData;
        var hp = state.CurHp;

        burning.CheckAndGenerateBurning(target, 1, false);
        // One frame short of five seconds only four ticks have come; the next frame brings the
        // fifth and ends the buff.
        fixture.Host.Step(5 * FramesPerSecond - 1);
        Assert.Equal(4, target.Words.Count);
        fixture.Host.Step(1);

        Assert.Equal(Enumerable.Repeat("灼烧35!", 5), target.Words);
        Assert.Equal(hp - 5 * 35, state.CurHp, 3);
        Assert.Null(burning.GetBuff<BurningBuff>(target));
        // Two more seconds show that no tick arrives after the end.
        fixture.Host.Step(2 * FramesPerSecond);
        Assert.Equal(5, target.Words.Count);
    }

    [Fact]
    public void Stacks_grow_the_ticks_up_to_the_cap_and_every_application_restarts_the_duration()
    {
        using var fixture = new RoleFixture();
        var (burning, target) = Burn(fixture);
        // The cap starts at 1, so adding 2 allows three stacks.
        burning.Add_MaxCount(2);

        for (var i = 0; i < 3; i++)
        {
            // Each round adds a stack and then waits one second, which gives ticks of 35, 70 and
            // 105.
            burning.CheckAndGenerateBurning(target, 1, false);
            fixture.Host.Step(FramesPerSecond);
        }

        burning.CheckAndGenerateBurning(target, 1, false);
        var buff = burning.GetBuff<BurningBuff>(target)!;
        // The fourth application finds the cap reached: Count stays 3, but TimeCount goes back to
        // 0 and a full five seconds start again.
        Assert.Equal((3, 0f), (buff.Count, buff.TimeCount));
        fixture.Host.Step(5 * FramesPerSecond - 1);
        Assert.NotNull(burning.GetBuff<BurningBuff>(target));
        fixture.Host.Step(1);

        Assert.Equal(["灼烧35!", "灼烧70!", "灼烧105!", .. Enumerable.Repeat("灼烧105!", 5)], target.Words);
        Assert.Null(burning.GetBuff<BurningBuff>(target));
    }

    [Theory]
    [InlineData(1, 0, 0f, "灼烧35!")] // one extra stack, clamped to the cap of 1
    [InlineData(1, 1, 0f, "灼烧70!")]
    [InlineData(0, 0, 0.15f, "灼烧40!")] // 1.15 × (15 + 20): the bonus multiplies the whole tick
    public void Extra_stacks_and_the_damage_bonus_change_the_tick(int extra, int capBonus, float dmgPercent, string word)
    {
        using var fixture = new RoleFixture();
        var (burning, target) = Burn(fixture);
        // The extra stack comes on top of the one requested. With the cap at 1 the two are cut to
        // one (35); with the cap raised to 2 both count (70).
        burning.AddExtra_DoBurningNum(extra);
        burning.Add_MaxCount(capBonus);

        burning.CheckAndGenerateBurning(target, 1, false);
        // The bonus belongs to the buff, so it can be added only once the buff exists, and before
        // the first tick: 1.15 × 35 = 40.25, shown as 40.
        burning.GetBuff<BurningBuff>(target)!.Add_DmgPercent(dmgPercent);
        fixture.Host.Step(FramesPerSecond);

        Assert.Equal([word], target.Words);
    }

    [Fact]
    public void The_ability_bundle_acts_on_the_burning_unit_while_it_burns()
    {
        using var fixture = new RoleFixture();
        var (burning, target) = Burn(fixture);
        var attacks = 0;
        // A call for any unit other than the target would add 100, so a total of 1 proves both the
        // number of calls and the unit.
        burning.AdditionalActions.AttackEffect.AddAction(0, (own, _) => attacks += own == target ? 1 : 100);

        burning.CheckAndGenerateBurning(target, 1, false);
        Pagoda.Game.Roles.RoleManager.Instance.DoAttackEffect(target, null);
        fixture.Host.Step(5 * FramesPerSecond);
        // The burning has run out by now, so this second attack must no longer reach the hook.
        Pagoda.Game.Roles.RoleManager.Instance.DoAttackEffect(target, null);

        Assert.Equal(1, attacks);
    }

    /// <summary>A character with magic power 41 and its burning, and an enemy that never blocks.</summary>
    internal static (Ability_Burning Burning, RecordingEnemy Target) Burn(RoleFixture fixture)
    {
        var source = fixture.CharacterUnit(fixture.Character());
        var target = fixture.EnemyUnit(fixture.EnemyRole());
        Plain(target.PlayerRoleData!);
        // Magic power is fixed before the ability is added, so every tick in these tests rests on
        // 41.
        SetFinal(source.PlayerRoleData!, "法强", 41);
        return (source.PlayerRoleData!.AddAbilityToPlayerRoleData<Ability_Burning>(Ability_Burning.AbilityName, 1, true, false)!, target);
    }
}
