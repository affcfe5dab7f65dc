namespace Pagoda.Game.Battle;

/// <summary>The outcome of the run as the fight controller sees it: still going, won, or a fight lost.</summary>
public enum InGameStage
{
    Gaming = 0,
    Win = 1,
    Loss = 2,
}
