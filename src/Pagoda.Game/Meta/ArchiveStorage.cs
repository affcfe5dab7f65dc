using Pagoda.Engine.Logging;
using Pagoda.Engine.Storage;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Meta;

/// <summary>
/// The archive's two preference entries: the root under "ArchivesMgr.json" and a copy of the current archive
/// under "Archive", each a one-member object whose member holds the record's JSON text as a string. Both are
/// written in one transaction; reading falls back from the root to the copy, and keeps what neither could read.
/// </summary>
public static class ArchiveStorage
{
    public const string RootKey = "ArchivesMgr.json";
    public const string CopyKey = "Archive";
    public const string RootMember = "archiveMgrSaver";
    public const string CopyMember = "archiveSaver";

    /// <summary>Unreadable text is kept under its key with this suffix (and a number when that is taken).</summary>
    public const string DamagedSuffix = ".damaged";

    static ArchiveStorage() => Json.UseGenerated(ArchiveJson.Default);

    /// <summary>Makes the archive's JSON reader and writer on a worker thread, ahead of the first save or load.</summary>
    public static void PrepareJson() => Json.Prepare(typeof(ArchiveSaver));

    /// <summary>The two preference strings of a save: the root entry and the copy entry.</summary>
    public static (string Root, string Copy) Encode(ArchiveMgrSaver root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // The root's one member is the current archive, so both entries are built around the archive's own text
        // and the big tree is turned into text once per save, not twice. That text is pure ASCII with every
        // control character escaped, so putting it into a string only escapes its quotes and backslashes.
        var archiveText = Json.Serialize(root.CurrentArchiveSaver);
        var rootEntry = Entry("{\"" + RootMember + "\":\"{\\\"" + nameof(ArchiveMgrSaver.CurrentArchiveSaver) + "\\\":", archiveText, "}\"}");
        var copyEntry = Entry("{\"" + CopyMember + "\":\"", archiveText, "\"}");
        return (rootEntry, copyEntry);
    }

    /// <summary>Writes both entries of the default preferences together or not at all.</summary>
    /// <exception cref="PreferencesWriteException">The preferences could not be written.</exception>
    /// <exception cref="JsonFormatException">A member of the tree has no stored form.</exception>
    public static void Write(ArchiveMgrSaver root, string rootKey = RootKey, string copyKey = CopyKey)
    {
        var (rootEntry, copyEntry) = Encode(root);
        var prefs = Preferences.Default;
        using var batch = prefs.Batch();
        prefs.SetString(rootKey, rootEntry);
        prefs.SetString(copyKey, copyEntry);
        batch.Commit();
    }

    /// <summary>
    /// Reads the stored archive and re-syncs it with the tables: the root entry, else the copy. An entry that
    /// does not read is kept under a backup key before anything can overwrite it.
    /// </summary>
    public static (ArchiveMgrSaver? Root, ArchiveReadOutcome Outcome) Read(string rootKey = RootKey, string copyKey = CopyKey)
    {
        var prefs = Preferences.Default;
        var hasRoot = prefs.HasKey(rootKey);
        var hasCopy = prefs.HasKey(copyKey);
        if (!hasRoot && !hasCopy)
            return (null, ArchiveReadOutcome.Missing);

        if (hasRoot)
        {
            Log.Info("读取存档!");
            if (TryRead(() => SaverSystem.LoadObject<ArchiveMgrSaver>(rootKey, RootMember, JsonLibType.Mapper), rootKey) is { } root)
                return (root, ArchiveReadOutcome.Loaded);
            KeepDamaged(rootKey);
        }

        if (hasCopy)
        {
            var copy = TryRead(() => SaverSystem.LoadObject<ArchiveSaver>(copyKey, CopyMember, JsonLibType.Mapper) is { } archive
                ? new ArchiveMgrSaver { CurrentArchiveSaver = archive }
                : null, copyKey);
            if (copy != null)
                return (copy, ArchiveReadOutcome.RecoveredFromCopy);
            KeepDamaged(copyKey);
        }

        return (null, ArchiveReadOutcome.Damaged);
    }

    /// <summary>The free backup key of a stored key.</summary>
    public static string BackupKeyOf(string key)
    {
        var candidate = key + DamagedSuffix;
        for (var n = 2; Preferences.Default.HasKey(candidate); n++)
            candidate = key + DamagedSuffix + "." + n;
        return candidate;
    }

    /// <summary>The prefix, the ASCII JSON text with its quotes and backslashes escaped, and the suffix, in one pass.</summary>
    private static string Entry(string prefix, string asciiJson, string suffix)
    {
        var text = asciiJson.AsSpan();
        var length = prefix.Length + text.Length + text.Count('"') + text.Count('\\') + suffix.Length;
        return string.Create(length, (prefix, asciiJson, suffix), static (target, parts) =>
        {
            parts.prefix.CopyTo(target);
            var at = parts.prefix.Length;
            var rest = parts.asciiJson.AsSpan();
            for (var next = rest.IndexOfAny('"', '\\'); next >= 0; next = rest.IndexOfAny('"', '\\'))
            {
                rest[..next].CopyTo(target[at..]);
                at += next;
                target[at++] = '\\';
                target[at++] = rest[next];
                rest = rest[(next + 1)..];
            }

            rest.CopyTo(target[at..]);
            parts.suffix.CopyTo(target[(at + rest.Length)..]);
        });
    }

    // Any fault of the stored text or of its re-sync makes the entry unreadable: the game goes on with the
    // other entry or a new archive, never stops at start-up.
    private static ArchiveMgrSaver? TryRead(Func<ArchiveMgrSaver?> read, string key)
    {
        try
        {
            var root = read();
            if (root?.CurrentArchiveSaver == null)
            {
                Log.Error($"存档无法读取（{key}）：没有存档内容");
                return null;
            }

            root.Init();
            return root;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"存档无法读取（{key}）：{e.Message}");
            return null;
        }
    }

    private static void KeepDamaged(string key)
    {
        var backup = BackupKeyOf(key);
        try
        {
            Preferences.Default.SetString(backup, Preferences.Default.GetString(key));
            Log.Error($"损坏的存档已保存在 {backup}");
        }
        catch (PreferencesWriteException e)
        {
            Log.Error($"损坏的存档无法另存（{key}）：{e.Message}");
        }
    }
}
