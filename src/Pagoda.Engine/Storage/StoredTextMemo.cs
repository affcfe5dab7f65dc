using System.Text;

namespace Pagoda.Engine.Storage;

/// <summary>
/// The entries last written for one record, kept by their writer as UTF-8 text in buffers reused from save to save:
/// when a save finds the record's JSON the same as last time, the entries are given again instead of being made
/// anew. See <see cref="Json.WriteQuoted"/>.
/// </summary>
public sealed class StoredTextMemo
{
    private byte[] _record = [];
    private int _recordLength;
    private Frame[] _frames = [];

    /// <summary>Counts the changes of the entries; an entry handed out before a change is no longer readable.</summary>
    public int Version { get; private set; }

    /// <summary>The entry of <paramref name="frame"/> under <paramref name="key"/>, as it stands now.</summary>
    public StoredEntry Entry(string key, int frame = 0)
    {
        _ = _frames[frame];
        return new StoredEntry(key, this, frame, Version);
    }

    internal ReadOnlySpan<byte> Utf8(int frame, int version)
    {
        Check(version);
        var kept = _frames[frame];
        return kept.Utf8.AsSpan(0, kept.Length);
    }

    internal string Text(int frame, int version)
    {
        Check(version);
        var kept = _frames[frame];
        return kept.Text ??= Encoding.UTF8.GetString(kept.Utf8, 0, kept.Length);
    }

    private void Check(int version)
    {
        if (version != Version)
            throw new InvalidOperationException("A later save has replaced this entry.");
    }

    /// <summary>The record's text of the last write.</summary>
    internal ReadOnlySpan<byte> Record => _record.AsSpan(0, _recordLength);

    /// <summary>The quoted record of the last write, as it stands in every entry; empty before the first.</summary>
    internal ReadOnlySpan<byte> Body
    {
        get
        {
            if (_frames.Length == 0)
                return [];
            var kept = _frames[0];
            return kept.Utf8.AsSpan(kept.PrefixUtf8.Length, kept.Length - kept.PrefixUtf8.Length - kept.SuffixUtf8.Length);
        }
    }

    internal bool Holds(ReadOnlySpan<byte> record, ReadOnlySpan<(string Prefix, string Suffix)> frames)
        => HoldsFrames(frames) && record.SequenceEqual(Record);

    /// <summary>Whether the last write made entries, with these frames.</summary>
    internal bool HoldsFrames(ReadOnlySpan<(string Prefix, string Suffix)> frames)
    {
        if (_frames.Length == 0 || _frames.Length != frames.Length)
            return false;
        for (var i = 0; i < frames.Length; i++)
        {
            if (_frames[i].Prefix != frames[i].Prefix || _frames[i].Suffix != frames[i].Suffix)
                return false;
        }

        return true;
    }

    /// <summary>Keeps the record's text and makes each entry: its frame around the quoted body.</summary>
    internal void Keep(ReadOnlySpan<byte> record, ReadOnlySpan<(string Prefix, string Suffix)> frames, ReadOnlySpan<byte> body)
    {
        Fit(ref _record, record.Length);
        record.CopyTo(_record);
        _recordLength = record.Length;
        if (_frames.Length != frames.Length)
            Array.Resize(ref _frames, frames.Length);
        for (var i = 0; i < frames.Length; i++)
        {
            var kept = _frames[i] ??= new Frame();
            if (kept.Prefix != frames[i].Prefix || kept.Suffix != frames[i].Suffix)
            {
                kept.Prefix = frames[i].Prefix;
                kept.Suffix = frames[i].Suffix;
                kept.PrefixUtf8 = Encoding.UTF8.GetBytes(kept.Prefix);
                kept.SuffixUtf8 = Encoding.UTF8.GetBytes(kept.Suffix);
            }

            var length = kept.PrefixUtf8.Length + body.Length + kept.SuffixUtf8.Length;
            Fit(ref kept.Utf8, length);
            kept.PrefixUtf8.CopyTo(kept.Utf8, 0);
            body.CopyTo(kept.Utf8.AsSpan(kept.PrefixUtf8.Length));
            kept.SuffixUtf8.CopyTo(kept.Utf8, kept.PrefixUtf8.Length + body.Length);
            kept.Length = length;
            kept.Text = null;
        }

        Version++;
    }

    // A record's text is large and changes little in length: a buffer grows with room to spare and is kept.
    private static void Fit(ref byte[] buffer, int length)
    {
        if (buffer.Length < length)
            buffer = new byte[length + length / 8];
    }

    private sealed class Frame
    {
        public string? Prefix;
        public string? Suffix;
        public byte[] PrefixUtf8 = [];
        public byte[] SuffixUtf8 = [];
        public byte[] Utf8 = [];
        public int Length;
        public string? Text;
    }
}
