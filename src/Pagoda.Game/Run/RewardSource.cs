namespace Pagoda.Game.Run;

/// <summary>Where a choice window comes from; an adventure's window offers no resample.</summary>
public enum RewardSource
{
    InfernalMobs = 0,
    Boss = 1,
    Reward = 2,
    Adventure = 3,
}
