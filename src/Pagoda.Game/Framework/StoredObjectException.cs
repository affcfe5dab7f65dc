namespace Pagoda.Game.Framework;

/// <summary>A stored entry that is missing or cannot be read back as the asked type.</summary>
public sealed class StoredObjectException : Exception
{
    public StoredObjectException(string fileName, string key, string message, Exception? inner = null)
        : base($"\"{fileName}\" / \"{key}\": {message}", inner)
    {
        FileName = fileName;
        Key = key;
    }

    /// <summary>The preference name (or file path) read.</summary>
    public string FileName { get; }

    public string Key { get; }
}
