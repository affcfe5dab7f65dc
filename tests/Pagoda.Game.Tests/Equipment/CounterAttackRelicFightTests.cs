/*
 * Plays counter-attack relics in a small fight and checks what they give their wearer and do to
 * the enemy. Countering makes the wearer's counter certain, Wear puts relics on by name, and
 * Strikes lets the enemy hit, which sets off the counters. Expected figures come from values read
 * beforehand, with Stacked working out the property gains. Relics that act by chance are struck
 * many times and held to a range. The last test compares snapshots taken bare, worn and after the
 * fight.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Roles;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Equipment;

/// <summary>The counter-attack relics in a small fight: the wearer answers every hit of the adjacent enemy unless a test says otherwise.</summary>
public class CounterAttackRelicFightTests
{
    // A percentage of a flat property (击回) multiplies it; 护甲 and the fraction 格挡 add.
    [Theory]
    [InlineData("饮血刀", "击回", 0.05f, true, 10, 1)]
    [InlineData("饮血刀", "击回", 0.05f, true, 10, 2)]
    [InlineData("碎骨锤", "护甲", 1f, false, 10, 1)]
    [InlineData("磨刀石", "格挡", 0.03f, false, 7, 1)]
    [InlineData("磨刀石", "格挡", 0.03f, false, 7, 2)]
    public void Every_counter_stacks_the_text_s_property_up_to_its_maximum_a_fight(string name, string caption, float step, bool multiplies, int max, int copies)
    {
        using var fight = Countering();
        var before = Final(fight.Wearer).GetValueByChineseString(caption);
        var relics = fight.Wear(Enumerable.Repeat(name, copies).ToArray());
        fight.Begin();

        // Two strikes beyond the maximum show that the stack stops there. For two 饮血刀 the gain is
        // 0.05 * 10 * 2 = 1, which doubles the value read before wearing.
        fight.Strikes(max + 2);
        Assert.Equal(max + 2, fight.Counters());
        Assert.Equal(Stacked(before, step * max * copies, multiplies), Final(fight.Wearer).GetValueByChineseString(caption), 3);

        // The next fight starts from nothing again.
        fight.NextFight();
        CombatFixture.SetFinal(fight.Record, "反击", 1);
        // The base is read again for this fight; one strike must then give a single step per copy,
        // with no stacks left over.
        var fresh = Final(fight.Wearer).GetValueByChineseString(caption);
        fight.Strikes(1);
        Assert.Equal(Stacked(fresh, step * copies, multiplies), Final(fight.Wearer).GetValueByChineseString(caption), 3);
        fight.TakeOff(relics);
        Assert.Equal(fresh, Final(fight.Wearer).GetValueByChineseString(caption), 3);
    }

    [Theory]
    [InlineData("桃木剑", 1)]
    [InlineData("桃木剑", 2)]
    [InlineData("荆棘铠甲", 1)]
    public void The_peach_sword_and_thorn_armour_add_magic_damage_by_the_wearer_s_property(string name, int copies)
    {
        using var fight = Countering();
        CombatFixture.SetFinal(fight.Record, "攻击", 40);
        CombatFixture.SetFinal(fight.Record, "护甲", 12);
        fight.Wear(Enumerable.Repeat(name, copies).ToArray());
        var hp = Hp(fight.Enemy);

        fight.Strikes(1);

        // Both cases come to 60, as 1.5 * 40 and as 5 * 12. Each copy lands its own magic hit of
        // that size, so MagicHit is worked out for one and then multiplied.
        var extra = name == "桃木剑" ? 1.5f * 40 : 5f * 12;
        Assert.Equal(PhysicalHit(fight.Wearer, fight.Enemy, 1) + copies * MagicHit(fight.Wearer, extra), hp - Hp(fight.Enemy), 1);
    }

    [Fact]
    public void 欢愉之刀_follows_about_sixty_percent_of_counters_with_one_more_that_never_chains()
    {
        using var fight = Countering();
        fight.Wear("欢愉之刀");

        var perHit = new List<int>();
        for (var i = 0; i < 40; i++)
        {
            var before = fight.Counters();
            fight.Strikes(1);
            perHit.Add(fight.Counters() - before);
        }

        // A follow-up that set off another would show as 3 counters for one strike. Sixty percent
        // of 40 is 24, and the range allows 8 either way.
        Assert.All(perHit, n => Assert.InRange(n, 1, 2));
        Assert.InRange(perHit.Count(n => n == 2), 16, 32);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void 清凉之铠_advances_the_skill_charge_one_second_on_a_quarter_of_the_counters(int copies)
    {
        using var fight = Countering();
        var state = fight.Record.FightHpCdAttackTimeData;
        // A cooldown far above what 80 strikes can add keeps the charge from filling, so
        // CurCoolDown holds the plain sum of the advances.
        state.CoolDown = 1e6f;
        state.CurCoolDown = 0;
        fight.Wear(Enumerable.Repeat("清凉之铠", copies).ToArray());

        fight.Strikes(80);

        Assert.Equal(80, fight.Counters());
        // A whole number shows that the charge moved in full seconds. The range below then allows
        // 11 to 29 seconds for one copy, around the expected 20.
        Assert.Equal(state.CurCoolDown, MathF.Round(state.CurCoolDown));
        Assert.InRange(state.CurCoolDown / (80f * copies), 0.13f, 0.37f);
    }

    [Fact]
    public void 附魔刀_lets_counters_run_attack_effects_until_the_last_copy_comes_off()
    {
        using var fight = Countering();
        var effects = 0;
        fight.Record.FightingAdditionalActions.AttackEffect.AddAction(0, (_, _) => effects++);
        var relics = fight.Wear("附魔刀", "附魔刀");

        fight.Strikes(2);
        // Two copies still run the attack effect once per counter: 2 strikes give 2, not 4.
        Assert.Equal(2, effects);

        fight.TakeOff([relics[0]]);
        fight.Strikes(1);
        Assert.Equal(3, effects);

        fight.TakeOff([relics[1]]);
        fight.Strikes(2);
        Assert.Equal(3, effects);
        Assert.Equal((false, false), (fight.Record.CommonAbility_CounterAttack.FightCoefficient.WeatherAttackEffect, fight.Record.CommonAbility_CounterAttack.FightCoefficient.WeatherOneHitBuff));
    }

    [Theory]
    [InlineData("蝎毒", "易伤", 1)]
    [InlineData("严寒飞刀", "冰冻", 2)]
    public void The_scorpion_and_frost_knives_bring_their_ability_and_put_its_stacks_on_the_struck_role(string name, string ability, int stacks)
    {
        using var fight = Countering();
        var relics = fight.Wear(name);
        Assert.NotNull(fight.Record.RoleAbilityMgr.GetAbility(ability));
        var buffName = ability + fight.Record.Name + fight.Record.InGameId;

        var counts = new List<int>();
        // The stacks come by chance, so striking stops as soon as the buff is there and its Count
        // is that of one application. No buff after 12 strikes fails the test.
        for (var i = 0; i < 12 && fight.Enemy.ContinueDeBuffMgr.GetBuff<BuffBase>(buffName) == null; i++)
            fight.Strikes(1);

        Assert.Equal(stacks, fight.Enemy.ContinueDeBuffMgr.GetBuff<BuffBase>(buffName)!.Count);
        fight.TakeOff(relics);
        Assert.Null(fight.Record.RoleAbilityMgr.GetAbility(ability));
    }

    public static TheoryData<string> Relics() => new() { "欢愉之刀", "饮血刀", "桃木剑", "荆棘铠甲", "碎骨锤", "磨刀石", "清凉之铠", "附魔刀", "蝎毒", "严寒飞刀" };

    [Theory]
    [MemberData(nameof(Relics))]
    public void After_the_fight_and_after_taking_it_off_every_unit_is_as_before(string name)
    {
        using var fight = Countering();
        var bare = RelicSnapshot.Of(fight.Records, false);
        var wearerBareInFight = RelicSnapshot.Of(fight.Record, true);
        var relics = fight.Wear(name, name);
        var worn = RelicSnapshot.Of(fight.Records, false);

        // Taken off mid-fight, it takes back what the fight had given its wearer so far.
        fight.Begin();
        fight.Strikes(8);
        fight.TakeOff(relics);
        Assert.Equal(wearerBareInFight, RelicSnapshot.Of(fight.Record, true));

        relics = fight.Wear(name, name);
        fight.Begin();
        fight.Strikes(8);
        fight.Fight.Fight.ClearFightZone();
        // Clearing the fight must take back what the fight gave but leave what wearing gives; that
        // part goes with TakeOff below.
        Assert.Equal(string.Join("\n", worn), string.Join("\n", RelicSnapshot.Of(fight.Records, false)));
        fight.TakeOff(relics);
        Assert.Equal(string.Join("\n", bare), string.Join("\n", RelicSnapshot.Of(fight.Records, false)));
    }

    /// <summary>
    /// The gain is already summed over steps and copies, so it does not compound: ten steps of 0.05
    /// make 1.5 times the value.
    /// </summary>
    private static float Stacked(float value, float gain, bool multiplies) => multiplies ? value * (1 + gain) : value + gain;

    /// <summary>A relic fight where the wearer counters every hit.</summary>
    private static RelicFight Countering()
    {
        var fight = new RelicFight();
        CombatFixture.SetFinal(fight.Record, "反击", 1);
        return fight;
    }
}
