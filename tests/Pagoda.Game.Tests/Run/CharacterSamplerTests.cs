/*
 * Checks how the run draws characters: from the archive's characters as new roles, or from the
 * party as tokens. The odds level picks a row of the star odds table, and the sampler keeps that
 * row as running sums to compare a draw with. New roles take their in-run id from one counter on
 * the sampler, so the order of draws decides the ids.
 */
using Pagoda.Game.Data;
using Pagoda.Game.Meta;

namespace Pagoda.Game.Tests.Run;

public class CharacterSamplerTests
{
    // Two odds rows: level 1 all star 1, level 2 all star 2; level 3 leaves 40 % to no star at all.
    private const string OddsTable = "§base\nId\tName\tLevel_1\tLevel_2\tLevel_3\n¦编号\t档位\t1星概率\t2星概率\t3星概率\n"
        + "¦00000\t1\t1\t0\t0\n¦00001\t2\t0\t1\t0\n¦00002\t3\t0.3\t0.3\t0";

    [Fact]
    public void The_library_is_the_archives_characters_in_order_and_a_large_draw_gives_each_once()
    {
        using var run = new SamplerFixture();

        var drawn = run.Characters.SampleRange(5, false, 1);

        Assert.Equal(["戒尘", "吴苇"], run.Characters.CharacterLib.Select(row => row["Name"]));
        // The draw order is random, so table ids are sorted before comparing; in-run ids follow
        // the draw order and are not.
        Assert.Equal(["00000", "00001"], drawn.Select(role => role.Id).Order());
        Assert.All(drawn, role => Assert.Equal(1, role.Level));
        Assert.Equal(["000000", "000001"], drawn.Select(role => role.InGameId));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(0, 1)]
    [InlineData(7, 2)] // past the last row: the last row
    public void The_odds_level_picks_its_row_and_a_level_past_the_table_reads_the_last(int oddLevel, int star)
    {
        // Dropping the third row leaves two, so level 7 must fall back to the row for star 2,
        // while level 0 reads the first.
        using var run = new SamplerFixture(GameConfigData.FromText("Data_characterLevelOdds", OddsTable.Replace("\n¦00002\t3\t0.3\t0.3\t0", "")));

        var drawn = run.Characters.SampleRange(2, false, oddLevel);

        Assert.All(drawn, role => Assert.Equal(star, role.Level));
        // Running sums, not the raw odds: the row 0, 1, 0 becomes 0, 1, 1 and the row 1, 0, 0
        // becomes 1, 1, 1.
        Assert.Equal([(star == 1 ? 1f : 0f, 1), (1f, 2), (1f, 3)], run.Characters.OddWithCharacterLevels);
    }

    [Fact]
    public void A_draw_past_every_odd_takes_the_highest_star_with_odds_never_star_zero()
    {
        using var run = new SamplerFixture(GameConfigData.FromText("Data_characterLevelOdds", OddsTable));

        // The sums are 0.3, 0.6, 0.6, so a draw of 0.8 passes them all and must give star 2, the
        // last with odds above zero.
        var stars = Enumerable.Range(0, 60).SelectMany(_ => run.Characters.SampleRange(1, false, 3)).Select(role => role.Level).ToList();

        Assert.All(stars, star => Assert.InRange(star, 1, 2));
        Assert.Contains(2, stars);
    }

    [Fact]
    public void Tokens_are_copies_of_party_roles_below_the_level_limit_and_none_when_all_are_at_it()
    {
        using var run = new SamplerFixture();
        var capped = run.Join("00000", 100);
        run.Join("00001", 3);

        var tokens = run.Characters.SampleRange(3, true, 1);

        // Three are asked for, but just one party role is below the level limit.
        Assert.Equal(["00001"], tokens.Select(role => role.Id));
        Assert.NotEqual(capped.InGameId, tokens[0].InGameId);
        run.Player.RemoveCharacter(run.Player.PlayerRoleDatas[1]);
        Assert.Empty(run.Characters.SampleRange(3, true, 1));
    }

    [Fact]
    public void In_run_ids_are_six_digit_counts_shared_by_every_new_role()
    {
        using var run = new SamplerFixture();

        var start = run.Characters.PickCharacter("00001");
        var drawn = run.Characters.SampleRange(1, false, 1)[0];

        Assert.Equal(("00001", "000000", 1), (start.Id, start.InGameId, start.Level));
        Assert.Equal("000001", drawn.InGameId);
        Assert.Equal("000002", run.Characters.GetInGameId());
    }

    [Fact]
    public void A_sampler_made_with_no_archive_has_an_empty_library_and_draws_nothing()
    {
        using var run = new SamplerFixture();
        // The archive is swapped before a new sampler is made, since the library is filled at
        // construction.
        run.Roles.Archive.ArchiveMgrSaver.CurrentArchiveSaver = new ArchiveSaver();

        var sampler = new Pagoda.Game.Run.CharacterSampler();

        Assert.Empty(sampler.CharacterLib);
        Assert.Empty(sampler.SampleRange(3, false, 1));
    }
}
