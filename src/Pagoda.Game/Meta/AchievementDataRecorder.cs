using Pagoda.Game.Battle;

namespace Pagoda.Game.Meta;

/// <summary>Lifetime counters the achievements are checked against.</summary>
public class AchievementDataRecorder
{
    public int WinCount { get; set; }

    public int FailureCount { get; set; }

    public int KillEnemyCount { get; set; }

    /// <summary>Counts the ended run: a win or a loss, and the enemies its characters killed.</summary>
    public void CheckAndAddRecoder(bool win)
    {
        if (win)
            WinCount++;
        else
            FailureCount++;
        var kills = RecordManager.Instance?.MainFightRecordDatas.GetTotalValue(FightRecordType.击杀数) ?? 0f;
        KillEnemyCount += (int)kills;
    }
}
