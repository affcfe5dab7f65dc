namespace Pagoda.Engine.Randomness;

/// <summary>
/// Marsaglia's xorshift128 generator on four 32-bit words. Small, fast and fully described by its
/// state, so a save can stop and resume the exact sequence. Not for anything that needs secrecy.
/// </summary>
public sealed class Xorshift128
{
    private const uint Multiplier = 1812433253;

    private uint _x, _y, _z, _w;

    public Xorshift128(int seed) => InitState(seed);

    public Xorshift128(RandomState state) => State = state;

    /// <summary>Reseeds: the first word is the seed, each next one the previous × 1812433253 + 1.</summary>
    public void InitState(int seed)
    {
        _x = (uint)seed;
        _y = unchecked(_x * Multiplier + 1);
        _z = unchecked(_y * Multiplier + 1);
        _w = unchecked(_z * Multiplier + 1);
    }

    /// <summary>
    /// The current state; setting it resumes the sequence from there. All-zero words would stay
    /// zero for ever, so that state (only ever seen from damaged data) is replaced by seed 0.
    /// </summary>
    public RandomState State
    {
        get => new((int)_x, (int)_y, (int)_z, (int)_w);
        set
        {
            if (value == default)
            {
                InitState(0);
                return;
            }

            (_x, _y, _z, _w) = ((uint)value.s0, (uint)value.s1, (uint)value.s2, (uint)value.s3);
        }
    }

    /// <summary>The next 32-bit word of the sequence.</summary>
    public uint NextUInt()
    {
        var t = _x ^ (_x << 11);
        (_x, _y, _z) = (_y, _z, _w);
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>A float from 0 to 1, both ends included: 23 random bits over 2^23 − 1.</summary>
    public float Value => (NextUInt() & 0x7FFFFF) / (float)0x7FFFFF;

    /// <summary>
    /// An integer from <paramref name="a"/> up to but not including <paramref name="b"/>. When
    /// <paramref name="b"/> is below <paramref name="a"/> the range is mirrored: from
    /// <paramref name="a"/> down to but not including <paramref name="b"/>. Equal ends answer
    /// <paramref name="a"/> and draw nothing.
    /// </summary>
    public int Range(int a, int b)
    {
        if (a == b)
            return a;
        var span = (ulong)Math.Abs((long)b - a);
        var step = (long)(NextUInt() % span);
        return (int)(b > a ? a + step : a - step);
    }

    /// <summary>A float between <paramref name="a"/> and <paramref name="b"/>, both included, in either order.</summary>
    public float Range(float a, float b)
    {
        var t = Value;
        // Weighted this way, t = 0 gives a and t = 1 gives b exactly; the clamp keeps rounding
        // from stepping past either end.
        return Math.Clamp(a * (1 - t) + b * t, Math.Min(a, b), Math.Max(a, b));
    }
}
