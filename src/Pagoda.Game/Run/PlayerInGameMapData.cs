namespace Pagoda.Game.Run;

/// <summary>The size of the tower, read by the map generator.</summary>
public class PlayerInGameMapData
{
    /// <summary>Index of the last row of a big level's map.</summary>
    public int MaxLevel { get; set; } = 15;

    /// <summary>Big levels of a normal tower; the boss of the last one wins the run.</summary>
    public int MaxBigLevel { get; set; } = 3;

    public int MaxCount { get; set; } = 3;

    public int MaxPoolCount { get; set; } = 4;

    public int MinCount { get; set; } = 2;

    /// <summary>Every row whose index is a multiple of this narrows to one node.</summary>
    public int SinglePointPerCount { get; set; } = 4;

    public void SetMaxBigLevel(int addCount) => MaxBigLevel = addCount;
}
