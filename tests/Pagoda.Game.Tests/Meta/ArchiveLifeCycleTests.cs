/*
 * Follows the stored archive through its life: first start, reload, giving up a run, deletion,
 * failed saves and damaged entries. The archive lies in the preferences twice, as a root entry and
 * as a copy. The tests change it through the manager or write over the entries directly, then
 * reload as a new start would and look at the outcome, the tip shown and the values read. The
 * order matters in the damage tests: a good archive is saved first, then damaged, then reloaded.
 */
using Pagoda.Engine.Logging;
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.Framework;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Meta;

public sealed class ArchiveLifeCycleTests : IDisposable
{
    private readonly ArchiveFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// A run that pays fixed amounts, 40 spirit stones and 3 iron, and counts its payments so that
    /// a double payment shows.
    /// </summary>
    private sealed class PayingRun(ArchiveManager manager) : IArchiveRun
    {
        public int Payments { get; private set; }

        public void AddResourceToArchive()
        {
            Payments++;
            // The archive is fetched at payment time, so the payment goes to whichever archive the
            // manager then holds.
            var resources = manager.ArchiveMgrSaver.CurrentArchiveSaver!.ArchiveResourceSaver!;
            resources.AddResource(GlobalResourceType.SpiritStone, 40, true);
            resources.AddResource(GlobalResourceType.Iron, 3, true);
        }
    }

    [Fact]
    public void A_first_start_creates_and_stores_an_archive_then_asks_for_the_main_menu()
    {
        using var log = new LogCapture();
        var menus = 0;
        // Subscribed before start-up, since the request is raised during the call below.
        _fixture.Manager.LoginUIRequested += () => menus++;

        _fixture.Manager.CheckAndLoadArchive();

        // Missing means nothing was stored, as opposed to stored and unreadable.
        Assert.Equal(ArchiveReadOutcome.Missing, _fixture.Manager.LastReadOutcome);
        Assert.True(_fixture.Prefs.HasKey("ArchivesMgr.json"));
        Assert.True(_fixture.Prefs.HasKey("Archive"));
        Assert.Equal("Archive", _fixture.Archive.ArchiveName);
        Assert.Equal(1, log.Count(LogLevel.Info, "创建存档!"));
        Assert.Equal(1, menus);
    }

    [Fact]
    public void Leaving_a_run_for_the_main_menu_asks_the_archive_to_open_it()
    {
        var menus = 0;
        _fixture.Manager.LoginUIRequested += () => menus++;

        _fixture.Scene.UI.BackToLoginUI();

        Assert.Equal(1, menus);
    }

    [Fact]
    public void A_stored_archive_is_read_and_re_synced_at_start_up()
    {
        _fixture.CreateNew().ArchiveResourceSaver!.BlueStone = 9;
        _fixture.Manager.SaveArchive();
        // Opened after the archive was created, so the counts below cover the reload alone.
        using var log = new LogCapture();

        var loaded = _fixture.Reload();

        Assert.Equal(9, loaded.ArchiveResourceSaver!.BlueStone);
        Assert.Equal(1, log.Count(LogLevel.Info, "读取存档!"));
        Assert.Equal(1, log.Count(LogLevel.Info, "初始化存档!"));
    }

    [Fact]
    public void Giving_up_pays_the_run_once_and_deletes_exactly_the_run_keys()
    {
        var archive = _fixture.CreateNew();
        // Set so that the false read back at the end shows that giving up clears it.
        archive.ArchiveAdvertisingSaver!.DoneADRollBliss = true;
        var run = new PayingRun(_fixture.Manager);
        _fixture.Manager.Run = run;
        // Three keys outside the run's list are stored too; they must survive, which shows that
        // deletion goes by the list.
        foreach (var key in ArchiveManager.InGameSaveKeys.Concat(["unWearItems", "unWearRelics", "IsPassAntiAddiction"]))
            _fixture.Prefs.SetString(key, "x");

        Assert.True(_fixture.Manager.GiveUpCurrentGame());

        // Pins the size of the list, so adding or dropping a run key has to be matched here.
        Assert.Equal(18, ArchiveManager.InGameSaveKeys.Count);
        Assert.All(ArchiveManager.InGameSaveKeys, key => Assert.False(_fixture.Prefs.HasKey(key), key));
        Assert.True(_fixture.Prefs.HasKey("unWearItems"));
        Assert.True(_fixture.Prefs.HasKey("unWearRelics"));
        Assert.True(_fixture.Prefs.HasKey("IsPassAntiAddiction"));
        Assert.Equal(1, run.Payments);
        // Reading from storage shows that the payment was saved and not just held in memory; a
        // second payment would give 80.
        var stored = _fixture.Reload();
        Assert.Equal(40, stored.ArchiveResourceSaver!.SpiritStone);
        Assert.Equal(40, stored.ArchiveResourceSaver.TotalSpiritStone);
        Assert.Equal(3, stored.ArchiveResourceSaver.Iron);
        Assert.False(stored.ArchiveAdvertisingSaver!.DoneADRollBliss);
    }

