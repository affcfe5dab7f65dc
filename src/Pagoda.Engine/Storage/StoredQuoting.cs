using System.Text;
using System.Text.Unicode;

namespace Pagoda.Engine.Storage;

/// <summary>
/// A record's UTF-8 JSON text made into the contents of a JSON string, as it sits inside its preference entry:
/// every character from U+007F up as \uXXXX, then each quote and backslash escaped. The result is ASCII.
/// </summary>
internal static class StoredQuoting
{
    private static ReadOnlySpan<byte> Hex => "0123456789ABCDEF"u8;

    // 1 for the quote and the backslash, 0 for the rest of ASCII below U+007F.
    private static readonly byte[] EscapedAscii = Enumerable.Range(0, 0x7F).Select(b => (byte)(b is '"' or '\\' ? 1 : 0)).ToArray();

    // What quoting adds to each byte, so that over whole characters the sum is the growth: one for a quote or a
    // backslash, six for U+007F, and for the rest a lead byte counts the seven bytes of each of its UTF-16 units
    // less one, and a continuation byte less one.
    private static readonly sbyte[] Growth = Enumerable.Range(0, 256).Select(b => (sbyte)(b switch
    {
        '"' or '\\' => 1,
        0x7F => 6,
        < 0x80 => 0,
        < 0xC0 => -1,
        < 0xF0 => 6,
        _ => 13,
    })).ToArray();

    /// <summary>The text quoted into <paramref name="buffer"/>, grown when it is too small.</summary>
    public static ReadOnlySpan<byte> Quote(ReadOnlySpan<byte> utf8, ref byte[] buffer)
    {
        Fit(ref buffer, Bound(utf8.Length));
        return buffer.AsSpan(0, Quote(utf8, buffer));
    }

    /// <summary>
    /// The quoted text of <paramref name="utf8"/>, made from <paramref name="quotedBefore"/> (the quoted text of
    /// <paramref name="before"/>): what the two texts share at their start and at their end is copied as it was
    /// quoted, and only the part between is quoted again.
    /// </summary>
    public static ReadOnlySpan<byte> Requote(ReadOnlySpan<byte> before, ReadOnlySpan<byte> quotedBefore, ReadOnlySpan<byte> utf8, ref byte[] buffer)
    {
        // The lengths below add up over whole characters only, which the writer's valid UTF-8 always has.
        if (!Utf8.IsValid(utf8) || !Utf8.IsValid(before))
            return Quote(utf8, ref buffer);
        var head = before.CommonPrefixLength(utf8);
        while (head > 0 && head < utf8.Length && IsContinuation(utf8[head]))
            head--;
        var tail = CommonSuffixLength(before[head..], utf8[head..]);
        while (tail > 0 && IsContinuation(utf8[^tail]))
            tail--;
        var middle = utf8[head..^tail];
        var middleBefore = before[head..^tail];

        // Only the shorter shared part is counted; the other follows from the length of the old quoted text.
        var quotedMiddleBefore = middleBefore.Length + GrowthOf(middleBefore);
        int quotedHead, quotedTail;
        if (head <= tail)
        {
            quotedHead = head + GrowthOf(utf8[..head]);
            quotedTail = quotedBefore.Length - quotedHead - quotedMiddleBefore;
        }
        else
        {
            quotedTail = tail + GrowthOf(utf8[^tail..]);
            quotedHead = quotedBefore.Length - quotedTail - quotedMiddleBefore;
        }

        Fit(ref buffer, quotedHead + Bound(middle.Length) + quotedTail);
        quotedBefore[..quotedHead].CopyTo(buffer);
        var at = quotedHead + Quote(middle, buffer.AsSpan(quotedHead));
        quotedBefore[^quotedTail..].CopyTo(buffer.AsSpan(at));
        return buffer.AsSpan(0, at + quotedTail);
    }

    // Seven bytes at most for one: a lone U+007F becomes \\u007F.
    private static int Bound(int length) => checked(length * 7);

    private static void Fit(ref byte[] buffer, int length)
    {
        if (buffer.Length < length)
            buffer = new byte[length];
    }

    private static bool IsContinuation(byte b) => (b & 0xC0) == 0x80;

    private static int GrowthOf(ReadOnlySpan<byte> utf8)
    {
        var growth = 0;
        foreach (var b in utf8)
            growth += Growth[b];
        return growth;
    }

    private static int CommonSuffixLength(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        const int Block = 64;
        var most = Math.Min(a.Length, b.Length);
        var length = 0;
        while (length + Block <= most && a.Slice(a.Length - length - Block, Block).SequenceEqual(b.Slice(b.Length - length - Block, Block)))
            length += Block;
        while (length < most && a[a.Length - 1 - length] == b[b.Length - 1 - length])
            length++;
        return length;
    }

    private static int Quote(ReadOnlySpan<byte> utf8, Span<byte> target)
    {
        // A record's text has a quote every few bytes, so a plain byte-by-byte copy beats searching for the next one.
        var at = 0;
        var i = 0;
        Span<char> units = stackalloc char[2];
        while (i < utf8.Length)
        {
            var b = utf8[i];
            if (b < 0x7F)
            {
                // Without a branch: the backslash is written always and kept only before a quote or a backslash.
                target[at] = (byte)'\\';
                at += EscapedAscii[b];
                target[at++] = b;
                i++;
                continue;
            }

            Rune.DecodeFromUtf8(utf8[i..], out var rune, out var consumed);
            i += consumed;
            var count = rune.EncodeToUtf16(units);
            for (var u = 0; u < count; u++)
            {
                // "\uXXXX" inside a string: its backslash escaped too.
                var c = units[u];
                var escape = target.Slice(at, 7);
                escape[0] = (byte)'\\';
                escape[1] = (byte)'\\';
                escape[2] = (byte)'u';
                escape[3] = Hex[(c >> 12) & 0xF];
                escape[4] = Hex[(c >> 8) & 0xF];
                escape[5] = Hex[(c >> 4) & 0xF];
                escape[6] = Hex[c & 0xF];
                at += 7;
            }
        }

        return at;
    }
}
