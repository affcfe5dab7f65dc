// Times one save of a full archive (both entries in one transaction; goal: median under 3 ms, worst under 5 ms),
// unchanged and right after a change, and the encoding alone.
// Run in Release: dotnet run -c Release --project bench/ArchiveBench
using Pagoda.Engine.Hosting;
using Pagoda.Game.App;
using Pagoda.Game.Framework;
using Pagoda.Game.Events;
using Pagoda.Game.Meta;

// The steps run in a fixed order: build, load, fill, encode once for the sizes, warm up, then
// time. Filling has to precede the rest, or the figures would be those of a nearly empty archive.
SaveTiming.WithTempPreferences("archive", () =>
{
    _ = new HeadlessHost();
    var scene = GameScene.Build();
    var manager = scene.Archive;
    manager.LoadOrCreateArchive();
    Fill(manager.ArchiveMgrSaver.CurrentArchiveSaver!);

    var (root, copy) = ArchiveStorage.Encode(manager.ArchiveMgrSaver);
    var character = manager.ArchiveMgrSaver.CurrentArchiveSaver!.ArchiveCharacterSaver!.CharacterOutGameDatas[0];
    // Flips the lowest bit of the level, so it goes 4, 5, 4 and so on from the 4 that Fill set.
    // Each call really alters the archive, yet its content neither grows nor drifts over many
    // rounds.
    void Change() => character.PotentialLevel ^= 1;
    SaveTiming.WarmUp(() => manager.SaveArchive(), () =>
    {
        Change();
        manager.SaveArchive();
    });
    // Nothing calls Change between these saves, so they time the unchanged case.
    var saves = SaveTiming.Time(() => manager.SaveArchive());
    var encodes = SaveTiming.Time(() => ArchiveStorage.Encode(manager.ArchiveMgrSaver));
    var changed = SaveTiming.Time(() =>
    {
        // The change sits inside the timed action, but it is a single XOR and adds next to nothing
        // to the figure.
        Change();
        manager.SaveArchive();
    });
    var changedEncodes = SaveTiming.Time(() =>
    {
        Change();
        ArchiveStorage.Encode(manager.ArchiveMgrSaver);
    });

    Console.WriteLine($"archive: root entry {root.Length:N0} characters, copy {copy.Length:N0}");
    SaveTiming.Report("one save of a full archive", saves, encodes, changed, changedEncodes);
});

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

    // These loops only mark records that loading has already put there; they add none.
    foreach (var relic in archive.ArchiveRelicSaver!.RelicOutGameDatas.Values)
        relic.UnLock = relic.Meat = true;
    foreach (var item in archive.ArchiveItemsSaver!.ItemOutGameDatas.Values)
        item.Meat = true;
    foreach (var enemy in archive.ArchiveEnemiesSaver!.EnemyOutGameDatas.Values)
        enemy.Meat = true;
    archive.ArchiveMagicWeaponSaver!.PickMagicWeapon("树之塔法宝", 2);
    archive.ArchiveMagicWeaponSaver.PickMagicWeapon("痊愈法宝", 2);
    var cards = archive.ArchiveBlissCardSaver!;
    // The ids run from 00000 to 00059, and the indexer replaces a card already held under an id
    // instead of throwing.
    foreach (var id in Enumerable.Range(0, 60).Select(i => i.ToString("00000")))
        cards.BlissCardDatas[id] = new BlissCardData(id) { Number = 3 };
    // Needs the cards added above, since First throws on an empty collection. Every slot ends up
    // with the same card.
    foreach (var slot in cards.BlissCardZoneDatas)
        slot.CurrentBlissCardData = cards.BlissCardDatas.Values.First();
    foreach (var tower in archive.ArchiveFightLevelSaver!.FightLevelSavers)
        tower.UnLock = true;
    foreach (var upgrade in archive.ArchiveGlobalPropertiesSaver!.SingleArchiveGlobalPropertiesSavers.Values)
        upgrade.Level = 5;
}
