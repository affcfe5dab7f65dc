/*
 * Casts characters' skills in a headless SkillFight with one strengthening unit bought, and mostly
 * also without it, then compares properties, hit points, targets or skill settings. Caster writes
 * the purchase into the archive record before it builds the unit, Aim sets the targets where a
 * test chooses them, and Cast drives a whole cast to its end. Seconds then advances the fight for
 * effects that land or run out later. Expected damage comes from PhysicalHit and MagicHit, so the
 * tests state shares and counts, not final damage numbers.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;
using Pagoda.Game.Tests.Roles;
using Pagoda.Game.Tests.Skills;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Meta;

/// <summary>
/// Every skill strengthening in a small headless fight with its character: the bought unit against the same fight
/// without it, checked against the numbers of the shipped unit texts.
/// </summary>
public class StrengthenScriptTests
{
    /// <summary>
    /// The hit points that the units and enemies here start from, so damage taken reads as Full
    /// minus the current value. It is large enough that long series of hits do not kill.
    /// </summary>
    private const float Full = 100000;

    /// <summary>The character's unit on the block, built as the run builds it with that one skill unit bought (or none).</summary>
    private static Character Caster(SkillFight fight, string id, int? bought, GroundBlock? block = null, int level = 1)
    {
        var characters = ArchiveManager.Instance!.ArchiveMgrSaver.CurrentArchiveSaver!.ArchiveCharacterSaver!;
        var record = characters.GetCharacterOutGameDataByID(id);
        // A character without a record in the archive gets one here, since the purchase has to be
        // written somewhere before the unit is built.
        if (record == null)
        {
            record = new CharacterOutGameData(id, false);
            characters.CharacterOutGameDatas.Add(record);
        }

        // The list is replaced, not extended, so an earlier purchase for the same character does
        // not carry over. Units with one id share this record: a plain unit built first is
        // expected to stay plain after a later call buys a unit for the next one.
        record.StrengthenedIndex = bought is { } index ? [index] : [];
        return fight.Character(id, block ?? fight.Centre, level);
    }

    /// <summary>A whole cast through the unit's cast contract: the hooks before, the skill, its time, the hooks after.</summary>
    private static void Cast(SkillFight fight, Role caster)
    {
        fight.Fight.StartTask(caster.Skill(caster.PlayerRoleData!.RoleSkill!.SkillDuration));
        // RunUntil would end at once if DoingSkill were still false, so the task gets one step
        // first. The wait is capped at 20 seconds of frames, and the assertion turns a cast that
        // hangs into a failure.
        fight.Host.Step();
        fight.Host.RunUntil(() => !caster.DoingSkill, 20 * FramesPerSecond);
        Assert.False(caster.DoingSkill);
    }

    /// <summary>
    /// Raises the fight-begin effects again for a unit that has already fought, which stands for
    /// the start of its next fight.
    /// </summary>
    private static void NewFight(Role role) => RoleManager.Instance.DoFightBeginEffect(role, null);

    /// <summary>
    /// Places one enemy per block in the order given, so enemies[0] stands on the first block.
    /// ToArray creates them at once; a lazy query would place new ones at each enumeration.
    /// </summary>
    private static Enemy[] Enemies(SkillFight fight, params GroundBlock[] blocks) => blocks.Select(b => fight.Enemy("树妖", b)).ToArray();

    /// <summary>
    /// The expected gains are written as share times source. For 00000, unit 6 turns 0.2 of 会心 into
    /// 3 × 0.2 = 0.6 critical damage and unit 7 turns 50 attack into 50 attack heal; for 00018,
    /// unit 6 makes 0.6 × 50 / 100 = 0.3 critical damage out of attack.
    /// </summary>
    [Theory]
    [InlineData("00000", null, 0f, 0f)]
    [InlineData("00000", 6, 3f * 0.2f, 0f)]
    [InlineData("00000", 7, 0f, 1f * 50f)]
    [InlineData("00018", null, 0f, 0f)]
    [InlineData("00018", 6, 0.6f * 50f / 100, 0f)]
    public void A_share_of_one_property_is_another_while_the_cast_lasts(string id, int? bought, float criticalDmgGain, float attackHealGain)
    {
        using var fight = new SkillFight();
        var caster = Caster(fight, id, bought);
        var target = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        Aim(caster, target);
        var record = caster.PlayerRoleData!;
        // Both sources are set to known values before the baseline is read, so the differences
        // taken later hold the unit's gain alone.
        CombatFixture.SetFinal(record, "会心", 0.2f);
        CombatFixture.SetFinal(record, "攻击", 50f);
        var (criticalDmg, attackHeal) = (Final(caster).CriticalDmg, Final(caster).AttackHeal);
        var during = (0f, 0f);
        // The gain is gone again when Cast returns, so it has to be sampled by an action that runs
        // inside the cast.
        record.SkillActions.BeforeSkillEffect.AddAction(99, (_, _) => during = (Final(caster).CriticalDmg - criticalDmg, Final(caster).AttackHeal - attackHeal));
        using var log = new LogCapture();

        Cast(fight, caster);

        Assert.Equal(criticalDmgGain, during.Item1, 3);
        Assert.Equal(attackHealGain, during.Item2, 3);
        Assert.Equal((criticalDmg, attackHeal), (Final(caster).CriticalDmg, Final(caster).AttackHeal));
        // The log line appears once for a cast with a unit bought and not at all without one,
        // which shows that the gain came from the strengthening.
        Assert.Equal(bought == null ? 0 : 1, log.Count(Pagoda.Engine.Logging.LogLevel.Info, "加强属性！"));
    }

    [Theory]
    [InlineData(null, 0f, 0f)]
    [InlineData(6, 1f, 0f)]
    [InlineData(7, 0f, 4f)]
    public void 天冬_gives_every_healed_unit_the_phrase_for_the_fight(int? bought, float defence, float attack)
    {
        using var fight = new SkillFight();
        var caster = Caster(fight, "00016", bought);
        var ally = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Up)!);
        // Half of the hit points are missing, so the ally is there to be healed.
        SetHp(ally, Full, Full / 2);
        var before = (Final(ally).Defense, Final(ally).Attack);

        Cast(fight, caster);

        var healed = SkillOf<Skill_1001>(caster).SkillTargets;
        Assert.Contains(ally, healed);
        Assert.Equal((before.Defense + defence, before.Attack + attack), (Final(ally).Defense, Final(ally).Attack));
        // A second cast grants the phrase again: with unit 6 the defence stands 1 higher after the
        // first cast and 2 higher after the second.
        Cast(fight, caster);
        Assert.Equal(before.Defense + 2 * defence, Final(ally).Defense, 3);
    }

    /// <summary>
    /// Three enemies are hit per cast, so the layers grow by three. At 18 the count is still below
    /// twenty and the seventh cast adds its full three, ending at 21; the eighth finds the limit
    /// reached and adds none.
    /// </summary>
    [Fact]
    public void 吴苇_gains_a_layer_per_enemy_hit_until_the_count_reaches_twenty_and_starts_again_each_fight()
    {
        using (var plainFight = new SkillFight())
        {
            var plain = Caster(plainFight, "00001", null);
            var plainRing = plainFight.Centre.GetAroundBlocks(1);
            var plainEnemies = Enemies(plainFight, plainRing[0], plainRing[2], plainRing[4]);
            var plainAttack = Final(plain).Attack;
            Aim(plain, plainEnemies[0], plainEnemies);
            Cast(plainFight, plain);
            Assert.Equal(plainAttack, Final(plain).Attack);
        }

        using var fight = new SkillFight();
        var caster = Caster(fight, "00001", 6);
        var ring = fight.Centre.GetAroundBlocks(1);
        var enemies = Enemies(fight, ring[0], ring[2], ring[4]);
        var attack = Final(caster).Attack;
        var layers = new List<float>();

        for (var cast = 0; cast < 8; cast++)
        {
            Aim(caster, enemies[0], enemies);
            Cast(fight, caster);
            // A layer is worth 3 percent of the starting attack, so the relative gain divided by
            // 0.03 is the number of layers: 1.09 times the attack reads as 3.
            layers.Add(MathF.Round((Final(caster).Attack / attack - 1) / 0.03f, 2));
        }

        Assert.Equal([3f, 6f, 9f, 12f, 15f, 18f, 21f, 21f], layers);
        // The new fight resets the count but not the attack already gained on this unit, so the
        // next cast takes it from 21 layers to 24.
        NewFight(caster);
        Aim(caster, enemies[0], enemies);
        Cast(fight, caster);
        Assert.Equal(24f, MathF.Round((Final(caster).Attack / attack - 1) / 0.03f, 2));
    }

    /// <summary>
    /// Two enemies hit at 0.02 each give 0.04 per cast: three casts bring the first unit to 0.12,
    /// and one cast brings the second to 0.04. A count shared by character id would carry the first
    /// unit's six hits over to the second.
    /// </summary>
    [Fact]
    public void Two_units_of_one_character_keep_their_own_counts()
    {
        using var fight = new SkillFight();
        var first = Caster(fight, "00001", 7);
        var second = Caster(fight, "00001", 7, fight.Centre.GetAroundBlocks(3)[0]);
        var enemies = Enemies(fight, fight.Centre.GetAroundBlocks(1)[0], fight.Centre.GetAroundBlocks(1)[3]);

        for (var cast = 0; cast < 3; cast++)
        {
            Aim(first, enemies[0], enemies);
            Cast(fight, first);
        }

        Aim(second, enemies[0], enemies);
        Cast(fight, second);
        Assert.Equal((0.12f, 0.04f), (first.PlayerRoleData!.CommonAbility_Block.FightingDmgReductionRate, second.PlayerRoleData!.CommonAbility_Block.FightingDmgReductionRate), new FloatPairComparer());
    }

    /// <summary>
    /// Each cast hits two enemies for 0.02 apiece, so the cap of 0.12 is reached with the third
    /// cast and the fourth changes nothing.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 0f, 0f, 0f, 0f })]
    [InlineData(7, new[] { 0.04f, 0.08f, 0.12f, 0.12f })]
    public void 吴苇_gains_block_reduction_per_enemy_hit_up_to_twelve_points(int? bought, float[] reductions)
    {
        using var fight = new SkillFight();
        var caster = Caster(fight, "00001", bought);
        var ring = fight.Centre.GetAroundBlocks(1);
        var enemies = Enemies(fight, ring[0], ring[3]);
        var seen = new List<float>();

        // The expected array also sets the number of casts; its values are not used inside the
        // loop.
        foreach (var _ in reductions)
        {
            Aim(caster, enemies[0], enemies);
            Cast(fight, caster);
            seen.Add(caster.PlayerRoleData!.CommonAbility_Block.FightingDmgReductionRate);
        }

        Assert.Equal(reductions, seen.Select(r => MathF.Round(r, 4)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(6)]
    [InlineData(7)]
    public void 哈妹_harms_her_target_by_a_share_of_each_heal_or_heals_more_by_her_attack_heal(int? bought)
    {
        using var fight = new SkillFight();
        var caster = Caster(fight, "00017", bought);
        var ally = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Down)!);
        // Starting at half leaves room for the whole heal; near the maximum it would be cut off
        // and fall short of HealValue.
        SetHp(ally, Full, Full / 2);
        var target = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        Aim(caster, target);
        CombatFixture.SetFinal(caster.PlayerRoleData!, "击回", 10f);
        var skill = SkillOf<Skill_1003>(caster);

        Cast(fight, caster);
        fight.Seconds(2);

        var healed = Hp(ally) - Full / 2;
        Assert.Equal(skill.HealValue, healed, 1);
        if (bought == 7)
        {
            // The plain fight sets the same 击回 of 10, so the two heal values differ by the unit's
            // share alone, 3 × 10 = 30.
            using var plainFight = new SkillFight();
            var plain = Caster(plainFight, "00017", null);
            var plainAlly = plainFight.Character("00000", plainFight.Centre.GetAroundBlock(Direction.Down)!);
            SetHp(plainAlly, Full, Full / 2);
            CombatFixture.SetFinal(plain.PlayerRoleData!, "击回", 10f);
            Cast(plainFight, plain);
            Assert.Equal(SkillOf<Skill_1003>(plain).HealValue + 3 * 10f, skill.HealValue, 2);
        }

        // Unit 6 alone harms the target. The raw damage is 40 percent of the heal, and MagicHit
        // turns it into what this caster's magic takes from an enemy.
        Assert.Equal(bought == 6 ? Full - MagicHit(caster, skill.HealValue * 0.4f) : Full, Hp(target), 1);
    }

    /// <summary>
    /// These units change a number or a list on the skill object, so no cast is needed. The plain
    /// unit must read 0 and the strengthened one the unit's number, as with -0.4 for an interval
    /// that gets shorter.
    /// </summary>
    [Theory]
    [InlineData("00002", 6, "texts", 1f)]
    [InlineData("00002", 7, "texts", 1f)]
    [InlineData("00005", 6, "clones", 1f)]
    [InlineData("00005", 7, "clone share", 0.2f)]
    [InlineData("00006", 6, "texts", 1f)]
    [InlineData("00010", 7, "targets", 1f)]
    [InlineData("00011", 6, "radius", 1f)]
    [InlineData("00011", 7, "interval", -0.4f)]
    [InlineData("00012", 7, "bounces", 1f)]
    [InlineData("00013", 6, "targets", 1f)]
    [InlineData("00013", 7, "critical", 1f)]
    public void A_setting_unit_sets_its_skill_to_its_number(string id, int bought, string what, float expected)
    {
        using var fight = new SkillFight();
        // Built at level 3: the skill's level-ups after the strengthening keep its settings.
        var plain = Caster(fight, id, null, fight.Centre.GetAroundBlocks(2)[0], 3);
        var strengthened = Caster(fight, id, bought, level: 3);

        Assert.Equal((0f, expected), (Read(plain.PlayerRoleData!.RoleSkill!, what), Read(strengthened.PlayerRoleData!.RoleSkill!, what)), new FloatPairComparer());
        // A count of one does not show which text was added, so the single entry is compared with
        // the effect text of the bought unit, found by the same index.
        if (what == "texts")
            Assert.Equal(Assert.IsType<CharacterOutGameData>(strengthened.PlayerRoleData!.CharacterOutGameData).GetCharacterStrengthenUnitDatas()[bought].EffectStr, Texts(strengthened.PlayerRoleData!.RoleSkill!).Single());
    }

    /// <summary>
    /// A skill of another type gives an empty list, so a row that asks it for texts reads 0 and
    /// fails against its expected 1.
    /// </summary>
    private static List<string> Texts(SkillBase skill) => skill switch
    {
        Skill_1004 rage => rage.AdditionalPropertyEffect,
        Skill_1016 execution => execution.AdditionalPropertyEffect,
        _ => [],
    };

    /// <summary>
    /// A pair of skill type and setting that has no arm gives NaN, which FloatPairComparer finds
    /// equal to nothing, so a mistyped row fails.
    /// </summary>
    private static float Read(SkillBase skill, string what) => (skill, what) switch
    {
        (_, "texts") => Texts(skill).Count,
        (Skill_1015 clone, "clones") => clone.AdditionalCloneNumLimit,
        (Skill_1015 clone, "clone share") => clone.AdditionalPropertyPercent,
        (Skill_1009 poison, "targets") => poison.AdditionalTargetNum,
        (Skill_1010 pool, "radius") => pool.AdditionalRadius,
        (Skill_1010 pool, "interval") => pool.AdditonalDoPosionIntervalTime,
        (Skill_1011 fire, "bounces") => fire.AdditonalJumpCount,
        (Skill_1014 orbs, "targets") => orbs.AdditionalTargetNum,
        (Skill_1014 orbs, "critical") => orbs.WeatherCritical ? 1 : 0,
        _ => float.NaN,
    };

    private sealed class FloatPairComparer : IEqualityComparer<(float, float)>
    {
        /// <summary>
        /// Both items must lie within 1e-4 of each other. With NaN the comparison is false, even
        /// against another NaN.
        /// </summary>
        public bool Equals((float, float) x, (float, float) y) => Math.Abs(x.Item1 - y.Item1) < 1e-4 && Math.Abs(x.Item2 - y.Item2) < 1e-4;

        /// <summary>
        /// Values within the tolerance count as equal but could hash differently, so one constant
        /// keeps equal pairs on equal hashes.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }

    /// <summary>
    /// The rage itself may move the same property, so the plain unit's gain is taken off first.
    /// What is left must be 0.03 per granted step, for example 0.15 for five steps.
    /// </summary>
    [Theory]
    [InlineData(6, "Critical")]
    [InlineData(7, "CounterAttackOdd")]
    public void 徐煜_rage_grants_the_units_phrase_per_step_of_lost_hp(int bought, string property)
    {
        using var fight = new SkillFight();
        var plain = Caster(fight, "00002", null, fight.Centre.GetAroundBlocks(2)[0]);
        var caster = Caster(fight, "00002", bought);
        // The steps are counted from lost hit points, so both units must be at half before they
        // cast.
        foreach (var role in new Role[] { plain, caster })
            SetHp(role, Full, Full / 2);
        var before = (Value(plain, property), Value(caster, property));

        Cast(fight, plain);
        Cast(fight, caster);
        fight.Seconds(1);

        var steps = SkillOf<Skill_1004>(caster).GrantedSteps;
        // Without a granted step the comparison below would hold even if the unit did nothing.
        Assert.True(steps > 0);
        Assert.Equal(Value(plain, property) - before.Item1 + steps * 0.03f, Value(caster, property) - before.Item2, 4);
    }

    /// <summary>
    /// Reads the live final value, changes made during the fight included. The names are the ones
    /// used in the tests' data, and others give NaN.
    /// </summary>
    private static float Value(Role role, string property) => property switch
    {
        "Critical" => Final(role).Critical,
        "CounterAttackOdd" => Final(role).CounterAttackOdd,
        "BlockOdd" => Final(role).BlockOdd,
        "AttackHeal" => Final(role).AttackHeal,
        "Attack" => Final(role).Attack,
        "MagicPower" => Final(role).MagicPower,
        "AttackSpeed" => Final(role).AttackSpeed,
        _ => float.NaN,
    };

    [Theory]
    [InlineData(null)]
    [InlineData(6)]
    public void 朱宏_dodges_some_of_the_hits_taken_in_the_stance(int? bought)
    {
        using var fight = new SkillFight();
        var caster = Caster(fight, "00007", bought);
        var attacker = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        Cast(fight, caster);
        var dodged = 0;

        // Dodging is random, so 100 hits are counted against a wide range. The caster must outlive
        // them, because hits on a dead unit would leave its hit points unchanged and pass for
        // dodges.
        for (var hit = 0; hit < 100; hit++)
        {
            var hp = Hp(caster);
            FightManager.MagicDmg(attacker, caster, 100, DmgType.MagicDmg, false, true);
            if (Hp(caster) == hp)
                dodged++;
        }

        if (bought == null)
            Assert.Equal(0, dodged);
        else
            Assert.InRange(dodged, 5, 30);
    }

    [Fact]
    public void 朱宏_rebounds_three_percent_of_his_hp_more()
    {
        // Gives what the attacker loses after landing a single hit on the caster in its stance.
        float Rebound(int? bought)
        {
            using var fight = new SkillFight();
            var caster = Caster(fight, "00007", bought);
            var attacker = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
            Cast(fight, caster);
            FightManager.MagicDmg(attacker, caster, 100, DmgType.MagicDmg, false, true);
            return Full - Hp(attacker);
        }

        // A third fight provides a plain caster for MagicHit: the extra rebound is 3 percent of
        // 100,000, so 3000 goes in and the damage that lands comes out.
        using var probe = new SkillFight();
        var probeCaster = Caster(probe, "00007", null);
        Assert.Equal(Rebound(null) + MagicHit(probeCaster, 0.03f * Full), Rebound(7), 1);
    }

    /// <summary>
    /// Half the defence over 100 becomes counter-attack odds, so a defence of 40 adds 0.20 and one
    /// of 60 adds 0.30. The plain unit's odds after the same cast are the base for that.
    /// </summary>
    [Fact]
    public void 白眉_keeps_counter_attack_at_half_his_defence_after_the_cast()
    {
        using var fight = new SkillFight();
        var plain = Caster(fight, "00008", null, fight.Centre.GetAroundBlocks(2)[0]);
        var caster = Caster(fight, "00008", 6);
        fight.Fight.FightStage = FightStage.FightStart;
        foreach (var role in new Role[] { plain, caster })
            CombatFixture.SetFinal(role.PlayerRoleData!, "护甲", 40f);

        Cast(fight, plain);
        Cast(fight, caster);
        fight.Seconds(0.3f);
        // The stance's own trade moves 护甲 too: the follower reads it as it stands.
        Assert.Equal(Final(plain).CounterAttackOdd + 0.5f * Final(caster).Defense / 100, Final(caster).CounterAttackOdd, 4);
        CombatFixture.SetFinal(caster.PlayerRoleData!, "护甲", 60f);
        fight.Seconds(0.3f);
        // Shows that the raised defence has taken hold, so the second comparison tests a new value
        // and does not pass on the old one.
        Assert.True(Final(caster).Defense > 55);
        Assert.Equal(Final(plain).CounterAttackOdd + 0.5f * Final(caster).Defense / 100, Final(caster).CounterAttackOdd, 4);
        fight.Fight.FightStage = FightStage.None;
    }

    [Fact]
    public void 白眉_gains_three_percent_block_each_second_of_the_stance_up_to_ten_layers()
    {
        using var fight = new SkillFight();
        var plain = Caster(fight, "00008", null, fight.Centre.GetAroundBlocks(2)[0]);
        var caster = Caster(fight, "00008", 7);
        var start = (Final(plain).BlockOdd, Final(caster).BlockOdd);

        Cast(fight, plain);
        Cast(fight, caster);
        var castTime = caster.PlayerRoleData!.RoleSkill!.SkillDuration;
        // The cast has already used up its own duration, so the rest brings the total to 1.05
        // seconds from its start: enough for one layer and too early for the second.
        fight.Seconds(1.05f - castTime);
        var afterOne = Final(caster).BlockOdd - start.Item2;
        // Twelve more seconds would bring more than ten layers, so a gain of exactly 10 × 0.03 =
        // 0.30 shows the limit.
        fight.Seconds(12);
        var afterMany = Final(caster).BlockOdd - start.Item2;

        // The plain unit's own gain from the stance is taken off both readings, which leaves the
        // layers alone.
        Assert.Equal(0.03f, afterOne - (Final(plain).BlockOdd - start.Item1), 4);
        Assert.Equal(0.30f, afterMany - (Final(plain).BlockOdd - start.Item1), 4);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(6)]
    public void 张忆_attacks_sometimes_fire_an_extra_arrow(int? bought)
    {
        using var fight = new SkillFight();
        var caster = Caster(fight, "00014", bought);
        var target = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        var hit = PhysicalHit(caster, target, 1);

        // DoAttackEffect raises the effects of an attack without an ordinary hit, as the plain
        // case with no damage shows. Damage on the target therefore comes from extra arrows.
        for (var attack = 0; attack < 40; attack++)
            RoleManager.Instance.DoAttackEffect(caster, target);
        fight.Seconds(3);

        var arrows = (Full - Hp(target)) / hit;
        // Damage divided by one hit must be a whole number, which proves that each extra arrow
        // strikes at a coefficient of exactly 1. How many of the 40 attacks fire one is random,
        // hence the range below.
        Assert.Equal(MathF.Round(arrows), arrows, 2);
        if (bought == null)
            Assert.Equal(0, arrows);
        else
            Assert.InRange(arrows, 4, 25);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(7)]
    public void 张忆_arrows_bounce_to_another_enemy_for_35_percent(int? bought)
    {
        using var fight = new SkillFight();
        var caster = Caster(fight, "00014", bought);
        var target = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        var other = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Down)!);
        Aim(caster, target);
        var skill = SkillOf<Skill_1007>(caster);
        var landed = 0;
        // Counts arrivals so the wait can end once three have landed; the further second gives
        // bounces time to reach the other enemy.
        skill.BallisticsReviceAdditionalAcitons.AddAction(0, (_, _) => landed++);

        skill.Skill();
        fight.Host.RunUntil(() => landed == 3, 2 * FramesPerSecond);
        fight.Seconds(1);

        Assert.Equal(Full - 3 * PhysicalHit(caster, target, skill.AttackTimes), Hp(target), 1);
        // Three arrows each bounce once, so the other enemy takes three hits at 0.35 of the
        // skill's coefficient, and none without the unit.
        Assert.Equal(bought == null ? Full : Full - 3 * PhysicalHit(caster, other, 0.35f * skill.AttackTimes), Hp(other), 1);
    }

    [Fact]
    public void 刘毒_gains_attack_speed_by_fifteen_percent_of_each_drops_stacks()
    {
        using var fight = new SkillFight();
        var caster = Caster(fight, "00010", 6);
        fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        var skill = SkillOf<Skill_1009>(caster);
        var expected = 0;
        // The cut to a whole number is made per drop, before summing: two drops of 10 stacks give
        // 1 + 1 = 2, where 15 percent of 20 at once would give 3.
        skill.AddAdditionalAction(99, (_, _) => expected += (int)(0.15f * skill.TotalAddPosionCount));
        var speed = Final(caster).AttackSpeed;

        Cast(fight, caster);
        fight.Seconds(5);

        Assert.True(expected > 0);
        Assert.Equal(speed + expected, Final(caster).AttackSpeed, 3);
    }

    [Fact]
    public void 白炎_throws_a_weaker_fire_ball_with_every_cast()
    {
        // Returns the damage to a lone enemy in a fight of its own, so both measurements start
        // from the same state.
        float Burnt(int? bought)
        {
            using var fight = new SkillFight();
            var caster = Caster(fight, "00012", bought);
            // Without the burn its ticks, which follow the stacks rather than the share, stay out of the count.
            var abilities = caster.PlayerRoleData!.RoleAbilityMgr;
            abilities.CheckAndRemove(abilities.GetAbility(Ability_Burning.AbilityName));
            var target = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
            Aim(caster, target);
            Cast(fight, caster);
            fight.Seconds(6);
            return Full - Hp(target);
        }

        var plain = Burnt(null);
        Assert.True(plain > 0);
        // The additional ball is worth 30 percent of the normal one, so the total is 1.3 times the
        // plain damage. The comparison is made to whole points.
        Assert.Equal(1.3f * plain, Burnt(6), 0);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(6)]
    public void 冰黎_lotus_also_strikes_the_ring_around_each_enemy_it_hits_for_half(int? bought)
    {
        using var fight = new SkillFight();
        var caster = Caster(fight, "00009", bought);
        var path = fight.Centre.GetAroundBlock(caster.Direction)!;
        var target = fight.Enemy("树妖", path);
        // Picks a free neighbour of the target that is neither next to the caster nor straight
        // ahead, so damage there can come from the ring strike and not from the lotus itself.
        var side = path.GetAroundBlocks(1).First(b => b.Role == null && b != fight.Centre && b != path.GetAroundBlock(caster.Direction)
                                                       && fight.Centre.GetAroundBlocks(1).Contains(b) == false);
        var beside = fight.Enemy("树妖", side);
        var skill = SkillOf<Skill_1012>(caster);

        Cast(fight, caster);
        fight.Seconds(2);

        var lotus = Full - Hp(target);
        Assert.True(lotus > 0);
        Assert.Equal(bought == null ? Full : Full - 0.5f * lotus, Hp(beside), 1);
        // The sort puts the target first, so the comparison does not depend on the order in which
        // the skill collected its targets. With the unit, the neighbour counts as a target too.
        Assert.Equal(bought == null ? [target] : [target, beside], skill.SkillTargets.OrderBy(r => r == target ? 0 : 1));
    }

    /// <summary>
    /// The value per layer is a share of the starting speed for 00009 and a flat amount for 00004.
    /// A limit of int.MaxValue means that none is expected.
    /// </summary>
    [Theory]
    [InlineData("00009", 7, 0.15f, 10)]
    [InlineData("00004", 6, 15f, int.MaxValue)]
    [InlineData("00004", 7, 10f, int.MaxValue)]
    public void Each_enemy_hit_by_a_cast_adds_a_layer(string id, int bought, float perLayer, int maxLayers)
    {
        using var fight = new SkillFight();
        var caster = Caster(fight, id, bought);
        var ring = fight.Centre.GetAroundBlocks(1);
        var enemies = Enemies(fight, [.. ring]);
        var property = (id, bought) switch
        {
            ("00009", _) => "AttackSpeed",
            (_, 6) => "MagicPower",
            _ => "Attack",
        };
        var start = Value(caster, property);
        var expectedLayers = 0;

        for (var cast = 0; cast < 3; cast++)
        {
            Aim(caster, enemies[0], enemies);
            var before = expectedLayers;
            Cast(fight, caster);
            fight.Seconds(1);
            var hits = caster.PlayerRoleData!.RoleSkill!.SkillTargets.Count;
            Assert.True(hits > 0);
            // The limit is tested against the count before the cast, so a cast that begins below
            // it adds its hits in full. With a limit of 10 and six hits per cast the layers would
            // run 6, 12, 12.
            if (before < maxLayers)
                expectedLayers += hits;
        }

        var gained = property == "AttackSpeed" ? Value(caster, property) / start - 1 : Value(caster, property) - start;
        Assert.Equal(expectedLayers * perLayer, gained, 3);
    }

    /// <summary>
    /// Each cast adds 30 percent of the starting speed with its own four seconds, so overlapping
    /// casts read 1.6 and fall back one at a time.
    /// </summary>
    [Fact]
    public void 姬命_gains_attack_speed_for_four_seconds_after_each_cast_and_casts_stack()
    {
        using var fight = new SkillFight();
        var caster = Caster(fight, "00006", 7);
        var target = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        var speed = Final(caster).AttackSpeed;
        double Ratio() => Math.Round(Final(caster).AttackSpeed / speed, 3);

        Aim(caster, target);
        Cast(fight, caster);
        Assert.Equal(1.3, Ratio());
        fight.Seconds(1);
        Aim(caster, target);
        Cast(fight, caster);
        Assert.Equal(1.6, Ratio());
        // Brings the clock to 4.2 seconds after the end of the first cast, taking off the second
        // already waited and the second cast's duration. The first bonus has run out and the later
        // one is still running.
        fight.Seconds(4.2f - 1 - caster.PlayerRoleData!.RoleSkill!.SkillDuration);
        Assert.Equal(1.3, Ratio());
        // The second bonus started one second and one cast duration after the first, so waiting
        // that long again ends it too.
        fight.Seconds(caster.PlayerRoleData.RoleSkill.SkillDuration + 1);
        Assert.Equal(1.0, Ratio());
    }

    [Fact]
    public void 尔破_dodges_the_next_attack_after_a_cast_and_casts_do_not_add_up()
    {
        using var fight = new SkillFight();
        var caster = Caster(fight, "00015", 6);
        var attacker = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        // The hook receives the two roles and not the bullet, so the outcome is read from the
        // bullet made just before it. CurrentBullet is cleared to keep this one out of the next
        // attack.
        bool Attack()
        {
            var bullet = new Bullet(attacker, caster, new FightCoefficient(0, 1, 0, false, false), true);
            RoleManager.Instance.DoBeforeUnderAttackEffect(attacker, caster);
            attacker.CurrentBullet = null;
            return bullet.WeatherMiss;
        }

        Assert.False(Attack());
        Aim(caster, attacker);
        Cast(fight, caster);
        Aim(caster, attacker);
        Cast(fight, caster);

        // The elements are evaluated in order: the first attack uses up the dodge and the second
        // is not dodged, although two casts came before.
        Assert.Equal([true, false], new[] { Attack(), Attack() });
    }

    [Fact]
    public void 尔破_strikes_his_target_once_more_after_a_cast()
    {
        // Returns the damage taken in a fight of its own, and through hit the worth of one strike
        // at coefficient 1.0, worked out with the same caster and target.
        float Taken(int? bought, out float hit)
        {
            using var fight = new SkillFight();
            var caster = Caster(fight, "00015", bought);
            var target = fight.Enemy("树妖", fight.Centre.GetAroundBlocks(3)[0]);
            Aim(caster, target);
            Cast(fight, caster);
            fight.Seconds(2);
            hit = PhysicalHit(caster, target, 1.0f);
            return Full - Hp(target);
        }

        var plain = Taken(null, out _);
        var strengthened = Taken(7, out var strike);

        // A strike worth nothing would make the sum below hold without any extra hit.
        Assert.True(strike > 0);
        Assert.Equal(plain + strike, strengthened, 1);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(7, true)]
    [InlineData(7, false)]
    public void 灵闪_refills_his_cooldown_after_a_kill_with_a_short_damage_debuff(int? bought, bool kills)
    {
        using var fight = new SkillFight();
        var caster = Caster(fight, "00018", bought);
        var target = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        // One hit point left makes sure that the cast kills; in the other case the target survives
        // with its full hit points.
        if (kills)
            SetHp(target, 1);
        Aim(caster, target);
        var state = caster.PlayerRoleData!.FightHpCdAttackTimeData;
        var dmgFactor = Final(caster).DmgFactor;

        Cast(fight, caster);

        // Both the unit and a kill are needed, so of the three rows only the one with unit 7 and a
        // kill expects the refill and the debuff.
        var refreshed = bought != null && kills;
        Assert.Equal(refreshed ? state.CoolDown : 0, state.CurCoolDown, 3);
        Assert.Equal(refreshed, caster.ContinueDeBuffMgr.GetBuff<SimpleBuff>(Strengthen_1018.DebuffName + caster.PlayerRoleData.Name) != null);
        Assert.Equal(refreshed ? dmgFactor - 0.6f : dmgFactor, Final(caster).DmgFactor, 4);
        // The debuff takes 0.6 off the damage factor and must be gone within 1.1 seconds, leaving
        // the factor where it started.
        fight.Seconds(1.1f);
        Assert.Equal(dmgFactor, Final(caster).DmgFactor, 4);
    }

    /// <summary>
    /// The share is taken from the strengthened unit's defence after the cast: with a defence of
    /// 40, unit 6 would add 100 attack heal and unit 7 would add 80 attack. The plain unit supplies
    /// the value that the cast alone leaves.
    /// </summary>
    [Theory]
    [InlineData(6, "AttackHeal", 2.5f)]
    [InlineData(7, "Attack", 2.0f)]
    public void 黄泽_keeps_a_property_at_a_share_of_his_defence_for_the_fight(int bought, string property, float share)
    {
        using var fight = new SkillFight();
        var plain = Caster(fight, "00003", null, fight.Centre.GetAroundBlocks(2)[0]);
        var caster = Caster(fight, "00003", bought);
        fight.Fight.FightStage = FightStage.FightStart;

        Cast(fight, plain);
        Cast(fight, caster);
        fight.Seconds(0.3f);

        Assert.Equal(Value(plain, property) + share * Final(caster).Defense, Value(caster, property), 2);
        fight.Fight.FightStage = FightStage.None;
    }
}
