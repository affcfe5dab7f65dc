/*
 * Checks shipped cards that act in or around a fight, mostly on the small headless fight of
 * BlissCardFight. A typical test joins characters, reads a baseline with Value, runs a card
 * through Act or Effect, advances simulated time and compares the new value with the baseline. The
 * baseline has to be read before the card acts, and the fight stage has to be set first where a
 * card depends on placement or on the start of the fight. Tests that clear the fight compare the
 * records with freshly made ones, so that a grant left behind shows up. The test of standing firm
 * uses a full FightScene instead, because it needs characters that really move.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Events;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Tests.Roles;
using Pagoda.Game.Tests.Skills;
using static Pagoda.Game.Tests.Events.BlissCardFight;

namespace Pagoda.Game.Tests.Events;

public class BlissCardFightEffectTests
{
    /// <summary>
    /// Each row pairs a number of neighbours with the factor on the unit's value. 团结 gives 1.45 for
    /// three allies, which is 0.15 for each; 链锁 gives 1.4 for two allies but nothing for three, so
    /// more allies are not always better.
    /// </summary>
    [Theory]
    [InlineData("背水", "攻速", 0, 1.25)]
    [InlineData("背水", "攻速", 1, 1)]
    [InlineData("团结", "护甲", 3, 1.45)]
    [InlineData("团结", "护甲", 0, 1)]
    [InlineData("链锁", "攻击", 2, 1.4)]
    [InlineData("链锁", "攻击", 3, 1)]
    public void A_placement_card_grants_by_the_allies_around_and_the_grant_at_the_start_stays_for_the_fight(string card, string property, int allies, float factor)
    {
        using var fight = new BlissCardFight();
        // Inner guarantees six neighbours that are all fight blocks, so Take can place up to six
        // allies and none lands on the bench.
        var centre = fight.Inner();
        var unit = fight.Join(centre);
        foreach (var block in centre.GetAroundBlocks(1).Take(allies))
            fight.Join(block);
        // Read after the allies have joined and before the card acts, so the difference can only
        // come from the card.
        var before = Value(unit, property);

        fight.Stage(FightStage.FightPrepare);
        Act(card);
        fight.Fight.Seconds(0.3f);
        Assert.Equal(before * factor, Value(unit, property), 2);
        // The same factor is expected once the fight has started: the grant must neither vanish
        // with the change of stage nor be applied a second time.
        fight.Stage(FightStage.FightStart);
        fight.Fight.Seconds(0.3f);
        Assert.Equal(before * factor, Value(unit, property), 2);
    }

    [Fact]
    public void Back_to_the_wall_takes_its_grant_back_when_an_ally_comes_near_and_the_cleared_fight_leaves_nothing()
    {
        using var fight = new BlissCardFight();
        var centre = fight.Inner();
        var unit = fight.Join(centre);
        var before = Value(unit, "攻速");
        fight.Stage(FightStage.FightPrepare);
        Act("背水");
        fight.Fight.Seconds(0.3f);
        Assert.Equal(before * 1.25f, Value(unit, "攻速"), 2);

        // The stage is still FightPrepare, so the card has to re-check the surroundings and
        // withdraw its 25%. The value must return to the baseline itself.
        fight.Join(centre.GetAroundBlocks(2).Last());
        fight.Fight.Seconds(0.3f);
        Assert.Equal(before, Value(unit, "攻速"), 2);

        // The record is taken before the zone is cleared, so the check below does not have to
        // reach it through a unit that has left the fight.
        var record = unit.PlayerRoleData!;
        fight.Fight.Fight.ClearFightZone();
        // All final values are compared with those of a new level 1 record of the same id, which
        // catches leftovers in properties the card was not expected to touch.
        Assert.Equal(CombatFixture.Finals(new PlayerRoleData(record.Id, "plain", false, false, 1)), CombatFixture.Finals(record));
    }

    [Fact]
    public void Lone_hero_lowers_its_bonus_per_character_placed_and_stops_at_six()
    {
        using var fight = new BlissCardFight();
        var blocks = fight.FightBlocks;
        var first = fight.Join(blocks[0]);
        var before = Value(first, "伤害");
        fight.Stage(FightStage.FightPrepare);
        Act("孤勇者");

        var seen = new List<float>();
        // Each pass measures first and then adds a character, so pass i sees i characters on the
        // field. One character gives 0.5, two give 0.4 and six give 0; the seventh sample stays at
        // 0 rather than going negative. The character joined in the last pass is never measured.
        for (var i = 1; i < 8; i++)
        {
            fight.Fight.Seconds(0.3f);
            seen.Add(Value(first, "伤害") - before);
            fight.Join(blocks[i]);
        }

        // The differences are rounded to three digits because subtracting floats would not give
        // exactly 0.4 or 0.3.
        Assert.Equal([0.5f, 0.4f, 0.3f, 0.2f, 0.1f, 0f, 0f], seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void A_flag_lowers_each_enemy_beside_a_player_role_once_per_role_and_gives_back_what_a_fallen_bearer_gave()
    {
        using var fight = new BlissCardFight();
        var centre = fight.Inner();
        var enemy = fight.Fight.Enemy("树妖", centre);
        var around = centre.GetAroundBlocks(1);
        var first = fight.Join(around[0]);
        // Two roles stand beside the enemy, and each takes 4 armour from it, which makes the 8
        // expected below.
        fight.Join(around[1]);
        var armour = Value(enemy, "护甲");

        Act("腐蚀之旗");
        fight.Fight.Seconds(0.2f);
        Assert.Equal(armour - 8, Value(enemy, "护甲"), 3);

        // With one bearer gone only its own 4 must come back; the remaining role still holds the
        // other 4.
        SkillFight.Remove(first);
        fight.Fight.Seconds(0.2f);
        Assert.Equal(armour - 4, Value(enemy, "护甲"), 3);
    }

    /// <summary>
    /// The last two columns are a flat gain and a share of the unit's attack. Only 法强无边 uses the
    /// share: its magic power must grow by a quarter of the attack.
    /// </summary>
    [Theory]
    [InlineData("血战士", "攻击", 22.5f, 0)]
    [InlineData("爆爆爆", "会心", 0.3f, 0)]
    [InlineData("法强无边", "法强", 0, 0.25f)]
    [InlineData("黄金利刃", "伤害", 0.1f, 0)]
    public void A_fight_start_card_grants_each_character_on_the_field_its_text_for_the_fight(string card, string property, float add, float shareOfAttack)
    {
        using var fight = new BlissCardFight();
        var unit = fight.Join(fight.FightBlocks[0]);
        // Hp and money are fixed before the baselines are read, so the flat gains in the rows do
        // not depend on the defaults of the fixture.
        SkillFight.SetHp(unit, 1500);
        Player.PlayerInGameData.Money = 200;
        var before = Value(unit, property);
        var attack = Value(unit, "攻击");

        Act(card);

        // No time is advanced after Act, so the grant must be in place as soon as the action
        // returns.
        Assert.Equal(before + add + shareOfAttack * attack, Value(unit, property), 3);
    }

    [Fact]
    public void Blood_revenge_strikes_back_with_its_share_of_the_maximum_hp_after_each_attack()
    {
        using var fight = new BlissCardFight();
        var unit = fight.Join(fight.FightBlocks[0]);
        var enemy = fight.Fight.Enemy("树妖", fight.FightBlocks[1]);
        var maxHp = Value(unit, "气血上限");
        // The action that takes a role record is called directly, which applies the card to this
        // unit alone. It raises the maximum hp by 30% at once.
        Effect("血之复仇").GetPlayRoleDataAction().Value!(unit.PlayerRoleData!);
        Assert.Equal(maxHp * 1.3f, Value(unit, "气血上限"), 0);
        var enemyHp = SkillFight.Hp(enemy);

        // The enemy's attack is played by hand in its order: the bullet is sent and received, then
        // the hooks after the attack run. The attacker is the first argument and the struck unit
        // the second in both hook calls.
        var bullet = new Bullet(enemy, unit, enemy.FightCoefficient, true);
        bullet.SendAttack();
        bullet.ReceiveAttack(DmgType.Normal, false);
        RoleManager.Instance.DoAfterAttackEffect(enemy, unit);
        RoleManager.Instance.DoAfterUnderAttackEffect(enemy, unit);

        // The strike is 5% of the maximum hp already raised by the card: a maximum of 1000 would
        // become 1300 and give 65 before MagicHit turns it into the damage dealt.
        Assert.Equal(enemyHp - SkillFight.MagicHit(unit, 0.05f * Value(unit, "气血上限")), SkillFight.Hp(enemy), 1);
    }

    [Fact]
    public void Heavenly_eye_raises_a_damage_by_the_rings_between_and_takes_back_exactly_that_also_around_a_nested_damage()
    {
        using var fight = new BlissCardFight();
        var unit = fight.Join(fight.Fight.Centre);
        // The far enemy is three rings from the unit in the centre and the near one is one ring
        // away. At 0.1 for each ring the card gives 0.3 and 0.1, so the two raises can be told
        // apart.
        var far = fight.Fight.Enemy("树妖", fight.Fight.Map.FindGroundBlock(3, 0)!);
        var near = fight.Fight.Enemy("树妖", fight.Fight.Map.FindGroundBlock(1, 0)!);
        var record = unit.PlayerRoleData!;
        Effect("天眼").GetPlayRoleDataAction().Value!(record);
        var factor = Value(unit, "伤害");
        var rings = fight.Fight.Map.CalDistanceBetweenRoleInFightZone(unit, far);
        // Lets the hook start one further damage and then stop. Without the flag the inner damage
        // would run the same hook again without end.
        var nested = true;
        var seen = new List<float>();
        // The probe records the damage factor from inside the hooks that run before a damage, the
        // only moment at which the card's temporary raise can be seen.
        record.BlissActions.BeforeDoDmgEffect.AddAction(1, (source, target) =>
        {
            seen.Add(Value(unit, "伤害") - factor);
            if (!nested)
                return;
            nested = false;
            FightManager.MagicDmg(source, near, 10, DmgType.MagicDmg, false, true);
        });

        var hp = SkillFight.Hp(far);
        FightManager.MagicDmg(unit, far, 100, DmgType.MagicDmg, false, true);

        Assert.Equal(3, rings);
        // The outer damage sees 0.3. The nested one sees 0.4, because its own 0.1 is added while
        // the outer raise is still in force.
        Assert.Equal([0.3f, 0.4f], seen.Select(v => MathF.Round(v, 3)));
        // The outer hit lands after the nested one has ended, so it must use exactly 0.3: the
        // inner 0.1 is gone and the outer raise is still there.
        Assert.Equal(hp - 100 * SkillFight.Final(unit).MagicDmgFactor * (factor + 0.3f), SkillFight.Hp(far), 1);
        Assert.Equal(factor, Value(unit, "伤害"), 4);
    }

    [Fact]
    public void Insight_counts_the_enemies_of_each_fight_afresh()
    {
        using var fight = new BlissCardFight();
        var unit = fight.Join(fight.Fight.Centre);
        MakeStart(unit);
        var enemies = Enumerable.Range(1, 4).Select(i => fight.Fight.Enemy("树妖", fight.Fight.Map.FindGroundBlock(3, i)!)).ToList();
        var record = unit.PlayerRoleData!;
        var critical = Value(unit, "会心");
        Act("领悟");

        // Act only prepares the card; the counting begins with this hook, which the test fires
        // itself in place of a real fight start.
        record.BlissActions.FightBeginEffect.DoAction(unit, null);
        fight.Fight.Host.Step(2);
        // Four enemies at 0.1 each give 0.4.
        Assert.Equal(critical + 0.4f, Value(unit, "会心"), 3);
        SkillFight.Remove(enemies[0]);
        SkillFight.Remove(enemies[1]);
        // The removed enemies are also dropped from the manager's list, so that the two left in it
        // are the ones to count.
        EnemyManager.Instance.EnemyList.RemoveAll(enemy => enemy.IsDestroyed);
        fight.Fight.Host.Step(2);
        Assert.Equal(critical + 0.2f, Value(unit, "会心"), 3);

        // The next fight: the fight layer starts empty, and the two enemies left are counted from nothing.
        fight.Fight.Fight.StopFightTasks();
        record.RolePropertyData.ResetRoleFightDataData();
        CombatFixture.Plain(record);
        // The card is not acted again; only its hook runs a second time. If it remembered the two
        // enemies already counted, it would add nothing to the emptied layer and the result would
        // be 0 instead of 0.2.
        record.BlissActions.FightBeginEffect.DoAction(unit, null);
        fight.Fight.Host.Step(2);
        Assert.Equal(critical + 0.2f, Value(unit, "会心"), 3);
    }

    /// <summary>
    /// Ten fights are a multiple of five, so one of the two level 1 roles rises; nine are not.
    /// Levels 3 and 4 stay as they are even at ten fights, so the count alone is not enough for a
    /// raise.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 1, 1, 2 }, new[] { 1, 2, 2 })]
    [InlineData(9, new[] { 1, 1, 2 }, new[] { 1, 1, 2 })]
    [InlineData(10, new[] { 3, 4 }, new[] { 3, 4 })]
    public void Step_by_step_raises_one_lowest_role_after_every_fifth_fight_of_the_run(int fights, int[] levels, int[] expected)
    {
        using var fight = new BlissCardFight();
        foreach (var level in levels)
            Player.PlayerRoleDatas.Add(new PlayerRoleData("00000", "r" + Player.PlayerRoleDatas.Count, false, false, level));
        RecordManager.Instance!.MainFightRecordDatas.TotalFightCount = fights;

        Act("步步高升");

        // The levels are sorted before comparing, so it does not matter which of two equally low
        // roles was raised.
        Assert.Equal(expected, Player.PlayerRoleDatas.Select(role => role.Level).Order());
    }

    [Fact]
    public void Surprise_attack_leaps_beside_the_strongest_enemy_and_boosts_for_twenty_seconds()
    {
        using var fight = new BlissCardFight();
        var mark = fight.Fight.Map.FindGroundBlock(4, 12)!;
        var unit = fight.Join(mark);
        var weak = fight.Fight.Enemy("树妖", fight.Fight.Map.FindGroundBlock(2, 0)!);
        var strong = fight.Fight.Enemy("树妖", fight.Fight.Map.FindGroundBlock(2, 6)!);
        // The extra attack is what makes this enemy the strongest, since both are of the same
        // kind. It has to be granted before the card picks its target.
        RoleFixture.Grant(strong.PlayerRoleData!, "攻击", 100);
        var speed = Value(unit, "攻速");

        fight.Stage(FightStage.FightPrepare);
        Act("奇袭");
        fight.Stage(FightStage.FightStart);
        fight.Fight.Seconds(0.1f);

        Assert.Contains(unit.GroundBlock!, strong.GroundBlock!.GetAroundBlocks(1));
        Assert.Equal(speed + 50, Value(unit, "攻速"), 3);
        // This brings the fight to 19.6 seconds, just inside the twenty; the further second below
        // brings it to 20.6, where the 50 must be gone.
        fight.Fight.Seconds(19.5f);
        Assert.Equal(speed + 50, Value(unit, "攻速"), 3);
        fight.Fight.Seconds(1f);
        Assert.Equal(speed, Value(unit, "攻速"), 3);
        // The leap must have gone to the strong enemy, not merely to any enemy.
        Assert.DoesNotContain(unit.GroundBlock!, weak.GroundBlock!.GetAroundBlocks(1));
    }

    [Fact]
    public void Enchantment_adds_its_share_of_the_magic_power_as_magic_damage_to_each_attack()
    {
        using var fight = new BlissCardFight();
        var unit = fight.Join(fight.FightBlocks[0]);
        var enemy = fight.Fight.Enemy("树妖", fight.FightBlocks[1]);
        // Gives the unit magic power to share out; with none, the added damage would be zero and
        // the check would prove little.
        RoleFixture.Grant(unit.PlayerRoleData!, "法强", 100);
        Effect("附魔").GetPlayRoleDataAction().Value!(unit.PlayerRoleData!);
        var hp = SkillFight.Hp(enemy);

        // Only the attack hooks run, without an ordinary hit, so the whole loss of hp is the
        // card's. A magic power of 100 would add 40 before MagicHit.
        RoleManager.Instance.DoAttackEffect(unit, enemy);

        Assert.Equal(hp - SkillFight.MagicHit(unit, 0.4f * Value(unit, "法强")), SkillFight.Hp(enemy), 1);
    }

    [Fact]
    public void The_spring_heals_and_raises_only_the_unit_on_its_marked_block_when_the_fight_starts()
    {
        using var fight = new BlissCardFight();
        // The block is fixed because the card acts on this one; the second character may stand on
        // any other fight block.
        var spring = fight.Fight.Map.FindGroundBlock(1, 3)!;
        var onIt = fight.Join(spring);
        var beside = fight.Join(fight.FightBlocks.First(block => block != spring));
        foreach (var unit in new[] { onIt, beside })
            SkillFight.SetHp(unit, 1000, 100);
        var heal = Value(onIt, "击回");

        fight.Stage(FightStage.FightPrepare);
        Act("涌泉");
        fight.Fight.Seconds(0.1f);
        // Nothing may be healed during preparation, even though the card has already acted and the
        // unit stands on its block.
        Assert.Equal(100, SkillFight.Hp(onIt), 1);
        fight.Stage(FightStage.FightStart);
        fight.Fight.Seconds(0.1f);

        // The heal is 300, which is 30% of the maximum of 1000, on top of the 100 hp left.
        Assert.Equal(400, SkillFight.Hp(onIt), 1);
        Assert.Equal(heal + 10, Value(onIt, "击回"), 3);
        Assert.Equal(100, SkillFight.Hp(beside), 1);
    }

    [Fact]
    public void Sweet_rain_heals_the_starting_character_two_percent_and_the_others_one_percent_each_second()
    {
        using var fight = new BlissCardFight();
        var start = fight.Join(fight.FightBlocks[0]);
        var other = fight.Join(fight.FightBlocks[1]);
        MakeStart(start);
        foreach (var unit in new[] { start, other })
            SkillFight.SetHp(unit, 1000, 100);

        Act("天降甘霖");
        // The extra 0.05 seconds make sure the third tick has passed. Three ticks of 20 bring the
        // starting character to 160, and three of 10 bring the other to 130; a tick at time zero
        // would give more.
        fight.Fight.Seconds(3.05f);

        Assert.Equal(160, SkillFight.Hp(start), 1);
        Assert.Equal(130, SkillFight.Hp(other), 1);
    }

    [Fact]
    public void Last_glow_heals_the_roles_that_died_in_the_last_fight_and_skips_those_gone_from_the_run()
    {
        using var fight = new BlissCardFight();
        var fallen = fight.Join(fight.FightBlocks[0]);
        var standing = fight.Join(fight.FightBlocks[1]);
        foreach (var unit in new[] { fallen, standing })
            SkillFight.SetHp(unit, 1000, 100);
        var died = RecordManager.Instance!.FightingRecordDatas.DieInFight;
        died[fallen.PlayerRoleData!.InGameId] = fallen.PlayerRoleData.Name;
        // An entry whose id matches no role of the party must be skipped without an error.
        died["gone"] = "不在队伍中";

        Act("回光返照");

        Assert.Equal(400, SkillFight.Hp(fallen), 1);
        Assert.Equal(100, SkillFight.Hp(standing), 1);
    }

    [Fact]
    public void Above_all_gives_the_strongest_character_ten_percent_of_the_others_attack_and_magic_power()
    {
        using var fight = new BlissCardFight();
        var units = Enumerable.Range(0, 3).Select(i => fight.Join(fight.FightBlocks[i])).ToList();
        // Attack and magic power are granted in opposite order: the first unit leads in attack and
        // the third in magic power. The card therefore has to find the strongest separately for
        // each property.
        foreach (var (unit, add) in units.Zip(new[] { 100f, 50f, 0f }))
        {
            RoleFixture.Grant(unit.PlayerRoleData!, "攻击", add);
            RoleFixture.Grant(unit.PlayerRoleData!, "法强", 100 - add);
        }

        // Both lists are read before the card acts, since the shares are taken from the values the
        // others had then.
        var attacks = units.Select(unit => Value(unit, "攻击")).ToList();
        var powers = units.Select(unit => Value(unit, "法强")).ToList();

        Act("一人之上");

        Assert.Equal(attacks[0] + 0.1f * (attacks[1] + attacks[2]), Value(units[0], "攻击"), 2);
        Assert.Equal(powers[2] + 0.1f * (powers[0] + powers[1]), Value(units[2], "法强"), 2);
        Assert.Equal(attacks[1], Value(units[1], "攻击"), 2);
    }

    /// <summary>
    /// The row without the card is the control: there every character has to move and keep its
    /// plain attack, which proves that the scene would show movement at all.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Standing_firm_keeps_the_characters_on_the_field_where_they_were_placed_with_its_attack_for_the_fight(bool taken)
    {
        using var scene = new Battle.FightScene(3);
        var towers = scene.Archive.ArchiveMgrSaver.CurrentArchiveSaver!.ArchiveFightLevelSaver = new ArchiveFightLevelSaver();
        if (taken)
        {
            towers.UsedBlissCardData.Add(new BlissCardData
            {
                ID = "00091", Name = "稳如泰山", Number = 1, Rarity = BlissCardRarity.稀有, UseType = "普通", InitType = BlissCardInitType.战斗开始,
                EffectDescription = "战斗开始后，上场的所有角色不再移动，但是<攻击>[+30]%", BlissCardEffectScript = "BlissCardEffect_0022",
            });
        }

        // Has to follow the filling of the card list, as this call turns the cards in it into
        // actions of the run.
        InGameManager.Instance!.CheckBlissCardAction();
        var party = scene.NewParty(["00000", "00001"]);
        var attacks = party.Select(record => record.RolePropertyData.FinalFightPlayerRoleData.Attack).ToList();

        scene.Start(Battle.FightScene.FirstBigLevelFights()[0], party);
        var placed = party.Select(Place).ToList();
        scene.Host.Step(180);

        // A role counts as unmoved when its ring and index are the same after 180 steps; this must
        // hold for every role with the card and for none without it.
        Assert.Equal(party.Select(_ => taken), party.Select(Place).Zip(placed, (now, then) => now == then));
        Assert.Equal(attacks.Select(attack => attack * (taken ? 1.3f : 1f)), party.Select(record => record.RolePropertyData.FinalFightPlayerRoleData.Attack));
        scene.Fight.ClearFightZone();
        Assert.Equal(attacks, party.Select(record => record.RolePropertyData.FinalFightPlayerRoleData.Attack));

        static (int, int) Place(PlayerRoleData record) => (record.Role!.GroundBlock!.Radius, record.Role.GroundBlock.Index);
    }

    [Fact]
    public void A_cleared_fight_leaves_every_character_as_its_record_was_whatever_the_fight_cards_granted()
    {
        using var fight = new BlissCardFight();
        // One character stands on the block that the spring card marks and the other anywhere
        // else, so 涌泉 has somebody to act on.
        var units = new[] { fight.Join(fight.Fight.Map.FindGroundBlock(1, 3)!), fight.Join(fight.FightBlocks.First(b => b.Radius != 1 || b.Index != 3)) };
        MakeStart(units[0]);
        var plain = units.Select(unit => CombatFixture.Finals(new PlayerRoleData(unit.PlayerRoleData!.Id, "plain", false, false, 1))).ToList();
        Player.PlayerInGameData.Money = 300;

        fight.Stage(FightStage.FightPrepare);
        // The cards are acted in the stage they belong to: these during preparation, the second
        // group after the start.
        foreach (var card in new[] { "团结", "强袭之旗", "涌泉", "孤勇者" })
            Act(card);
        fight.Fight.Seconds(0.3f);
        fight.Stage(FightStage.FightStart);
        foreach (var card in new[] { "血战士", "法强无边", "爆爆爆", "天降甘霖", "一人之上", "黄金利刃" })
            Act(card);
        fight.Fight.Seconds(2f);

        var records = units.Select(unit => unit.PlayerRoleData!).ToList();
        fight.Fight.Fight.ClearFightZone();
        // Time runs on after the clearing, so an effect still at work would have the chance to
        // change the records again.
        fight.Fight.Seconds(0.5f);

        Assert.Equal(plain, records.Select(CombatFixture.Finals));
        // Values alone would miss a hook left behind, which would only act in a later fight, so
        // every hook list must be empty too.
        Assert.All(records, record => Assert.All(CombatFixture.Counts(record.BlissActions), count => Assert.Equal(0, count)));
    }
}
