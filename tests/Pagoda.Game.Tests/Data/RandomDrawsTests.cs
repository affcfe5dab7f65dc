/*
 * Checks how raw draws become buckets, indices, shuffles and range values, along with the
 * manager's list and map helpers. GameRandom is global, so many tests set a state, read the raw
 * draws, set the same state again and then call the code. The result must follow from those draws,
 * and where the next Value is compared too, the call must have used exactly the expected number of
 * them. An extra draw between the second InitState and the call would shift everything after it.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Data;

public class RandomDrawsTests
{
    private static readonly GameConfigManager Manager = new();

    [Theory]
    [InlineData(0f, 0, 10)]
    [InlineData(0.3f, 0, 10)]
    [InlineData(0.5f, 1, 20)]
    [InlineData(0.8f, 2, 30)]
    [InlineData(0.99f, 2, 30)]
    [InlineData(1f, 0, 0)]
    public void A_cumulative_sheet_picks_the_bucket_holding_the_draw_and_nothing_at_its_top(float r, int index, int value)
    {
        // The first bound strictly above the draw wins, so 0.5 falls in bucket 1 and 0.8 in bucket
        // 2. A draw of 1 is below no bound and gives index 0, the same answer as the first bucket.
        Assert.Equal(index, RandomDraws.PickOddSheetIndex([0.5f, 0.8f, 1f], r));
        // Here the top is distinguishable: a draw of 1 gives the default value 0, not the first
        // bucket's 10.
        Assert.Equal(value, RandomDraws.PickOddSheetValue<int>([(0.5f, 10), (0.8f, 20), (1f, 30)], r));
    }

    [Fact]
    public void A_bucket_as_high_as_the_one_before_is_never_picked()
    {
        // Draws below 0.6 stop at bucket 0, and draws from 0.6 up are not below the second bound
        // either. Adding 0.01f gathers rounding errors, so the loop may miss 0.6 itself, which is
        // why that draw is tested on its own below.
        for (var r = 0f; r <= 1f; r += 0.01f)
            Assert.NotEqual(1, RandomDraws.PickOddSheetIndex([0.6f, 0.6f, 1f], r));
        Assert.Equal(2, RandomDraws.PickOddSheetIndex([0.6f, 0.6f, 1f], 0.6f));
    }

    [Fact]
    public void Sampling_a_sheet_takes_exactly_one_draw()
    {
        GameRandom.InitState(5);
        // r is the draw the sample should use, and next is the one it must leave for whoever draws
        // after it.
        var r = GameRandom.Value;
        var next = GameRandom.Value;
        GameRandom.InitState(5);

        Assert.Equal(RandomDraws.PickOddSheetIndex([0.2f, 0.7f, 1f], r), Manager.SampleOddSheet([0.2f, 0.7f, 1f]));
        Assert.Equal(next, GameRandom.Value);
    }

    /// <summary>
    /// The comparison includes equality, so odds of 0 still pass on a draw of exactly 0. The sheets
    /// differ: there a draw equal to a bound moves on to the next bucket.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 0.0001f, false)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.5f, 0.51f, false)]
    public void An_odd_passes_when_it_is_at_least_the_draw(float odd, float r, bool passes)
        => Assert.Equal(passes, RandomDraws.OddPasses(odd, r));

    [Fact]
    public void Index_picks_without_repeat_are_distinct_and_with_repeat_are_independent()
    {
        // Collected over all seeds, since a single run may well have no repeat: three independent
        // picks from five are all different with a chance of 5·4·3/125, or 48%.
        var sawRepeat = false;
        for (var seed = 1; seed <= 50; seed++)
        {
            GameRandom.InitState(seed);

            // With the third argument true the picks come back in ascending order.
            var ordered = Manager.RandomPickIndexFromRange(5, 3, true, false);
            Assert.Equal(3, ordered.Distinct().Count());
            Assert.Equal(ordered.Order(), ordered);
            Assert.All(ordered, i => Assert.InRange(i, 0, 4));

            // Asking for 8 out of 5 without repeats gives each index once, so the result can be
            // shorter than the count asked for.
            Assert.Equal([0, 1, 2, 3, 4], Manager.RandomPickIndexFromRange(5, 8, false, false).Order());

            var repeated = Manager.RandomPickIndexFromRange(5, 3, false, true);
            Assert.Equal(3, repeated.Count);
            Assert.All(repeated, i => Assert.InRange(i, 0, 4));
            sawRepeat |= repeated.Distinct().Count() < 3;
        }

        Assert.True(sawRepeat);
    }

    [Fact]
    public void Picking_without_repeat_takes_the_head_of_a_list_shuffle()
    {
        GameRandom.InitState(11);
        var shuffled = new List<int> { 0, 1, 2, 3, 4, 5 };
        // Shuffles in place, so the list itself holds the order that the pick below must begin
        // with.
        Manager.ListRandom(shuffled);
        GameRandom.InitState(11);

        // Ties the two methods together: changing how either consumes draws breaks the match, and
        // with it the replay of picks from a given state.
        Assert.Equal(shuffled.Take(2), Manager.RandomPickIndexFromRange(6, 2));
    }

    /// <summary>
    /// Asking for three picks from nothing must return an empty list in both modes, although with
    /// repeats the count is otherwise always met.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_range_gives_no_index(bool repeat)
        => Assert.Empty(Manager.RandomPickIndexFromRange(0, 3, false, repeat));

    [Fact]
    public void A_shuffle_keeps_the_items_and_replays_from_the_same_state()
    {
        GameRandom.InitState(3);
        var first = Enumerable.Range(0, 20).ToList();
        Manager.ListRandom(first);
        GameRandom.InitState(3);
        var second = Enumerable.Range(0, 20).ToList();
        Manager.ListRandom(second);

        Assert.Equal(first, second);
        Assert.Equal(Enumerable.Range(0, 20), first.Order());
        // A shuffle that left the list untouched would pass the two checks above; this one rules
        // it out.
        Assert.NotEqual(Enumerable.Range(0, 20), first);

        var one = new List<string> { "a" };
        Manager.ListRandom(one);
        Assert.Equal(["a"], one);
    }

    [Theory]
    [InlineData(7, 3, "3,3,1")]
    [InlineData(6, 3, "3,3")]
    [InlineData(4, 1, "1,1,1,1")]
    public void A_list_is_cut_into_consecutive_chunks(int count, int size, string expected)
    {
        var list = Enumerable.Range(0, count).ToList();

        var chunks = Manager.SplitList(list, size);

        Assert.Equal(expected, string.Join(",", chunks.Select(c => c.Count)));
        // Joining the chunks must restore the list, so no item is lost, doubled or moved.
        Assert.Equal(list, chunks.SelectMany(c => c));
    }

    [Theory]
    [InlineData(2, 5)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void A_list_that_fits_one_chunk_is_that_chunk_itself(int count, int size)
    {
        var list = Enumerable.Range(0, count).ToList();

        // A list no longer than the chunk size comes back as the same object, not a copy, so
        // changing the chunk changes the caller's list. An empty list with size 0 still yields one
        // chunk, which is empty.
        Assert.Same(list, Assert.Single(Manager.SplitList(list, size)));
    }

    [Fact]
    public void Count_maps_add_up_into_a_new_map()
    {
        var a = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        var b = new Dictionary<string, int> { ["b"] = 3, ["c"] = 4 };

        var sum = Manager.DictionaryAddrange(a, b);

        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 5, ["c"] = 4 }, sum);
        // The inputs must stay as they were: adding into the first map would leave 5 here, and
        // adding into the second would give it a third key.
        Assert.Equal(2, a["b"]);
        Assert.Equal(2, b.Count);
    }

    [Fact]
    public void Range_texts_draw_between_their_two_numbers()
    {
        GameRandom.InitState(8);
        var r1 = GameRandom.Value;
        var r2 = GameRandom.Value;
        GameRandom.InitState(8);

        // The first draw is spread over the range: with r1 = 0.5 it would be 7.5.
        Assert.Equal(5f + r1 * 5f, Manager.GetRandomValueFromRange("5~10".Split('~')));
        // A null range hands back the raw draw, the same as a range from 0 to 1, and still
        // consumes it.
        Assert.Equal(r2, Manager.GetRandomValueFromRange((string[]?)null));
    }

    /// <summary>
    /// The calls are wrapped in functions because the data is built before the test body runs;
    /// drawing here would happen before the state is set. The range may run downwards: from -1 to
    /// -3 with r = 0.25 gives -1.5.
    /// </summary>
    public static TheoryData<Func<float>, float, float> Ranges => new()
    {
        // one draw r, and the range it is spread over: x + (y − x) × r
        { () => Manager.GetRandomValueFromRange(2f, 6f), 2f, 6f },
        { () => Manager.GetRandomValueFromRange(new Vector3Saver(2, 6, 100)), 2f, 6f }, // the third number is not read
        { () => Manager.GetRandomValueFromRange(new Vector3Saver(-1, -3, 0)), -1f, -3f },
        { () => Manager.GetRandomValueFromRange(["2", "6"]), 2f, 6f },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void A_range_draw_spreads_one_draw_from_its_first_to_its_second_number(Func<float> draw, float x, float y)
    {
        GameRandom.InitState(13);
        var r = GameRandom.Value;
        var next = GameRandom.Value;
        GameRandom.InitState(13);

        Assert.Equal(x + (y - x) * r, draw(), 5);
        // Exactly one draw is taken, whichever overload is called.
        Assert.Equal(next, GameRandom.Value);
    }

    [Fact]
    public void A_range_text_that_is_not_two_numbers_is_logged_and_read_as_one()
    {
        using var log = new LogCapture("区间不是两个数字");

        // The lone number is returned as it stands, with no spreading.
        Assert.Equal(3f, Manager.GetRandomValueFromRange(["3"]));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_vector_takes_three_draws_in_order()
    {
        GameRandom.InitState(21);
        // Array elements are evaluated left to right, so r[0] belongs to X, r[1] to Y and r[2] to
        // Z.
        var r = new[] { GameRandom.Value, GameRandom.Value, GameRandom.Value };
        GameRandom.InitState(21);

        var v = Manager.GetRandomVector3FromRange(-1f, 1f);

        Assert.Equal(new System.Numerics.Vector3(-1 + 2 * r[0], -1 + 2 * r[1], -1 + 2 * r[2]), v);
    }

    [Fact]
    public void A_caller_owned_generator_leaves_the_global_one_alone()
    {
        GameRandom.InitState(2);
        // Taken before the call, so that any draw from the global generator would show as a
        // changed state.
        var state = GameRandom.State;

        var value = Manager.NextDouble(new Random(1), -4f, 4f);

        Assert.InRange(value, -4f, 4f);
        Assert.Equal(state, GameRandom.State);
    }
}
