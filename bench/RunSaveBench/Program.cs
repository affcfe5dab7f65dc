// Times one whole run save at a node with a full party (twenty keys in one transaction; goal: median under 3 ms,
// worst under 5 ms), unchanged and right after a change, and the encoding alone. Run in Release: dotnet run -c Release --project bench/RunSaveBench
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Randomness;
using Pagoda.Game.App;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Framework;
using Pagoda.Game.Run;

const int PartySize = 8;

SaveTiming.WithTempPreferences("run-save", () =>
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

    var first = System.Diagnostics.Stopwatch.StartNew();
    save.SaveGame();
    var firstMs = first.Elapsed.TotalMilliseconds;
    var entries = save.RunEntries();
    var characters = entries.Sum(entry => entry.Text.Length);
    void Change() => scene.Player.PlayerInGameData.Money++;
    SaveTiming.WarmUp(() => save.SaveGame(), () =>
    {
        Change();
        save.SaveGame();
    });
    var saves = SaveTiming.Time(() => save.SaveGame());
    var encodes = SaveTiming.Time(() => save.RunEntries());
    var changed = SaveTiming.Time(() =>
    {
        Change();
        save.SaveGame();
    });
    var changedEncodes = SaveTiming.Time(() =>
    {
        Change();
        save.RunEntries();
    });

    Console.WriteLine($"run save: {entries.Count} keys, {characters:N0} characters, party of {scene.Player.PlayerRoleDatas.Count}; the process's first save {firstMs:F1} ms");
    SaveTiming.Report("one run save at a node with a full party", saves, encodes, changed, changedEncodes);
});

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
