using Pagoda.Engine.Randomness;
using Pagoda.Engine.Storage;
using Pagoda.Game.Battle;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Tests.Menus;

namespace Pagoda.Game.Tests.Run;

public class NewRunDeterminismTests
{
    [Fact]
    public void Two_new_runs_of_one_seed_in_one_process_begin_alike_with_another_run_between()
    {
        var first = Begin(2024);
        var other = Begin(7);
        var again = Begin(2024);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    // A fresh game, a new archive and a new run of the seed, played until its first map is shown with the party. A
    // new run goes on from the generator's state, so the generator is seeded too.
    private static string Begin(int seed)
    {
        using var scene = new FrontDoorScene();
        ArchiveManager.Instance!.CreateNewArchive();
        scene.Game.StartNewRun(seed);
        var player = PlayerManager.Instance!;
        var party = string.Join(",", player.PlayerRoleDatas.Select(role => role.Id + "/" + role.InGameId + "/" + role.Level));
        return Json.Serialize(MapManager.Instance!.BigMapUI!.BigMapSaver) + "|" + party + "|" + GameRandom.State;
    }
}
