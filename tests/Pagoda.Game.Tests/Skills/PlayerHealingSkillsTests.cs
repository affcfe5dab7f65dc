/*
 * Sets up a healer with a short column of allies, gives them chosen HP values and compares HP
 * before and after a cast with amounts worked out from the caster's magic power. One heal lands
 * within the Skill() call; the other takes its HP cost at once and heals a moment later, so those
 * tests advance the clock before checking. Who is healed depends on the share of HP left and, when
 * shares are equal, on distance, so the positions and HP values in each setup are part of the
 * expected result.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;
using Pagoda.Game.Tests.Roles;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Skills;

/// <summary>治疗术 and 血疗术 cast in small headless fights, their heals checked against the numbers of their level-1 and level-3 texts.</summary>
public class PlayerHealingSkillsTests
{
    /// <summary>
    /// Both the default maximum and the starting HP of units here, so the share of HP left is
    /// simply the current HP over 100000.
    /// </summary>
    private const float Full = 100000;

    /// <summary>天冬, who casts 治疗术.</summary>
    private const string Healer = "00016";

    /// <summary>哈妹, who casts 血疗术.</summary>
    private const string BloodHealer = "00017";

    /// <summary>Characters whose own skills are plain strikes, to stand beside the healers.</summary>
    private static readonly string[] Fighters = ["00000", "00001", "00004"];

    /// <summary>Allies one, two and three blocks up from the centre, the caster on the centre.</summary>
    private static (Character Caster, Character[] Allies) Party(SkillFight fight, string caster, int level)
    {
        // The caster stands at distance 0 and allies[i] at distance i + 1. The test with equal HP
        // shares relies on this order.
        var unit = fight.Character(caster, fight.Centre, level);
        var block = fight.Centre;
        var allies = new Character[3];
        for (var i = 0; i < allies.Length; i++)
        {
            block = block.GetAroundBlock(Direction.Up)!;
            allies[i] = fight.Character(Fighters[i], block);
        }

        return (unit, allies);
    }

    /// <summary>
    /// The shares are 50, 60, 70, 90 and 100 percent, listed in that order in byShare. Level 1
    /// heals only the first; level 3 heals the first three, with the caster second.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 50f)]
    [InlineData(3, 3, 100f)]
    public void 治疗术_heals_the_allies_with_the_least_share_of_HP_the_caster_among_them(int level, int healed, float flat)
    {
        using var fight = new SkillFight();
        var (caster, allies) = Party(fight, Healer, level);
        var other = fight.Character("00006", fight.Centre.GetAroundBlock(Direction.Down)!);
        SetHp(allies[0], Full, 70000);
        SetHp(allies[1], Full, 50000);
        SetHp(allies[2], Full, 90000);
        SetHp(caster, Full, 60000);
        var amount = flat + 2.5f * Final(caster).MagicPower;
        Role[] byShare = [allies[1], caster, allies[0], allies[2], other];
        // Evaluated at once, so these are the HP values from before the cast. Everyone beyond the
        // healed count must still have exactly this much.
        var before = byShare.Select(Hp).ToArray();
        var skill = SkillOf<Skill_1001>(caster);

        skill.Skill();

        Assert.Equal(byShare.Take(healed), skill.SkillTargets);
        for (var i = 0; i < byShare.Length; i++)
            Assert.Equal(before[i] + (i < healed ? amount : 0), Hp(byShare[i]), 1);
    }

    /// <summary>
    /// When all shares are equal, distance decides, from far to near. With three heals to give, the
    /// caster at distance 0 is left out, and HP must not rise above the maximum.
    /// </summary>
    [Fact]
    public void 治疗术_among_allies_at_full_HP_heals_the_farthest_first()
    {
        using var fight = new SkillFight();
        var (caster, allies) = Party(fight, Healer, 3);
        var skill = SkillOf<Skill_1001>(caster);

        skill.Skill();

        Assert.Equal([allies[2], allies[1], allies[0]], skill.SkillTargets);
        Assert.All(allies, ally => Assert.Equal(Full, Hp(ally)));
    }

    [Fact]
    public void 治疗术_whose_count_reads_所有_heals_every_ally_once()
    {
        using var fight = new SkillFight();
        var (caster, allies) = Party(fight, Healer, 1);
        Assert.All(allies.Append(caster), role => SetHp(role, Full, 1000));
        // Works on a copy of the row, because changing the shared configuration would leak into
        // other tests. The skill is then built from the edited text, where the count is a word and
        // not a number.
        var row = new Dictionary<string, string>(GameConfigManager.Instance.GetDataByName("Data_skills", "治疗术")!);
        row["Level_1"] = row["Level_1"].Replace("的[1]名", "的[所有]名", StringComparison.Ordinal);
        var skill = new Skill_1001(row, caster.PlayerRoleData!, 1, 1);
        var amount = 50 + 2.5f * Final(caster).MagicPower;

        skill.Skill();

        // Three allies and the caster make four different targets. The exact HP check that follows
        // rules out a second heal on any of them.
        Assert.Equal(4, skill.SkillTargets.Distinct().Count());
        Assert.All(allies.Append(caster), role => Assert.Equal(1000 + amount, Hp(role), 1));
    }

    /// <summary>
    /// Here the unit starts the cast itself. A full cool-down and a standing pose make it ready,
    /// UpdateCoolDown sets it off, and one second later the cool-down must be back at 0 and the
    /// casting flag cleared.
    /// </summary>
    [Fact]
    public void 治疗术_cast_by_its_unit_goes_through_the_cast_and_heals()
    {
        using var fight = new SkillFight();
        var (caster, allies) = Party(fight, Healer, 1);
        var enemy = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Down)!);
        Aim(caster, enemy);
        SetHp(allies[1], Full, 1000);
        var state = caster.PlayerRoleData!.FightHpCdAttackTimeData;
        state.CurCoolDown = state.CoolDown;
        caster.RoleAnimationType = RoleAnimationType.Stand;

        caster.UpdateCoolDown();
        fight.Seconds(1);

        Assert.Equal(1000 + 50 + 2.5f * Final(caster).MagicPower, Hp(allies[1]), 1);
        Assert.Equal(0, state.CurCoolDown);
        Assert.False(caster.DoingSkill);
    }

    /// <summary>
    /// The cost is 15% of current HP: 600 x 0.15 = 90. The heal is a percentage of magic power
    /// times that cost, so 2% x 50 x 90 = 90 at level 1 and 4% x 50 x 90 = 180 at level 3.
    /// </summary>
    [Theory]
    [InlineData(1, 2.0f, 5f)]
    [InlineData(3, 4.0f, 9f)]
    public void 血疗术_costs_a_share_of_the_casters_HP_and_heals_the_weakest_other_ally_for_it(int level, float percent, float attackHeal)
    {
        using var fight = new SkillFight();
        var (caster, allies) = Party(fight, BloodHealer, level);
        CombatFixture.SetFinal(caster.PlayerRoleData!, "法强", 50);
        // The caster has the least share of all, yet never heals itself.
        SetHp(caster, Full, 600);
        SetHp(allies[0], Full, 50000);
        SetHp(allies[1], Full, 40000);
        var heal = percent / 100 * 50 * 90;
        var attackHealBefore = Final(allies[1]).AttackHeal;
        var skill = SkillOf<Skill_1003>(caster);
        var after = new List<(Role?, Role?)>();
        // Records who healed whom, to show that the after-heal action runs once, with the caster
        // first and the healed ally second.
        skill.AddAfterHealAction(0, (c, t) => after.Add((c, t)));

        skill.Skill();

        Assert.Equal(600 - MagicHit(caster, 90), Hp(caster), 1);
        // The cost has been paid by now but the ally has not been healed yet. The heal arrives
        // during the following 0.3 seconds.
        Assert.Equal(40000, Hp(allies[1]));
        fight.Seconds(0.3f);

        Assert.Equal(heal, skill.HealValue, 3);
        Assert.Equal(40000 + heal, Hp(allies[1]), 1);
        Assert.Equal(attackHealBefore + attackHeal, Final(allies[1]).AttackHeal, 3);
        Assert.Equal((50000f, Full), (Hp(allies[0]), Hp(allies[2])));
        Assert.Equal([((Role?)caster, (Role?)allies[1])], after);
        Assert.Empty(skill.SkillTargets);
    }

    /// <summary>
    /// Two casts add 5 heal on hit each, so +10. The bonus lasts only for the fight, and clearing
    /// the fight must bring the value back to where it began.
    /// </summary>
    [Fact]
    public void 血疗术_heal_on_hit_adds_up_over_casts_and_leaves_with_the_fight()
    {
        using var fight = new SkillFight();
        var caster = fight.Character(BloodHealer, fight.Centre);
        var ally = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Up)!);
        SetHp(ally, Full, 1000);
        var before = Final(ally).AttackHeal;
        var skill = SkillOf<Skill_1003>(caster);

        skill.Skill();
        fight.Seconds(0.5f);
        skill.Skill();
        fight.Seconds(0.5f);
        Assert.Equal(before + 10, Final(ally).AttackHeal, 3);

        // Keeps the record, so the property can still be read after the clear has taken the unit
        // out of the fight.
        var record = ally.PlayerRoleData!;
        fight.Fight.ClearFightZone();

        Assert.Equal(before, record.RolePropertyData.FinalFightPlayerRoleData.AttackHeal, 3);
    }

    /// <summary>
    /// The ally is removed between the cost and the delayed heal, so the heal must pass over it and
    /// leave its 1000 HP alone. The second cast finds no other ally at all and still takes HP,
    /// bringing the caster below 85000.
    /// </summary>
    [Fact]
    public void 血疗术_alone_still_costs_HP_and_an_ally_that_left_before_the_heal_is_skipped()
    {
        using var fight = new SkillFight();
        var caster = fight.Character(BloodHealer, fight.Centre);
        var ally = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Up)!);
        SetHp(ally, Full, 1000);
        var skill = SkillOf<Skill_1003>(caster);

        skill.Skill();
        Remove(ally);
        fight.Seconds(0.5f);

        Assert.Equal(Full - MagicHit(caster, Full * 0.15f), Hp(caster), 1);
        Assert.Equal(1000, Hp(ally));
        skill.Skill();
        fight.Seconds(0.5f);
        Assert.True(Hp(caster) < Full * 0.85f);
    }
}