    [Fact]
    public void Deleting_the_archive_removes_every_preference_and_starts_anew()
    {
        _fixture.CreateNew().ArchiveResourceSaver!.SpiritStone = 500;
        _fixture.Manager.SaveArchive();
        // A setting outside the archive, stored to show that deletion clears the other preferences
        // as well.
        _fixture.Prefs.SetInt("IsPassUserAgreementUI", 1);

        _fixture.Manager.DeleteArchive();

        Assert.False(_fixture.Prefs.HasKey("IsPassUserAgreementUI"));
        Assert.Equal(0, _fixture.Archive.ArchiveResourceSaver!.SpiritStone);
        // The line above looks at the archive in memory, this one at the stored one; either could
        // still hold the 500.
        Assert.Equal(0, _fixture.Reload().ArchiveResourceSaver!.SpiritStone);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_and_leaves_the_stored_archive_as_it_was()
    {
        var archive = _fixture.CreateNew();
        var before = _fixture.Prefs.GetString("ArchivesMgr.json");
        // A valid change made beside the bad one, so a partly written archive would differ from
        // the text kept above.
        archive.ArchiveResourceSaver!.Wood = 5;
        // NaN has no form in standard JSON, which makes the save fail.
        archive.ArchiveSettingSaver!.BGMVoiceVolume = float.NaN;
        using var log = new LogCapture("存档保存失败");

        Assert.False(_fixture.Manager.SaveArchive());

        Assert.Single(log.Errors, e => e.StartsWith("存档保存失败", StringComparison.Ordinal));
        Assert.Equal(ArchiveManager.SaveFailedTip, UIManager.LastTip);
        Assert.Equal(before, _fixture.Prefs.GetString("ArchivesMgr.json"));
    }

    [Fact]
    public void A_save_before_the_archive_is_loaded_writes_nothing()
    {
        _fixture.CreateNew();
        var stored = _fixture.Prefs.GetString("ArchivesMgr.json");
        // An empty root is the manager's state before loading; saving it would replace the
        // player's stored archive with nothing.
        _fixture.Manager.ArchiveMgrSaver = new ArchiveMgrSaver();
        using var log = new LogCapture("存档尚未读取");

        Assert.False(_fixture.Manager.SaveArchive());

        Assert.Equal(stored, _fixture.Prefs.GetString("ArchivesMgr.json"));
        Assert.NotEmpty(log.Errors);
    }

    /// <summary>
    /// Ways to spoil one entry. Missing deletes the key, while the others replace its text with
    /// what Damaged returns.
    /// </summary>
    public enum Damage
    {
        Missing,
        Garbage,
        Truncated,
        NotAString,
        WrongInnerType,
        NullArchive,
    }

    /// <summary>
    /// Works from the entry's present text, so a good archive must be stored first; Truncated keeps
    /// the first half of it.
    /// </summary>
    private string Damaged(string key, Damage damage)
    {
        var text = _fixture.Prefs.GetString(key);
        var member = key == "Archive" ? "archiveSaver" : "archiveMgrSaver";
        // The member name differs between the two entries. The WrongInnerType text carries a wrong
        // resource part both under CurrentArchiveSaver and at the top, so the same text breaks the
        // root's shape and the copy's. NullArchive reads without error but yields no archive.
        return damage switch
        {
            Damage.Garbage => "\u0001not json at all",
            Damage.Truncated => text[..(text.Length / 2)],
            Damage.NotAString => "{\"" + member + "\":42}",
            Damage.WrongInnerType => "{\"" + member + "\":\"{\\\"CurrentArchiveSaver\\\":{\\\"ArchiveResourceSaver\\\":\\\"many\\\"},\\\"ArchiveResourceSaver\\\":[]}\"}",
            Damage.NullArchive => "{\"" + member + "\":\"null\"}",
            _ => text,
        };
    }

    /// <summary>
    /// A null damage leaves the entry as saved.
    /// </summary>
    private void Store(string key, Damage? damage)
    {
        if (damage == null)
            return;
        if (damage == Damage.Missing)
            _fixture.Prefs.DeleteKey(key);
        else
            _fixture.Prefs.SetString(key, Damaged(key, damage.Value));
    }

    /// <summary>
    /// Columns are root damage, copy damage and expected outcome. A good root wins whatever the
    /// copy looks like, a bad root falls back on a good copy, and two bad entries count as Damaged.
    /// A missing root beside a garbage copy is Damaged too, not Missing, since something was
    /// stored.
    /// </summary>
    public static TheoryData<Damage?, Damage?, ArchiveReadOutcome> Cases() => new()
    {
        { Damage.Garbage, null, ArchiveReadOutcome.RecoveredFromCopy },
        { Damage.Truncated, null, ArchiveReadOutcome.RecoveredFromCopy },
        { Damage.NotAString, null, ArchiveReadOutcome.RecoveredFromCopy },
        { Damage.WrongInnerType, null, ArchiveReadOutcome.RecoveredFromCopy },
        { Damage.NullArchive, null, ArchiveReadOutcome.RecoveredFromCopy },
        { Damage.Missing, null, ArchiveReadOutcome.RecoveredFromCopy },
        { null, Damage.Garbage, ArchiveReadOutcome.Loaded },
        { null, Damage.Missing, ArchiveReadOutcome.Loaded },
        { Damage.Truncated, Damage.WrongInnerType, ArchiveReadOutcome.Damaged },
        { Damage.Missing, Damage.Garbage, ArchiveReadOutcome.Damaged },
        { Damage.Garbage, Damage.Missing, ArchiveReadOutcome.Damaged },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_archive_starts_the_game_with_whatever_copy_still_reads(Damage? root, Damage? copy, ArchiveReadOutcome outcome)
    {
        _fixture.CreateNew().ArchiveResourceSaver!.SpiritStone = 321;
        _fixture.Manager.SaveArchive();
        Store("ArchivesMgr.json", root);
        Store("Archive", copy);
        // Collects the texts that must be backed up, before the reload can write over them. A
        // damaged root counts in every case, the copy only when the root failed as well: garbage
        // in the copy alone gives an empty list. Missing entries have no text to keep.
        var unreadable = new[] { ("ArchivesMgr.json", root), ("Archive", copy) }
            .Where(entry => entry.Item2 is not null and not Damage.Missing && (outcome == ArchiveReadOutcome.Damaged || entry.Item1 == "ArchivesMgr.json"))
            .Select(entry => (Key: entry.Item1, Text: _fixture.Prefs.GetString(entry.Item1)))
            .ToList();
        using var log = new LogCapture("存档损坏", "损坏的存档已保存在", "存档无法读取");

        var archive = _fixture.Reload();

        Assert.Equal(outcome, _fixture.Manager.LastReadOutcome);
        // The 321 saved above survives through either entry; with both unreadable a new archive
        // starts at 0.
        Assert.Equal(outcome == ArchiveReadOutcome.Damaged ? 0 : 321, archive.ArchiveResourceSaver!.SpiritStone);
        // What could not be read is kept, and the game stores a whole archive again.
        foreach (var (key, text) in unreadable)
            Assert.Equal(text, _fixture.Prefs.GetString(key + ArchiveStorage.DamagedSuffix));
        if (outcome != ArchiveReadOutcome.Loaded)
        {
            Assert.NotEmpty(log.Errors);
            Assert.Equal(outcome == ArchiveReadOutcome.Damaged ? ArchiveManager.DamagedTip : ArchiveManager.RecoveredTip, UIManager.LastTip);
        }

        // After one save the next start must read the root normally, so a recovery is not repeated
        // at each start.
        _fixture.Manager.SaveArchive();
        Assert.Equal(archive.ArchiveResourceSaver.SpiritStone, _fixture.Reload().ArchiveResourceSaver!.SpiritStone);
        Assert.Equal(ArchiveReadOutcome.Loaded, _fixture.Manager.LastReadOutcome);
    }

    [Fact]
    public void A_second_damage_keeps_the_first_backup()
    {
        _fixture.CreateNew();
        _fixture.Prefs.SetString("ArchivesMgr.json", "first");
        _fixture.Prefs.SetString("Archive", "first copy");
        using var log = new LogCapture("存档损坏", "损坏的存档已保存在", "存档无法读取");
        _fixture.Reload();
        // Only the root is spoiled this time, so its backup name is already taken by the first
        // damage.
        _fixture.Prefs.SetString("ArchivesMgr.json", "second");

        _fixture.Reload();

        Assert.Equal("first", _fixture.Prefs.GetString("ArchivesMgr.json.damaged"));
        // A later backup gets a number instead of replacing the earlier one, which may hold the
        // more valuable archive.
        Assert.Equal("second", _fixture.Prefs.GetString("ArchivesMgr.json.damaged.2"));
    }
}
