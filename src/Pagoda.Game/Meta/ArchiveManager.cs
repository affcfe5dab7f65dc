using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Storage;
using Pagoda.Game.Framework;
using Pagoda.Game.Run;

namespace Pagoda.Game.Meta;

/// <summary>
/// The archive service: creates, loads and re-syncs the one archive, writes the whole tree on every save, and
/// closes a finished or abandoned run into it. The current archive is reached through <see cref="ArchiveMgrSaver"/>.
/// </summary>
public class ArchiveManager : Behaviour, ILoginMenuOpener
{
    public const string SaveFailedTip = "存档保存失败！";
    public const string RecoveredTip = "存档已损坏，已从备份恢复。";
    public const string DamagedTip = "存档已损坏，已新建存档，原存档已另行保存。";

    /// <summary>The run's stored keys that closing a run deletes; "unWearItems" and "unWearRelics" stay.</summary>
    public static readonly IReadOnlyList<string> InGameSaveKeys =
    [
        "bigmap", "randomState", "randomSeed", "adventureSampler", "itemSampler", "itemPropertySampler",
        "characterSampler", "relicSampler", "moneySampler", "blessSampler", "playerRoleDatas", "playerInGameData",
        "playerInGameFixData", "enemyInGameData", "blessData", "bossRewardSampler", "fightRecordData", "MeatEnemies",
    ];

    private IArchiveRun? _run;

    public static ArchiveManager? Instance => EngineRuntime.Current.GetService<ArchiveManager>();

    public string? ArchiveBasePath { get; set; }

    /// <summary>The preference key of the whole tree.</summary>
    public string ArchiveMgrName { get; set; } = ArchiveStorage.RootKey;

    public string? ArchiveCommonName { get; set; }

    public string? ArchiveSaveJsonName { get; set; }

    /// <summary>The name of a new archive, and the preference key of the copy of the current one.</summary>
    public string ArchiveName { get; set; } = ArchiveStorage.CopyKey;

    public ArchiveMgrSaver ArchiveMgrSaver { get; set; } = new();

    /// <summary>The current archive, or null before start-up.</summary>
    public ArchiveSaver? Current => ArchiveMgrSaver.CurrentArchiveSaver;

    /// <summary>The run that closing a run pays from; by default the player service when it offers it.</summary>
    public IArchiveRun? Run
    {
        get => _run ?? PlayerManager.Instance as IArchiveRun;
        set => _run = value;
    }

    /// <summary>What the last start-up read found.</summary>
    public ArchiveReadOutcome LastReadOutcome { get; private set; }

    /// <summary>Asked to open the main menu; the front door fills it.</summary>
    public event Action? LoginUIRequested;

    /// <summary>Raised by <see cref="ShowArchiveUI"/> with whether the window keeps its back button; the save-slot window opens on it.</summary>
    public event Action<bool>? ArchiveUIRequested;

    /// <summary>A currency amount changed; open currency displays refresh.</summary>
    public event Action? ResourceInfoChanged;

    /// <summary>A character was bought; open character pages refresh and the new-character tutorial is queued.</summary>
    public event Action<CharacterOutGameData>? CharacterUnlocked;

    /// <summary>
    /// Loads the stored archive, or creates one; then opens the main menu. A first start opens the save-slot
    /// window without its back button on the way, and the main menu closes it again.
    /// </summary>
    public void CheckAndLoadArchive()
    {
        LoadOrCreateArchive();
        if (LastReadOutcome == ArchiveReadOutcome.Missing)
            ShowArchiveUI(backButton: false);
        ShowLoginUI();
    }

    /// <summary>
    /// Loads and re-syncs the stored archive. A damaged root entry falls back to the copy; when neither reads,
    /// a new archive is started and the player is told, the unreadable text kept under backup keys.
    /// </summary>
    public void LoadOrCreateArchive()
    {
        var (root, outcome) = ArchiveStorage.Read(ArchiveMgrName, ArchiveName);
        LastReadOutcome = outcome;
        switch (outcome)
        {
            case ArchiveReadOutcome.Loaded:
                Adopt(root!);
                break;
            case ArchiveReadOutcome.RecoveredFromCopy:
                Log.Error("存档损坏，已从备份恢复。");
                Adopt(root!);
                Tips.Show(RecoveredTip);
                break;
            case ArchiveReadOutcome.Damaged:
                Log.Error("存档损坏，无法读取，已新建存档。");
                CreateNewArchive();
                Tips.Show(DamagedTip);
                break;
            default:
                Log.Info("创建存档!");
                CreateNewArchive();
                break;
        }
    }

    /// <summary>Builds a new archive with every part at its creation values, makes it current and saves it.</summary>
    public void CreateNewArchive()
    {
        var root = new ArchiveMgrSaver();
        root.SetCurrentArchiveSaver(new ArchiveSaver(ArchiveName));
        Adopt(root);
        SaveArchive();
    }

