/*
 * Loads the real tables once and checks them against each other by name. The usual shape is to
 * collect the names a table defines into a set, collect the names used by other tables or inside
 * markup text, and expect nothing left over. Markup is read with the game's own EnemyGroup and
 * ValueMarkup, so a failure may come from the data or from a reader. The counts and exception
 * lists are exact, and a deliberate change to the tables has to be repeated here.
 */
using Pagoda.Game.Data;

namespace Pagoda.Game.Tests.Data;

/// <summary>The shipped design data: row counts, spot checks and every cross reference resolving.</summary>
public class ShippedTablesTests
{
    /// <summary>
    /// Loaded by whichever test asks first and then shared. Lazy also keeps an exception from its
    /// factory, so tables that fail to load fail each test that uses them.
    /// </summary>
    private static readonly Lazy<OverallGameConfigData> Tables = new(() => new OverallGameConfigData());

    /// <summary>
    /// Throws on a missing table or sheet, because an empty list would let the checks for missing
    /// names pass without looking at anything.
    /// </summary>
    private static List<GameConfigRow> Lines(string table, string sheet = GameConfigManager.BaseSheet)
        => Tables.Value.GetDataLines(table, sheet) ?? throw new InvalidOperationException($"no table {table}");

    [Theory]
    [InlineData("Data_characters", "base", 19)]
    [InlineData("Data_enemy", "base", 51)]
    [InlineData("Data_relics", "base", 120)]
    [InlineData("Data_blissCard", "base", 60)]
    [InlineData("Data_ability", "base", 7)]
    [InlineData("Data_Item", "base", 13)]
    [InlineData("Data_bless", "base", 11)]
    [InlineData("Data_bossRewards", "base", 17)]
    [InlineData("Data_achievement", "base", 43)]
    [InlineData("Data_campLevelUp", "base", 18)]
    [InlineData("Data_fightLevel", "树之塔", 63)]
    [InlineData("Data_fightLevel", "熊之塔", 63)]
    [InlineData("Data_fightLevel", "狼之塔", 63)]
    [InlineData("Data_fightLevel", "魂之塔", 63)]
    [InlineData("Data_fightLevel", "测试之塔", 63)]
    [InlineData("Data_fightLevel", "奇遇关卡", 10)]
    public void Each_table_holds_its_rows(string table, string sheet, int rows)
        => Assert.Equal(rows, Lines(table, sheet).Count);

    [Fact]
    public void Every_skill_named_by_a_character_or_a_spawning_enemy_exists()
    {
        // A parsed row has no entry for trailing cells left empty, so the key is checked before
        // the name is read.
        var skills = Lines("Data_skills").Where(r => r.ContainsKey("Name")).Select(r => r["Name"]).ToHashSet();
        // Characters get no exemption: each must name an existing skill, while an enemy may have
        // an empty cell, "无" or "-".
        var missing = Lines("Data_characters").Select(r => r["SkillName"]).Where(s => !skills.Contains(s)).ToList();
        Assert.Empty(missing);

        // These four enemies name skills that were never made; no fight level or endless draw reaches them.
        var neverSpawned = new[] { "蝙蝠", "蝎子", "鹰女卫", "豹" };
        var enemiesMissing = Lines("Data_enemy")
            .Where(r => !skills.Contains(r["SkillName"]) && r["SkillName"] is not ("" or "无" or "-"))
            .Select(r => r["Name"]).ToList();
        // Equality works both ways: a fifth enemy without its skill fails, and so does one of the
        // four once its skill exists. Sorting both sides makes the table order irrelevant.
        Assert.Equal(neverSpawned.Order(), enemiesMissing.Order());
        Assert.DoesNotContain(FightLevelEnemies(), name => neverSpawned.Contains(name));
    }

    /// <summary>
    /// Gives one name per enemy group, repeats included, and parses anew on each enumeration. The
    /// sheets are listed by hand, so a new sheet has to be added here for its enemies to be
    /// checked.
    /// </summary>
    private static IEnumerable<string> FightLevelEnemies()
        => new[] { "树之塔", "熊之塔", "狼之塔", "魂之塔", "测试之塔", "奇遇关卡" }
            .SelectMany(sheet => Lines("Data_fightLevel", sheet))
            .SelectMany(row => EnemyGroup.Parse(row["EnemyNumAndIds"]))
            .Select(group => group.EnemyName);

    [Fact]
    public void Every_enemy_named_by_a_fight_level_exists()
    {
        var enemies = Lines("Data_enemy").Select(r => r["Name"]).ToHashSet();
        Assert.Empty(FightLevelEnemies().Where(name => !enemies.Contains(name)).Distinct());
    }

    [Fact]
    public void Every_relic_named_by_a_grant_exists()
    {
        var relics = Lines("Data_relics").Select(r => r["Name"]).ToHashSet();
        // Grant phrases sit in free text, so the cells of all tables and sheets are searched.
        var granted = Tables.Value.Datas.Values
            .SelectMany(table => table.DataDic.Values)
            .SelectMany(rows => rows)
            .SelectMany(row => row.Values)
            .SelectMany(ValueMarkup.RelicGrantNames)
            .Distinct()
            .ToList();
        // Without this, a reader that found no grants at all would pass the next check.
        Assert.NotEmpty(granted);
        Assert.DoesNotContain(granted, name => !relics.Contains(name));
    }

    /// <summary>
    /// The pattern takes a name in angle brackets only if "[" follows at once. Leaving "=", "/" and
    /// "*" out of the name keeps tags and enemy counts such as "&lt;1*树妖&gt;" from being taken for
    /// properties.
    /// </summary>
    [Fact]
    public void Every_property_named_before_a_value_is_a_known_property()
    {
        // "<攻击>[+10]" names a property. 饮血 is written like one but is a relic's own keyword, and the
        // templates of strengthening and trial texts stand "<x>" for whatever property fills them.
        var named = Tables.Value.Datas.Values
            .SelectMany(table => table.DataDic.Values)
            .SelectMany(rows => rows)
            .SelectMany(row => row.Values)
            .SelectMany(cell => System.Text.RegularExpressions.Regex.Matches(cell, @"<([^<>=/*\[\]]+)>\[").Select(m => m.Groups[1].Value))
            .Distinct()
            .ToList();
        Assert.Contains("攻击", named);
        var unknown = named.Where(name => !Pagoda.Game.Roles.RolePropertyNames.TryGetIndex(name, out _)).ToList();
        // In ordinal order "x" comes before the ideographs, which fixes the order of the expected
        // list.
        Assert.Equal(new[] { "x", "饮血" }, unknown.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_test_level_spawns_two_wooden_dummies()
    {
        // This level is looked up in the 树之塔 sheet, not in 测试之塔.
        var row = Tables.Value.GetDataByName("Data_fightLevel", "测试关卡1", "树之塔")!;
        var group = Assert.Single(EnemyGroup.Parse(row["EnemyNumAndIds"]));
        // The two dummies come from one group with a count of 2, not from two groups.
        Assert.Equal(("木桩", 2), (group.EnemyName, group.Count));
    }

    [Theory]
    [InlineData("1层关卡3")]
    [InlineData("1层关卡4")]
    [InlineData("1层头目1")]
    public void Named_fight_levels_of_the_first_tower_exist(string name)
        => Assert.NotNull(Tables.Value.GetDataByName("Data_fightLevel", name, "树之塔"));
}
