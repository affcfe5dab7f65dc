/*
 * Tests poison from application to burst. CheckAndDoPossion puts stacks on a target and returns
 * how many it added, the fixture's host advances time in frames, and the burst shows up as words
 * over the target and as lost health. The countdown runs from the first application, and a dispel
 * ends it without a burst.
 */
using Pagoda.Game.Roles;
using static Pagoda.Game.Tests.Roles.CombatFixture;

namespace Pagoda.Game.Tests.Roles;

public class PoisonTests
{
    [Fact]
    public void Poison_gathers_40_and_40_and_bursts_once_for_80_three_seconds_after_the_first()
    {
        using var fixture = new RoleFixture();
        var (poison, target) = Poison(fixture);
        poison.AddExtra_DoPosionNumPercent(35);
        var hp = target.PlayerRoleData!.FightHpCdAttackTimeData.CurHp;

        var added = new List<int> { poison.CheckAndDoPossion(target, 30, false) };
        fixture.Host.Step(FramesPerSecond);
        added.Add(poison.CheckAndDoPossion(target, 30, false));
        // One second has passed already, so this stops one frame short of three. The second
        // application must not restart the countdown, or the next single step would not burst.
        fixture.Host.Step(2 * FramesPerSecond - 1);
        Assert.Empty(target.Words);
        fixture.Host.Step(1);

        Assert.Equal([40, 40], added); // 30 × 1.35 = 40.5, whole stacks
        Assert.Equal(["毒爆80!"], target.Words);
        Assert.Equal(hp - 80, target.PlayerRoleData.FightHpCdAttackTimeData.CurHp, 3);
        Assert.Null(poison.GetBuff<PosionBuff>(target));
    }

    [Fact]
    public void A_poison_dispelled_at_two_seconds_never_bursts()
    {
        using var fixture = new RoleFixture();
        var (poison, target) = Poison(fixture);
        var hp = target.PlayerRoleData!.FightHpCdAttackTimeData.CurHp;

        poison.CheckAndDoPossion(target, 30, false);
        fixture.Host.Step(2 * FramesPerSecond);
        target.ContinueDeBuffMgr.DispelBuffs(1);
        // Runs on to four seconds, past the moment at which the poison would have burst.
        fixture.Host.Step(2 * FramesPerSecond);

        Assert.Empty(target.Words);
        Assert.Equal(hp, target.PlayerRoleData.FightHpCdAttackTimeData.CurHp);
        Assert.Empty(target.ContinueDeBuffMgr.Elements);
    }

    [Fact]
    public void No_stacks_still_count_down_and_burst_for_nothing()
    {
        using var fixture = new RoleFixture();
        var (poison, target) = Poison(fixture);

        // Zero stacks still place the buff, so its countdown ends in a burst worth 0.
        Assert.Equal(0, poison.CheckAndDoPossion(target, 0, false));
        fixture.Host.Step(3 * FramesPerSecond);

        Assert.Equal(["毒爆0!"], target.Words);
    }

    /// <summary>
    /// The ability belongs to the source's role, while the stacks land on the returned target.
    /// </summary>
    internal static (Abilitiy_Posion Poison, RecordingEnemy Target) Poison(RoleFixture fixture)
    {
        var source = fixture.CharacterUnit(fixture.Character());
        var target = fixture.EnemyUnit(fixture.EnemyRole());
        Plain(target.PlayerRoleData!);
        return (source.PlayerRoleData!.AddAbilityToPlayerRoleData<Abilitiy_Posion>(Abilitiy_Posion.AbilityName, 1, true, false)!, target);
    }
}
