/*
 * Feeds damaged archive text to the JSON reader, first with hand-placed nulls and then with random
 * changes to a real archive. Nulls must turn into empty values that the character code can work
 * with. Mutated text must either give an archive whose getters run and which can be written again,
 * or fail with JsonFormatException.
 */
using Pagoda.Engine.Logging;
using Pagoda.Engine.Storage;
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.Roles;
using Pagoda.Testing;

namespace Pagoda.Game.Tests.Meta;

public class ArchiveBadInputTests
{
    [Theory]
    [InlineData("{\"CurrentArchiveSaver\":{\"ArchiveCharacterSaver\":{\"CharacterOutGameDatas\":[null]}}}", 0)]
    [InlineData("{\"CurrentArchiveSaver\":{\"ArchiveCharacterSaver\":{\"CharacterOutGameDatas\":null}}}", 0)]
    [InlineData("{\"CurrentArchiveSaver\":{\"ArchiveCharacterSaver\":{\"CharacterOutGameDatas\":[{\"ID\":\"00000\",\"StrengthenedIndex\":null}]}}}", 1)]
    [InlineData("{\"CurrentArchiveSaver\":{\"ArchiveCharacterSaver\":{\"CharacterOutGameDatas\":[{\"ID\":\"00000\",\"RoleBaseData\":null,\"CharacterStrengthenUnitDatas\":[null]},null]}}}", 1)]
    [InlineData("{\"CurrentArchiveSaver\":{\"ArchiveCharacterSaver\":{\"CharacterOutGameDatas\":[{\"ID\":null,\"Name\":null}]}}}", 1)]
    public void Stored_nulls_in_the_archive_read_as_empty_and_the_rest_is_kept(string stored, int records)
    {
        using var fixture = new RoleFixture();
        using var log = new LogCapture();
        var archive = Json.Deserialize<ArchiveMgrSaver>(stored)!;
        var characters = archive.CurrentArchiveSaver!.ArchiveCharacterSaver!;

        // Null entries are dropped and real ones kept: the row with one record followed by null
        // gives 1, and a null list gives 0.
        Assert.Equal(records, characters.CharacterOutGameDatas.Count);
        foreach (var data in characters.CharacterOutGameDatas)
        {
            Assert.NotNull(data.StrengthenedIndex);
            Assert.NotNull(data.GetRoleBaseData());
            Assert.All(data.GetCharacterStrengthenUnitDatas(), Assert.NotNull);
            // Has no result to check; it only must not throw on a repaired record.
            data.Init();
        }

        // The lookup also runs for the rows with no records, where it must cope with an empty
        // list.
        _ = characters.GetCharacterOutGameDataByID("00000");
        Json.Serialize(archive);
        // One warning covers the whole read: the fourth row holds three nulls and still logs once.
        Assert.Equal(1, log.Count(LogLevel.Warning, "Damaged stored data read as ArchiveMgrSaver"));
    }

    [Fact]
    public void Mutated_stored_archives_read_back_or_fail_as_malformed_text()
    {
        using var fixture = new RoleFixture();
        var text = Json.Serialize(fixture.Archive.ArchiveMgrSaver);
        var bad = new BadText(6);
        using var log = new LogCapture();
        for (var i = 0; i < 1500; i++)
        {
            ArchiveMgrSaver? archive;
            try
            {
                archive = Json.Deserialize<ArchiveMgrSaver>(bad.Mutate(text));
            }
            catch (JsonFormatException)
            {
                // Malformed text is an accepted outcome; any other exception type leaves the loop
                // and fails the test.
                continue;
            }

            // A mutation can leave valid JSON with parts missing or null, so each step down may
            // end in an empty list.
            foreach (var data in archive?.CurrentArchiveSaver?.ArchiveCharacterSaver?.CharacterOutGameDatas ?? [])
            {
                // The sum is thrown away and serves only to call the getters.
                _ = data.GetRoleBaseData() + data.GetRoleTokenUpData() + data.GetRoleLevelUpData();
                _ = data.StrengthenedIndex.Count + data.GetCharacterStrengthenUnitDatas().Count;
            }

            if (archive != null)
                Json.Serialize(archive);
        }

        // The form the game writes reads back unchanged.
        Assert.Equal(text, Json.Serialize(Json.Deserialize<ArchiveMgrSaver>(text)));
    }
}
