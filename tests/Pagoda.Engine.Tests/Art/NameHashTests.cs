/*
 * Checks NameHash.Fnv1a against known 32-bit FNV-1a results, then against the same loop written
 * out over UTF-8 bytes, so hashing UTF-16 units instead would fail on Chinese text.
 */
using Pagoda.Engine.Art;

namespace Pagoda.Engine.Tests.Art;

public class NameHashTests
{
    [Theory]
    [InlineData("", 0x811C9DC5u)]
    [InlineData("a", 0xE40C292Cu)]
    [InlineData("foobar", 0xBF9CF968u)]
    public void Fnv1a_matches_the_published_values(string text, uint expected)
        => Assert.Equal(expected, NameHash.Fnv1a(text));

    [Fact]
    public void Chinese_text_is_hashed_by_its_utf8_bytes()
    {
        uint expected = 0x811C9DC5u;
        foreach (byte b in System.Text.Encoding.UTF8.GetBytes("火蛇"))
            expected = (expected ^ b) * 16777619u;
        Assert.Equal(expected, NameHash.Fnv1a("火蛇"));
    }
}
