namespace Pagoda.Game.Meta;

/// <summary>The player's level and experience; the threshold is 200 at level 0 and 250 more per level.</summary>
public class ArchivePlayerSaver
{
    public const int LevelCap = 100;
    public const int ThresholdStep = 250;

    public int Level { get; set; }

    /// <summary>Experience within the level.</summary>
    public int Experience { get; set; }

    /// <summary>Experience needed for the next level.</summary>
    public int MaxExperience { get; set; } = 200;

    /// <summary>Runs lost in a row.</summary>
    public int CurrentLossCount { get; set; }

    /// <summary>After a load: a stored level outside 0 to 100 is damaged; it bounds the level-up loop, so it is set to the nearer end.</summary>
    public void Init() => Level = StoredBound.Clamp(Level, 0, LevelCap, nameof(ArchivePlayerSaver) + "." + nameof(Level));

    /// <summary>
    /// Adds experience and levels up as often as it reaches the threshold, saving after each step. What passes
    /// a threshold carries on only after 250 is taken off it; at level 100 the rest is dropped.
    /// </summary>
    /// <returns>The levels gained.</returns>
    public int CheckAndLevelUp(int addExperience)
    {
        var count = 0;
        while (addExperience > 0)
        {
            if (Level >= LevelCap)
                break;
            var total = Experience + addExperience;
            addExperience = 0;
            if (total >= MaxExperience)
            {
                Level++;
                count++;
                addExperience = total - MaxExperience - ThresholdStep;
                MaxExperience += ThresholdStep;
                Experience = 0;
            }
            else
            {
                Experience = total;
            }

            ArchiveManager.Instance?.SaveArchive();
        }

        return count;
    }

    public void AddLossCount() => CurrentLossCount++;

    public void ResetLossCount() => CurrentLossCount = 0;
}
