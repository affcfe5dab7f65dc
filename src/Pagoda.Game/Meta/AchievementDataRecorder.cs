namespace Pagoda.Game.Meta;

/// <summary>Lifetime counters the achievements are checked against.</summary>
public class AchievementDataRecorder
{
    public int WinCount { get; set; }

    public int FailureCount { get; set; }

    public int KillEnemyCount { get; set; }
}
