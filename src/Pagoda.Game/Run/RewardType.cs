namespace Pagoda.Game.Run;

/// <summary>The kind of one reward entry and of the offers of its choice window.</summary>
public enum RewardType
{
    None = 0,
    Character = 1,
    Item = 2,
    Relic = 3,
    Money = 4,
    Bless = 5,
    BossReward = 6,
}
