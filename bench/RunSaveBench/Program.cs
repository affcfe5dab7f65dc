// Times one whole run save at a node with a full party (twenty keys in one transaction; goal: under 5 ms), and
// the encoding alone. Run in Release: dotnet run -c Release --project bench/RunSaveBench
using System.Diagnostics;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Storage;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Framework;
using Pagoda.Game.Run;

const double GoalMs = 5;
const int Runs = 200;
const int PartySize = 8;

var folder = Path.Combine(Path.GetTempPath(), "pagoda-run-save-bench-" + Guid.NewGuid().ToString("N"));
using var prefs = new Preferences(Path.Combine(folder, "preferences.db"));
Preferences.Default = prefs;
try
{
    var host = new HeadlessHost();
    var scene = GameScene.Build();
    scene.Archive.LoadOrCreateArchive();
    GameRandom.InitState(7);
    GameStartManager.StartNewGame(7);
    host.RunUntil(() => scene.Player.PlayerRoleDatas.Count > 0, 900);
    Fill();
    var save = SaveLoadManager.Instance!;
    var map = scene.Map.BigMapUI!.BigMapSaver!;
    map.SetCurrentBigMapNodeSaver(map.BigMapLevelSavers[0].BigMapNodeSavers[0]);

    var entries = save.RunEntries();
    // Warm up until the runtime has compiled the save path fully, so the figures are those of a long evening of play.
    for (var i = 0; i < 300; i++)
        save.SaveGame();
    Thread.Sleep(500);
    for (var i = 0; i < 50; i++)
        save.SaveGame();

    var saves = Time(() => save.SaveGame());
    var encodes = Time(() => save.RunEntries());

    Console.WriteLine($"run save: {entries.Count} keys, {entries.Sum(entry => entry.Text.Length):N0} characters, party of {scene.Player.PlayerRoleDatas.Count}");
    Console.WriteLine($"one run save at a node with a full party ({Runs} runs): median {saves[Runs / 2]:F3} ms, worst {saves[^1]:F3} ms (goal < {GoalMs} ms){(saves[Runs / 2] < GoalMs ? "" : "  OVER GOAL")}");
    Console.WriteLine($"encoding alone: median {encodes[Runs / 2]:F3} ms");
}
finally
{
    Preferences.ResetDefault();
    Directory.Delete(folder, recursive: true);
}

static double[] Time(Action action)
{
    var times = new double[Runs];
    var watch = new Stopwatch();
    for (var i = 0; i < Runs; i++)
    {
        watch.Restart();
        action();
        times[i] = watch.Elapsed.TotalMilliseconds;
    }

    Array.Sort(times);
    return times;
}

// Far up a tower: a full party, every item slot and most relic slots worn, a bag of spares and a few blessings.
static void Fill()
{
    var config = GameConfigManager.Instance;
    var player = PlayerManager.Instance!;
    for (var i = player.PlayerRoleDatas.Count; i < PartySize; i++)
        player.PickCharacter(config.CharacterSampler!.PickCharacter((i + 1).ToString("00000")));
    foreach (var role in player.PlayerRoleDatas)
    {
        for (var i = 0; i < role.MaxItemBoxNum; i++)
        {
            var item = config.ItemSampler!.Sample(3, 0, 3, 2, 2, 2);
            player.PickItem(item);
            role.WearItem(item);
        }

        foreach (var relic in config.RelicSampler!.SampleRange(3, RelicRarity.任意, RelicObtainType.随机))
        {
            player.PickRelic(relic);
            role.WearRelic(relic);
        }
    }

    for (var i = 0; i < 6; i++)
        player.PickItem(config.ItemSampler!.Sample(2, 0, 2, 1, 1, 1));
    for (var i = 0; i < 4; i++)
        player.PickBless(config.BlessSampler!.Sample(-1));
    player.PickMoney(480);
}
