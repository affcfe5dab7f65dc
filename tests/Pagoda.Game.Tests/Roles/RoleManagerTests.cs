/*
 * Checks how RoleManager dispatches combat triggers to hooks and answers questions about units on
 * the field. The trigger tests register hooks in a role's six action bundles, call a dispatcher
 * and compare the recorded calls with the expected order and arguments. The remaining tests cover
 * units that have left play, the choice of a unit by property value and the direction between
 * neighbouring blocks. RoleManager and CharacterManager are reached through shared instances, so
 * each test opens a RoleFixture before it touches them.
 */
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Tests.Roles;

public class RoleManagerTests
{
    /// <summary>
    /// Each name labels the bundle at the same index in the array from Bundles, so the two lists
    /// must be reordered together.
    /// </summary>
    private static readonly string[] BundleOrder = ["entry effects", "relics", "blessings", "skill", "bliss cards", "fight only"];

    /// <summary>
    /// The names are used twice through reflection: whole, to find the method on RoleManager, and
    /// without their first two letters, to find the hook list.
    /// </summary>
    public static TheoryData<string, bool> Dispatchers => new()
    {
        // dispatcher, whether the receiving side's bundles run
        { nameof(RoleManager.DoAttackEffect), false },
        { nameof(RoleManager.DoBeforeAttackEffect), false },
        { nameof(RoleManager.DoKillEffect), false },
        { nameof(RoleManager.DoBeforeDoDmgEffect), false },
        { nameof(RoleManager.DoUnderAttackEffect), true },
        { nameof(RoleManager.DoUnderCriticalEffect), true },
        { nameof(RoleManager.DoBeforeUnderDmgEffect), true },
        { nameof(RoleManager.DoAfterUnderAttackEffect), true },
    };

    [Theory]
    [MemberData(nameof(Dispatchers))]
    public void A_trigger_runs_the_six_bundles_in_fixed_order_with_the_owner_first(string dispatcher, bool receivingSide)
    {
        using var fixture = new RoleFixture();
        var attacker = fixture.CharacterUnit(fixture.Character());
        var target = fixture.EnemyUnit(fixture.EnemyRole());
        // Drops the leading "Do", so DoAttackEffect leads to the property AttackEffect on
        // AdditionalActions. A dispatcher and its hook list must keep matching names for this to
        // work.
        var list = dispatcher[2..];
        var calls = new List<(string Bundle, Role? First, Role? Second)>();
        // Both units get hooks, so a dispatcher that ran the wrong side's bundles, or both sides',
        // would show up in the recorded calls.
        foreach (var unit in new Role[] { attacker, target })
        {
            var bundles = Bundles(unit.PlayerRoleData!);
            // Priorities fall as the bundles go on: the bundle order must win over them.
            for (var i = 0; i < bundles.Length; i++)
            {
                // Declared inside the loop so that each hook captures its own name; the loop
                // variable i would be shared by all of them.
                var name = BundleOrder[i];
                var hooks = (Pagoda.Game.Framework.KeyActionList<Role?>)typeof(AdditionalActions).GetProperty(list)!.GetValue(bundles[i])!;
                // The priorities run 100, 60, 20, -20, -60, -100 from the first bundle to the
                // last.
                hooks.AddAction(100 - 40 * i, (first, second) => calls.Add((name, first, second)));
            }
        }

        // The arguments are attacker then target for every dispatcher, including those that run
        // the target's bundles.
        typeof(RoleManager).GetMethod(dispatcher)!.Invoke(RoleManager.Instance, [attacker, target]);

        var owner = receivingSide ? (Role)target : attacker;
        var other = receivingSide ? (Role)attacker : target;
        // Compares the whole list, so exactly six calls must occur. For DoUnderAttackEffect each
        // one receives the target first and the attacker second.
        Assert.Equal(BundleOrder.Select(name => (name, (Role?)owner, (Role?)other)), calls);
    }

    [Fact]
    public void A_bullet_trigger_passes_the_attack_record_and_a_hook_may_start_another_dispatch()
    {
        using var fixture = new RoleFixture();
        var attacker = fixture.CharacterUnit(fixture.Character());
        var target = fixture.EnemyUnit(fixture.EnemyRole());
        var bullet = new Bullet(attacker, target, new FightCoefficient(), false);
        var calls = new List<string>();
        attacker.PlayerRoleData!.RelicActions.BeforeBulletDestroyEffect.AddAction(0, (own, other, record) =>
        {
            Assert.Same(bullet, record);
            calls.Add("bullet");
            // Starts a second dispatch while the first is still running its hooks. It has to
            // finish before this hook goes on, which puts "kill" between the two other entries.
            RoleManager.Instance.DoKillEffect(own, other);
            calls.Add("after nested");
        });
        // The kill hook sits in a different bundle of the same attacker, so the nested call has to
        // walk that role's bundles anew.
        attacker.PlayerRoleData.FightingAdditionalActions.KillEffect.AddAction(0, (_, _) => calls.Add("kill"));

        RoleManager.Instance.DoBeforeBulletDestroyEffect(attacker, target, bullet);

        Assert.Equal(["bullet", "kill", "after nested"], calls);
    }

