/*
 * Follows four spells from cast to landed effect on a small simulated battlefield. Each test
 * places roles on blocks around the centre, works out expected damage or stacks from the caster's
 * current stats, calls Skill() directly and then advances the simulated clock so that drops,
 * ticks, balls or ice can land. HP, buff counts, SkillTargets and hook calls are read afterwards.
 * Damage listeners must be attached before the hits they are to record, because they see nothing
 * earlier.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;
using Pagoda.Game.Tests.Roles;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Skills;

/// <summary>
/// 邪毒, 毒潭, 火弹 and 冰莲 cast in small headless fights, their damage and the stacks they put on through the
/// caster's own abilities checked against the numbers of their level-1 and level-3 texts.
/// </summary>
public class PlayerSpellSkillsTests
{
    /// <summary>
    /// HP of a role the test has left alone, so equality with it means that no damage arrived.
    /// </summary>
    private const float Full = 100000;

    private const string Rain = "00010";
    private const string Pool = "00011";
    private const string Fireball = "00012";
    private const string IcePath = "00009";

    private static TAbility AbilityOf<TAbility>(Role caster)
        where TAbility : RoleAbilityBase
        => caster.PlayerRoleData!.RoleAbilityMgr.GetAbility<TAbility>()!;

    /// <summary>
    /// Reads the stacks held through this one ability; a target without the buff counts as 0, so
    /// absence and amount can be asserted the same way.
    /// </summary>
    private static int Stacks<TBuff>(RoleAbilityBase ability, Role target)
        where TBuff : BuffBase
        => ability.GetBuff<TBuff>(target)?.Count ?? 0;

    /// <summary>Every amount of damage the role takes from now on, as its intake took it.</summary>
    private static List<float> DamageTaken(Role role)
    {
        // The returned list is live: the hook appends to it as later hits land, so callers take it
        // before the cast and read it after the clock has run.
        var taken = new List<float>();
        role.PlayerRoleData!.FightingAdditionalActions.AfterUnderDmgEffect.AddAction(0, (own, _) => taken.Add(own!.PlayerRoleData!.FightHpCdAttackTimeData.CurrentDmg));
        return taken;
    }

    /// <summary>
    /// Zero steps give the starting block back. Stepping off the map yields null, which throws on
    /// the next step or reaches the caller if it was the last one.
    /// </summary>
    private static GroundBlock Walk(GroundBlock from, Direction direction, int steps)
    {
        for (var i = 0; i < steps; i++)
            from = from.GetAroundBlock(direction)!;
        return from;
    }

    [Theory]
    [InlineData(1, 3, 20, 70)]
    [InlineData(3, 4, 25, 80)]
    public void 邪毒_rains_on_the_enemy_with_the_most_maximum_HP_poisoning_it_and_dealing_the_stacks_added(int level, int drops, int flat, int percent)
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Rain, fight.Centre, level);
        var strong = fight.Enemy("树妖", Walk(fight.Centre, Direction.Up, 1));
        var weak = fight.Enemy("树妖", Walk(fight.Centre, Direction.Up, 3));
        // Halving the maximum HP of the farther enemy leaves the near one as the strongest, and so
        // the one the drops must pick.
        SetHp(weak, Full / 2);
        // The magic share is cut to a whole number before the flat part is added: at level 1 with
        // 50 magic power, 20 + (int)35 = 55.
        var stacks = flat + (int)(Final(caster).MagicPower * percent / 100);
        var taken = DamageTaken(strong);
        var skill = SkillOf<Skill_1009>(caster);
        var hooks = 0;
        // A call with the caster and no target adds 1 and a call with other arguments adds 100, so
        // one wrong call pushes the total far from the 3 or 4 drops expected.
        skill.AddAdditionalAction(0, (c, t) => hooks += c == caster && t == null ? 1 : 100);

        skill.Skill();
        // SkillTargets is already filled when Skill() returns, and it holds the farther enemy, not
        // the one the drops strike.
        Assert.Equal([weak], skill.SkillTargets);
        // The 0.4 s beyond the drop intervals gives the last drop time to fall and land.
        fight.Seconds(drops * Skill_1009.DropInterval + 0.4f);

        Assert.Equal(drops * stacks, Stacks<PosionBuff>(AbilityOf<Abilitiy_Posion>(caster), strong));
        // Compares hit by hit, so the number of drops counts as well as the amounts. Each hit is
        // worth the stacks of its own drop, not the pile built up so far.
        Assert.Equal(Enumerable.Repeat(MagicHit(caster, stacks), drops), taken, (a, b) => Math.Abs(a - b) < 0.01f);
        // After several drops this still equals the stacks of a single drop, so it is not a
        // running total over the cast.
        Assert.Equal(stacks, skill.TotalAddPosionCount);
        Assert.Equal(drops, hooks);
        Assert.Equal(Full / 2, Hp(weak));
        Assert.False(skill.KilledTarget);
    }

    [Fact]
    public void 邪毒_deals_the_stacks_that_its_casters_strengthened_poison_added()
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Rain, fight.Centre);
        // A fixed magic power of 50 makes the level-1 request 20 + 50 * 70 / 100 = 55 stacks.
        CombatFixture.SetFinal(caster.PlayerRoleData!, "法强", 50);
        var enemy = fight.Enemy("树妖", Walk(fight.Centre, Direction.Up, 1));
        var poison = AbilityOf<Abilitiy_Posion>(caster);
        poison.AddExtra_DoPosionNumPercent(50);
        var skill = SkillOf<Skill_1009>(caster);

        skill.Skill();
        // Half a second covers the first drop only, so the counts below belong to one landing.
        fight.Seconds(0.5f);

        // 55 stacks asked, half as many again added: 82, and as much damage.
        Assert.Equal(82, skill.TotalAddPosionCount);
        Assert.Equal(82, Stacks<PosionBuff>(poison, enemy));
        Assert.Equal(Full - MagicHit(caster, 82), Hp(enemy), 1);
    }

    [Fact]
    public void 邪毒_between_equally_strong_enemies_picks_the_nearer()
    {
        // The farther enemy is placed first, so choosing by order of placement instead of distance
        // would fail here.
        using var fight = new SkillFight();
        var caster = fight.Character(Rain, fight.Centre);
        var far = fight.Enemy("树妖", Walk(fight.Centre, Direction.Up, 3));
        var near = fight.Enemy("树妖", Walk(fight.Centre, Direction.Down, 1));
        var skill = SkillOf<Skill_1009>(caster);

        skill.Skill();
        fight.Seconds(1.2f);

        Assert.Equal([far], skill.SkillTargets);
        Assert.True(Hp(near) < Full);
        Assert.Equal(Full, Hp(far));
    }

    [Fact]
    public void 邪毒_whose_drop_kills_sends_the_later_drops_to_the_next_strongest_enemy()
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Rain, fight.Centre);
        CombatFixture.SetFinal(caster.PlayerRoleData!, "法强", 50);
        var first = fight.Enemy("树妖", Walk(fight.Centre, Direction.Up, 1));
        var next = fight.Enemy("树妖", Walk(fight.Centre, Direction.Up, 3));
        var last = fight.Enemy("树妖", Walk(fight.Centre, Direction.Down, 1));
        // Only the current HP falls to 30; the maximum stays at Full, so this enemy still ranks
        // first and yet dies to one drop of 55.
        SetHp(first, Full, 30);
        SetHp(next, Full / 2);
        SetHp(last, Full / 4);
        var poison = AbilityOf<Abilitiy_Posion>(caster);
        var skill = SkillOf<Skill_1009>(caster);

        skill.Skill();
        // The first drop falls 0.2 s in and lands halfway through its clip: 55 stacks, 55 damage.
        fight.Host.RunUntil(() => Hp(first) <= 0, 60);
        // The stacks can still be read on the enemy after its HP has run out.
        Assert.Equal(55, Stacks<PosionBuff>(poison, first));
        Assert.True(skill.KilledTarget);
        fight.Seconds(1);

        // The second drop was already falling on the fallen enemy; the third went to the next strongest.
        Assert.Equal(55, Stacks<PosionBuff>(poison, next));
        // One drop's worth of damage, not two, shows that the drop caught in the air was not
        // redirected.
        Assert.Equal(Full / 2 - MagicHit(caster, 55), Hp(next), 1);
        Assert.Equal(Full / 4, Hp(last));
    }

    [Theory]
    [InlineData(1, 20, 50, -1, 3)]
    [InlineData(3, 40, 70, -1, 5)]
    public void 毒潭_ticks_every_opponent_standing_in_it_each_second_for_its_lifetime(int level, int flat, int percent, float armour, int ticks)
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Pool, fight.Centre, level);
        var targetBlock = Walk(fight.Centre, Direction.Up, 2);
        var target = fight.Enemy("树妖", targetBlock);
        // This neighbour of the target's block stands inside the pool and the enemy two blocks
        // away stands outside; the friend is as close as this one, so only its side spares it.
        var beside = fight.Enemy("树妖", targetBlock.GetAroundBlock(Direction.Upright)!);
        var outside = fight.Enemy("树妖", Walk(targetBlock, Direction.Up, 2));
        var friend = fight.Character("00000", targetBlock.GetAroundBlock(Direction.Down)!);
        Aim(caster, target);
        var stacks = flat + (int)(Final(caster).MagicPower * percent / 100);
        // Read before the cast, because the first tick already lowers it.
        var defence = Final(target).Defense;
        var poison = AbilityOf<Abilitiy_Posion>(caster);
        var skill = SkillOf<Skill_1010>(caster);

        skill.Skill();

        // No time has passed since the cast, so the first tick must happen inside Skill() itself.
        Assert.Equal(Full - MagicHit(caster, stacks), Hp(target), 1);
        Assert.Equal(stacks, Stacks<PosionBuff>(poison, beside));
        Assert.Equal(defence + armour, Final(target).Defense, 3);
        // Runs well past the last tick: at level 1 the clock reaches 4.5 s, yet the armour is down
        // by exactly 3, so the ticking has stopped and the loss still stands.
        fight.Seconds(ticks + 1.5f);

        Assert.Equal(defence + ticks * armour, Final(target).Defense, 3);
        Assert.Equal(defence + ticks * armour, Final(beside).Defense, 3);
        Assert.Equal((Full, Full), (Hp(outside), Hp(friend)));
        Assert.Equal(defence, Final(outside).Defense, 3);
    }

    [Fact]
    public void 毒潭_whose_target_has_fallen_centres_on_the_farthest_enemy()
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Pool, fight.Centre);
        var fallen = fight.Enemy("树妖", Walk(fight.Centre, Direction.Up, 1));
        var near = fight.Enemy("树妖", Walk(fight.Centre, Direction.Down, 1));
        var far = fight.Enemy("树妖", Walk(fight.Centre, Direction.Down, 3));
        // Aiming comes before the removal, so the caster enters the cast with a target that has
        // already left the field.
        Aim(caster, fallen);
        Remove(fallen);

        SkillOf<Skill_1010>(caster).Skill();
        fight.Seconds(0.5f);

        Assert.True(Hp(far) < Full);
        Assert.Equal(Full, Hp(near));
    }

    [Theory]
    [InlineData(1, 50, 3)]
    [InlineData(3, 70, 5)]
    public void 火弹_bounces_its_count_of_times_burning_and_striking_each_enemy_it_lands_on(int level, int flat, int bounces)
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Fireball, fight.Centre, level);
        var enemy = fight.Enemy("树妖", Walk(fight.Centre, Direction.Up, 2));
        // Both levels use 145 % of magic power; only the flat part grows, from 50 to 70.
        var hit = MagicHit(caster, flat + Final(caster).MagicPower * 145 / 100);
        var taken = DamageTaken(enemy);
        var burning = AbilityOf<Ability_Burning>(caster);
        // Strengthening the caster's burning (as relics do) reaches the stacks the balls put on.
        burning.Add_MaxCount(9);

        SkillOf<Skill_1011>(caster).Skill();
        // Long enough for the first landing only; each further bounce is then given 0.7 s.
        fight.Seconds(0.8f);
        Assert.Equal(1, Stacks<BurningBuff>(burning, enemy));
        fight.Seconds(bounces * 0.7f);

        // Counts only the amounts that match a ball's hit, so other damage in the list neither
        // helps nor breaks the test.
        Assert.Equal(bounces, taken.Count(dmg => Math.Abs(dmg - hit) < 0.01f));
        Assert.Equal(bounces, Stacks<BurningBuff>(burning, enemy));
    }

    [Fact]
    public void 火弹_whose_enemy_falls_in_flight_bounces_again_without_losing_a_bounce()
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Fireball, fight.Centre);
        var first = fight.Enemy("树妖", Walk(fight.Centre, Direction.Up, 2));
        var hit = MagicHit(caster, 50 + Final(caster).MagicPower * 145 / 100);

        SkillOf<Skill_1011>(caster).Skill();
        fight.Seconds(0.3f);
        // Placed once the ball is in the air, so the ball can only have been launched at the first
        // enemy.
        var second = fight.Enemy("树妖", Walk(fight.Centre, Direction.Down, 2));
        var taken = DamageTaken(second);
        Remove(first);
        // Five flights' worth of time leaves room for the wasted one and the three that must still
        // strike; had the wasted one been charged, only two hits would be counted.
        fight.Seconds(5 * 0.7f);

        Assert.Equal(3, taken.Count(dmg => Math.Abs(dmg - hit) < 0.01f));
    }

    [Fact]
    public void 火弹_with_nobody_left_to_bounce_to_is_spent()
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Fireball, fight.Centre);
        var first = fight.Enemy("树妖", Walk(fight.Centre, Direction.Up, 2));

        SkillOf<Skill_1011>(caster).Skill();
        fight.Seconds(0.3f);
        Remove(first);
        // Lets the ball come down on an empty field before a new enemy appears; the 3 s afterwards
        // would be ample for another bounce.
        fight.Seconds(1);
        var late = fight.Enemy("树妖", Walk(fight.Centre, Direction.Down, 2));
        fight.Seconds(3);

        Assert.Equal(Full, Hp(late));
    }

    [Theory]
    [InlineData(1, 50, 350, 1)]
    [InlineData(3, 120, 450, 2)]
    public void 冰莲_runs_the_way_the_caster_faces_striking_and_freezing_the_opponents_past_its_allies(int level, int flat, int percent, int ice)
    {
        using var fight = new SkillFight();
        var caster = fight.Character(IcePath, fight.Centre, level);
        var friend = fight.Character("00000", Walk(fight.Centre, Direction.Up, 1));
        var near = fight.Enemy("树妖", Walk(fight.Centre, Direction.Up, 2));
        var far = fight.Enemy("树妖", Walk(fight.Centre, Direction.Up, 3));
        var aside = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Upright)!);
        // The path follows this facing; the test never aims the caster at a target.
        caster.Direction = Direction.Up;
        var hit = MagicHit(caster, flat + Final(caster).MagicPower * percent / 100);
        var skill = SkillOf<Skill_1012>(caster);
        var hooked = new List<Role?>();
        skill.AdditionalSkillAction.AddAction(0, (_, role) => hooked.Add(role));

        skill.Skill();
        // The far enemy is still whole right after the cast, since the ice needs time to reach it.
        Assert.Equal(Full, Hp(far));
        fight.Seconds(0.5f);

        var frost = AbilityOf<Ability_Ice>(caster);
        Assert.All(new[] { near, far }, role => Assert.Equal(Full - hit, Hp(role), 1));
        Assert.All(new[] { near, far }, role => Assert.Equal(ice, Stacks<IceBuff>(frost, role)));
        // Both lists keep the order in which the path meets the enemies, and the friend standing
        // first in line appears in neither.
        Assert.Equal([near, far], skill.SkillTargets);
        Assert.Equal([near, far], hooked);
        Assert.Equal((Full, Full), (Hp(friend), Hp(aside)));
        Assert.Equal(0, Stacks<IceBuff>(frost, aside));
    }
}
