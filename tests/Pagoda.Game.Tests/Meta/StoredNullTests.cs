/*
 * Replaces collections, list elements and dictionary entries in the stored archive with null and
 * checks that the reload still yields usable values. The single test saves an archive carrying two
 * marks, 77 wood and an unlocked character, damages the JSON in eight places at once, reloads it,
 * and then checks those places and both marks. A last save shows that the repaired archive can be
 * stored again.
 */
using Pagoda.Game.Events;
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.Framework;

namespace Pagoda.Game.Tests.Meta;

public sealed class StoredNullTests : IDisposable
{
    private readonly ArchiveFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Stored_nulls_read_as_empty_or_default_and_the_rest_of_the_archive_is_kept()
    {
        var archive = _fixture.CreateNew();
        archive.ArchiveResourceSaver!.Wood = 77;
        archive.ArchiveCharacterSaver!.GetCharacterOutGameDataByID("00002")!.UnLock = true;
        _fixture.Manager.SaveArchive();
        _fixture.DamageStored(stored =>
        {
            stored["ArchiveFightLevelSaver"]!["FightLevelSavers"] = null;
            stored["ArchiveCharacterSaver"]!["CharacterOutGameDatas"]![0] = null;
            stored["ArchiveItemsSaver"]!["ItemOutGameDatas"]!["00001"] = null;
            stored["ArchiveBlissCardSaver"]!["BlissCardZoneDatas"]![1] = null;
            stored["ArchiveTutorialSaver"]!["TutorialShowRecord"] = null;
            stored["ArchiveRelicSaver"]!["RelicOutGameDatas"]!["00000"]!["Load_Data"] = null;
            stored["ArchiveGlobalPropertiesSaver"]!["SingleArchiveGlobalPropertiesSavers"]!["攻击"] = null;
            stored["ArchiveMagicWeaponSaver"]!["SingleMagicWeaponSavers"] = null;
        });
        using var log = new LogCapture();

        var loaded = _fixture.Reload();

        Assert.Equal(ArchiveReadOutcome.Loaded, _fixture.Manager.LastReadOutcome);
        Assert.Contains(log.Lines, line => line.Message.StartsWith("Damaged stored data read as", StringComparison.Ordinal));
        Assert.Equal(77, loaded.ArchiveResourceSaver!.Wood);
        Assert.Equal(4, loaded.ArchiveFightLevelSaver!.FightLevelSavers.Count);
        var characters = loaded.ArchiveCharacterSaver!.CharacterOutGameDatas;
        Assert.Equal(19, characters.Count);
        Assert.True(loaded.ArchiveCharacterSaver.GetCharacterOutGameDataByID("00002")!.UnLock);
        // The nulled first element is not refilled in place: its character returns as a record at
        // the end of the list, so 00000 is now last while the count is still whole.
        Assert.Equal("00000", characters[^1].ID);
        Assert.NotNull(loaded.ArchiveItemsSaver!.ItemOutGameDatas["00001"]);
        Assert.Equal(3, loaded.ArchiveBlissCardSaver!.BlissCardZoneDatas.Count);
        Assert.NotEmpty(loaded.ArchiveTutorialSaver!.TutorialShowRecord);
        Assert.NotEmpty(loaded.ArchiveRelicSaver!.RelicOutGameDatas["00000"].Load_Data);
        Assert.Equal(0, loaded.ArchiveGlobalPropertiesSaver!.SingleArchiveGlobalPropertiesSavers["攻击"].Level);
        // A nulled weapon list comes back empty, unlike the tower and tutorial collections above,
        // which are filled again with their default entries.
        Assert.Empty(loaded.ArchiveMagicWeaponSaver!.SingleMagicWeaponSavers);
        Assert.True(_fixture.Manager.SaveArchive());
    }
}
