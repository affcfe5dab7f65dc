/*
 * Checks how AdventureSampler chooses adventures by big level and precondition, and how it
 * remembers what was drawn and chosen. Sample takes a random candidate out of AdventureLib, Pick
 * takes one by name, and clicking a choice records it so that follow-up rows can open. The tests
 * mostly empty a level and compare the names drawn. Where the order matters, they set the
 * GameRandom state first.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Storage;
using Pagoda.Game.Data;
using Pagoda.Game.Events;

namespace Pagoda.Game.Tests.Events;

/// <summary>The adventure of each node: by big level, with met preconditions, never twice in a run, stored with the run.</summary>
public sealed class AdventureSamplerTests : IDisposable
{
    private readonly AdventureFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private static AdventureSampler Sampler => AdventureFixture.Sampler;

    /// <summary>
    /// Draws until Sample returns null. The loop ends only because a drawn row leaves the library.
    /// </summary>
    private static List<string> DrawAll(AdventureSampler sampler, int bigLevel)
    {
        var names = new List<string>();
        while (sampler.Sample(bigLevel) is { } adventure)
            names.Add(adventure.Name);
        return names;
    }

    /// <summary>
    /// Ordinal sorting takes the random draw order out of a comparison.
    /// </summary>
    private static List<string> Sorted(params string[] names) => names.Order(StringComparer.Ordinal).ToList();

    // The rows free of preconditions whose Level cell is one of the cells, read off the table as written.
    private static List<string> RowsWithLevelCell(params string[] cells)
        => Sorted([.. GameConfigManager.Instance.GetDataLines(AdventureDataBase.TableName)!
            .Where(row => cells.Contains(row["Level"]) && row["Preconditions"] == "无")
            .Select(row => row["Name"])]);

    /// <summary>
    /// The cell is compared number by number, not as text: 98 contains the digit 8 but does not
    /// name level 8.
    /// </summary>
    [Theory]
    [InlineData("0,3", 3, true)]
    [InlineData("0,3", 0, true)]
    [InlineData("0,1,2,3", 2, true)]
    [InlineData("1,3", 0, false)]
    [InlineData("98", 8, false)]
    [InlineData("99", 9, false)]
    [InlineData("98", 98, true)]
    public void A_level_cell_names_its_numbers_whole(string cell, int bigLevel, bool named)
        => Assert.Equal(named, AdventureSampler.NamesLevel(cell, bigLevel));

    /// <summary>
    /// Levels 4, 8 and 40 fall back to 3. Rows marked 98 or 99 do not count for them, since those
    /// numbers lie above the level asked for.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 3)]
    [InlineData(8, 3)]
    [InlineData(40, 3)]
    public void A_level_no_row_names_draws_as_the_highest_named_level_below_it(int bigLevel, int drawn)
        => Assert.Equal(drawn, AdventureSampler.DrawnLevel(GameConfigManager.Instance.GetDataLines(AdventureDataBase.TableName)!, bigLevel));

    [Fact]
    public void Every_adventure_of_a_level_comes_once_and_then_the_level_has_none()
    {
        var drawn = DrawAll(Sampler, 0);

        Assert.Equal(RowsWithLevelCell("0,3", "0,1,2,3"), Sorted([.. drawn]));
        Assert.Contains("奇怪的人", drawn);
        Assert.Null(Sampler.Sample(0));
        // 无面者 is not a level 0 adventure, so emptying that level must leave it in the library.
        Assert.Contains(Sampler.AdventureLib, row => row["Name"] == "无面者");
        Assert.DoesNotContain(Sampler.AdventureLib, row => drawn.Contains(row["Name"]));
    }

    [Fact]
    public void A_deep_level_draws_the_last_levels_adventures_and_never_the_riddles()
    {
        GameRandom.InitState(3);
        var first = DrawAll(Sampler, 8);
        // The same seed with a new, full library must repeat the first sequence exactly, which is
        // asserted at the end.
        GameRandom.InitState(3);
        var again = DrawAll(new AdventureSampler(), 8);

        // Drawn without seeding again, so only the set of names can be compared with the deep
        // level, not their order.
        var lastLevel = DrawAll(new AdventureSampler(), 3);

        Assert.Equal(Sorted([.. lastLevel]), Sorted([.. first]));
        Assert.Contains("无面者", first);
        Assert.Contains("盗贼", first);
        Assert.DoesNotContain(first, name => name.StartsWith("谜语0", StringComparison.Ordinal) || name == "测试奇遇");
        Assert.DoesNotContain("奇怪的人续", first);
        Assert.Equal(first, again);
    }

    [Fact]
    public void A_follow_up_becomes_a_candidate_once_its_precondition_was_chosen_braces_and_all()
    {
        Assert.False(Sampler.CheckPreconditions("奇怪的人续"));
        // Clicking matters here: the choice's text is stored behind the adventure's name and a
        // dash, and preconditions are checked against that record.
        AdventureFixture.Click(Sampler.Pick("奇怪的人")!.AdventureScenes[0].AdventureChoices[1]);

        Assert.Equal(["奇怪的人-觉得是好人，置之不理，<离开>"], Sampler.DoneAdventuresChoicesString);
        Assert.Contains("奇怪的人续", DrawAll(Sampler, 1));
        // Drawing 奇怪的人续 was not enough to open its own follow-up; one of its choices has to be
        // clicked.
        Assert.False(Sampler.CheckPreconditions("奇怪的人续2"));

        // Pick still finds the row although DrawAll has already taken it out of the library.
        AdventureFixture.Click(Sampler.Pick("奇怪的人续")!.AdventureScenes[0].AdventureChoices[0]);

        Assert.True(Sampler.CheckPreconditions("奇怪的人续2"));
        Assert.Contains("奇怪的人续2", DrawAll(Sampler, 2));
    }

    [Fact]
    public void Picking_by_name_takes_the_row_out_of_the_library_and_an_unknown_name_gives_none()
    {
        using var log = new LogCapture("不存在该奇遇：无此奇遇");
        var count = Sampler.AdventureLib.Count;

        var riddle = Sampler.Pick("谜语0000");
        var again = Sampler.Pick("谜语0000");

        Assert.Equal("谜语0000", riddle!.Name);
        Assert.Equal("谜语0000", again!.Name);
        // Two picks of one name shorten the library by one row only, as the second finds it
        // already gone.
        Assert.Equal(count - 1, Sampler.AdventureLib.Count);
        Assert.Null(Sampler.Pick("无此奇遇"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_stored_sampler_draws_what_the_original_would_draw_next()
    {
        GameRandom.InitState(8);
        // Changes the sampler before it is stored, so that both a shortened library and a recorded
        // choice have to survive.
        Sampler.Sample(0);
        AdventureFixture.Click(Sampler.Pick("奇怪的人")!.AdventureScenes[0].AdventureChoices[1]);

        var stored = Json.Serialize(Sampler);
        var restored = Json.Deserialize<AdventureSampler>(stored)!;
        // Drawing moves the shared random state on. It is kept here and put back so that both
        // samplers draw from the same point.
        var state = GameRandom.State;
        var original = DrawAll(Sampler, 1);
        GameRandom.State = state;

        Assert.StartsWith("{\"AdventureLib\":[{\"Id\":\"", stored);
        Assert.Contains("\"DoneAdventuresChoicesString\":[\"", stored);
        Assert.Equal(Json.Serialize(Json.Deserialize<AdventureSampler>(stored)), stored);
        Assert.Equal(original, DrawAll(restored, 1));
        // Shows that the comparison covers a row that is open only through the recorded choice.
        Assert.Contains("奇怪的人续", original);
    }
}
