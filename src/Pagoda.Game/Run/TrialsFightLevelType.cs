namespace Pagoda.Game.Run;

/// <summary>Which fights a trial modifier makes harder, from the first word of its text.</summary>
public enum TrialsFightLevelType
{
    InfernalMobs = 0,
    Mobs = 1,
    Boss = 2,
    All = 3,
    None = 4,
}
