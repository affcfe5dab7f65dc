/*
 * Checks how a text of enemy groups is parsed, when a parsed group spawns for a given draw, and
 * how unreadable groups are dropped. Each test goes through EnemyGroup.Parse. Groups are separated
 * by 、 and keep their text order.
 */
using Pagoda.Game.Data;

namespace Pagoda.Game.Tests.Data;

public class EnemyGroupTests
{
    [Fact]
    public void Groups_pair_the_ith_count_odds_and_member()
    {
        // In [4-2]{1,1}<2*蒙面矛手> the count is the 4, the odds are 1 and 1, and the level is the 2
        // before the star.
        var groups = EnemyGroup.Parse("[2-2]{1}<1*树妖>、[4-2]{1,1}<2*蒙面矛手>");

        Assert.Collection(groups,
            g => Assert.Equal((2, "1", 1, "树妖"), (g.Count, string.Join(",", g.Odds), g.Level, g.EnemyName)),
            g => Assert.Equal((4, "1,1", 2, "蒙面矛手"), (g.Count, string.Join(",", g.Odds), g.Level, g.EnemyName)));
    }

    /// <summary>
    /// Odds are laid end to end from 0 and a bucket excludes its upper end: 0.3,0.3 reaches 0.6, so
    /// 0.59 spawns and 0.6 does not.
    /// </summary>
    [Theory]
    [InlineData("1", 0f, true)]
    [InlineData("1", 0.999f, true)]
    [InlineData("1", 1f, false)]
    [InlineData("0.5", 0.6f, false)]
    [InlineData("0,1", 0f, true)]
    [InlineData("0.3,0.3", 0.59f, true)]
    [InlineData("0.3,0.3", 0.6f, false)]
    public void A_group_comes_when_a_bucket_of_its_odds_holds_the_draw(string odds, float r, bool spawns)
        => Assert.Equal(spawns, EnemyGroup.Parse($"[1-1]{{{odds}}}<1*树妖>")[0].Spawns(r));

    [Fact]
    public void A_group_that_cannot_be_read_is_logged_and_left_out()
    {
        using var log = new LogCapture("敌人组");

        // The first group has a count that is no number, the second lacks a level, and the last
        // lacks odds and member. Each costs one error while the third still parses.
        var groups = EnemyGroup.Parse("[x-1]{1}<1*树妖>、[1-1]{1}<狗头>、[3-3]{1}<2*狗头>、[1-1]");

        Assert.Equal("狗头", Assert.Single(groups).EnemyName);
        Assert.Equal(3, log.Errors.Count);
    }
}
