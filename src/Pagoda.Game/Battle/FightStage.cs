namespace Pagoda.Game.Battle;

/// <summary>Where the fight controller stands: no fight, preparing one, or fighting.</summary>
public enum FightStage
{
    None = 0,
    FightPrepare = 1,
    FightStart = 2,
}
