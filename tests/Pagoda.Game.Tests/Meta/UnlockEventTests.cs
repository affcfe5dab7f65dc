/*
 * Checks what the end of a run unlocks and in which order the unlock events are shown. PlayTower
 * puts a tower and trial level in place as the run being fought, then CheckUnlockEvent takes the
 * number of level-ups and whether the run was won and returns the events. The tests compare the
 * shown texts, and mostly reload the archive to confirm that the unlocks were stored. The tower's
 * highest opened trial has to be set before the pass runs, because the result depends on whether
 * the run was played at it.
 */
using Pagoda.Game.Meta;

namespace Pagoda.Game.Tests.Meta;

/// <summary>The end-of-run unlock pass over a new archive and the shipped tables.</summary>
public sealed class UnlockEventTests : IDisposable
{
    private readonly ArchiveFixture _fixture = new();

    public UnlockEventTests() => _fixture.CreateNew();

    private ArchiveFightLevelSaver Towers => _fixture.Archive.ArchiveFightLevelSaver!;

    private OutGameManager Unlocks => OutGameManager.Instance!;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Winning_the_first_tower_at_its_highest_trial_opens_the_next_tower_then_the_next_trial()
    {
        // A new archive has trial 0 as its highest, so a run at 0 already counts as one at the
        // highest level.
        PlayTower(0, trialsLevel: 0);
        Assert.False(Towers.FightLevelSavers[1].UnLock);

        var events = Unlocks.CheckUnlockEvent(0, win: true);

        Assert.Equal(["关卡[熊之塔]", "[树之塔]的试炼[1]"], events.UnlockEventDatas.Select(e => e.ShowStr));
        var stored = _fixture.Reload().ArchiveFightLevelSaver!;
        Assert.Equal((true, 1), (stored.FightLevelSavers[1].UnLock, stored.FightLevelSavers[0].CurrentMaxTrialsLevel));
        // Opening the next tower does not select it: the first one stays current.
        Assert.Equal("00000", stored.CurrentFightLevelSaver!.ID);
    }

    [Fact]
    public void The_last_tower_below_its_highest_trial_opens_nothing()
    {
        var last = Towers.FightLevelSavers[Towers.FinalFightLevelRank];
        last.UnLock = true;
        last.CurrentMaxTrialsLevel = 2;
        // Trial 1 is below the opened 2, so no further trial opens, and after the last tower there
        // is none left to open.
        PlayTower(Towers.FinalFightLevelRank, trialsLevel: 1);

        Assert.Empty(Unlocks.CheckUnlockEvent(0, win: true).UnlockEventDatas);
        Assert.Equal(2, last.CurrentMaxTrialsLevel);
    }

    [Fact]
    public void A_lost_run_opens_only_relics_and_achievements_in_that_order()
    {
        PlayTower(0, trialsLevel: 0);
        var player = _fixture.Archive.ArchivePlayerSaver!;
        player.Level = 5;
        var achievement = _fixture.Archive.ArchiveAchievementSaver!.GetAchievementById("00002")!;
        // Achievements earned during the run are handed over beforehand; the pass turns them into
        // events after the relics.
        Unlocks.AddCurrentGameUnlockAchievementDatas([achievement]);

        var events = Unlocks.CheckUnlockEvent(levelUpTime: 2, win: false);

        // Two level-ups up to level 5 give two relics. This achievement's text also carries its
        // reward of 50, unlike the one in the next test.
        Assert.Equal(["遗物[欢愉之刀]", "遗物[清凉之铠]", "成就[首败]" + UIManagerText(50)], events.UnlockEventDatas.Select(e => e.ShowStr));
        Assert.Equal([UnLockEventType.Relic, UnLockEventType.Relic], events.GetUnlockEventDataByType(UnLockEventType.Relic).Select(e => e.UnLockEventType));
        Assert.False(Towers.FightLevelSavers[1].UnLock);
        var relics = _fixture.Reload().ArchiveRelicSaver!.RelicOutGameDatas.Values;
        Assert.True(relics.Single(r => r.Name == "清凉之铠").UnLock);
    }

    [Fact]
    public void A_blue_stone_achievement_shows_its_name_only()
    {
        // The reward names 魂石, and for that kind the event text leaves the amount out.
        var achievement = new AchievementData { Name = "试", RewardStr = "获得[魂石][+5]" };
        Assert.Equal("成就[试]", new AchievementUnlockEventData(achievement).ShowStr);
    }

    [Fact]
    public void A_character_bound_to_the_tower_and_trial_played_is_unlocked()
    {
        PlayTower(0, trialsLevel: 0);
        var character = _fixture.Archive.ArchiveCharacterSaver!.CharacterOutGameDatas.First(c => !c.UnLock);
        // A copy: the record reads its row through the shared table, which other tests read too.
        character.Load_Data = new Dictionary<string, string>(character.Load_Data) { ["UnlockCondition"] = "树之塔-0" };

        // The condition is the tower's name, a dash and the trial level, so "树之塔-0" matches the
        // run set up above.
        var events = Unlocks.CheckUnlockEvent(0, win: true);

        Assert.Contains("新角色[" + character.Name + "]", events.UnlockEventDatas.Select(e => e.ShowStr));
        Assert.True(character.UnLock);
    }

