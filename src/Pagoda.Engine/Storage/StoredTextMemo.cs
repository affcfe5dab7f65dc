namespace Pagoda.Engine.Storage;

/// <summary>
/// The last text written for one preference entry, kept by its writer: when a save finds the record's JSON the
/// same as last time, the entry strings are given again instead of being made anew.
/// </summary>
public sealed class StoredTextMemo
{
    private byte[] _utf8 = [];
    private int _length;
    private (string Prefix, string Suffix)[] _frames = [];

    /// <summary>The entries of the last call, for the frames it was asked for.</summary>
    public string[] Entries { get; private set; } = [];

    internal bool Matches(ReadOnlySpan<byte> utf8, ReadOnlySpan<(string Prefix, string Suffix)> frames)
        => Entries.Length == frames.Length && utf8.SequenceEqual(_utf8.AsSpan(0, _length)) && frames.SequenceEqual(_frames);

    internal void Keep(ReadOnlySpan<byte> utf8, ReadOnlySpan<(string Prefix, string Suffix)> frames, string[] entries)
    {
        // The buffer is kept from save to save: a record's text is large and changes little in length.
        if (_utf8.Length < utf8.Length)
            _utf8 = new byte[utf8.Length + utf8.Length / 8];
        utf8.CopyTo(_utf8);
        _length = utf8.Length;
        _frames = frames.ToArray();
        Entries = entries;
    }
}
