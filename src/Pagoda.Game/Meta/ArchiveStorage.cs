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
        var memo = Entries(root);
        return (memo.Entry(RootKey, 0).Text, memo.Entry(CopyKey, 1).Text);
    }

    // The root's one member is the current archive, so both entries are built around the archive's own text
    // and the big tree is turned into text once per save, not twice.
    private static StoredTextMemo Entries(ArchiveMgrSaver root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var memo = t_last ??= new StoredTextMemo();
        Json.WriteQuoted(root.CurrentArchiveSaver, typeof(ArchiveSaver), Frames, memo);
        return memo;
    }

    // The last archive text of this thread: most saves (a setting, a screen left) find the archive unchanged.
    [ThreadStatic]
    private static StoredTextMemo? t_last;

    private static readonly (string Prefix, string Suffix)[] Frames =
    [
        ("{\"" + RootMember + "\":\"{\\\"" + nameof(ArchiveMgrSaver.CurrentArchiveSaver) + "\\\":", "}\"}"),
        ("{\"" + CopyMember + "\":\"", "\"}"),
    ];

    /// <summary>Writes both entries of the default preferences together or not at all.</summary>
    /// <exception cref="PreferencesWriteException">The preferences could not be written.</exception>
    /// <exception cref="JsonFormatException">A member of the tree has no stored form.</exception>
    public static void Write(ArchiveMgrSaver root, string rootKey = RootKey, string copyKey = CopyKey)
    {
        var memo = Entries(root);
        var prefs = Preferences.Default;
        using var batch = prefs.Batch();
        memo.Entry(rootKey, 0).WriteTo(prefs);
        memo.Entry(copyKey, 1).WriteTo(prefs);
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
