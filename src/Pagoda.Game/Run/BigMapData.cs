namespace Pagoda.Game.Run;

/// <summary>
/// The sizes of a tower's maps: the six sizes of the run's map-size record, with its defaults and in its
/// member order, so a map made from it stores them in the same form.
/// </summary>
public class BigMapData
{
    /// <summary>Row of the boss; a map has MaxLevel + 1 rows.</summary>
    public int MaxLevel { get; set; } = 15;

    /// <summary>Big levels of a normal tower.</summary>
    public int MaxBigLevel { get; set; } = 3;

    /// <summary>Widest row.</summary>
    public int MaxCount { get; set; } = 3;

    /// <summary>Slots across a row on screen.</summary>
    public int MaxPoolCount { get; set; } = 4;

    /// <summary>Narrowest row.</summary>
    public int MinCount { get; set; } = 2;

    /// <summary>Every row whose number is a multiple of this narrows to one node.</summary>
    public int SinglePointPerCount { get; set; } = 4;
}
