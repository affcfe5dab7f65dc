/*
 * Reads one bracketed number of a skill text both as a float and as an int, through a small
 * subclass of SkillBase. Infinity, NaN and numbers beyond the float range must give zero for both,
 * while a finite number too large for a count keeps its float value and has its count held at plus
 * or minus MaxTextCount.
 */
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;
using Pagoda.Game.Tests.Roles;

namespace Pagoda.Game.Tests.Skills;

public class SkillValueBadInputTests
{
    private sealed class CountProbe(Dictionary<string, string> skillData, PlayerRoleData playerRoleData)
        : SkillBase(skillData, playerRoleData, 1, 1)
    {
        public override void Skill()
        {
        }

        public (float Value, int Count) Read(int index) => (FloatValue(index), IntValue(index));
    }

    [Theory]
    [InlineData("攻击[Infinity]次", 0f, 0)]
    [InlineData("攻击[NaN]次", 0f, 0)]
    [InlineData("攻击[1e39]次", 0f, 0)]
    [InlineData("攻击[999999999999999999999999999999999999999]次", 0f, 0)]
    [InlineData("攻击[2147483648]次", 2147483648f, SkillBase.MaxTextCount)]
    [InlineData("攻击[-1e30]次", -1e30f, -SkillBase.MaxTextCount)]
    [InlineData("攻击[3]次", 3f, 3)]
    public void A_skill_value_is_finite_and_a_count_read_from_it_stays_usable(string text, float value, int count)
    {
        using var fixture = new RoleFixture();
        // Opened before the probe is built, so errors from building or reading it are collected;
        // those containing this name do not fail the test.
        using var log = new LogCapture("试验技能");
        var skill = new CountProbe(ProbeSkill.Row(text), fixture.EnemyRole());

        Assert.Equal((value, count), skill.Read(0));
        // A count beyond what a rule can use is a data error of its own.
        Assert.Equal(Math.Abs(count) == SkillBase.MaxTextCount, log.Errors.Any(e => e.Contains("超出范围", StringComparison.Ordinal)));
    }
}
