/*
 * Checks the generator itself on instances that each test makes, so no state is shared. Fixed
 * words and seeds pin the exact output and the seeding. The rest covers saving and restoring State
 * and the limits of the ranges: integer ranges leave out their second end, while Value and float
 * ranges may reach both.
 */
using Pagoda.Engine.Randomness;

namespace Pagoda.Engine.Tests.Randomness;

public class Xorshift128Tests
{
    [Fact]
    public void It_gives_marsaglias_published_sequence()
    {
        // The four words are given directly, so the output step is checked apart from the seeding.
        var generator = new Xorshift128(new RandomState(123456789, 362436069, 521288629, 88675123));
        var words = Enumerable.Range(0, 5).Select(_ => generator.NextUInt()).ToArray();
        Assert.Equal(new uint[] { 3701687786, 458299110, 2500872618, 3633119408, 516391518 }, words);
    }

    /// <summary>
    /// In these rows each word is the one before times 1812433253 plus 1, wrapped to a signed
    /// 32-bit value. Seed 42 gives 76122196627, which wraps to -1187214701.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1812433254, 1900727103, -603986212)]
    [InlineData(42, 42, -1187214701, 1225807616, -218017023)]
    [InlineData(-7, -7, 197869118, 1194376311, -2041116172)]
    public void Seeding_chains_each_word_from_the_one_before(int seed, int s0, int s1, int s2, int s3)
    {
        Assert.Equal(new RandomState(s0, s1, s2, s3), new Xorshift128(seed).State);
    }

    [Fact]
    public void A_restored_state_repeats_the_draws()
    {
        var generator = new Xorshift128(99);
        generator.Range(0, 10);
        var saved = generator.State;
        var first = Enumerable.Range(0, 50).Select(i => (generator.Value, generator.Range(0, 1000), generator.Range(-1f, 1f))).ToArray();

        // Made from a different seed, so equal draws show that State holds everything the sequence
        // depends on.
        var other = new Xorshift128(5) { State = saved };
        var again = Enumerable.Range(0, 50).Select(i => (other.Value, other.Range(0, 1000), other.Range(-1f, 1f))).ToArray();

        Assert.Equal(first, again);
    }

    [Fact]
    public void An_all_zero_state_is_replaced_by_seed_zero_instead_of_sticking_at_zero()
    {
        // Shifts and exclusive-ors of zero words give only zero, so the generator could never
        // leave this state by itself.
        var generator = new Xorshift128(1) { State = default };
        Assert.Equal(new Xorshift128(0).State, generator.State);
        Assert.NotEqual(0u, generator.NextUInt());
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, -2)]
    [InlineData(3, 0)]
    [InlineData(-2, 2)]
    public void Integer_range_covers_from_a_to_just_before_b_in_either_direction(int a, int b)
    {
        var generator = new Xorshift128(11);
        var seen = Enumerable.Range(0, 1000).Select(_ => generator.Range(a, b)).ToHashSet();
        var step = b > a ? 1 : -1;
        // The first end is included and the second is not, whichever is larger: (3, 0) steps down
        // through 3, 2, 1, and (-2, 2) steps up through -2, -1, 0, 1.
        var expected = Enumerable.Range(0, Math.Abs(b - a)).Select(i => a + (i * step)).ToHashSet();
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Integer_range_with_equal_ends_answers_that_end_without_drawing()
    {
        var generator = new Xorshift128(3);
        var before = generator.State;
        Assert.Equal(7, generator.Range(7, 7));
        Assert.Equal(before, generator.State);
    }

    [Fact]
    public void Integer_range_over_the_whole_int_span_does_not_overflow()
    {
        var generator = new Xorshift128(8);
        for (var i = 0; i < 1000; i++)
        {
            // The distance between these ends is 4294967295, which does not fit an int. Counting
            // down, the excluded end is int.MinValue, so the allowed interval shifts by one.
            Assert.InRange(generator.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
            Assert.InRange(generator.Range(int.MaxValue, int.MinValue), int.MinValue + 1, int.MaxValue);
        }
    }

    [Fact]
    public void Value_reaches_both_zero_and_one()
    {
        var generator = new Xorshift128(1);
        bool zero = false, one = false;
        // The loop stops as soon as both ends have been seen; the large count is only a cap, as
        // either exact end is a rare draw.
        for (var i = 0; i < 200_000_000 && !(zero && one); i++)
        {
            var value = generator.Value;
            Assert.InRange(value, 0f, 1f);
            zero |= value == 0f;
            one |= value == 1f;
        }

        Assert.True(zero && one);
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(5f, 2f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(-1e30f, 1e30f)]
    public void Float_range_stays_between_the_ends_in_either_order(float a, float b)
    {
        var generator = new Xorshift128(4);
        var (low, high) = (Math.Min(a, b), Math.Max(a, b));
        for (var i = 0; i < 10000; i++)
            Assert.InRange(generator.Range(a, b), low, high);
    }
}
