/*
 * Feeds one ranking a changing list of damage rows and checks its text and whether Update reports
 * a change. The steps build on each other, so their order matters.
 */
using Pagoda.Game.Battle;

namespace Pagoda.Game.Tests.Battle;

public class DmgRankingTextTests
{
    private static SingleFightRecordData Row(string name, float dmg) => new(name, name) { Dmg = dmg };

    [Fact]
    public void Ranks_by_damage_keeping_ties_in_row_order_and_redoes_only_on_a_change()
    {
        var rows = new List<SingleFightRecordData> { Row("甲", 5), Row("乙", 12.6f), Row("丙", 5), Row("丁", 0) };
        var ranking = new DmgRankingText();
        Assert.True(ranking.Update(rows));
        Assert.Equal("乙：13\n甲：5\n丙：5\n丁：0\n", ranking.Text);
        Assert.False(ranking.Update(rows));

        rows[3].Dmg = 20;
        Assert.True(ranking.Update(rows));
        Assert.Equal("丁：20\n乙：13\n甲：5\n丙：5\n", ranking.Text);

        // A row without damage still adds a line, so it counts as a change.
        rows.Add(Row("戊", 0));
        Assert.True(ranking.Update(rows));
        Assert.EndsWith("戊：0\n", ranking.Text);

        // A damage change that does not show in the whole numbers leaves the text as it is.
        rows[1].Dmg = 12.7f;
        Assert.False(ranking.Update(rows));
        // Null rows clear the text, and that is reported as a change.
        Assert.True(ranking.Update(null));
        Assert.Equal("", ranking.Text);
    }
}
