namespace Pagoda.Game.Run;

/// <summary>The stored form of the run seed.</summary>
public class MRandomSeed
{
    public MRandomSeed()
    {
    }

    public MRandomSeed(int randomSeed) => RandomSeed = randomSeed;

    public int RandomSeed { get; set; }
}
