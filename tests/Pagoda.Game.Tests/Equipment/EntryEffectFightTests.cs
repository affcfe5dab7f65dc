/*
 * Wears item entries on a character in a headless fight and checks what they do, how long it lasts
 * and that it is taken back. Duel sets up the wearer, an enemy and an ally for the shipped
 * entries; Hit, Fatal and direct RoleManager calls then trigger the effects, and Seconds lets time
 * pass. The two entries defined here run in a RelicFight from AbilityEntryFight, which must put
 * their rows into the shared config before the item is worn. Tests that take items off build the
 * fight with worn set to false, so that their first snapshot shows the bare state.
 */
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;
using Pagoda.Game.Tests.Roles;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Equipment;

/// <summary>
/// Every shipped entry worn on an item by a character in a small headless fight, its effect checked against the
/// numbers of its row's text, and taken back when the item comes off.
/// </summary>
public class EntryEffectFightTests
{
    [Theory]
    [InlineData("猛毒", "毒")]
    [InlineData("寒霜", "冰冻")]
    [InlineData("穷奇", "撕裂")]
    public void Every_second_attack_applies_the_entry_s_status(string entry, string category)
    {
        using var fight = new Skills.SkillFight();
        var (caster, enemy, _) = Duel(fight, entry);
        // 猛毒 poisons by 100 % of the attack, whole stacks; ice and tear by their entry stack number, 1.
        var perFiring = entry == "猛毒" ? (int)Final(caster).Attack : 1;

        // Stacks are noted after each of four hits, so the list shows both when the entry fires
        // and how much it adds: nothing on hits 1 and 3, one firing's worth on hits 2 and 4.
        var stacks = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            Hit(caster, enemy);
            // The buff is looked up by status, caster name and in-game id, so it is this caster's
            // own. A missing buff counts as 0, as after the first hit.
            stacks.Add(enemy.ContinueDeBuffMgr.GetBuff<BuffBase>(category + caster.PlayerRoleData!.Name + caster.PlayerRoleData.InGameId)?.Count ?? 0);
        }

