/*
 * Plays seeded runs to their end and checks that the result reaches both the end screen and the
 * archive. One test wins a fight marked as the last boss, the other loses a fight and gives up.
 * Each notes the spirit stones before the run is settled, waits for the end screen to finish its
 * unlock events, then compares the archive with that earlier amount.
 */
using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Screens;

/// <summary>Seeded runs brought to their end by their fights, won and lost, and settled into the archive.</summary>
public sealed class RunEndTests
{
    /// <summary>
    /// Looks up the current archive on every read, so the checks after settling do not rely on an
    /// instance fetched earlier.
    /// </summary>
    private static ArchiveSaver Archive => ArchiveManager.Instance!.Current!;

    [Fact]
    public void Winning_the_last_boss_settles_the_run_as_won_and_pays_it_in()
    {
        using var run = new FightRunScene(seed: 31);
        var preparation = run.EnterFight();
        // The fight entered stands for the tower's last boss, so its win is the run's.
        var node = MapManager.Instance!.BigMapUI!.BigMapSaver!.CurrentBigMapNodeSaver!;
        // Type and level are changed before the fight starts, so they are in place when the win is
        // judged. The last level is MaxBigLevel - 1.
        node.EventType = EventType.头目;
        node.BigLevel = FightRunScene.Player.PlayerInGameData.PlayerInGameMapData.MaxBigLevel - 1;
        run.DragPartyOntoField();
        // Noted before the fight, because settling adds to this amount.
        var stones = Archive.ArchiveResourceSaver!.SpiritStone;

        GameEndUI screen;
        // The capture spans the fight up to the opening of the end screen, and in that time the
        // archive must be saved exactly once.
        using (var log = new LogCapture())
        {
            run.StartFight(preparation);
            FightRunScene.Fight.FightSpeed = 4;
            // Allows at most 60 * 180 = 10800 frames. The raised fight speed helps the fight to
            // end within them.
            run.Host.RunUntil(() => FightRunScene.Open<GameEndUI>() != null, 60 * 180);
            screen = FightRunScene.Open<GameEndUI>()!;
            Assert.Equal(1, log.Count(LogLevel.Info, ArchiveManager.SavedLog));
        }

        run.Host.RunUntil(() => screen.UnlockEventsShown, 60 * 60);
        Assert.Equal("胜", Text(screen, GameEndUI.ShowTextPath));
        Assert.Equal(InGameStage.Win, FightRunScene.Fight.InGameStage);
        var archive = Archive;
        Assert.Equal(1, archive.ArchiveAchievementSaver!.AchievementDataRecorder!.WinCount);
        Assert.True(archive.ArchiveAchievementSaver.GetAchievementById("00000")!.UnLock);
        Assert.True(archive.ArchiveFightLevelSaver!.FightLevelSavers[1].UnLock);
        var score = screen.ScoreRewardGlobalResource[GlobalResourceType.SpiritStone];
        var rewards = OutGameManager.Instance!.CurrentGameUnlockAchievementDatas.Sum(a => a.RewardGlobalResource.Value);
        // The payout has two parts, the score's stones and the rewards of the achievements
        // unlocked in this run.
        Assert.Equal(stones + score + rewards, archive.ArchiveResourceSaver!.SpiritStone);
        Assert.Contains(screen.UnlockEvents.UnlockEventDatas, e => e.UnLockEventType == UnLockEventType.FightLevel);
    }

    [Fact]
    public void Giving_up_after_a_lost_fight_settles_the_run_as_lost()
    {
        using var run = new FightRunScene(seed: 31);
        var loss = run.LoseFight();
        var stones = Archive.ArchiveResourceSaver!.SpiritStone;

        run.Press(loss, FightLossUI.CancelBtnPath);
        // Giving up asks first, and the run is settled only after the confirmation.
        run.Press(FightRunScene.Open<ConfirmPanelUI>()!, "bg/ConfirmBtn");
        run.Host.RunUntil(() => FightRunScene.Open<GameEndUI>() is { UnlockEventsShown: true }, 60 * 60);
        var screen = FightRunScene.Open<GameEndUI>()!;

        Assert.Equal("败", Text(screen, GameEndUI.ShowTextPath));
        var archive = Archive;
        // Compared as a pair, so a loss that also counted as a win would fail.
        Assert.Equal((0, 1), (archive.ArchiveAchievementSaver!.AchievementDataRecorder!.WinCount, archive.ArchiveAchievementSaver.AchievementDataRecorder.FailureCount));
        Assert.True(archive.ArchiveAchievementSaver.GetAchievementById("00002")!.UnLock);
        // The next fight level opens by winning, so it must still be locked here.
        Assert.False(archive.ArchiveFightLevelSaver!.FightLevelSavers[1].UnLock);
        var score = screen.ScoreRewardGlobalResource[GlobalResourceType.SpiritStone];
        // Besides the score, exactly 50 stones are paid for this loss.
        Assert.Equal(stones + score + 50, archive.ArchiveResourceSaver!.SpiritStone);
        Assert.StartsWith("突破1-", Text(screen, GameEndUI.MapLevelTextPath));
    }

    private static string Text(GameEndUI screen, string path) => screen.SceneObject.Find(path)!.GetComponent<QKText>()!.Content;
}