    [Fact]
    public void A_unit_back_in_its_pool_is_unavailable_and_fires_nothing()
    {
        using var fixture = new RoleFixture();
        var unit = fixture.CharacterUnit(fixture.Character());
        // The data is kept in a local because the link between unit and data is cut on return to
        // the pool, and record.Role is checked after that.
        var record = unit.PlayerRoleData!;
        var fired = 0;
        record.SkillActions.DieEffect.AddAction(0, (_, _) => fired++);
        // Confirms that the unit counts as available beforehand, so the later false can only come
        // from the return to the pool.
        Assert.True(RoleManager.CheckRoleAvailable(unit));

        RoleManager.Instance.DoRoleBackObjectPoolAction(unit);
        RoleManager.Instance.DoDieEffect(unit, null);

        Assert.Equal(0, fired);
        Assert.False(RoleManager.CheckRoleAvailable(unit));
        Assert.Null(record.Role);
        Assert.Empty(RoleManager.Instance.GetAllActions(unit, null, true));

        var other = fixture.CharacterUnit(fixture.Character());
        // A second way to become unavailable: the scene object is destroyed without any return to
        // the pool.
        SceneObject.DestroyImmediate(other.SceneObject);
        Assert.False(RoleManager.CheckRoleAvailable(other));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    public void The_most_property_role_is_the_first_listed_among_equals(bool larger, int expected)
    {
        using var fixture = new RoleFixture();
        var units = new[] { fixture.CharacterUnit(fixture.Character()), fixture.CharacterUnit(fixture.Character()), fixture.CharacterUnit(fixture.Character()) };
        // Attack becomes 40, 40 and 30. The largest value is shared by units 0 and 1, so the first
        // listed wins; the smallest belongs to unit 2 alone.
        RoleFixture.Grant(units[2].PlayerRoleData!, "攻击", -10);
        // The search reads this list, so the units have to be entered by hand after they are
        // created.
        CharacterManager.Instance.CharacterList.AddRange(units);

        Assert.Same(units[expected], RoleManager.Instance.GetMostPropertyRole("攻击", larger, false, false));
        Assert.Null(RoleManager.Instance.GetMostPropertyRole("攻击", larger, true, true));
    }

    [Fact]
    public void The_direction_to_a_target_is_that_of_the_neighbouring_block_holding_it()
    {
        using var fixture = new RoleFixture();
        var source = fixture.CharacterUnit(fixture.Character());
        var near = fixture.EnemyUnit(fixture.EnemyRole());
        var far = fixture.EnemyUnit(fixture.EnemyRole());
        // Builds a chain of three blocks in one direction. The near enemy stands one step from the
        // source and the far enemy two steps.
        var centre = new SceneObject("b0").AddComponent<GroundBlock>();
        var next = new SceneObject("b1").AddComponent<GroundBlock>();
        var beyond = new SceneObject("b2").AddComponent<GroundBlock>();
        centre.AroundBlock[Direction.Downleft] = next;
        next.AroundBlock[Direction.Downleft] = beyond;
        (source.GroundBlock, centre.Role) = (centre, source);
        (near.GroundBlock, next.Role) = (next, near);
        (far.GroundBlock, beyond.Role) = (beyond, far);

        Assert.Equal(Direction.Downleft, RoleManager.Instance.GetDirectionBetweenTwoRole(source, near));
        // The far enemy lies in the same direction, but only the blocks directly around the source
        // count, so the result is -1.
        Assert.Equal(-1, (int)RoleManager.Instance.GetDirectionBetweenTwoRole(source, far));
    }

    /// <summary>
    /// The order here is the dispatch order the trigger test demands, and it must match BundleOrder
    /// entry by entry.
    /// </summary>
    private static AdditionalActions[] Bundles(PlayerRoleData data) =>
        [data.EntryEffectMgr.AdditionalActions, data.RelicActions, data.BlessActions, data.SkillActions, data.BlissActions, data.FightingAdditionalActions];
}
