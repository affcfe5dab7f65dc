using System.Numerics;
using Pagoda.Engine.Randomness;

namespace Pagoda.Game.Data;

/// <summary>
/// The odds tests and draws of the design data. Everything that draws uses the global generator (one
/// uniform r in [0, 1] per test), so a continued run draws the same again; the pickers that take r are
/// the same rules without the draw.
/// </summary>
public static class RandomDraws
{
    /// <summary>An odds test passes when the odd is at least the draw.</summary>
    public static bool OddPasses(float odd, float r) => odd >= r;

    public static bool SampleOdd(float odd) => OddPasses(odd, GameRandom.Value);

    public static float ValueInRange(float x, float y, float r) => x + (y - x) * r;

    /// <summary>
    /// The index of the first bucket [previous threshold, threshold) that holds r, the first bucket starting
    /// at 0; 0 when none does (r at or above the last threshold).
    /// </summary>
    public static int PickOddSheetIndex(IReadOnlyList<float> thresholds, float r)
    {
        var lower = 0f;
        for (var i = 0; i < thresholds.Count; i++)
        {
            if (lower <= r && r < thresholds[i])
                return i;
            lower = thresholds[i];
        }

        return 0;
    }

    /// <summary>The value of the first pair whose bucket holds r, as <see cref="PickOddSheetIndex"/>; zero when none does.</summary>
    public static T PickOddSheetValue<T>(IReadOnlyList<(float threshold, T value)> sheet, float r)
        where T : INumberBase<T>
    {
        var lower = 0f;
        foreach (var (threshold, value) in sheet)
        {
            if (lower <= r && r < threshold)
                return value;
            lower = threshold;
        }

        return T.Zero;
    }

    /// <summary>
    /// Indexes into 0 … range − 1: with repeat, pickNum independent draws; without, the first
    /// min(pickNum, range) of a shuffle of all of them. Sorted ascending when inOrder.
    /// </summary>
    public static List<int> RandomPickIndexFromRange(int range, int pickNum, bool inOrder, bool repeat)
    {
        var picked = new List<int>();
        // No index exists in an empty range; drawing "0" there would hand out an index that is not there.
        if (range <= 0)
            return picked;

        if (repeat)
        {
            for (var i = 0; i < pickNum; i++)
                picked.Add(GameRandom.Range(0, range));
        }
        else
        {
            var all = Enumerable.Range(0, range).ToList();
            ListRandom(all);
            picked.AddRange(all.Take(Math.Max(0, Math.Min(pickNum, range))));
        }

        if (inOrder)
            picked.Sort();
        return picked;
    }

    /// <summary>Shuffles in place: each position i, from the first, swaps with a draw from 0 to i.</summary>
    public static void ListRandom<T>(IList<T> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var j = GameRandom.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>min + (max − min) × the caller's generator's next double; the global generator is not touched.</summary>
    public static float NextDouble(Random generator, float minValue, float maxValue)
        => (float)(minValue + (maxValue - minValue) * generator.NextDouble());
}
