namespace Pagoda.Engine.Art;

/// <summary>
/// A stable hash of resource names (32-bit FNV-1a over UTF-8). Unlike string.GetHashCode it is the
/// same in every process, so generated art and sound never change between runs.
/// </summary>
public static class NameHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static uint Fnv1a(string text)
    {
        uint hash = OffsetBasis;
        Span<byte> buffer = stackalloc byte[4];
        foreach (var rune in text.EnumerateRunes())
        {
            int n = rune.EncodeToUtf8(buffer);
            for (int i = 0; i < n; i++)
            {
                hash ^= buffer[i];
                hash *= Prime;
            }
        }
        return hash;
    }
}
