/*
 * Damages numbers and lists inside the stored archive, reloads it and checks that the load repairs
 * them, logs one warning and keeps the rest. StoreWith saves a sound archive and then edits its
 * stored JSON, and the fixture's Reload reads it back. Fields pairs a writer into the JSON with a
 * reader from the loaded archive, and DamagedFields crosses its names with four bad numbers. Each
 * test opens its LogCapture after the damage is stored and before the reload under test, so the
 * capture holds what the load logs.
 */
using System.Text.Json.Nodes;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Storage;
using Pagoda.Game.Events;
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.Framework;

namespace Pagoda.Game.Tests.Meta;

/// <summary>Stored counts, levels and indices that size a loop or a list, damaged in the stored archive.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class StoredCountTests : IDisposable
{
    private readonly ArchiveFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Store writes the damaged number into the JSON and Read fetches what the load made of it. Low
    /// and High are the inclusive bounds it must be clamped to.
    /// </summary>
    private sealed record Field(string Member, Action<JsonNode, int> Store, Func<ArchiveSaver, int> Read, int Low, int High);

    /// <summary>
    /// Returns the first tower's node itself, so assigning a member on the result changes the
    /// archive's JSON in place.
    /// </summary>
    private static JsonNode Tower(JsonNode archive) => archive["ArchiveFightLevelSaver"]!["FightLevelSavers"]![0]!;

    private static readonly Dictionary<string, Field> Fields = new[]
    {
        new Field("MaxBlissCardZoneLevel", (a, v) => a["ArchiveBlissCardSaver"]!["MaxBlissCardZoneLevel"] = v,
            a => a.ArchiveBlissCardSaver!.MaxBlissCardZoneLevel, 0, 3),
        new Field("ArchivePlayerSaver.Level", (a, v) => a["ArchivePlayerSaver"]!["Level"] = v, a => a.ArchivePlayerSaver!.Level, 0, 100),
        new Field("CurrentMaxTrialsLevel", (a, v) => Tower(a)["CurrentMaxTrialsLevel"] = v,
            a => a.ArchiveFightLevelSaver!.FightLevelSavers[0].CurrentMaxTrialsLevel, 0, 5),
        new Field("CurrentTrialsLevel", (a, v) => Tower(a)["CurrentTrialsLevel"] = v,
            a => a.ArchiveFightLevelSaver!.FightLevelSavers[0].CurrentTrialsLevel, 0, 5),
        new Field("FightingTrialsLevel", (a, v) => Tower(a)["FightingTrialsLevel"] = v,
            a => a.ArchiveFightLevelSaver!.FightLevelSavers[0].FightingTrialsLevel, 0, 5),
        // The running run's tower is a copy that the re-sync does not refresh from the table.
        new Field("MaxTrialsLevelLimit", (a, v) =>
            {
                // A JsonNode can have only one parent, so the tower must be cloned before it is
                // hung under a second member.
                var copy = Tower(a).DeepClone();
                copy["MaxTrialsLevelLimit"] = v;
                a["ArchiveFightLevelSaver"]!["FightingFightLevelSaver"] = copy;
            },
            a => a.ArchiveFightLevelSaver!.FightingFightLevelSaver!.MaxTrialsLevelLimit, 0, 5),
    }.ToDictionary(field => field.Member);

    public static TheoryData<string, int> DamagedFields()
    {
        // Just the name and the number travel as theory data; the test looks up the Field with its
        // delegates again by name.
        var rows = new TheoryData<string, int>();
        foreach (var member in Fields.Keys)
        {
            rows.Add(member, int.MaxValue);
            rows.Add(member, 30_000_000);
            rows.Add(member, -1);
            rows.Add(member, int.MinValue);
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(DamagedFields))]
    public void A_stored_count_out_of_range_is_clamped_and_logged_once_and_the_rest_is_kept(string member, int value)
    {
        var field = Fields[member];
        // The sound archive is loaded once before the measured reload, so that first-time
        // allocations do not swell the baseline.
        StoreWith(null);
        _fixture.Reload();
        var cleanBytes = AllocatedByReload();
        StoreWith(archive => field.Store(archive, value));
        using var log = new LogCapture();

        var bytes = AllocatedByReload();

        Assert.Equal(ArchiveReadOutcome.Loaded, _fixture.Manager.LastReadOutcome);
        // A negative number ends at the lower bound and a huge one at the upper: for
        // ArchivePlayerSaver.Level, -1 gives 0 and 30,000,000 gives 100.
        Assert.Equal(value < 0 ? field.Low : field.High, field.Read(_fixture.Archive));
        Assert.Equal(1, log.Count(LogLevel.Warning, member));
        Assert.Equal(77, _fixture.Archive.ArchiveResourceSaver!.Wood);
        Assert.Equal(3, _fixture.Archive.ArchiveBlissCardSaver!.BlissCardZoneDatas.Count);
        // A loop sized by the stored number would allocate in step with it; the load costs what a sound one does.
        Assert.InRange(bytes, 0, 2 * cleanBytes + (1 << 20));
        // The clamped value is what the next save stores.
        Assert.True(_fixture.Manager.SaveArchive());
        _fixture.Reload();
        // The same capture is still open, so a second clamping in this reload would raise the
        // count to two.
        Assert.Equal(1, log.Count(LogLevel.Warning, member));
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(8)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void Strengthen_indices_naming_no_unit_or_one_already_listed_are_dropped(int bad)
    {
        StoreWith(archive =>
        {
            var record = archive["ArchiveCharacterSaver"]!["CharacterOutGameDatas"]!.AsArray().First(c => (string?)c!["ID"] == "00002")!;
            record["PotentialLevel"] = 1;
            // Of these four entries only the first 0 survives: both bad ones name no unit and the
            // last 0 is a repeat. One warning covers the three drops.
            record["StrengthenedIndex"] = new JsonArray(bad, 0, bad, 0);
        });
        using var log = new LogCapture();

        var record = _fixture.Reload().ArchiveCharacterSaver!.GetCharacterOutGameDataByID("00002")!;

        Assert.Equal([0], record.StrengthenedIndex);
        Assert.Equal([true, false], record.GetCharacterStrengthenUnitDatas().Take(2).Select(unit => unit.DoneStrengthen));
        Assert.Equal(1, log.Count(LogLevel.Warning, "StrengthenedIndex"));
        // A hand-made record with the clean index is the yardstick: equal base data shows that the
        // repeated 0 did not apply its unit twice.
        var fresh = new CharacterOutGameData("00002", false) { StrengthenedIndex = [0] };
        fresh.Init();
        Assert.Equal(Json.Serialize(fresh.GetRoleBaseData()), Json.Serialize(record.GetRoleBaseData()));
    }

    [Fact]
    public void Stored_slots_past_the_zone_are_dropped_and_an_owned_card_in_one_goes_back_to_the_collection()
    {
        const int Stored = 20_000;
        StoreWith(archive =>
        {
            var owned = JsonNode.Parse(Json.Serialize(new BlissCardData("00003")));
            var slots = new JsonArray();
            // Only the last slot, index 19,999, holds a card, far past the three slots that are
            // kept. Dropping the slot alone would lose an owned card, so its number in the
            // collection must come back as 1.
            for (var i = 0; i < Stored; i++)
                slots.Add(i == Stored - 1 ? new JsonObject { ["CurrentBlissCardData"] = owned, ["FromCollection"] = true } : new JsonObject());
            archive["ArchiveBlissCardSaver"]!["BlissCardZoneDatas"] = slots;
        });
        using var log = new LogCapture();

        var archive = _fixture.Reload();

        Assert.Equal(3, archive.ArchiveBlissCardSaver!.BlissCardZoneDatas.Count);
        Assert.Equal(1, archive.ArchiveBlissCardSaver.BlissCardDatas["00003"].Number);
        Assert.Equal(1, log.Count(LogLevel.Warning, "BlissCardZoneDatas"));
        Assert.Equal(77, archive.ArchiveResourceSaver!.Wood);
    }

    private long AllocatedByReload()
    {
        // The counter covers the current thread alone, so allocations by tests on other threads do
        // not disturb the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _fixture.Reload();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Stores a new archive holding 77 wood, changed by <paramref name="damage"/>.</summary>
    private void StoreWith(Action<JsonNode>? damage)
    {
        // A second call in one test reuses the current archive. The save has to come before the
        // damage, which edits what is already stored.
        if (_fixture.Manager.Current == null)
            _fixture.CreateNew();
        _fixture.Archive.ArchiveResourceSaver!.Wood = 77;
        _fixture.Manager.SaveArchive();
        if (damage != null)
            _fixture.DamageStored(damage);
    }
}
