/*
 * Places a few units by hand, gets the skill object from its carrier and calls Skill() directly,
 * so no decision loop or cast animation comes between the call and its effects. Results are read
 * back through the shared managers, mainly the live enemy list, the purse and the adventure
 * values. Skills that work over time are driven by advancing the fight clock between assertions.
 * Each test builds its own fight first and disposes it at the end, and everything the cast depends
 * on must be in place before Skill() is called.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Skills;
using Pagoda.Game.Tests.Battle;
using Pagoda.Game.Tests.Roles;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Skills;

/// <summary>
/// The enemy summon, clone and treasure-thief skills cast in small headless fights, their effects checked
/// against the numbers of their level-1 and level-3 texts.
/// </summary>
public class EnemySummonsTests
{
    private const float Full = 100000;

    /// <summary>
    /// Matches on the name in the role record and passes over units that no longer have one, as the
    /// thief does after its escape. The list is a snapshot in EnemyList order, so when two trees
    /// are summoned, index 1 is the later one.
    /// </summary>
    private static List<Enemy> Named(string name) => EnemyManager.Instance.EnemyList.Where(e => e.PlayerRoleData?.Name == name).ToList();

    /// <summary>
    /// The first cast must pick the second block of ring 1 because a character stands on the first.
    /// The second cast finds ring 1 full and must go one ring further out.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void 召唤树妖_summons_a_tree_of_its_level_on_the_nearest_free_block(int level)
    {
        using var fight = new SkillFight();
        EnemyRunStub.Use(new FightingTower("树之塔", FightingTower.Normal));
        var spearman = fight.Enemy("蒙面矛手", fight.Centre, level);
        var ring1 = fight.Centre.GetAroundBlocks(1);
        fight.Character("00000", ring1[0]);
        var skill = SkillOf<Skill_0020>(spearman);

        skill.Skill();
        var tree = Assert.Single(Named("树妖"));
        Assert.Same(ring1[1], tree.GroundBlock);
        Assert.Equal(level, tree.PlayerRoleData!.Level);

        // Fills what is left of ring 1. The filter skips the blocks held by the character and the
        // first tree, which must stay where they are.
        foreach (var block in ring1.Where(b => b.Role == null))
            fight.Enemy("木桩", block);
        skill.Skill();
        // Except drops the ring 1 blocks, so First() is the block where the outward search should
        // arrive next.
        Assert.Equal(fight.Centre.GetAroundBlocks(2).Except(ring1).First(), Named("树妖")[1].GroundBlock);
    }

    /// <summary>
    /// With no free block anywhere, the cast has to return without throwing and without adding an
    /// enemy. The count is taken after the grid is filled, so the fillers do not affect the
    /// comparison.
    /// </summary>
    [Fact]
    public void A_summon_on_a_full_grid_ends_the_cast()
    {
        using var fight = new SkillFight();
        var spearman = fight.Enemy("蒙面矛手", fight.Centre);
        foreach (var block in fight.Grounds.AllGroundblocks.Where(b => b.Role == null))
            fight.Enemy("木桩", block);
        var count = EnemyManager.Instance.EnemyList.Count;

        SkillOf<Skill_0020>(spearman).Skill();

        Assert.Equal(count, EnemyManager.Instance.EnemyList.Count);
    }

    /// <summary>
    /// The target is chosen by attack, 500 against 10, and not by distance or remaining HP. Both
    /// copies must join the enemy side at full HP, with gear of their own that equals the
    /// original's.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void 克隆_copies_the_strongest_character_twice_as_enemies_with_its_gear(int level)
    {
        using var fight = new SkillFight();
        GameConfigManager.Instance.ItemPropertySampler = new ItemPropertySampler();
        var faceless = fight.Enemy("无面者", fight.Centre, level);
        var strong = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Down)!);
        var weak = fight.Character("00001", Ring(fight.Centre, 2)[0]);
        CombatFixture.SetFinal(strong.PlayerRoleData!, "攻击", 500);
        CombatFixture.SetFinal(weak.PlayerRoleData!, "攻击", 10);
        SetHp(weak, 10);
        var item = new ItemData("长剑", 3, 0, 2);
        strong.PlayerRoleData!.WearItem(item);
        using var log = new LogCapture();
        strong.PlayerRoleData.WearRelic(new RelicData("涂毒短刀"));
        // Read after the item and relic are put on, so that only draws made by the cast itself
        // could change the state.
        var state = GameRandom.State;

        SkillOf<Skill_0030>(faceless).Skill();

        // An unchanged state shows that the copied gear takes over the existing values. Rolling
        // them again would use up draws and shift every later random result.
        Assert.Equal(state, GameRandom.State);
        var clones = Named(strong.PlayerRoleData.Name + "分身");
        Assert.Equal(2, clones.Count);
        Assert.All(clones, clone =>
        {
            var copy = clone.PlayerRoleData!;
            Assert.True(copy.IsEnemy);
            Assert.Equal(copy.FightHpCdAttackTimeData.MaxHp, copy.FightHpCdAttackTimeData.CurHp);
            var worn = Assert.Single(copy.RoleItems);
            // The copy needs its own item object with equal values. Sharing one instance would tie
            // the clone's gear to the character's.
            Assert.NotSame(item, worn);
            Assert.Equal(item.Name, worn.Name);
            Assert.Equal(item.Entries, worn.Entries);
            Assert.Equal(item.ExtraPropertyAddData.GetValues(), worn.ExtraPropertyAddData.GetValues());
            Assert.Equal("涂毒短刀", Assert.Single(copy.RoleRelics).Name);
        });
        // Dressing the clones must not change the owner stored in the original item.
        Assert.Same(strong.PlayerRoleData, item.GetPlayerRoleData());
    }

    /// <summary>
    /// A cloned character with 900 attack stands on the field as bait. The search must pass over it
    /// and return the original, although the copy's attack is higher.
    /// </summary>
    [Fact]
    public void 克隆_never_copies_a_copy_and_its_copies_take_their_gear_off_when_the_fight_is_cleared()
    {
        using var fight = new SkillFight();
        GameConfigManager.Instance.ItemPropertySampler = new ItemPropertySampler();
        var faceless = fight.Enemy("无面者", fight.Centre);
        var original = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Down)!);
        var copy = fight.Place<Character>(original.PlayerRoleData!.DeepClone(false, false), Ring(fight.Centre, 2)[0]);
        CombatFixture.SetFinal(copy.PlayerRoleData!, "攻击", 900);
        var originalRecord = original.PlayerRoleData;
        originalRecord.WearItem(new ItemData("长剑", 3, 0, 2));
        var skill = SkillOf<Skill_0030>(faceless);

        Assert.Same(original, skill.FindTarget("攻击", Skill_0030.Highest));
        skill.Skill();
        // ToList reads the records while the clones are still in the fight. A lazy query would ask
        // the units for them again after the clear.
        var clones = skill.Clones.Select(clone => clone.PlayerRoleData!).ToList();
        Assert.Equal(2, clones.Count);
        Assert.All(clones, record => Assert.Single(record.RoleItems));

        fight.Fight.ClearFightZone();
        Assert.All(clones, record => Assert.Empty(record.RoleItems));
        Assert.Single(originalRecord.RoleItems);
    }

    /// <summary>
    /// Each hit on the thief drops one coin, multiplied by the purse's MoneyFactor: 3 hits x 2 = 6.
    /// The value handed to the adventure is the plain hit count, 3, without the factor.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void 掉钱_drops_coins_at_every_hit_heals_to_full_and_escapes_after_30_seconds(int level)
    {
        using var fight = new SkillFight();
        var adventure = new SceneObject(nameof(AdventureManager)).AddComponent<AdventureManager>();
        var purse = PlayerManager.Instance!.PlayerInGameData;
        purse.MoneyFactor = 2;
        var thief = fight.Enemy("盗宝小妖", fight.Centre, level);
        fight.Enemy("木桩", Ring(fight.Centre, 3)[0]);
        var hitter = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Down)!);
        SetHp(thief, 500);
        SkillOf<Skill_0033>(thief).Skill();
        var hit = PhysicalHit(hitter, thief, 1);

        // The heal comes before each hit's damage: the thief never falls further than one hit below full.
        for (var i = 0; i < 3; i++)
        {
            var blow = new Bullet(hitter, thief, hitter.FightCoefficient, true);
            blow.ReceiveAttack(DmgType.Normal, true);
            // HP is the same after every blow. Without the heal, the second blow would leave 500 -
            // 2 x hit, and a heal after the damage would leave 500.
            Assert.Equal(500 - hit, Hp(thief), 1);
        }

        Assert.Equal(6, purse.Money);
        fight.Seconds(5.05f);
        // Brings the clock to 29.95 seconds, just short of the escape. The next 0.1 second crosses
        // the 30-second mark.
        fight.Seconds(24.9f);
        Assert.Empty(adventure.AdventureExtraValues);
        fight.Seconds(0.1f);
        Assert.Equal([3f], adventure.AdventureExtraValues);
        Assert.Null(thief.PlayerRoleData);
    }

    /// <summary>
    /// The thief is hit once and then killed, so 1 is expected. The clock runs to 31 seconds to
    /// cover the moment at which a living thief would have escaped.
    /// </summary>
    [Fact]
    public void 掉钱_records_what_the_thief_carried_also_when_it_was_killed_first()
    {
        using var fight = new SkillFight();
        var adventure = new SceneObject(nameof(AdventureManager)).AddComponent<AdventureManager>();
        var thief = fight.Enemy("盗宝小妖", fight.Centre);
        fight.Enemy("木桩", Ring(fight.Centre, 3)[0]);
        var hitter = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Down)!);
        SkillOf<Skill_0033>(thief).Skill();
        new Bullet(hitter, thief, hitter.FightCoefficient, true).ReceiveAttack(DmgType.Normal, true);

        Kill(thief);
        fight.Seconds(31);

        Assert.Equal([1f], adventure.AdventureExtraValues);
    }

    /// <summary>
    /// Checks both sides of the 5-second mark, at 4.9 and 5.1 seconds. The new block must also
    /// point back to the thief, or the grid and the unit would disagree about who stands where.
    /// </summary>
    [Fact]
    public void 掉钱_moves_the_thief_to_another_block_every_5_seconds()
    {
        using var fight = new SkillFight();
        var thief = fight.Enemy("盗宝小妖", fight.Centre);
        fight.Enemy("木桩", Ring(fight.Centre, 3)[0]);
        SkillOf<Skill_0033>(thief).Skill();

        fight.Seconds(4.9f);
        Assert.Same(fight.Centre, thief.GroundBlock);
        fight.Seconds(0.2f);
        Assert.NotSame(fight.Centre, thief.GroundBlock);
        Assert.Same(thief, thief.GroundBlock!.Role);
    }

    /// <summary>
    /// The skill is cast first and the death then brings the summons. A character holds 右下角, so the
    /// 干尸 meant for that corner has to appear in the ring around it, while the other two land
    /// exactly on their corners.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void 招魂_calls_three_enemies_to_its_corners_at_its_death_or_beside_a_taken_corner(int level)
    {
        using var fight = new SkillFight();
        EnemyRunStub.Use(new FightingTower("魂之塔", FightingTower.Normal));
        var floating = fight.Enemy("飘", fight.Centre, level);
        fight.Enemy("木桩", Ring(fight.Centre, 1)[0]);
        var map = fight.Map;
        var taken = map.GetFightMapCornerBlockFromStr("右下角")!;
        fight.Character("00000", taken);
        SkillOf<Skill_0038>(floating).Skill();

        Kill(floating);

        var ghost = Assert.Single(Named("鬼魂"));
        Assert.Same(map.GetFightMapCornerBlockFromStr("左下角"), ghost.GroundBlock);
        var corpse = Assert.Single(Named("干尸"));
        Assert.Contains(corpse.GroundBlock!, taken.GetAroundBlocks(1));
        var zero = Assert.Single(Named("零"));
        Assert.Same(map.GetFightMapCornerBlockFromStr("最底端"), zero.GroundBlock);
        // The summoned enemies take the level of the unit that died.
        Assert.All(new[] { ghost, corpse, zero }, e => Assert.Equal(level, e.PlayerRoleData!.Level));
    }
}
