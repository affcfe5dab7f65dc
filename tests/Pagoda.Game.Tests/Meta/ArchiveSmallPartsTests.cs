/*
 * Checks the smaller parts of an archive one by one: resources, player level, advert counts,
 * tutorial flags and volumes. The constructor creates a new archive, and each test sets the fields
 * it needs, calls one rule and compares the result. Several tests then reload without saving
 * themselves, which shows that the called method stored its change.
 */
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.Framework;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Meta;

public sealed class ArchiveSmallPartsTests : IDisposable
{
    private readonly ArchiveFixture _fixture = new();

    public ArchiveSmallPartsTests() => _fixture.CreateNew();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Fetched on each use, because a reload replaces the archive and would leave a kept reference
    /// behind.
    /// </summary>
    private ArchiveResourceSaver Resources => _fixture.Archive.ArchiveResourceSaver!;

    /// <summary>
    /// Reading this replaces the manager's archive with the stored one, so unsaved changes are gone
    /// afterwards.
    /// </summary>
    private int StoredSpiritStones => _fixture.Reload().ArchiveResourceSaver!.SpiritStone;

    [Theory]
    [InlineData(300, 300, true, 0)]
    [InlineData(299, 300, false, 299)]
    public void Spending_one_kind_is_all_or_nothing(int held, int price, bool paid, int left)
    {
        Resources.SpiritStone = held;
        // The last tip is static and may come from an earlier test; a known text shows whether
        // this call set a new one.
        UIManager.ShowTip("-");

        Assert.Equal(paid, Resources.TryUseResorece(GlobalResourceType.SpiritStone, price));

        Assert.Equal(left, Resources.SpiritStone);
        Assert.Equal(paid ? "-" : ArchiveResourceSaver.NotEnoughTip, UIManager.LastTip);
    }

    [Fact]
    public void A_price_is_held_against_every_kind_before_anything_is_taken()
    {
        Resources.SpiritStone = 299;
        Resources.BlueStone = 5;

        // The blue stone price of 0 could be met, but 299 is short of 300, so the whole price is
        // refused and both amounts stay.
        Assert.False(Resources.TryUseResource([(GlobalResourceType.SpiritStone, 300), (GlobalResourceType.BlueStone, 0)]));
        Assert.Equal((299, 5), (Resources.SpiritStone, Resources.BlueStone));
        // Other cannot be spent, even at a price of 0.
        Assert.False(Resources.TryUseResorece(GlobalResourceType.Other, 0));

        // Two pairs of one kind are each held against the whole amount, then both are taken.
        Assert.True(Resources.TryUseResource([(GlobalResourceType.SpiritStone, 200), (GlobalResourceType.SpiritStone, 99), (GlobalResourceType.BlueStone, 5)]));
        // 200 and 99 each fit within 299 and together use it up.
        Assert.Equal((0, 0), (Resources.SpiritStone, Resources.BlueStone));
    }

    [Fact]
    public void Gains_are_saved_and_only_counted_gains_raise_the_lifetime_total()
    {
        var refreshes = 0;
        _fixture.Manager.ResourceInfoChanged += () => refreshes++;

        Resources.AddResource(GlobalResourceType.SpiritStone, 100, true);
        Resources.AddResource(GlobalResourceType.SpiritStone, 30, false);
        Resources.AddResource(GlobalResourceType.Other, 50, true);

        // Both gains reach the amount held, 100 + 30, but only the one passed with true reaches
        // the lifetime total. Other changes neither, yet still raises the refresh event, hence 3.
        Assert.Equal((130, 100), (Resources.SpiritStone, Resources.TotalSpiritStone));
        Assert.Equal(3, refreshes);
        Assert.Equal(130, StoredSpiritStones);
    }

    [Theory]
    [InlineData(0, 0, 199, 0, 0, 199, 200)]
    [InlineData(0, 199, 1, 1, 1, 0, 450)]
    [InlineData(0, 0, 1000, 2, 2, 0, 700)]
    [InlineData(0, 0, 1200, 2, 2, 50, 700)]
    [InlineData(100, 0, 5000, 0, 100, 0, 25200)]
    [InlineData(99, 0, 99999, 1, 100, 0, 25200)]
    public void Experience_raises_the_level_and_carries_what_is_left_after_250(int level, int experience, int add, int gained, int newLevel, int newExperience, int threshold)
    {
        // A level's threshold is 200 + 250 × level. On each level gained the raised threshold is
        // taken off, not below zero: 1200 at level 0 leaves 1200 - 450 = 750, then 750 - 700 = 50,
        // while 1000 leaves 550 and then 0. Level 100 is the top, where added experience is
        // dropped.
        var player = _fixture.Archive.ArchivePlayerSaver!;
        player.Level = level;
        player.Experience = experience;
        player.MaxExperience = 200 + (250 * level);
        // Stores the starting level, so the reload at the end also holds for rows that gain no
        // level.
        _fixture.Manager.SaveArchive();

        Assert.Equal(gained, player.CheckAndLevelUp(add));

        Assert.Equal((newLevel, newExperience, threshold), (player.Level, player.Experience, player.MaxExperience));
        Assert.Equal(newLevel, _fixture.Reload().ArchivePlayerSaver!.Level);
    }

