using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Roles;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Equipment;

/// <summary>The poison relics in a small fight with two poisoned enemies side by side; a poison bursts 3 s after it starts.</summary>
public class PosionRelicFightTests
{
    [Theory]
    [InlineData(new[] { "涂毒短刀" }, 60)]
    [InlineData(new[] { "涂毒短刀", "加量毒瓶" }, 81)]
    [InlineData(new[] { "涂毒短刀", "涂毒短刀" }, 120)]
    public void 涂毒短刀_poisons_each_target_hit_by_half_the_wearer_s_attack(string[] names, int stacks)
    {
        using var fight = new StatusRelicFight();
        CombatFixture.SetFinal(fight.Record, "攻击", 120);
        fight.Wear(names);

        fight.Land(fight.Wearer, fight.Enemy);
        fight.Land(fight.Wearer, fight.Other);
        fight.Land(fight.Wearer, fight.Other);

        Assert.Equal((stacks, 2 * stacks), (fight.Poison(fight.Enemy), fight.Poison(fight.Other)));
    }

    [Fact]
    public void 毒疗瓶_毒雨_and_毒针_heal_spread_and_poison_again_from_each_burst_by_its_own_stacks()
    {
        using var fight = new StatusRelicFight();
        fight.Wear("毒疗瓶", "毒雨", "毒针");
        var poison = fight.Ability<Abilitiy_Posion>();
        SetHp(fight.Ally, 1000, 500);
        SetHp(fight.Wearer, 1000, 900);
        var hp = Hp(fight.Enemy);

        poison.CheckAndDoPossion(fight.Enemy, 10, false);
        fight.Fight.Seconds(1);
        poison.CheckAndDoPossion(fight.Other, 12, false);
        fight.Fight.Seconds(2.5f);

        // The first burst: the ally at half HP heals 10, the target takes 10, its neighbour gets 10 more and
        // the target a new poison of 5.
        Assert.Equal(510, Hp(fight.Ally), 3);
        Assert.Equal(hp - MagicHit(fight.Wearer, 10), Hp(fight.Enemy), 2);
        Assert.Equal((5, 22), (fight.Poison(fight.Enemy), fight.Poison(fight.Other)));

        // The second: 22 of its own, half of them again on it, 22 more on the first target.
        fight.Fight.Seconds(1);
        Assert.Equal(532, Hp(fight.Ally), 3);
        Assert.Equal((27, 11), (fight.Poison(fight.Enemy), fight.Poison(fight.Other)));
        Assert.Equal(900, Hp(fight.Wearer), 3);
    }

    [Fact]
    public void 毒针_gives_nothing_again_to_a_burst_of_one_stack()
    {
        using var fight = new StatusRelicFight();
        fight.Wear("毒针");
        var poison = fight.Ability<Abilitiy_Posion>();
        poison.CheckAndDoPossion(fight.Enemy, 1, false);
        poison.CheckAndDoPossion(fight.Other, 7, false);

        fight.Fight.Seconds(3.5f);
        Assert.Null(fight.Buff<PosionBuff>(fight.Enemy, "毒"));
        Assert.Equal(3, fight.Poison(fight.Other));

        // The new poison bursts a full three seconds later and is not renewed below one stack.
        fight.Fight.Seconds(3);
        Assert.Equal(1, fight.Poison(fight.Other));
        fight.Fight.Seconds(3);
        Assert.Null(fight.Buff<PosionBuff>(fight.Other, "毒"));
    }

    [Fact]
    public void 腐蚀毒瓶_takes_four_armour_off_per_burst_for_the_rest_of_the_fight()
    {
        using var fight = new StatusRelicFight();
        CombatFixture.SetFinal(fight.Enemy.PlayerRoleData!, "护甲", 50);
        CombatFixture.SetFinal(fight.Other.PlayerRoleData!, "护甲", 50);
        fight.Wear("腐蚀毒瓶");
        var poison = fight.Ability<Abilitiy_Posion>();

        poison.CheckAndDoPossion(fight.Other, 5, false);
        for (var i = 0; i < 3; i++)
        {
            poison.CheckAndDoPossion(fight.Enemy, 5, false);
            fight.Fight.Seconds(3.5f);
        }

        Assert.Equal((38f, 46f), (Final(fight.Enemy).Defense, Final(fight.Other).Defense));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(1, 1)]
    public void 毒杖_poisons_two_of_the_caster_s_targets_by_its_magic_power_after_a_cast(int listed, int poisoned)
    {
        using var fight = new StatusRelicFight();
        CombatFixture.SetFinal(fight.Record, "法强", 40);
        fight.Wear("毒杖");
        var targets = new Pagoda.Game.Battle.Role[] { fight.Enemy, fight.Other, fight.Ally }.Take(listed).ToArray();
        Aim(fight.Wearer, fight.Enemy, targets);

        RoleManager.Instance.DoAfterSkillEffect(fight.Wearer, fight.Enemy);

        Assert.Equal(poisoned, targets.Count(target => fight.Poison(target) == 40));
        Assert.Equal(listed - poisoned, targets.Count(target => fight.Buff<PosionBuff>(target, "毒") == null));
    }
}
