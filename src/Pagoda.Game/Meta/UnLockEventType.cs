namespace Pagoda.Game.Meta;

/// <summary>What an end-of-run unlock opened.</summary>
public enum UnLockEventType
{
    Relic = 0,
    FightLevel = 1,
    TrialsLevel = 2,
    Achievement = 3,
    MagicWeapon = 4,
    Character = 5,
}