    [Theory]
    [InlineData(null, "2026-05-01 08:00:00", true)]
    [InlineData("2026-05-01 23:59:59", "2026-05-02 00:00:01", true)]
    [InlineData("2026-04-30 10:00:00", "2026-05-01 09:00:00", true)]
    [InlineData("2025-12-31 10:00:00", "2026-01-01 09:00:00", true)]
    [InlineData("2026-05-01 08:00:00", "2026-05-01 22:00:00", false)]
    [InlineData("2026-05-03 08:00:00", "2026-05-01 22:00:00", false)]
    [InlineData("5/1/2026 8:00:00 AM", "2026-05-01 22:00:00", false)]
    [InlineData("not a time", "2026-05-01 22:00:00", true)]
    public void The_advert_counts_reset_on_a_later_day_only(string? last, string now, bool reset)
    {
        // Calendar days decide, not hours passed: two seconds across midnight reset the counts, 14
        // hours within one day do not. Month and year ends count as later days although the day
        // number falls. A stored time ahead of now resets nothing, while a missing or unreadable
        // one does.
        var adverts = _fixture.Archive.ArchiveAdvertisingSaver!;
        adverts.LastLoginTime = last;
        adverts.NowDayClickLoginADCount = 5;
        adverts.ShowAdsTimeCurrentDay = 7;
        var time = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);

        adverts.CheckAndResetNowDayClickLoginADCount(time);

        Assert.Equal(reset ? (0, 0) : (5, 7), (adverts.NowDayClickLoginADCount, adverts.ShowAdsTimeCurrentDay));
        // The new time is stored whether or not the counts were reset, even when it lies before
        // the old one.
        Assert.Equal(time, adverts.GetLastLoginTime());
    }

    [Theory]
    [InlineData(10000, 0, 400)]
    [InlineData(1000, 2, 389)]
    [InlineData(5000, 3, 1000)]
    [InlineData(100, 11, 444)]
    [InlineData(0, 0, 300)]
    public void The_main_menu_advert_pays_a_share_of_the_lifetime_total(int total, int count, int reward)
    {
        var adverts = _fixture.Archive.ArchiveAdvertisingSaver!;
        adverts.NowDayClickLoginADCount = count;

        // The day's count matters as well as the total: 100 at count 11 pays 444, more than 1000
        // at count 2. A total of 0 still pays 300.
        Assert.Equal(reward, adverts.GetLoginADGianStoneValue(total));
    }

    [Fact]
    public void The_twelfth_advert_of_a_day_is_the_last()
    {
        var adverts = _fixture.Archive.ArchiveAdvertisingSaver!;
        adverts.NowDayClickLoginADCount = 11;
        // The argument is the number already watched, so 11 still allows the twelfth and 12 is
        // refused.
        Assert.True(adverts.CheckMaxCountPerDayInLoginUI(adverts.NowDayClickLoginADCount));

        adverts.AddNowDayClickLoginADCount();

        Assert.False(adverts.CheckMaxCountPerDayInLoginUI(adverts.NowDayClickLoginADCount));
    }

    [Fact]
    public void Tutorial_flags_start_unshown_for_every_row_and_once_shown_stay_shown()
    {
        var tutorials = _fixture.Archive.ArchiveTutorialSaver!;
        var first = GameConfigManager.Instance.GetDataLines("Data_tutorials")![0]["Name"];
        Assert.Equal(GameConfigManager.Instance.GetDataLines("Data_tutorials")!.Count, tutorials.TutorialShowRecord.Count);
        // Enemy flags are kept by name, so rows that share a name count once.
        Assert.Equal(GameConfigManager.Instance.GetDataLines("Data_enemy")!.Select(row => row["Name"]).Distinct().Count(), tutorials.NewEnemyTutorialShowRecord.Count);
        Assert.False(tutorials.CheckTutorialStatus(first));

        tutorials.DoneShowTutorial(first);
        // The repeated call must leave the flag set rather than toggle it or fail.
        tutorials.DoneShowTutorial(first);
        tutorials.DoneShowEnemyTutorial("树妖");

        var stored = _fixture.Reload().ArchiveTutorialSaver!;
        Assert.True(stored.CheckTutorialStatus(first));
        Assert.True(stored.CheckNewEnemyTutorialStatus("树妖"));
        // A name without a flag reads as not shown instead of throwing.
        Assert.False(stored.CheckNewEnemyTutorialStatus("无名"));
    }

    [Fact]
    public void A_new_archive_plays_at_full_volume_and_the_sounds_follow_the_stored_volumes()
    {
        var settings = _fixture.Archive.ArchiveSettingSaver!;

        Assert.Equal((1f, 1f, 1f), (settings.MainVoiceVolume, settings.BGMVoiceVolume, settings.EffectVoiceVolume));
        // The audio holds the very same object, so a changed volume reaches it without being
        // copied over.
        Assert.Same(settings, _fixture.Scene.Audio.Volumes);
    }
}
