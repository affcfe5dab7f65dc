/*
 * Casts enemy support skills and measures how they change HP, properties and debuff counts. Most
 * tests read a property through Value before the cast, call Skill() once or several times, and
 * compare the new value with the old one plus the expected gain; the heal tests set HP with SetHp
 * first. Distances matter, since several skills choose by them, so units are placed on chosen
 * rings around the caster. SkillOf is used where the class alone picks the skill, and SkillFor
 * where one class serves several data rows, as with Skill_0004 and Skill_0008.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;
using Pagoda.Game.Tests.Roles;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Skills;

/// <summary>
/// The enemy heal, dispel and property skills cast in small headless fights, their effects checked against the
/// numbers of their level-1 and level-3 texts.
/// </summary>
public class EnemyHealDispelPropertySkillsTests
{
    private const float Full = 100000;

    /// <summary>
    /// Looks the property up by its Chinese name in the final values at the moment of the call. A
    /// baseline must therefore be read before the cast, or it already contains the gain.
    /// </summary>
    private static float Value(Role role, string property) => Final(role).GetValueByChineseString(property);

    /// <summary>
    /// Puts the given number of separate debuffs on the role. The index makes the names differ
    /// within one call, and the empty callbacks mean they change nothing but the count. A second
    /// call for the same role would start again with the same names.
    /// </summary>
    private static void AddDebuffs(Role role, int count)
    {
        for (var i = 0; i < count; i++)
            BuffManager.Instance!.AddSimpleCountBuffToRole("测试减益" + i, null, role, 30, true, (_, _) => { }, (_, _) => { });
    }

    /// <summary>
    /// Counts only what is in the role's ContinueDeBuffMgr, the list that AddDebuffs is expected to
    /// fill.
    /// </summary>
    private static int Debuffs(Role role) => role.ContinueDeBuffMgr.Elements.Count;

    [Theory]
    [InlineData(1, 10, 100)]
    [InlineData(3, 30, 200)]
    public void 低阶治疗术_heals_the_ally_with_the_lowest_hp_share(int level, float flat, float pct)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("树妖", fight.Centre, level);
        var hurt = fight.Enemy("树妖", Ring(fight.Centre, 1)[0]);
        var scratched = fight.Enemy("树妖", Ring(fight.Centre, 2)[0]);
        SetHp(hurt, Full, 1000);
        // Two allies are wounded, at 1% and 99.99% of their HP, so the skill has to compare shares
        // and not just take a wounded one.
        SetHp(scratched, Full, Full - 10);
        var skill = SkillOf<Skill_0001>(caster);

        skill.Skill();

        // The heal is a flat part plus a percentage of the caster's 法强: at level 1 that is 10 plus
        // 100% of it, at level 3 it is 30 plus 200%.
        Assert.Equal(1000 + flat + Value(caster, "法强") * pct / 100, Hp(hurt), 1);
        Assert.Equal(Full - 10, Hp(scratched));
        Assert.Equal([hurt], skill.SkillTargets);
    }

    /// <summary>
    /// With equal HP shares the distance decides: the ally on ring 3 is chosen over the one on ring
    /// 1 and over the caster itself.
    /// </summary>
    [Fact]
    public void 低阶治疗术_with_everyone_whole_heals_the_farthest_ally()
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("树妖", fight.Centre);
        fight.Enemy("树妖", Ring(fight.Centre, 1)[0]);
        var far = fight.Enemy("树妖", Ring(fight.Centre, 3)[0]);
        var skill = SkillOf<Skill_0001>(caster);

        skill.Skill();

        Assert.Equal([far], skill.SkillTargets);
    }

    [Theory]
    [InlineData(1, 30, 150)]
    [InlineData(3, 70, 250)]
    public void 低阶血疗术_heals_the_weakest_other_ally_and_costs_a_tenth_of_the_casters_hp(int level, float flat, float pct)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("零", fight.Centre, level);
        var hurt = fight.Enemy("零", Ring(fight.Centre, 1)[0]);
        // The caster is made weaker than its ally, 1000 against 2000, so the heal reaches the ally
        // only if the skill leaves its own caster out of the choice.
        SetHp(caster, Full, 1000);
        SetHp(hurt, Full, 2000);
        var heal = flat + Value(caster, "法强") * pct / 100;

        SkillOf<Skill_0002>(caster).Skill();

        Assert.Equal(2000 + heal, Hp(hurt), 1);
        // The price is a tenth of the current HP, 100 of 1000, and not of the maximum, which would
        // be 10000. It is taken as magic damage, hence MagicHit.
        Assert.Equal(1000 - MagicHit(caster, 100), Hp(caster), 1);
    }

    /// <summary>
    /// Having nobody to heal must not cancel the cost: the caster still loses a tenth of its 1000
    /// HP as magic damage.
    /// </summary>
    [Fact]
    public void 低阶血疗术_alone_heals_nobody_and_still_pays()
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("零", fight.Centre);
        SetHp(caster, Full, 1000);

        SkillOf<Skill_0002>(caster).Skill();

        Assert.Equal(1000 - MagicHit(caster, 100), Hp(caster), 1);
    }

    [Theory]
    [InlineData("攻速战吼", 1, "攻速", 25)]
    [InlineData("攻速战吼", 3, "攻速", 45)]
    [InlineData("攻击战吼", 3, "攻击", 45)]
    public void 战吼_adds_its_property_again_at_every_cast(string row, int level, string property, float gain)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("绿皮弓箭手", fight.Centre, level);
        // The row name is needed because the same class serves both war cries and only the row
        // tells which property grows.
        var skill = SkillFor<Skill_0004>(caster, row);
        var before = Value(caster, property);

        for (var i = 0; i < 3; i++)
            skill.Skill();

        // Three casts must add up and not refresh one buff: at level 1 the attack speed grows by 3
        // * 25 = 75.
        Assert.Equal(before + 3 * gain, Value(caster, property), 2);
    }

    /// <summary>
    /// Each case checks one property of its row, at level 3 only.
    /// </summary>
    [Theory]
    [InlineData("奋起", "攻击", 175)]
    [InlineData("坚如磐石", "护甲", 100)]
    public void 奋起_and_坚如磐石_grant_every_term_of_their_text(string row, string property, float gain)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("结晶石巨头", fight.Centre, 3);
        var before = Value(caster, property);

        SkillFor<Skill_0004>(caster, row).Skill();

        Assert.Equal(before + gain, Value(caster, property), 2);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void 驱散_takes_debuffs_off_an_ally_that_carries_any(int level, int removed)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("猴子巫师", fight.Centre, level);
        // The nearer ally carries no debuff, so a dispel that chose by distance alone would be
        // wasted on it and leave the farther one at five.
        var clean = fight.Enemy("猴子巫师", Ring(fight.Centre, 1)[0]);
        var poisoned = fight.Enemy("猴子巫师", Ring(fight.Centre, 2)[0]);
        AddDebuffs(poisoned, 5);

        SkillFor<Skill_0008>(caster, "驱散").Skill();

        // Of five debuffs, level 1 leaves four and level 3 leaves two.
        Assert.Equal(5 - removed, Debuffs(poisoned));
        Assert.Equal(0, Debuffs(clean));
    }

    /// <summary>
    /// Level 1 takes one of four debuffs. At level 6 none of the four is left, so the count must
    /// reach at least four and must not fail when it runs out of debuffs. The ally's four must
    /// stay, since this row works on the caster only.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(6, 0)]
    public void 自我驱散_takes_up_to_its_count_of_debuffs_off_the_caster(int level, int left)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("猴子巫师", fight.Centre, level);
        var ally = fight.Enemy("猴子巫师", Ring(fight.Centre, 1)[0]);
        AddDebuffs(caster, 4);
        AddDebuffs(ally, 4);

        SkillFor<Skill_0008>(caster, "自我驱散").Skill();

        Assert.Equal((left, 4), (Debuffs(caster), Debuffs(ally)));
    }

    [Fact]
    public void 驱散_ends_the_stun_it_takes_off()
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("猴子巫师", fight.Centre);
        var ally = fight.Enemy("猴子巫师", Ring(fight.Centre, 1)[0]);
        // The stun is set to last 30 and no frames are run afterwards, so it can't run out by
        // itself; only the dispel can end it.
        FightManager.SetVertigo(null, ally, 30, Skill_1000.VertigoBuffName);

        SkillFor<Skill_0008>(caster, "驱散").Skill();

        Assert.False(ally.UnderVertigo);
    }

    /// <summary>
    /// The loss applies once per opponent and the gain once for each of them: with four opponents
    /// at level 1, each loses 5 attack speed and the caster gains 16 attack. A second cast must
    /// stack, giving -10 and +32.
    /// </summary>
    [Theory]
    [InlineData(1, -5, 4)]
    [InlineData(3, -15, 8)]
    public void 威吓_slows_each_opponent_and_gains_attack_for_each(int level, float slow, float gain)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("猴子巫师", fight.Centre, level);
        var opponents = Ring(fight.Centre, 2).Take(4).Select(block => fight.Character("00000", block)).ToArray();
        Aim(caster, opponents[0], opponents);
        // One opponent's attack speed serves as the baseline for the four, which works because
        // they are created from the same character id.
        var speed = Value(opponents[0], "攻速");
        var attack = Value(caster, "攻击");
        var skill = SkillFor<Skill_0013>(caster, "威吓");

        skill.Skill();
        Assert.All(opponents, role => Assert.Equal(speed + slow, Value(role, "攻速"), 2));
        Assert.Equal(attack + 4 * gain, Value(caster, "攻击"), 2);
        skill.Skill();

        Assert.All(opponents, role => Assert.Equal(speed + 2 * slow, Value(role, "攻速"), 2));
        Assert.Equal(attack + 8 * gain, Value(caster, "攻击"), 2);
    }

    [Theory]
    [InlineData(1, 0.2f, 10, 5)]
    [InlineData(3, 0.4f, 20, 11)]
    public void 怒火中烧_gains_counter_attack_attack_and_armour(int level, float counter, float attack, float armour)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("狗头", fight.Centre, level);
        // Kept in the order counter attack, attack, armour, which Item1 to Item3 below rely on.
        // The first gain is a fraction such as 0.2, so it is compared to three decimals.
        var before = (Value(caster, "反击"), Value(caster, "攻击"), Value(caster, "护甲"));

        SkillOf<Skill_0017>(caster).Skill();

        Assert.Equal(before.Item1 + counter, Value(caster, "反击"), 3);
        Assert.Equal(before.Item2 + attack, Value(caster, "攻击"), 2);
        Assert.Equal(before.Item3 + armour, Value(caster, "护甲"), 2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void 献祭_kills_the_farthest_ally_and_heals_and_sharpens_the_caster(int level)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("红手游魂", fight.Centre, level);
        var near = fight.Enemy("红手游魂", Ring(fight.Centre, 1)[0]);
        var far = fight.Enemy("红手游魂", Ring(fight.Centre, 3)[0]);
        // The low start keeps the heal from reaching the maximum: 1000 plus 80% of the victim's
        // 100000 gives 81000.
        SetHp(caster, Full, 1000);
        var before = (Value(caster, "会心"), Value(caster, "会伤"));

        SkillOf<Skill_0024>(caster).Skill();

        Assert.True(Dead(far));
        Assert.Equal(Full, Hp(near));
        Assert.Equal(1000 + 0.8f * Full, Hp(caster), 1);
        // Both crit gains are 0.1 at level 1 and at level 3 alike, so these numbers carry no
        // level.
        Assert.Equal(before.Item1 + 0.1f, Value(caster, "会心"), 3);
        Assert.Equal(before.Item2 + 0.1f, Value(caster, "会伤"), 3);
    }

    [Fact]
    public void 献祭_kills_its_sacrifice_even_when_the_blow_falls_short()
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("红手游魂", fight.Centre);
        var ally = fight.Enemy("红手游魂", Ring(fight.Centre, 1)[0]);
        // Cuts the damage the ally takes so far that the blow alone doesn't kill it. The skill
        // must still finish its sacrifice and leave it at exactly zero HP.
        ally.PlayerRoleData!.FightHpCdAttackTimeData.UnderDmgDeepenCoefficient = -0.99f;

        SkillOf<Skill_0024>(caster).Skill();

        Assert.True(Dead(ally));
        Assert.Equal(0, Hp(ally));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void 勇武_grows_and_heals_for_every_opponent(int level)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("大块头", fight.Centre, level);
        // Four opponents are present, and the expected gains below are totals for the four: 40
        // attack, for example, is 10 for each.
        foreach (var block in Ring(fight.Centre, 2).Take(4))
            fight.Character("00000", block);
        SetHp(caster, Full, 1000);
        var before = new[] { "攻击", "气血上限", "攻速", "会心" }.Select(p => Value(caster, p)).ToArray();

        SkillOf<Skill_0027>(caster).Skill();

        Assert.Equal(before[0] + 40, Value(caster, "攻击"), 2);
        Assert.Equal(before[1] + 200, Value(caster, "气血上限"), 2);
        Assert.Equal(before[2] + 40, Value(caster, "攻速"), 2);
        Assert.Equal(before[3] + 0.2f, Value(caster, "会心"), 3);
        // The HP rises by 200, the same amount as the maximum, so the 1000 it started with becomes
        // 1200.
        Assert.Equal(1200, Hp(caster), 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void 移花_steals_attack_from_the_farther_of_equals_and_gives_it_back_with_a_bonus_at_death(int level)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("铜人", fight.Centre, level);
        var near = fight.Character("00000", Ring(fight.Centre, 1)[0]);
        var far = fight.Character("00000", Ring(fight.Centre, 3)[0]);
        // Both opponents get the same attack, so only the distance can break the tie. The round
        // 200 also makes the theft easy to follow: 30% of it is 60.
        CombatFixture.SetFinal(near.PlayerRoleData!, "攻击", 200);
        CombatFixture.SetFinal(far.PlayerRoleData!, "攻击", 200);
        var attack = Value(caster, "攻击");

        SkillOf<Skill_0028>(caster).Skill();
        Assert.Equal(attack + 60, Value(caster, "攻击"), 2);
        Assert.Equal((200f, 140f), (Value(near, "攻击"), Value(far, "攻击")));

        // The return is tied to the caster's death, which is brought about by setting its action
        // type; two frames then let the death be handled.
        caster.RoleActionType = RoleActionType.Die;
        fight.Host.Step(2);

        // The victim gets back 70, the stolen 60 and 10 more, going from 140 to 210. The caster's
        // own gain of 60 isn't taken away when it dies.
        Assert.Equal(210, Value(far, "攻击"), 2);
        Assert.Equal(attack + 60, Value(caster, "攻击"), 2);
    }

    [Theory]
    [InlineData(1, 0.35f)]
    [InlineData(3, 0.55f)]
    public void 嗥叫_raises_every_allys_attack_multiplier_at_every_cast(int level, float share)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("野狼", fight.Centre, level);
        var ally = fight.Enemy("野狼", Ring(fight.Centre, 1)[0]);
        var opponent = fight.Character("00000", Ring(fight.Centre, 2)[0]);
        var before = (Value(caster, "攻击"), Value(ally, "攻击"), Value(opponent, "攻击"));
        var skill = SkillOf<Skill_0035>(caster);

        skill.Skill();
        skill.Skill();

        // The shares of repeated casts are added and not multiplied: two casts at level 1 give 1 +
        // 2 * 0.35 = 1.7 times the attack, not 1.35 * 1.35 = 1.82.
        Assert.Equal(before.Item1 * (1 + 2 * share), Value(caster, "攻击"), 1);
        Assert.Equal(before.Item2 * (1 + 2 * share), Value(ally, "攻击"), 1);
        Assert.Equal(before.Item3, Value(opponent, "攻击"));
    }

    [Theory]
    [InlineData(1, -3)]
    [InlineData(3, -7)]
    public void 恐吓_lowers_every_opponents_armour(int level, float armour)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("鬼魂", fight.Centre, level);
        var opponents = Ring(fight.Centre, 2).Take(2).Select(block => fight.Character("00000", block)).ToArray();
        var ally = fight.Enemy("鬼魂", Ring(fight.Centre, 1)[0]);
        // The first opponent's armour stands for both, as they are created from the same character
        // id. The ally is there to show that its side isn't touched.
        var before = (Value(opponents[0], "护甲"), Value(ally, "护甲"));

        SkillOf<Skill_0036>(caster).Skill();

        Assert.All(opponents, role => Assert.Equal(before.Item1 + armour, Value(role, "护甲"), 2));
        Assert.Equal(before.Item2, Value(ally, "护甲"));
    }
}
