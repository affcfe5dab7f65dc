using Pagoda.Engine.Hosting;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Storage;
using Pagoda.Game.App;
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;
using Pagoda.Game.Run;
using Pagoda.Game.UI;

// Usage: RunSaveLoop <database>
// Continues the run stored in the database and says whether it came back whole ("continued <step> <s0>", or
// "mixed <why>"), or starts a seeded run ("ready 0"). Then climbs: at every step it enters the next node, marks the
// coins, the run's fight count and the met enemies with the step, draws once, saves the whole run and prints
// "saved <step> <s0>" once the save has returned. Stops by itself after a minute if nobody kills it.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: RunSaveLoop <database>");
    return 2;
}

const int Seed = 4242;
const int CoinBase = 1000;

using var prefs = new Preferences(args[0]);
Preferences.Default = prefs;
var host = new HeadlessHost();
var scene = GameScene.Build();
scene.Archive.LoadOrCreateArchive();
var save = SaveLoadManager.Instance!;
var player = PlayerManager.Instance!;
var records = RecordManager.Instance!;

int step;
if (prefs.HasKey(SaveLoadManager.BigMapSaveKey))
{
    if (!GameStartManager.ContinueGame())
    {
        Console.WriteLine("mixed the stored run does not read");
        return 1;
    }

    host.Step();
    host.RunUntil(() => SceneGraph.Active.FindObjectOfType<CloudsCutScene>() == null, 900);
    step = Math.Max(0, player.PlayerInGameData.Money - CoinBase);
    var why = Mixed(step);
    Console.WriteLine(why == null ? $"continued {step} {GameRandom.State.s0}" : "mixed " + why);
    if (why != null)
        return 1;
}
else
{
    GameRandom.InitState(Seed);
    GameStartManager.StartNewGame(Seed);
    host.RunUntil(() => player.PlayerRoleDatas.Count > 0, 900);
    host.Step(10);
    step = 0;
    Console.WriteLine("ready 0");
}

var stopAt = DateTime.UtcNow.AddMinutes(1);
while (DateTime.UtcNow < stopAt)
{
    step++;
    var map = MapManager.Instance!.BigMapUI!.BigMapSaver!;
    var row = (step - 1) % map.BigMapLevelSavers.Count;
    map.SetCurrentBigMapNodeSaver(map.BigMapLevelSavers[row].BigMapNodeSavers[0]);
    map.CurrentLevel = row;
    player.PlayerInGameData.Money = CoinBase + step;
    records.MainFightRecordDatas.TotalFightCount = step;
    records.MeatEnemiesId.Add("step" + step);
    _ = GameRandom.Value;
    if (!save.SaveGame())
    {
        Console.WriteLine("mixed the save failed");
        return 1;
    }

    Console.WriteLine($"saved {step} {GameRandom.State.s0}");
    host.Step();
}

return 0;

// Why the continued run is not the one save of its step: each marker sits in another key, first to last.
string? Mixed(int at)
{
    var map = MapManager.Instance?.BigMapUI?.BigMapSaver;
    if (map == null)
        return "no map";
    var met = records.MeatEnemiesId;
    var lastMet = met.Count == 0 ? 0 : int.Parse(met[^1]["step".Length..]);
    var row = at == 0 ? -1 : (at - 1) % map.BigMapLevelSavers.Count;
    var node = map.CurrentBigMapNodeSaver;
    var nodeRow = node?.Level ?? -1;
    if (records.MainFightRecordDatas.TotalFightCount != at || lastMet != at || met.Count != at || nodeRow != row)
        return $"coins say {at}, fights {records.MainFightRecordDatas.TotalFightCount}, met {lastMet} of {met.Count}, node row {nodeRow} for {row}";
    return null;
}