    /// <summary>The log line of every archive write.</summary>
    public const string SavedLog = "保存存档!";

    /// <summary>
    /// Holds every save until the returned scope ends, then writes once if any was asked for: the end of a run
    /// pays rewards, experience and unlocks in many steps but saves the archive once.
    /// </summary>
    public IDisposable HoldSaves()
    {
        _saveHolds++;
        return new SaveHold(this);
    }

    /// <summary>
    /// Writes the whole tree, root entry and copy, in one transaction. A failed write is logged and shown, and
    /// answers false; nothing is ever reported as saved that was not. While saves are held the write waits for
    /// the hold's end, and true says only that it is queued.
    /// </summary>
    public bool SaveArchive()
    {
        // Before start-up has loaded anything there is no archive, and writing the empty root would bury the stored one.
        if (ArchiveMgrSaver.CurrentArchiveSaver == null)
        {
            Log.Error("存档尚未读取，不能保存。");
            return false;
        }

        if (_saveHolds > 0)
        {
            _savePending = true;
            return true;
        }

        return WriteArchive();
    }

    private bool WriteArchive()
    {
        if (WritesHeldByFightLab)
            return false;
        try
        {
            ArchiveStorage.Write(ArchiveMgrSaver, ArchiveMgrName, ArchiveName);
            _savePending = false;
            Log.Info(SavedLog);
            return true;
        }
        catch (Exception e) when (e is PreferencesWriteException or JsonFormatException)
        {
            Log.Error("存档保存失败：" + e.Message);
            Tips.Show(SaveFailedTip);
            return false;
        }
    }

    /// <summary>
    /// Closes the run into the archive: the advert re-roll flag is cleared, the run's currencies are paid in, the
    /// run's keys are deleted and the archive saved. All of it lands as one transaction, so a crash can neither
    /// pay a run twice nor lose its payment.
    /// </summary>
    public bool GiveUpCurrentGame()
    {
        var archive = Current ?? throw new InvalidOperationException("No archive is loaded.");
        // The lab's end pays nothing, and the run keys it leaves are a real run's.
        if (WritesHeldByFightLab)
            return false;
        try
        {
            var prefs = Preferences.Default;
            using var batch = prefs.Batch();
            archive.ArchiveAdvertisingSaver?.SetDoneADRollBliss(false);
            Run?.AddResourceToArchive();
            foreach (var key in InGameSaveKeys)
                prefs.DeleteKey(key);
            // Written now even while saves are held: the run's close and the archive land together.
            var saved = WriteArchive();
            batch.Commit();
            return saved;
        }
        catch (PreferencesWriteException e)
        {
            Log.Error("存档保存失败：" + e.Message);
            Tips.Show(SaveFailedTip);
            return false;
        }
    }

    // The fight lab changes the archive in memory only; leaving it reads the stored archive back.
    private static bool WritesHeldByFightLab => InGameManager.Instance?.IsFightLab == true;

    /// <summary>Deletes every preference, archive and run and consent flags alike, then starts a new archive.</summary>
    public void DeleteArchive()
    {
        Preferences.Default.DeleteAll();
        CheckAndLoadArchive();
        Log.Info("删除存档！");
    }

    /// <summary>Opens the save-slot window on the front layer; without <paramref name="backButton"/> it offers no way back.</summary>
    public void ShowArchiveUI(bool backButton = true) => ArchiveUIRequested?.Invoke(backButton);

    /// <summary>Opens the main menu anew.</summary>
    public void ShowLoginUI() => LoginUIRequested?.Invoke();

    internal void OnResourceInfoChanged() => ResourceInfoChanged?.Invoke();

    internal void OnCharacterUnlocked(CharacterOutGameData record) => CharacterUnlocked?.Invoke(record);

    protected override void Awake()
    {
        EngineRuntime.Current.SetService(this);
    }

    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);

    // The sounds play at the archive's volumes from now on.
    private void Adopt(ArchiveMgrSaver root)
    {
        ArchiveMgrSaver = root;
        if (AudioManager.Instance is { } audio && root.CurrentArchiveSaver?.ArchiveSettingSaver is { } settings)
            audio.Volumes = settings;
    }

    private int _saveHolds;
    private bool _savePending;

    private void ReleaseSaveHold()
    {
        if (--_saveHolds > 0 || !_savePending)
            return;
        _savePending = false;
        SaveArchive();
    }

    private sealed class SaveHold(ArchiveManager owner) : IDisposable
    {
        private bool _released;

        public void Dispose()
        {
            if (_released)
                return;
            _released = true;
            owner.ReleaseSaveHold();
        }
    }
}
