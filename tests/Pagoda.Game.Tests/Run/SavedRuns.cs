using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Run;

/// <summary>Whole run saves for screens that only ask whether one is stored.</summary>
internal static class SavedRuns
{
    /// <summary>Stores a small whole run (a first map, fresh samplers, no party) and takes its map off the screen again.</summary>
    public static void StoreOne(int seed = 1)
    {
        GameConfigManager.Instance.SetRandomSeed(seed);
        MapManager.Instance!.CreateNewBigMap(0);
        Assert.True(SaveLoadManager.Instance!.SaveGame());
        MapManager.Instance!.DeleteBigMap();
    }
}
