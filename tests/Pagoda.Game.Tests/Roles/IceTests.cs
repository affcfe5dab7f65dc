/*
 * Checks the ice status: each stack slows attack speed by 15, and reaching four stacks bursts for
 * damage and removes the status. Freeze prepares a source with magic power 30, for which one stack
 * is worth 20 + 0.7 × 30 = 41 in the burst, and a target that cannot block. Tests add stacks with
 * CheckAndDoIce and compare the target with values taken before the ice.
 */
using Pagoda.Game.Roles;
using static Pagoda.Game.Tests.Roles.CombatFixture;

namespace Pagoda.Game.Tests.Roles;

public class IceTests
{
    [Fact]
    public void Each_stack_slows_by_15_and_the_fourth_bursts_for_every_stack_and_lifts_the_slow()
    {
        using var fixture = new RoleFixture();
        var (ice, target) = Freeze(fixture);
        var speed = target.PlayerRoleData!.RolePropertyData.FinalFightPlayerRoleData.AttackSpeed;
        var hp = target.PlayerRoleData.FightHpCdAttackTimeData.CurHp;

        var slows = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            ice.CheckAndDoIce(target, 1, false);
            // The slow is measured against the speed before any ice, so the values add up to 15,
            // 30 and 45.
            slows.Add(speed - target.PlayerRoleData.RolePropertyData.FinalFightPlayerRoleData.AttackSpeed);
            // Five seconds between applications are not enough for the ice to run out.
            fixture.Host.Step(5 * FramesPerSecond);
        }

        ice.CheckAndDoIce(target, 1, false);

        Assert.Equal([15f, 30f, 45f], slows);
        Assert.Equal(["冰爆164!"], target.Words); // 4 × (20 + 0.7 × 30)
        Assert.Equal(hp - 164, target.PlayerRoleData.FightHpCdAttackTimeData.CurHp, 3);
        Assert.Equal(speed, target.PlayerRoleData.RolePropertyData.FinalFightPlayerRoleData.AttackSpeed);
        Assert.Null(ice.GetBuff<IceBuff>(target));
    }

    [Theory]
    [InlineData(false, "冰爆205!")] // 5 × (20 + 21), whatever the source's critical chance
    [InlineData(true, "冰爆369!")] // × critical damage 1.8
    public void Five_stacks_at_once_burst_at_once_with_all_five(bool burstCanCrit, string word)
    {
        using var fixture = new RoleFixture();
        var (ice, target) = Freeze(fixture);
        // The source would be critical with certainty, so the case without the switch proves that
        // the burst ignores this chance: 205 as against 205 × 1.8 = 369.
        SetFinal(ice.PlayerRoleData!, "会心", 1);
        ice.Set_WeatherCalCritical(burstCanCrit);
        var before = Snapshot(target);

        // Five stacks in one call burst once with all five, not with four and one left over.
        ice.CheckAndDoIce(target, 5, false);

        Assert.Equal([word], target.Words);
        Assert.Empty(target.ContinueDeBuffMgr.Elements);
        Assert.Equal(before.Finals, Finals(target.PlayerRoleData!));
    }

    [Fact]
    public void An_unavailable_unit_is_only_stacked_when_it_already_carries_the_ice()
    {
        using var fixture = new RoleFixture();
        var (ice, carrier) = Freeze(fixture);
        var fresh = fixture.EnemyUnit(fixture.EnemyRole());
        ice.CheckAndDoIce(carrier, 1, false);
        // The record is kept in a local variable because the unit loses its reference to it two
        // lines down, and its speed is checked at the end.
        var record = carrier.PlayerRoleData!;
        var speed = record.RolePropertyData.FinalFightPlayerRoleData.AttackSpeed;
        carrier.PlayerRoleData = null;
        fresh.PlayerRoleData = null;

        ice.CheckAndDoIce(carrier, 1, false);
        ice.CheckAndDoIce(fresh, 1, false);

        Assert.Equal(2, ice.GetBuff<IceBuff>(carrier)!.Count);
        // The speed was read with one stack already on. The second takes off another 15, so the
        // slow still reaches the record after the unit has let go of it.
        Assert.Equal(speed - 15, record.RolePropertyData.FinalFightPlayerRoleData.AttackSpeed);
        Assert.Empty(fresh.ContinueDeBuffMgr.Elements);
    }

    [Fact]
    public void Ice_that_runs_out_does_no_damage_and_lifts_its_slow()
    {
        using var fixture = new RoleFixture();
        var (ice, target) = Freeze(fixture);
        // One extra stack makes a single application count as two, still below the burst.
        ice.AddExtra_DoIceNum(1);
        var before = Snapshot(target);

        ice.CheckAndDoIce(target, 1, false);
        Assert.Equal(2, ice.GetBuff<IceBuff>(target)!.Count);
        // Twenty seconds are enough for the ice to end by itself, without a burst word and with
        // the slow lifted.
        fixture.Host.Step(20 * FramesPerSecond);

        Assert.Empty(target.Words);
        Assert.Empty(target.ContinueDeBuffMgr.Elements);
        before.AssertSameAs(target);
    }

    /// <summary>A character with magic power 30 and its ice, and an enemy that never blocks.</summary>
    internal static (Ability_Ice Ice, RecordingEnemy Target) Freeze(RoleFixture fixture)
    {
        var source = fixture.CharacterUnit(fixture.Character());
        var target = fixture.EnemyUnit(fixture.EnemyRole());
        Plain(target.PlayerRoleData!);
        SetFinal(source.PlayerRoleData!, "法强", 30);
        return (source.PlayerRoleData!.AddAbilityToPlayerRoleData<Ability_Ice>(Ability_Ice.AbilityName, 1, true, false)!, target);
    }
}
