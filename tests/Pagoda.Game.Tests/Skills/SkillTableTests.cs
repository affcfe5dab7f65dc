/*
 * Holds the skills table and the registered skill classes against each other. The first three
 * tests go from a row's SkillScript name through ScriptRegistry to a class, covering names that
 * resolve, names that don't, and the skill an enemy role really receives. The last one stays
 * within the table and compares the six level texts of a skill, using Wording to set the numbers
 * aside. RoleFixture comes first in each test because the rows are read through GameConfigManager.
 */
using Pagoda.Engine.Scripting;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;
using Pagoda.Game.Tests.Roles;

namespace Pagoda.Game.Tests.Skills;

/// <summary>The skills table against the skill classes: every class it binds for an enemy is known, and the level texts written for the built skills.</summary>
public class SkillTableTests
{
    /// <summary>The skills whose casts are built, with their level 2 to 6 texts written.</summary>
    public static readonly TheoryData<string> BuiltSkills = new()
    {
        "当头一棒", "刀斩乱麻", "爆发", "回旋斩", "斩杀", "瞬身", "全力打击", "认真一拳", "啃食", "挥舞", "扑咬", "吃人",
        "治疗术", "血疗术", "邪毒", "毒潭", "火弹", "冰莲",
        "灵动身躯", "感知", "毒性兴奋", "血腥感应", "皮肤敏感", "自疗", "饥渴", "力乏", "牺牲", "爪击",
        "召唤狗头", "召唤树妖", "召唤蒙面矛手", "克隆", "掉钱", "招魂",
    };

    [Fact]
    public void Every_enemy_skill_class_the_table_names_is_known_by_name()
    {
        using var fixture = new RoleFixture();
        // Rows without a SkillScript column count as empty and drop out here, as do rows whose
        // script name has another prefix.
        var rows = GameConfigManager.Instance.GetDataLines("Data_skills")!
            .Where(row => row.GetValueOrDefault("SkillScript", "").StartsWith("Skill_", StringComparison.Ordinal));
        var unknown = rows.Where(row => row["Belong"] == "敌人" && !ScriptRegistry<SkillBase>.Default.Contains(row["SkillScript"]))
            .Select(row => row["Name"] + " " + row["SkillScript"]).ToList();

        // 虹吸术 names a class that is no skill; no enemy carries it.
        Assert.Equal(["虹吸术 Skill_0032"], unknown);
        // Checks the numbers 0 to 40 whether or not a row uses them, leaving out 32 and 40, which
        // the next test expects to be refused.
        Assert.All(Enumerable.Range(0, 41).Where(n => n is not (32 or 40)),
            n => Assert.True(ScriptRegistry<SkillBase>.Default.Contains($"Skill_{n:0000}"), $"Skill_{n:0000}"));
    }

    [Theory]
    [InlineData("Skill_0032")]
    [InlineData("Skill_0040")]
    public void A_row_naming_a_class_that_is_no_skill_is_logged_and_makes_no_skill(string className)
    {
        using var fixture = new RoleFixture();
        using var log = new LogCapture(className);
        // Works on a copy of the row, so that changing its class name does not alter the loaded
        // table for other readers.
        var row = new Dictionary<string, string>(GameConfigManager.Instance.GetDataByName("Data_skills", "虹吸术")!) { ["SkillScript"] = className };

        var skill = ScriptRegistry<SkillBase>.Default.Create<Dictionary<string, string>, PlayerRoleData, int, float>(
            className, "Data_skills SkillScript 虹吸术", row, SkillFight.EnemyRecord("树妖"), 1, 1);

        // An unusable class name gives null instead of an exception, and the logged line has to
        // name both the class and the row so that the faulty entry can be found.
        Assert.Null(skill);
        Assert.Contains(log.Errors, line => line.Contains(className, StringComparison.Ordinal) && line.Contains("虹吸术", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_enemy_gets_a_skill_of_the_class_its_skill_row_names()
    {
        using var fixture = new RoleFixture();
        var config = GameConfigManager.Instance;
        foreach (var enemy in config.GetDataLines("Data_enemy")!)
        {
            var row = config.GetDataByName("Data_skills", enemy["SkillName"]);
            // Enemies whose SkillName has no row in the skills table are passed over; there is
            // nothing to compare them with.
            if (row == null)
                continue;
            var skill = fixture.EnemyRole(enemy["Id"]).RoleSkill;
            // The null-conditional access turns a missing skill into a failed comparison that
            // names the enemy, not into a null reference error.
            Assert.True(skill?.GetType().Name == row["SkillScript"], enemy["Name"] + " has " + skill?.GetType().Name);
            Assert.Equal(row["Name"], skill!.Name);
        }
    }

    [Theory]
    [MemberData(nameof(BuiltSkills))]
    public void Each_level_repeats_the_wording_of_level_1_with_numbers_that_never_shrink(string name)
    {
        using var fixture = new RoleFixture();
        var config = GameConfigManager.Instance;
        var row = config.GetDataByName("Data_skills", name)!;
        var levels = Enumerable.Range(1, 6).Select(n => row["Level_" + n]).ToList();
        var wording = Wording(levels[0]);

        // Comparing with level 1 is enough: if all six match it, they match one another.
        Assert.All(levels, text => Assert.Equal(wording, Wording(text)));
        var numbers = levels.Select(text => config.GetStringValueFromString(text, "[]")).ToList();
        for (var i = 0; i < numbers[0].Count; i++)
        {
            // Switch words share the brackets with the numbers and have no size, so they are
            // skipped. Level 1 decides which positions hold numbers, and a word at a later level
            // would make the parse below throw.
            if (!TableNumber.TryParseFloat(numbers[0][i], out _))
                continue;
            // Sizes are absolute, so a penalty going from -10 to -20 counts as growth.
            // Neighbouring levels may be equal; only a drop fails.
            var sizes = numbers.Select(values => Math.Abs(float.Parse(values[i], System.Globalization.CultureInfo.InvariantCulture))).ToList();
            Assert.True(sizes.Zip(sizes.Skip(1)).All(pair => pair.Second >= pair.First), $"{name} [{i}]: {string.Join(", ", sizes)}");
        }
    }

    /// <summary>The text with every number and every switch word ("会触发", "不会触发") in square brackets blanked.</summary>
    private static string Wording(string text)
        => System.Text.RegularExpressions.Regex.Replace(text, @"\[([-+]?[0-9.]+|不?会触发)\]", "[#]");
}
