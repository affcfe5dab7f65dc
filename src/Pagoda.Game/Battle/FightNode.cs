namespace Pagoda.Game.Battle;

/// <summary>
/// The tower-map node a fight belongs to, as the battle reads it from the run's map: its big level and small
/// level (row) from 0, the name of its event type (喽啰, 精英怪, 头目, 奇遇, …) and the run's small levels per
/// big level.
/// </summary>
public sealed record FightNode(int BigLevel, int Level, string EventType, int SmallLevelsPerBigLevel = FightNode.DefaultSmallLevels)
{
    public const int DefaultSmallLevels = 15;
}
