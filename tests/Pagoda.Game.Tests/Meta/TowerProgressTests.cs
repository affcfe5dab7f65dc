/*
 * Checks the saved tower progress: which towers are open, how far their trial levels reach, and
 * what a run in progress remembers. Each tower keeps the highest trial level opened, the level the
 * player has chosen and the level being fought, and the tests move these apart to show which one a
 * method uses. Tests that write fields directly either save first or rely on the tested method to
 * save, then reload to see what was stored.
 */
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.Framework;

namespace Pagoda.Game.Tests.Meta;

public sealed class TowerProgressTests : IDisposable
{
    private readonly ArchiveFixture _fixture = new();

    public TowerProgressTests() => _fixture.CreateNew();

    public void Dispose() => _fixture.Dispose();

    private ArchiveFightLevelSaver Towers => _fixture.Archive.ArchiveFightLevelSaver!;

    /// <summary>
    /// Single throws when a name is missing or occurs twice, so the lookup also guards against
    /// duplicated towers.
    /// </summary>
    private SingleFightLevelSaver Tower(string name) => Towers.FightLevelSavers.Single(t => t.Name == name);

    [Fact]
    public void A_new_archive_holds_the_four_open_towers_with_the_first_one_current()
    {
        Assert.Equal(["树之塔", "熊之塔", "狼之塔", "魂之塔"], Towers.FightLevelSavers.Select(t => t.Name));
        Assert.Equal([true, false, false, false], Towers.FightLevelSavers.Select(t => t.UnLock));
        Assert.All(Towers.FightLevelSavers, t => Assert.Equal((0, 0, 5, 6), (t.CurrentMaxTrialsLevel, t.CurrentTrialsLevel, t.MaxTrialsLevelLimit, t.TrialsUnlocksStrs.Count)));
        Assert.Equal("树之塔", Towers.CurrentFightLevelSaver!.Name);
        Assert.Same(Tower("树之塔"), Towers.GetCurrentFightLevelSaver());
        // Ranks count from zero, so 3 is the rank of the fourth tower.
        Assert.Equal(3, Towers.FinalFightLevelRank);
        Assert.Null(Towers.FightingFightLevelSaver);
        Assert.Equal(TowerType.普通, Tower("魂之塔").TowerType);
    }

    /// <summary>
    /// The trial won in the first tower does not open the second on a load; that opening comes from
    /// the unlock pass at the end of a run.
    /// </summary>
    [Theory]
    [InlineData("熊之塔", "狼之塔", true)]
    [InlineData("树之塔", "熊之塔", false)]
    public void A_load_opens_the_tower_after_one_with_a_trial_won_except_after_the_first(string won, string next, bool opened)
    {
        Tower(won).CurrentMaxTrialsLevel = 1;
        _fixture.Manager.SaveArchive();

        // Twice: a second load must not add the trial texts again.
        _fixture.Reload();
        var towers = _fixture.Reload().ArchiveFightLevelSaver!;

        Assert.Equal(opened, towers.FightLevelSavers.Single(t => t.Name == next).UnLock);
        Assert.All(towers.FightLevelSavers, t => Assert.Equal(6, t.TrialsUnlocksStrs.Count));
    }

    [Fact]
    public void The_chosen_trial_level_moves_within_the_opened_ones_and_gives_its_effects_in_order()
    {
        var tree = Tower("树之塔");
        Assert.Empty(tree.GetActiveTrialsEffectStrs());
        // With no trial level opened the choice is fixed at 0, so both steps are refused.
        Assert.False(tree.CheckAndSubtractCurrentTrialsLevel());
        Assert.False(tree.CheckAndAddCurrentTrialsLevel());

        tree.CurrentMaxTrialsLevel = 2;
        Assert.True(tree.CheckAndAddCurrentTrialsLevel());
        Assert.True(tree.CheckAndAddCurrentTrialsLevel());
        // The opened maximum is 2: the choice went from 0 to 1 to 2, and a third step would pass
        // it.
        Assert.False(tree.CheckAndAddCurrentTrialsLevel());

        Assert.Equal([tree.TrialsStrInfos[0], tree.TrialsStrInfos[1]], tree.GetActiveTrialsEffectStrs());
        Assert.Equal("[所有]关卡敌人<攻击>[+20]%", tree.GetTrialsEffectStr(1));
        // Levels count from one here, and level 0 gives an empty text instead of failing.
        Assert.Equal("", tree.GetTrialsEffectStr(0));
        // Choosing a level stores it without a separate save call.
        Assert.Equal(2, _fixture.Reload().ArchiveFightLevelSaver!.FightLevelSavers[0].CurrentTrialsLevel);
    }

    [Fact]
    public void Opening_a_trial_level_stops_at_the_last_but_still_saves()
    {
        var tree = Tower("树之塔");
        tree.CurrentMaxTrialsLevel = 5;
        // Written directly and not saved, so it serves as a marker: finding 3 after the reload
        // proves that AddMaxTrialsLevel saved even though it opened nothing.
        tree.CurrentTrialsLevel = 3;

        tree.AddMaxTrialsLevel();

        Assert.Equal(5, tree.CurrentMaxTrialsLevel);
        Assert.Equal(3, _fixture.Reload().ArchiveFightLevelSaver!.FightLevelSavers[0].CurrentTrialsLevel);
    }

    [Fact]
    public void A_run_freezes_its_tower_and_trial_level()
    {
        var tree = Tower("树之塔");
        tree.CurrentMaxTrialsLevel = 3;
        tree.CurrentTrialsLevel = 3;

        Towers.SetFightingFightLevelSaver();
        // Lowers the chosen level from 3 to 2 after the run has started; the level being fought
        // must stay at 3.
        tree.CheckAndSubtractCurrentTrialsLevel();

        Assert.Equal(3, tree.FightingTrialsLevel);
        Assert.True(tree.IsFightingTrialsLevelCurrentMaxTrialsLevel());
        var stored = _fixture.Reload().ArchiveFightLevelSaver!;
        Assert.Equal((3, 2), (stored.FightingFightLevelSaver!.FightingTrialsLevel, stored.FightLevelSavers[0].CurrentTrialsLevel));
    }

    [Fact]
    public void A_current_tower_whose_rank_is_no_longer_available_moves_to_the_last_available_one()
    {
        // Rank 4 lies one past the last available rank, 3.
        Towers.CurrentFightLevelSaver = new SingleFightLevelSaver { ID = "00004", Rank = 4 };

        // The call does more than return a rank: it also replaces the current tower, as the next
        // assertion shows.
        Assert.Equal(3, Towers.CheckAndGetCurrentFightLevelRank());
        Assert.Equal("魂之塔", Towers.CurrentFightLevelSaver.Name);
        Assert.Equal("狼之塔", Towers.GetSingleAvailableFightLevelByRank(2)!.Name);
        // A rank outside the available range gives null, so callers have to check.
        Assert.Null(Towers.GetSingleAvailableFightLevelByRank(4));
    }

    [Fact]
    public void The_developer_button_opens_every_tower_and_trial_level()
    {
        Towers.UnLockAllTrialsLevel();

        Assert.All(Towers.FightLevelSavers, t => Assert.Equal((true, 5), (t.UnLock, t.CurrentMaxTrialsLevel)));
    }
}
