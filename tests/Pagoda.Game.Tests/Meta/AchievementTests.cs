/*
 * Plays run ends against a fresh archive and checks which achievements come back, what they pay
 * and what is stored. The tests first put counters, tower levels, kill records or a role into the
 * scene, then call EndRun, which sets the stage, runs the unlock check and saves. The check
 * returns the newly reached achievements, so one already reached is missing from a later list.
 * Where storage matters, a reload reads the saved archive back.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Meta;

namespace Pagoda.Game.Tests.Meta;

/// <summary>The run-end achievement check over the shipped table: counters, conditions, rewards paid once.</summary>
public sealed class AchievementTests : IDisposable
{
    private readonly ArchiveFixture _fixture = new();

    /// <summary>
    /// The archive properties below need an archive in the manager, so it is created before any
    /// test body runs.
    /// </summary>
    public AchievementTests() => _fixture.CreateNew();

    /// <summary>
    /// Looked up on each use because a reload puts a new archive into the manager; a kept reference
    /// would point at the old one.
    /// </summary>
    private ArchiveAchievementSaver Achievements => _fixture.Archive.ArchiveAchievementSaver!;

    private int SpiritStones => _fixture.Archive.ArchiveResourceSaver!.SpiritStone;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void The_first_loss_pays_its_reward_once_and_shows_the_achievement_for_good()
    {
        var before = (SpiritStones, _fixture.Archive.ArchiveResourceSaver!.TotalSpiritStone);
        Assert.True(Achievements.GetAchievementById("00002")!.Hide);

        var reached = EndRun(win: false);

        Assert.Equal(["首败"], reached.Select(a => a.Name));
        Assert.Equal((before.SpiritStones + 50, before.TotalSpiritStone + 50), (SpiritStones, _fixture.Archive.ArchiveResourceSaver!.TotalSpiritStone));
        var loaded = _fixture.Reload().ArchiveAchievementSaver!.GetAchievementById("00002")!;
        Assert.Equal((true, false), (loaded.UnLock, loaded.Hide));

        // A later loss pays nothing again for it; the fifth reaches "苦头".
        for (var i = 2; i <= 4; i++)
            Assert.Empty(EndRun(win: false));
        // This is the fifth loss in all: one above, three in the loop and this one.
        Assert.Equal(["苦头"], EndRun(win: false).Select(a => a.Name));
    }

    [Fact]
    public void A_count_already_passed_is_reached_at_the_next_check()
    {
        // The count jumps to 7 with no check in between, so one check has to report both win
        // achievements.
        Achievements.AchievementDataRecorder!.WinCount = 7;
        var reached = EndRun(win: true).Select(a => a.Name).ToList();
        Assert.Contains("首胜", reached);
        Assert.Contains("熟练", reached);
    }

    [Theory]
    [InlineData(1, "开始试炼", "突破树之塔")]
    [InlineData(0, "突破树之塔", "开始试炼")]
    public void A_tower_achievement_needs_exactly_its_trial_level(int trialsLevel, string reachedName, string notReachedName)
    {
        var tower = _fixture.Archive.ArchiveFightLevelSaver!.FightLevelSavers[0];
        tower.FightingTrialsLevel = trialsLevel;
        // The changed tower is also made the current one, so the level set above belongs to the
        // tower being fought.
        _fixture.Archive.ArchiveFightLevelSaver.FightingFightLevelSaver = tower;

        var reached = EndRun(win: true).Select(a => a.Name).ToList();

        Assert.Contains(reachedName, reached);
        Assert.DoesNotContain(notReachedName, reached);
    }

    [Fact]
    public void Kills_add_up_over_runs()
    {
        AddKills(60);
        // 60 kills are too few and 120 are enough, which only works if the first run's kills are
        // carried over.
        Assert.DoesNotContain("小试牛刀", EndRun(win: false).Select(a => a.Name));
        AddKills(60);
        Assert.Contains("小试牛刀", EndRun(win: false).Select(a => a.Name));
        Assert.Equal(120, Achievements.AchievementDataRecorder!.KillEnemyCount);
    }

    [Fact]
    public void A_role_at_level_four_reaches_both_level_achievements_in_list_order()
    {
        _fixture.Scene.Player.Init();
        _fixture.Scene.Player.PickCharacter("戒尘", 4);

        var names = EndRun(win: false).Select(a => a.ID).ToList();

        // The loss itself reaches other achievements, so the list is narrowed to the level ones;
        // 00015 stays in the filter to prove it was not reached.
        Assert.Equal(["00013", "00014"], names.Where(id => id is "00013" or "00014" or "00015"));
    }

    [Fact]
    public void A_reload_keeps_what_was_reached_and_shown_even_when_the_row_is_hidden()
    {
        EndRun(win: false);
        // Syncing with the table again must not put back the hidden flag that the unlock cleared.
        Achievements.CheckAndUpdateAllData();
        var record = _fixture.Reload().ArchiveAchievementSaver!.GetAchievementById("00002")!;
        Assert.Equal((true, false), (record.UnLock, record.Hide));
        Assert.True(_fixture.Archive.ArchiveAchievementSaver!.GetAchievementById("00000")!.Hide);
    }

    private List<AchievementData> EndRun(bool win)
    {
        _fixture.Scene.Fight.InGameStage = win ? InGameStage.Win : InGameStage.Loss;
        var reached = Achievements.CheckAchievementsUnlock(win);
        _fixture.Manager.SaveArchive();
        return reached;
    }

    private void AddKills(int kills)
    {
        var records = _fixture.Scene.Records.MainFightRecordDatas;
        // Without clearing, the first run's 60 kills would still be listed at the second check.
        records.Clear();
        var row = new SingleFightRecordData("戒尘", "0");
        row.AddRecordValue(FightRecordType.击杀数, kills);
        records.Datas.Add(row);
    }
}
