/*
 * Tests the counted buffs that AddSimpleCountBuffToRole puts on a unit, from the first application
 * to expiry, dispel or clearing. Each test builds its own RoleFixture, applies buffs through
 * fixture.Buffs and lets time pass by stepping the host, so seconds are multiplied by
 * FramesPerSecond. Results are read from counters or a log filled by the start and end actions,
 * and from the unit's containers: the flag after the duration sends a buff to ContinueBuffMgr when
 * false and to ContinueDeBuffMgr when true.
 */
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using static Pagoda.Game.Tests.Roles.CombatFixture;

namespace Pagoda.Game.Tests.Roles;

public class SimpleBuffTests
{
    [Fact]
    public void Counts_overlap_each_with_its_own_end_and_the_first_applications_actions()
    {
        using var fixture = new RoleFixture();
        var source = fixture.Character();
        var target = fixture.EnemyUnit(fixture.EnemyRole());
        var log = new List<string>();

        fixture.Buffs.AddSimpleCountBuffToRole("护盾", source, target, 2, false, (_, _) => log.Add("on " + Now()), (_, _) => log.Add("off " + Now()));
        fixture.Host.Step(FramesPerSecond);
        // Name and source are already on the unit, so the 9 seconds and the actions given here go
        // unused: this count starts at 1, runs the first application's 2 seconds and ends at 3.
        fixture.Buffs.AddSimpleCountBuffToRole("护盾", source, target, 9, false, (_, _) => log.Add("other"), (_, _) => log.Add("other"));
        fixture.Host.Step(FramesPerSecond);
        Assert.Single(target.ContinueBuffMgr.Elements);
        fixture.Host.Step(FramesPerSecond);

        Assert.Equal(["on 0", "on 1", "off 2", "off 3"], log);
        Assert.Empty(target.ContinueBuffMgr.Elements);
    }

    [Fact]
    public void One_name_from_two_sources_is_two_buffs()
    {
        using var fixture = new RoleFixture();
        var target = fixture.EnemyUnit(fixture.EnemyRole());
        var first = fixture.Character();
        var second = fixture.Character("00001");

        fixture.Buffs.AddSimpleCountBuffToRole("减速", first, target, 2, true, (_, _) => { }, (_, _) => { });
        fixture.Buffs.AddSimpleCountBuffToRole("减速", second, target, 2, true, (_, _) => { }, (_, _) => { });

        // The source's name is appended to the buff's name, which keeps the two apart; the
        // characters therefore need different names.
        Assert.Equal(["减速" + first.Name, "减速" + second.Name], target.ContinueDeBuffMgr.Elements.Select(buff => buff.Name));
    }

    [Fact]
    public void A_dispel_ends_every_running_count_now_and_none_of_them_ends_again_later()
    {
        using var fixture = new RoleFixture();
        var target = fixture.EnemyUnit(fixture.EnemyRole());
        var running = 0;
        for (var i = 0; i < 3; i++)
            fixture.Buffs.AddSimpleCountBuffToRole("护盾", null, target, 5, false, (_, _) => running++, (_, _) => running--);
        fixture.Host.Step(FramesPerSecond);

        target.ContinueBuffMgr.DispelBuffs(1);
        Assert.Equal(0, running);
        // Ten seconds go well past the 5-second end of the counts; one that was still waiting
        // would run its end action again and take running below zero.
        fixture.Host.Step(10 * FramesPerSecond);

        Assert.Equal(0, running);
        Assert.Empty(target.ContinueBuffMgr.Elements);
    }

    [Fact]
    public void A_buff_whose_unit_is_gone_at_its_end_stays_until_the_container_is_cleared()
    {
        using var fixture = new RoleFixture();
        var target = fixture.EnemyUnit(fixture.EnemyRole());
        var ends = 0;
        fixture.Buffs.AddSimpleCountBuffToRole("护盾", null, target, 1, false, (_, _) => { }, (_, _) => ends++);
        SceneObject.DestroyImmediate(target.SceneObject);
        fixture.Host.Step(FramesPerSecond);

        // The end action runs although the scene object is gone; what does not happen is the
        // removal from the container. Clear then removes the buff without a second call of that
        // action.
        Assert.Equal(1, ends);
        Assert.Single(target.ContinueBuffMgr.Elements);
        target.ContinueBuffMgr.Clear();
        Assert.Empty(target.ContinueBuffMgr.Elements);
        Assert.Equal(1, ends);
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(2, 0)]
    [InlineData(0, 1)]
    public void A_random_dispel_takes_as_many_distinct_buffs_as_there_are(int buffs, int dispel)
    {
        using var fixture = new RoleFixture();
        var target = fixture.EnemyUnit(fixture.EnemyRole());
        // The index makes each name new, so these are separate buffs and not counts of one. The
        // three cases leave 1, 2 and 0 of them.
        for (var i = 0; i < buffs; i++)
            fixture.Buffs.AddSimpleCountBuffToRole("状态" + i, null, target, 5, false, (_, _) => { }, (_, _) => { });

        target.ContinueBuffMgr.DispelBuffs(dispel);

        Assert.Equal(buffs - Math.Min(buffs, dispel), target.ContinueBuffMgr.Elements.Count);
    }

    private static int Now() => (int)Math.Round(Pagoda.Engine.Time.FrameCount / (double)FramesPerSecond);
}