        Assert.Equal([0, perFiring, perFiring, 2 * perFiring], stacks);
        Assert.Equal(2, Words(caster, entry));
        Assert.NotNull(caster.PlayerRoleData!.RoleAbilityMgr.GetAbility(category));
        if (entry == "猛毒")
            Assert.Equal(100, caster.PlayerRoleData.RoleAbilityMgr.GetAbility("毒") is Abilitiy_Posion { EntryEffect_DoPosionNum: var num } ? num : 0);
    }

    [Fact]
    public void 锋利_lowers_the_target_s_defence_by_one_for_two_seconds_per_second_attack_each_count_on_its_own()
    {
        // Timeline of the checks: the first count starts at 0 s and the second at 1 s. At 2.05 s
        // the first has run out, leaving one point of defence missing, and at 3.05 s both are
        // gone. A shared timer renewed by the second count would still show two points missing at
        // 2.05 s.
        using var fight = new Skills.SkillFight();
        var (caster, enemy, _) = Duel(fight, "锋利");
        var defence = Final(enemy).Defense;

        Hit(caster, enemy);
        Assert.Equal(defence, Final(enemy).Defense);
        Hit(caster, enemy);
        Assert.Equal(defence - 1, Final(enemy).Defense);
        fight.Seconds(1);
        Hit(caster, enemy);
        Hit(caster, enemy);
        Assert.Equal(defence - 2, Final(enemy).Defense);
        fight.Seconds(1.05f);
        Assert.Equal(defence - 1, Final(enemy).Defense);
        fight.Seconds(1);
        Assert.Equal(defence, Final(enemy).Defense);

        // Counts still running end at once when the entry goes.
        Hit(caster, enemy);
        Hit(caster, enemy);
        caster.PlayerRoleData!.UnWearItem(caster.PlayerRoleData.RoleItems[0]);
        Assert.Equal(defence, Final(enemy).Defense);
        Assert.Empty(enemy.ContinueDeBuffMgr.Elements);
    }

    [Theory]
    [InlineData("迅捷", "AttackSpeed", 4f, 0f, 4f)]
    [InlineData("暴戾", "Critical", 0.10f, 0f, 1f)]
    [InlineData("嗜血", "AttackHeal", 0f, 0.05f, 2f)]
    public void Every_second_attack_gives_the_attacker_the_text_s_property_for_its_seconds(string entry, string key, float add, float multiply, float seconds)
    {
        using var fight = new Skills.SkillFight();
        var (caster, enemy, _) = Duel(fight, entry);
        var properties = caster.PlayerRoleData!.RolePropertyData;
        // Additive and multiplying fight bonuses are kept apart, and both are checked in each
        // case, so a bonus that lands on the wrong side fails even if its size is right.
        var before = (ItemFixture.Value(properties.RoleFightAddDatas, key), ItemFixture.Value(properties.RoleFightMultiplyDatas, key));

        Hit(caster, enemy);
        Assert.Equal(before, (ItemFixture.Value(properties.RoleFightAddDatas, key), ItemFixture.Value(properties.RoleFightMultiplyDatas, key)));
        Hit(caster, enemy);
        Assert.Equal(before.Item1 + add, ItemFixture.Value(properties.RoleFightAddDatas, key), 4);
        Assert.Equal(before.Item2 + multiply, ItemFixture.Value(properties.RoleFightMultiplyDatas, key), 4);
        Assert.Equal(1, Words(caster, entry));

        // The bonus is checked 0.1 s before its end and 0.1 s after it. For 迅捷 with 4 seconds that
        // is at 3.9 s and 4.1 s.
        fight.Seconds(seconds - 0.1f);
        Assert.Equal(before.Item1 + add, ItemFixture.Value(properties.RoleFightAddDatas, key), 4);
        fight.Seconds(0.2f);
        Assert.Equal(before.Item1, ItemFixture.Value(properties.RoleFightAddDatas, key), 4);
        Assert.Equal(before.Item2, ItemFixture.Value(properties.RoleFightMultiplyDatas, key), 4);
    }

    [Theory]
    [InlineData("业火", "灼烧")]
    [InlineData("混沌", "易伤")]
    public void A_skill_cast_puts_the_status_on_two_roles_of_the_target_list(string entry, string category)
    {
        using var fight = new Skills.SkillFight();
        var (caster, first, _) = Duel(fight, entry);
        var ring = fight.Centre.GetAroundBlocks(2);
        // Two more enemies make the target list three long, so a count of exactly two below shows
        // the entry's own limit and not just the length of the list.
        var others = new[] { fight.Enemy("树妖", ring[8]), fight.Enemy("树妖", ring[12]) };
        Aim(caster, first, [first, .. others]);

        // The step before a skill's effect is called directly, so the status must come from the
        // entry and not from a skill that has run.
        RoleManager.Instance.DoBeforeSkillEffect(caster, first);

        var name = category + caster.PlayerRoleData!.Name + caster.PlayerRoleData.InGameId;
        Assert.Equal(2, new[] { first }.Concat(others).Count(enemy => enemy.ContinueDeBuffMgr.ContainElement(name)));
        Assert.Equal(1, Words(caster, entry));
    }

    [Fact]
    public void 坚毅_gives_five_defence_at_fight_start_until_the_fight_is_cleared()
    {
        using var fight = new Skills.SkillFight();
        var (caster, _, _) = Duel(fight, "坚毅");
        var properties = caster.PlayerRoleData!.RolePropertyData;
        var defence = properties.FinalFightPlayerRoleData.Defense;

        // Duel only sets the units up; the fight-begin effects run when the test calls for them,
        // so the defence read above is still without the bonus.
        RoleManager.Instance.DoFightBeginEffect(caster, null);
        Assert.Equal(defence + 5, properties.FinalFightPlayerRoleData.Defense);
        Assert.Equal(1, Words(caster, "坚毅"));

        // The clear takes it back once; taking the item off afterwards takes nothing more.
        var record = caster.PlayerRoleData;
        fight.Fight.ClearFightZone();
        Assert.Equal(defence, properties.FinalFightPlayerRoleData.Defense);
        record.UnWearItem(record.RoleItems[0]);
        Assert.Equal(defence, properties.FinalFightPlayerRoleData.Defense);
    }

    [Fact]
    public void 灵动_makes_every_fourth_attack_received_miss_and_keeps_its_count_across_fights()
    {
        using var fight = new Skills.SkillFight();
        var (caster, enemy, _) = Duel(fight, "灵动");

        var missed = Enumerable.Range(0, 6).Select(_ => Hit(enemy, caster).WeatherMiss).ToList();
        // The count starts over after a miss: hits 5 and 6 stand at one and two. The two hits
        // after the new fight begins are then the third and fourth, giving false and true; a count
        // reset by the new fight would give false twice.
        Assert.Equal([false, false, false, true, false, false], missed);
        Assert.Equal(1, Words(caster, "灵动"));

        // A new fight goes on counting: two more received attacks reach the fourth.
        RoleManager.Instance.DoFightBeginEffect(caster, null);
        Assert.Equal([false, true], Enumerable.Range(0, 2).Select(_ => Hit(enemy, caster).WeatherMiss));
    }

    [Fact]
    public void 涅槃_survives_one_fatal_blow_a_fight_with_a_hundred_HP()
    {
        using var fight = new Skills.SkillFight();
        var (caster, enemy, _) = Duel(fight, "涅槃");
        var state = caster.PlayerRoleData!.FightHpCdAttackTimeData;
        RoleManager.Instance.DoFightBeginEffect(caster, null);

        // Fatal also calls the death action itself, so the saved role has to come through both the
        // damage and that call. The second blow in the same fight finds no rescue left.
        Fatal(caster, enemy);
        Assert.Equal((100f, false), (state.CurHp, state.WeatherZeroHp));
        Assert.True(RoleManager.CheckRoleAvailable(caster));
        Assert.Equal(1, Words(caster, "涅槃"));

        Fatal(caster, enemy);
        Assert.Equal(RoleActionType.Die, caster.RoleActionType);
    }

    [Fact]
    public void 静谧_heals_five_at_once_and_every_second_and_nobody_else_until_its_role_is_gone()
    {
        using var fight = new Skills.SkillFight();
        var (caster, _, ally) = Duel(fight, "静谧");
        SetHp(caster, 100000, 1000);
        SetHp(ally, 100000, 1000);

        // Heals run 5 at the start and 5 for each full second: 1005 at once, 1010 after 1 s and
        // 1020 after 3 s. The ally stays at 1000 throughout.
        RoleManager.Instance.DoFightBeginEffect(caster, null);
        Assert.Equal(1005, Hp(caster));
        fight.Seconds(1);
        Assert.Equal(1010, Hp(caster));
        fight.Seconds(2);
        Assert.Equal(1020, Hp(caster));
        Assert.Equal(1000, Hp(ally));

        Remove(caster);
        // Three more seconds would add 15 if the timer outlived its role. HP is read from the
        // record, as the role has left the fight by then.
        fight.Seconds(3);
        Assert.Equal(1020, caster.PlayerRoleData!.FightHpCdAttackTimeData.CurHp);
    }

    [Theory]
    [InlineData("猛毒")]
    [InlineData("锋利")]
    [InlineData("寒霜")]
    [InlineData("穷奇")]
    [InlineData("业火")]
    [InlineData("混沌")]
    [InlineData("坚毅")]
    [InlineData("迅捷")]
    [InlineData("灵动")]
    [InlineData("嗜血")]
    [InlineData("涅槃")]
    [InlineData("静谧")]
    [InlineData("暴戾")]
    public void Taking_the_items_off_takes_every_effect_back(string entry)
    {
        using var fight = new Skills.SkillFight();
        var (caster, enemy, ally) = Duel(fight, entry, worn: false);
        var record = caster.PlayerRoleData!;
        var before = (CombatFixture.Snapshot(caster), CombatFixture.Snapshot(enemy), Abilities(record));
        // The second item also carries 坚毅, so two different items share the entry under test. For
        // 坚毅 itself that makes three in total, one and two; for the others it makes two.
        var items = new[] { new ItemData { Entries = [entry] }, new ItemData { Entries = [entry, "坚毅"] } };
        foreach (var item in items)
            record.WearItem(item);
        Assert.Equal(items.Sum(item => item.Entries.Count(e => e == entry)), record.EntriesAndNumbers[entry]);
        // However many times the entry is worn, the manager holds one effect for it; the number is
        // kept in EntriesAndNumbers.
        Assert.Single(record.EntryEffectMgr.Elements, e => e.Name == entry);

        // Everything the entry can do in a fight: its start, attacks both ways, a cast.
        RoleManager.Instance.DoFightBeginEffect(caster, null);
        // Four rounds are enough for entries that fire on every second attack to do so twice, and
        // for 灵动 to reach its fourth received attack.
        for (var i = 0; i < 4; i++)
        {
            Hit(caster, enemy);
            Hit(enemy, caster);
        }

        Aim(caster, enemy, enemy, ally);
        RoleManager.Instance.DoBeforeSkillEffect(caster, enemy);

        record.UnWearItem(items[0]);
        Assert.Single(record.EntryEffectMgr.Elements, e => e.Name == entry);
        // The first item goes through UnWearItem a second time here, and the state checked below
        // must come out right all the same.
        foreach (var item in items)
            record.UnWearItem(item);

        Assert.Empty(record.EntryEffectMgr.Elements);
        Assert.Empty(record.EntriesAndNumbers);
        before.Item1.AssertSameAs(caster);
        Assert.Equal(before.Item3, Abilities(record));
        // Unchanged HP over two seconds shows that no heal such as that of 静谧 goes on after its
        // entry is gone.
        var hp = Hp(caster);
        fight.Seconds(2);
        Assert.Equal(hp, Hp(caster));
        // The statuses the entry put on the enemy end in their own time; then it too is as before.
        fight.Seconds(21);
        before.Item2.AssertSameAs(enemy);
    }

    /// <summary>Two entries of our own, as no shipped row names these classes: the ability's level is the text's angle bracket.</summary>
    private const string AbilityEntries = "\n¦00090\t还手\tBuff\t受到攻击时，以<2>级反击能力还手\t\t\t\t\t\tEntryEffect_0006\t反击"
        + "\n¦00091\t护身\tBuff\t受到攻击时，以<3>级格挡能力护身\t\t\t\t\t\tEntryEffect_0007\t格挡";

    [Fact]
    public void 还手_counters_the_attacker_by_its_ability_s_own_chance_on_each_hit_taken()
    {
        // The ability's level of 2 comes from the <2> in the row's text.
        using var fight = AbilityEntryFight("还手");
        var counter = Assert.IsType<Ability_CounterAttack>(fight.Record.RoleAbilityMgr.GetAbility("反击"));
        Assert.Equal(2, counter.Level);

        // The ability's chance starts at nothing (relics raise it), and the common counter stays out of it.
        fight.Strikes(3);
        Assert.Equal(0, fight.Counters());
        counter.Add_Odd(1);
        var hp = Hp(fight.Enemy);
        fight.Strikes(3);

        Assert.Equal(3, fight.Counters());
        Assert.True(Hp(fight.Enemy) < hp);
        // The role's own counter chance is still 0, so the three counters can only have come from
        // the ability, whose chance was raised to certain above.
        Assert.Equal(0f, Final(fight.Wearer).CounterAttackOdd);
    }

    [Theory]
    [InlineData(1f, 7f)]
    [InlineData(0f, 0f)]
    public void 护身_takes_the_block_ability_s_amount_off_a_hit_when_the_role_s_block_chance_comes_up(float blockOdd, float cut)
    {
        using var fight = AbilityEntryFight("护身");
        var block = Assert.IsType<Ability_Block>(fight.Record.RoleAbilityMgr.GetAbility("格挡"));
        Assert.Equal(3, block.Level);
        // The ability's amount is set to 7, but whether it applies is decided by the role's block
        // chance: at 1 the hit loses 7 and the hook runs once, at 0 the hit lands in full and the
        // hook does not run.
        block.Add_BlockNum(7);
        var blocks = 0;
        block.AfterBlockActions.AddAction(0, (_, _) => blocks++);
        CombatFixture.SetFinal(fight.Record, "格挡", blockOdd);
        // The common block is out of the way: only the ability's flat cut remains.
        fight.Record.CommonAbility_Block.AddBaseDmgReductionRate(-40);
        var hp = Hp(fight.Wearer);

        fight.Hit(fight.Enemy, fight.Wearer);

        Assert.Equal(PhysicalHit(fight.Enemy, fight.Wearer, 1) - cut, hp - Hp(fight.Wearer), 1);
        Assert.Equal(cut > 0 ? 1 : 0, blocks);
    }

    [Theory]
    [InlineData("还手")]
    [InlineData("护身")]
    public void Taking_a_block_or_counter_entry_off_takes_its_ability_and_hook_with_it(string entry)
    {
        using var fight = AbilityEntryFight(entry, worn: false);
        var record = fight.Record;
        var before = RelicSnapshot.Of(fight.Records, true);
        var items = new[] { new ItemData { Entries = [entry] }, new ItemData { Entries = [entry] } };
        foreach (var item in items)
            record.WearItem(item);
        (record.RoleAbilityMgr.GetAbility("反击") as Ability_CounterAttack)?.Add_Odd(1);
        // For 还手 the chance just raised makes the wearer answer these strikes, so there is live
        // counter state to take back. For 护身 the cast gives null and nothing is raised.
        fight.Strikes(2);

        record.UnWearItem(items[0]);
        Assert.Single(record.EntryEffectMgr.Elements, e => e.Name == entry);
        record.UnWearItem(items[1]);

        // The snapshot was taken before any item was worn, so the ability must be gone along with
        // the chance added to it. The two strikes that follow must then bring no new counter.
        Assert.Equal(before, RelicSnapshot.Of(fight.Records, true));
        var counters = fight.Counters();
        fight.Strikes(2);
        Assert.Equal(counters, fight.Counters());
    }

    /// <summary>The relic fight with the two ability entries in the entry table, its wearer with an item of the entry.</summary>
    private static RelicFight AbilityEntryFight(string entry, bool worn = true)
    {
        var fight = new RelicFight();
        var table = Events.AdventureFixture.Table("Data_itemSuitEntryEffect", AbilityEntries);
        var config = GameConfigManager.Instance;
        // The table of the same name is swapped out and the others are kept. This has to come
        // before WearItem, since the entry worn there is known only from the rows added here.
        config.Init(new OverallGameConfigData(config.OverallGameConfigData!.Datas.Values.Where(t => t.TableName != table.TableName).Append(table)));
        // Two slots more make room for the two items the take-off test wears at once.
        fight.Record.AddMaxItemBoxNum(2);
        if (worn)
            fight.Record.WearItem(new ItemData { Entries = [entry] });
        return fight;
    }

    /// <summary>A character wearing an item with the entry (two slots more), a 树妖 before it and a friend beside it.</summary>
    private static (RecordingCharacter Caster, Enemy Enemy, Character Ally) Duel(Skills.SkillFight fight, string entry, bool worn = true)
    {
        // The statuses show their looping effects.
        foreach (var status in new[] { "毒", "冰冻", "撕裂", "灼烧", "易伤" })
        {
            var path = "Prefabs/Animation/SpecialEffect/BuffSpecialEffect_" + status;
            // A template is registered only where none can be loaded, so repeated calls do not
            // register the same path twice. It builds a bare scene object, which is enough for the
            // effect to be shown.
            if (ResourceStore.TryLoad<Template>(path) == null)
                ResourceStore.Templates.Register(new Template(path, parent => new SceneObject("BuffSpecialEffect_" + status, parent)));
        }

        var record = fight.CharacterRecord("00000");
        record.AddMaxItemBoxNum(2);
        // The character is placed before the item goes on, so the entry is put on a unit already
        // in the fight. Enemy and ally stand on opposite sides, each next to it.
        var caster = fight.Place<RecordingCharacter>(record, fight.Centre);
        if (worn)
            record.WearItem(new ItemData { Entries = [entry] });
        var enemy = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        var ally = fight.Character("00001", fight.Centre.GetAroundBlock(Direction.Down)!);
        return (caster, enemy, ally);
    }

    /// <summary>One blow as the attack task sends and lands it.</summary>
    private static Bullet Hit(Role attacker, Role target)
    {
        // Effects before the attack run first for the attacker's side and then for the target's,
        // and only then is the bullet sent and received. The bullet is returned so that a test can
        // read whether it missed. No call here advances the clock, so durations depend only on
        // Seconds.
        var bullet = new Bullet(attacker, target, attacker.FightCoefficient, true);
        var roles = RoleManager.Instance;
        roles.DoBeforeAttackEffect(attacker, target);
        roles.DoBeforeUnderAttackEffect(attacker, target);
        bullet.SendAttack();
        bullet.ReceiveAttack(DmgType.Normal, false);
        return bullet;
    }

    /// <summary>A blow far beyond the role's HP, and the death that follows it.</summary>
    private static void Fatal(Role role, Role source)
    {
        role.PlayerRoleData!.FightHpCdAttackTimeData.UnderDmg(1e7f, source, role, true, DmgType.Normal, false, false);
        role.RoleDieAction();
    }

    /// <summary>How often the entry's word floated over the unit.</summary>
    private static int Words(RecordingCharacter unit, string entry) => unit.Words.Count(word => word == entry + "!");

    /// <summary>
    /// Names are listed in the manager's order, so comparing two lists also catches abilities that
    /// came back in a different order.
    /// </summary>
    private static List<string> Abilities(PlayerRoleData record) => record.RoleAbilityMgr.Elements.Select(a => a.Name).ToList();
}
