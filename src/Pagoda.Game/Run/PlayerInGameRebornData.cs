namespace Pagoda.Game.Run;

/// <summary>What a lost fight offers: retries, given back at every won fight, and one revival per run.</summary>
public class PlayerInGameRebornData
{
    public int TryAgainTime { get; set; } = 5;

    public int TryAgainTimePerFight { get; set; } = 5;

    public int RebornCount { get; set; } = 1;

    /// <summary>Percent of maximum HP a revival heals on every role.</summary>
    public float RebornHealPercent { get; set; } = 100f;

    /// <summary>Property text a revival grants every role for the rest of the run.</summary>
    public string RebornStrength { get; set; } = "<伤害>[+10]%";

    public void AddReRebornCount(int addReRebornCount) => RebornCount += addReRebornCount;

    public void ReduceTryAgainTime(int reduceTryAgainTime) => TryAgainTime -= reduceTryAgainTime;

    public void ResetTryAgainTime() => TryAgainTime = TryAgainTimePerFight;
}
