/*
 * Tests the collection records of items, relics and enemies, which note what the player has
 * unlocked and met. A new archive builds them from the data tables, the end of a run marks new
 * things through CheckNewMeat, and a load merges the stored marks with the current rows. The tests
 * change the archive made in the constructor, save and reload it, and compare records by id.
 */
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.Framework;

namespace Pagoda.Game.Tests.Meta;

public sealed class CollectionRecordTests : IDisposable
{
    private readonly ArchiveFixture _fixture = new();

    public CollectionRecordTests() => _fixture.CreateNew();

    public void Dispose() => _fixture.Dispose();

    private ArchiveSaver Archive => _fixture.Archive;

    [Fact]
    public void A_new_archive_collects_every_item_and_relic_and_the_shown_enemies_unmet()
    {
        var relicRows = GameConfigManager.Instance.GetDataLines("Data_relics")!;
        var items = Archive.ArchiveItemsSaver!.ItemOutGameDatas;
        var relics = Archive.ArchiveRelicSaver!.RelicOutGameDatas;
        var enemies = Archive.ArchiveEnemiesSaver!.EnemyOutGameDatas;

        // These counts come from the data tables, so adding or removing rows there means updating
        // them, along with the 108 relics open at the start.
        Assert.Equal((13, 120, 20), (items.Count, relics.Count, enemies.Count));
        // The cast to the shared base type lets the three differently typed collections be joined
        // into one sequence.
        Assert.All(items.Values.Cast<BaseOutGameData>().Concat(relics.Values).Concat(enemies.Values), r => Assert.False(r.Meat));
        Assert.All(items.Values.Cast<BaseOutGameData>().Concat(enemies.Values), r => Assert.True(r.UnLock));
        // A relic starts unlocked exactly when its row has UnlockLevel "0"; that holds for 108 of
        // the 120, so 12 start locked.
        Assert.Equal(relicRows.Where(row => row["UnlockLevel"] == "0").Select(row => row["Id"]), relics.Values.Where(r => r.UnLock).Select(r => r.ID));
        Assert.Equal(108, relics.Values.Count(r => r.UnLock));
        Assert.All(enemies.Values, e => Assert.True(e.IsEnemy));
        Assert.DoesNotContain(GameConfigManager.Instance.GetDataLines("Data_enemy")!, row => row["Type"] == "NPC" && enemies.ContainsKey(row["Id"]));
        var first = relics["00000"];
        Assert.Equal((RelicRarity.普通, RelicObtainType.随机, "涂毒短刀"), (first.Rarity, first.RelicObtainType, first.Name));
    }

    /// <summary>
    /// UnLock and Meat are the player's progress and survive. The changed Effect is replaced from
    /// the relic's row, and Select comes back false although it was saved as true.
    /// </summary>
    [Fact]
    public void A_load_keeps_the_unlocked_and_met_marks_and_nothing_else()
    {
        var locked = Archive.ArchiveRelicSaver!.RelicOutGameDatas.Values.First(r => !r.UnLock);
        locked.UnLock = true;
        locked.Select = true;
        locked.Effect = "changed";
        Archive.ArchiveItemsSaver!.ItemOutGameDatas["00003"].Meat = true;
        _fixture.Manager.SaveArchive();

        var loaded = _fixture.Reload();

        var relic = loaded.ArchiveRelicSaver!.GetRelicOutGameDataById(locked.ID)!;
        Assert.Equal((true, false), (relic.UnLock, relic.Select));
        Assert.NotEqual("changed", relic.Effect);
        Assert.True(loaded.ArchiveItemsSaver!.GetItemOutGameDataById("00003")!.Meat);
        Assert.All(loaded.ArchiveRelicSaver.RelicOutGameDatas.Values, r => Assert.False(r.Select));
    }

    /// <summary>
    /// Saving one added and one removed record leaves 13. The load keeps 99999, which has no row,
    /// and creates 00005 anew, which makes 14.
    /// </summary>
    [Fact]
    public void A_record_for_a_row_gone_stays_and_a_row_without_record_gets_a_fresh_one()
    {
        var items = Archive.ArchiveItemsSaver!.ItemOutGameDatas;
        items["99999"] = new ItemOutGameData { ID = "99999", Name = "旧物", Meat = true };
        items.Remove("00005");
        _fixture.Manager.SaveArchive();

        var loaded = _fixture.Reload().ArchiveItemsSaver!.ItemOutGameDatas;

        Assert.True(loaded["99999"].Meat);
        Assert.False(loaded["00005"].Meat);
        Assert.Equal(14, loaded.Count);
    }

    [Fact]
    public void The_end_of_a_run_marks_each_new_thing_met_once()
    {
        var items = Archive.ArchiveItemsSaver!;
        var item = items.ItemOutGameDatas["00002"];

        // Items are matched by id and name together: the repeated pair has no further effect, and
        // 00004 stays unmet because its name does not fit.
        items.CheckNewMeat([(item.ID, item.Name), (item.ID, item.Name), ("00004", "not its name")]);
        var relic = Archive.ArchiveRelicSaver!.RelicOutGameDatas["00007"];
        Archive.ArchiveRelicSaver.CheckNewMeat([(relic.ID, relic.Name)]);
        var enemies = Archive.ArchiveEnemiesSaver!;
        var npc = GameConfigManager.Instance.GetDataLines("Data_enemy")!.First(row => row["Type"] == "NPC")["Id"];
        // Enemies are matched by id alone. The NPC has no record, and meeting it must not create
        // one.
        enemies.CheckNewMeat(["10001", npc]);

        Assert.Equal(["00002"], items.ItemOutGameDatas.Values.Where(r => r.Meat).Select(r => r.ID));
        Assert.True(relic.Meat);
        Assert.Equal(["10001"], enemies.EnemyOutGameDatas.Values.Where(r => r.Meat).Select(r => r.ID));
        Assert.False(enemies.EnemyOutGameDatas.ContainsKey(npc));
    }
}
