namespace Pagoda.Engine.Storage;

/// <summary>
/// One preference string of a save under its key: either a string, or an entry a <see cref="StoredTextMemo"/> holds
/// as UTF-8 text, which is written to the preferences as it is and made into a string only when asked.
/// </summary>
public readonly struct StoredEntry
{
    private readonly StoredTextMemo? _memo;
    private readonly int _frame;
    private readonly int _version;
    private readonly string? _text;

    public StoredEntry(string key, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(text);
        Key = key;
        _text = text;
    }

    internal StoredEntry(string key, StoredTextMemo memo, int frame, int version)
    {
        ArgumentNullException.ThrowIfNull(key);
        Key = key;
        _memo = memo;
        _frame = frame;
        _version = version;
    }

    public string Key { get; }

    /// <summary>The preference string.</summary>
    /// <exception cref="InvalidOperationException">A later save of the same record has replaced the entry.</exception>
    public string Text => _text ?? _memo!.Text(_frame, _version);

    /// <summary>Stores the entry under its key.</summary>
    /// <exception cref="PreferencesWriteException">The write failed; inside a batch, the batch is doomed.</exception>
    /// <exception cref="InvalidOperationException">A later save of the same record has replaced the entry.</exception>
    public void WriteTo(Preferences prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (_text != null)
            prefs.SetString(Key, _text);
        else
            prefs.SetUtf8String(Key, _memo!.Utf8(_frame, _version));
    }

    public void Deconstruct(out string key, out string text) => (key, text) = (Key, Text);
}