    [Fact]
    public void Saves_held_through_the_run_end_are_written_once_at_its_end()
    {
        // The raw stored text is compared, so a write during the hold shows up whichever part of
        // the archive it touched.
        var before = _fixture.Prefs.GetString("ArchivesMgr.json");
        // Adding stones and levelling up would each store the archive. The hold keeps the changes
        // in memory, and disposing it writes them out.
        using (_fixture.Manager.HoldSaves())
        {
            _fixture.Archive.ArchiveResourceSaver!.AddResource(GlobalResourceType.SpiritStone, 10, true);
            _fixture.Archive.ArchivePlayerSaver!.CheckAndLevelUp(1000);
            Assert.Equal(before, _fixture.Prefs.GetString("ArchivesMgr.json"));
        }

        Assert.NotEqual(before, _fixture.Prefs.GetString("ArchivesMgr.json"));
        Assert.Equal(10, _fixture.Reload().ArchiveResourceSaver!.SpiritStone);
    }

    /// <summary>
    /// A weapon needs a win at the highest opened trial: (2, 2) grants one, while (2, 1) and a loss
    /// do not. Trial 0 grants none, the last trial, 5, still does, and a weapon already owned is
    /// not granted again.
    /// </summary>
    [Theory]
    [InlineData(2, 2, true, null, "法宝[2级痊愈法宝]")]
    [InlineData(2, 1, true, null, null)]
    [InlineData(2, 2, false, null, null)]
    [InlineData(0, 0, true, null, null)]
    [InlineData(5, 5, true, null, "法宝[3级树之塔法宝]")]
    [InlineData(4, 4, true, "痊愈法宝", null)]
    public void A_run_won_at_the_highest_trial_open_grants_the_weapon_its_trial_text_names(int opened, int played, bool win, string? owned, string? shown)
    {
        var tower = Towers.FightLevelSavers[0];
        tower.CurrentMaxTrialsLevel = opened;
        PlayTower(0, played);
        var weapons = _fixture.Archive.ArchiveMagicWeaponSaver!;
        // The owned weapon is picked up at level 2 before the pass, so a repeated grant would show
        // as an event or a changed level.
        if (owned != null)
            weapons.PickMagicWeapon(owned, 2);

        var events = Unlocks.CheckUnlockEvent(0, win);

        var granted = events.GetUnlockEventDataByType(UnLockEventType.MagicWeapon).Select(e => e.ShowStr);
        Assert.Equal(shown == null ? [] : [shown], granted);
        var stored = _fixture.Reload().ArchiveMagicWeaponSaver!;
        // Three outcomes: an owned weapon keeps its level, a run without a grant leaves the store
        // empty, and a first weapon also becomes the current one.
        if (owned != null)
            Assert.Equal(2, stored.GetMagicWeaponByName(owned)!.Level);
        else if (shown == null)
            Assert.Empty(stored.SingleMagicWeaponSavers);
        else
            Assert.Equal(stored.SingleMagicWeaponSavers.Single().Name, stored.CurrentMagicWeaponSaver!.Name);
    }

    [Fact]
    public void The_weapon_event_follows_the_trial_it_was_won_at()
    {
        // Opened in advance so that the event for the next tower does not appear among the
        // expected ones.
        Towers.FightLevelSavers[1].UnLock = true;
        Towers.FightLevelSavers[0].CurrentMaxTrialsLevel = 3;
        PlayTower(0, trialsLevel: 3);

        var events = Unlocks.CheckUnlockEvent(0, win: true);

        // The win at trial 3 opens trial 4, but the weapon is the one belonging to trial 3, the
        // level that was played.
        Assert.Equal(["[树之塔]的试炼[4]", "法宝[2级树之塔法宝]"], events.UnlockEventDatas.Select(e => e.ShowStr));
        Assert.Equal(10f, Assert.IsType<MagicWeaponUnlockEventData>(events.UnlockEventDatas[1]).SingleMagicWeaponSaver.CoolDown);
    }

    /// <summary>
    /// Builds the expected reward text with the game's own formatter, so the test does not have to
    /// spell out its markup.
    /// </summary>
    private static string UIManagerText(int amount) => Pagoda.Game.UI.UIManager.GetGlobalResourceInText(amount, 40);

    /// <summary>
    /// Sets the chosen and the fought level to the same value before marking the tower as being
    /// fought. The level is not checked against the highest opened one, so callers set that
    /// themselves.
    /// </summary>
    private void PlayTower(int index, int trialsLevel)
    {
        var tower = Towers.FightLevelSavers[index];
        tower.FightingTrialsLevel = trialsLevel;
        tower.CurrentTrialsLevel = trialsLevel;
        Towers.SetFightingFightLevelSaver(tower);
    }
}
