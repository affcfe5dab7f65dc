/*
 * Checks that killing the game's save loop at random moments leaves a readable archive. Each lane
 * starts a child on its own database again and again, lets it report some saves and kills it. It
 * then opens the database itself, requires the root entry and the copy to hold the same counter,
 * and compares that with what the child reported. Problems are gathered as text, and the test
 * passes when no lane returned any.
 */
using Pagoda.Engine.Storage;
using Pagoda.Game.Meta;
using Pagoda.Testing;

namespace Pagoda.Game.Tests.Meta;

public sealed class ArchiveKillTests
{
    /// <summary>
    /// Eight lanes of 25 kills give the 200 in the test's name.
    /// </summary>
    private const int Lanes = 8;
    private const int KillsPerLane = 25;

    [Fact]
    [Trait("Speed", "Long")]
    public void A_saver_killed_two_hundred_times_always_leaves_one_whole_archive_old_or_new()
    {
        // Eight lanes side by side, 200 kills in all; each kills its child at its own seeded moments, from start-up
        // to a few saves in.
        using var lanes = new KillLanes("archive");

        Assert.Empty(lanes.Run(Lanes, KillLane));
    }

    private static List<string> KillLane(int lane, string database, Random random)
    {
        var failures = new List<string>();
        // The last whole counter carries over from kill to kill, because the lane keeps using one
        // database.
        var stored = 0;
        for (var kill = 0; kill < KillsPerLane; kill++)
        {
            // The upper bound is exclusive, so the kill comes after 0 to 3 reported saves.
            var reported = ArchiveSaveLoopChild.RunAndKill(database, random.Next(0, 4));
            // A child goes on from the stored counter, so a lower start means a finished save was
            // lost.
            if (reported < stored)
                failures.Add($"lane {lane} kill {kill}: the child started from {reported}, below the stored {stored}");
            var counter = ReadWhole(database, out var why);
            if (counter == null)
            {
                // Skipping the rest keeps the last good counter as the mark for the next child.
                failures.Add($"lane {lane} kill {kill}: {why}");
                continue;
            }

            // The child prints a counter only after its save returned; one more may have landed.
            if (counter < reported || counter > reported + 1)
                failures.Add($"lane {lane} kill {kill}: stored {counter}, child reported {reported}");
            stored = counter.Value;
        }

        return failures;
    }

    /// <summary>The counter of the stored archive when both entries read whole and agree; null and why otherwise.</summary>
    private static int? ReadWhole(string database, out string why)
    {
        using var prefs = new Preferences(database);
        why = "";
        // With neither entry there, the kill came before the first save, which counts as 0. If
        // just one is missing, the read goes on to the checks below.
        if (!prefs.HasKey(ArchiveStorage.RootKey) && !prefs.HasKey(ArchiveStorage.CopyKey))
            return 0;
        try
        {
            var root = Json.Deserialize<ArchiveMgrSaver>(Inner(prefs.GetString(ArchiveStorage.RootKey), ArchiveStorage.RootMember))!.CurrentArchiveSaver!;
            var copy = Json.Deserialize<ArchiveSaver>(Inner(prefs.GetString(ArchiveStorage.CopyKey), ArchiveStorage.CopyMember))!;
            var counter = root.ArchiveResourceSaver!.SpiritStone;
            // The counter is written in four places of an archive, so a half-written or mixed
            // state shows: root 7 with copy 6 is not whole.
            var whole = new[] { root, copy }.All(archive =>
                archive.ArchiveResourceSaver!.SpiritStone == counter
                && archive.ArchiveResourceSaver.TotalSpiritStone == counter
                && archive.ArchivePlayerSaver!.Level == counter
                && archive.ArchiveTutorialSaver!.TutorialShowRecord.ContainsKey("计数" + counter));
            if (whole)
                return counter;
            why = $"the entries mix saves (root {counter}, copy {copy.ArchiveResourceSaver!.SpiritStone})";
        }
        catch (Exception e) when (e is JsonFormatException or NullReferenceException or KeyNotFoundException)
        {
            // The null-forgiving marks above check nothing at run time, so a missing part arrives
            // here as a NullReferenceException.
            why = "an entry does not read: " + e.Message;
        }

        return null;
    }

    /// <summary>
    /// An entry is a JSON object whose member holds the archive as JSON text, so it is parsed
    /// twice; a missing member throws KeyNotFoundException.
    /// </summary>
    private static string Inner(string entry, string member) => Json.Deserialize<Dictionary<string, string>>(entry)![member];
}
