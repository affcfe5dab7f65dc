// Times one save of a full archive (both entries in one transaction; goal: under 5 ms), and the encoding alone.
// Run in Release: dotnet run -c Release --project bench/ArchiveBench
using System.Diagnostics;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Storage;
using Pagoda.Game.Framework;
using Pagoda.Game.Events;
using Pagoda.Game.Meta;

const double GoalMs = 5;
const int Runs = 200;

var folder = Path.Combine(Path.GetTempPath(), "pagoda-archive-bench-" + Guid.NewGuid().ToString("N"));
using var prefs = new Preferences(Path.Combine(folder, "preferences.db"));
Preferences.Default = prefs;
try
{
    _ = new HeadlessHost();
    var scene = GameScene.Build();
    var manager = scene.Archive;
    manager.LoadOrCreateArchive();
    Fill(manager.ArchiveMgrSaver.CurrentArchiveSaver!);

    var (root, copy) = ArchiveStorage.Encode(manager.ArchiveMgrSaver);
    // Warm up until the runtime has compiled the save path fully, so the figures are those of a long session.
    for (var i = 0; i < 300; i++)
        manager.SaveArchive();
    Thread.Sleep(500);
    for (var i = 0; i < 50; i++)
        manager.SaveArchive();

    var saves = Time(() => manager.SaveArchive());
    var encodes = Time(() => ArchiveStorage.Encode(manager.ArchiveMgrSaver));

    Console.WriteLine($"archive: root entry {root.Length:N0} characters, copy {copy.Length:N0}");
    Console.WriteLine($"one save of a full archive ({Runs} runs): median {saves[Runs / 2]:F3} ms, worst {saves[^1]:F3} ms (goal < {GoalMs} ms){(saves[Runs / 2] < GoalMs ? "" : "  OVER GOAL")}");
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

// A player far into the game: every record met, characters bought and strengthened, weapons and cards owned.
static void Fill(ArchiveSaver archive)
{
    archive.ArchiveResourceSaver!.AddResource(GlobalResourceType.SpiritStone, 123456, true);
    foreach (var character in archive.ArchiveCharacterSaver!.CharacterOutGameDatas)
    {
        character.UnLock = character.Select = character.Meat = true;
        character.PotentialLevel = 4;
        character.StrengthenedIndex.AddRange([0, 1, 2, 3, 4, 5, 6, 7]);
    }

    foreach (var relic in archive.ArchiveRelicSaver!.RelicOutGameDatas.Values)
        relic.UnLock = relic.Meat = true;
    foreach (var item in archive.ArchiveItemsSaver!.ItemOutGameDatas.Values)
        item.Meat = true;
    foreach (var enemy in archive.ArchiveEnemiesSaver!.EnemyOutGameDatas.Values)
        enemy.Meat = true;
    archive.ArchiveMagicWeaponSaver!.PickMagicWeapon("树之塔法宝", 2);
    archive.ArchiveMagicWeaponSaver.PickMagicWeapon("痊愈法宝", 2);
    var cards = archive.ArchiveBlissCardSaver!;
    foreach (var id in Enumerable.Range(0, 60).Select(i => i.ToString("00000")))
        cards.BlissCardDatas[id] = new BlissCardData(id) { Number = 3 };
    foreach (var slot in cards.BlissCardZoneDatas)
        slot.CurrentBlissCardData = cards.BlissCardDatas.Values.First();
    foreach (var tower in archive.ArchiveFightLevelSaver!.FightLevelSavers)
        tower.UnLock = true;
    foreach (var upgrade in archive.ArchiveGlobalPropertiesSaver!.SingleArchiveGlobalPropertiesSavers.Values)
        upgrade.Level = 5;
}
