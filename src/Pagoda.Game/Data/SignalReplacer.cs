namespace Pagoda.Game.Data;

/// <summary>
/// Replaces, for each value in turn, every occurrence of it in the text as it stands after the values before it,
/// left to right without overlaps, as string replacement does value by value. Done value by value, a text of
/// many distinct values costs its length once per value; this finds the same result in a sweep per value length.
/// </summary>
internal static class SignalReplacer
{
    /// <summary>Up to this many values, one fast replacement after another costs less than the sweeps.</summary>
    private const int FewValues = 16;

    private const ulong Modulus = (1UL << 61) - 1;
    private const ulong Base = 1_000_003;

    /// <param name="values">Distinct values, none empty, in the order they are replaced.</param>
    public static string ReplaceAll(string text, IReadOnlyList<string> values, string replacement)
    {
        // A value that could match across an inserted replacement, or a replacement that joins the text around
        // it, makes the later values depend on the earlier ones' output: those texts are replaced value by value.
        if (values.Count <= FewValues || replacement.Length == 0 || values.Any(value => value.AsSpan().IndexOfAny(replacement) >= 0))
        {
            foreach (var value in values)
                text = text.Replace(value, replacement, StringComparison.Ordinal);
            return text;
        }

        // With neither, an occurrence of a value in the replaced text is exactly an occurrence in the original one
        // that touches nothing replaced before it.
        var candidates = Candidates(text, values);
        var replaced = new Fenwick(text.Length);
        var regionEnd = new int[text.Length];
        // Each value's windows left to right: one that touches a replaced position (of an earlier value, or of
        // this one just before it) is not in the text any more.
        foreach (var value in values)
        {
            foreach (var start in candidates.GetValueOrDefault(value) ?? [])
            {
                if (replaced.Count(start, start + value.Length) > 0 || !text.AsSpan(start, value.Length).SequenceEqual(value))
                    continue;
                regionEnd[start] = start + value.Length;
                for (var p = start; p < regionEnd[start]; p++)
                    replaced.Add(p);
            }
        }

        var result = new System.Text.StringBuilder(text.Length);
        for (var p = 0; p < text.Length;)
        {
            if (regionEnd[p] > 0)
            {
                result.Append(replacement);
                p = regionEnd[p];
            }
            else
            {
                result.Append(text[p++]);
            }
        }

        return result.ToString();
    }

    /// <summary>
    /// For each value, the ascending starts of the windows whose hash is the value's; a window is compared with the
    /// value only when it would be replaced, and the replaced windows never overlap, so the comparing stays linear.
    /// </summary>
    private static Dictionary<string, List<int>> Candidates(string text, IReadOnlyList<string> values)
    {
        var candidates = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        foreach (var group in values.GroupBy(value => value.Length))
        {
            var length = group.Key;
            if (length > text.Length)
                continue;
            var byHash = new Dictionary<ulong, List<string>>();
            foreach (var value in group)
            {
                var hash = Hash(value);
                if (!byHash.TryGetValue(hash, out var same))
                    byHash[hash] = same = new List<string>(1);
                same.Add(value);
            }

            var power = 1UL;
            for (var i = 1; i < length; i++)
                power = Multiply(power, Base);
            var window = Hash(text.AsSpan(0, length));
            for (var start = 0; ; start++)
            {
                if (byHash.TryGetValue(window, out var matching))
                {
                    foreach (var value in matching)
                    {
                        if (!candidates.TryGetValue(value, out var starts))
                            candidates[value] = starts = new List<int>();
                        starts.Add(start);
                    }
                }

                if (start + length >= text.Length)
                    break;
                window = Add(Multiply(Add(window, Modulus - Multiply(text[start], power)), Base), text[start + length]);
            }
        }

        return candidates;
    }

    private static ulong Hash(ReadOnlySpan<char> text)
    {
        var hash = 0UL;
        foreach (var c in text)
            hash = Add(Multiply(hash, Base), c);
        return hash;
    }

    private static ulong Add(ulong a, ulong b)
    {
        var sum = a + b;
        return sum >= Modulus ? sum - Modulus : sum;
    }

    private static ulong Multiply(ulong a, ulong b)
    {
        var high = Math.BigMul(a, b, out var low);
        // 2^64 = 8 (mod 2^61 - 1): fold the high part and the top bits of the low part back in.
        var folded = (low & Modulus) + (low >> 61) + (high << 3);
        folded = (folded & Modulus) + (folded >> 61);
        return folded >= Modulus ? folded - Modulus : folded;
    }

    /// <summary>Counts of replaced positions, for the test whether a window touches any.</summary>
    private sealed class Fenwick(int size)
    {
        private readonly int[] _tree = new int[size + 1];

        public void Add(int position)
        {
            for (var i = position + 1; i < _tree.Length; i += i & -i)
                _tree[i]++;
        }

        /// <summary>Replaced positions in [from, to).</summary>
        public int Count(int from, int to) => Prefix(to) - Prefix(from);

        private int Prefix(int end)
        {
            var sum = 0;
            for (var i = end; i > 0; i -= i & -i)
                sum += _tree[i];
            return sum;
        }
    }
}
