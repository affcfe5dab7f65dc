/*
 * Pins the text form in which an archive is stored and what a load makes of that text. The
 * fixture's manager saves into its Prefs, where the entry "ArchivesMgr.json" holds the root record
 * and the entry "Archive" holds the current archive, each as JSON text inside a string member of
 * an outer JSON object. SmallArchive and SmallArchiveText are a pair, the objects and their
 * expected text, and must change together. Tests of loading start from CreateNew, change records
 * in memory, save, and then look at what Reload returns.
 */
using System.Text.Json;
using Pagoda.Engine.Storage;
using Pagoda.Game.Events;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.Framework;

namespace Pagoda.Game.Tests.Meta;

public sealed class ArchiveStoredFormTests : IDisposable
{
    private readonly ArchiveFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Builds the objects whose text is SmallArchiveText. Parts not set here, such as the camp or
    /// the relics, must appear as null in that text, and the values that are set were picked to
    /// meet the writer's special cases: non-ASCII names, a tab, a quote, a backslash and a
    /// fraction.
    /// </summary>
    private static ArchiveMgrSaver SmallArchive()
    {
        var character = new CharacterOutGameData { ID = "00001", Name = "剑客", PotentialLevel = 1, StrengthenedIndex = [3, 1], UnLock = true };
        character.Load_Data["Id"] = "00001";
        // The tab is a control character, so the stored text must show it as the two characters \t
        // between the escaped Chinese characters.
        character.Load_Data["Name"] = "剑客\t甲";
        var characters = new ArchiveCharacterSaver { StartCharacterOutGameData = null };
        characters.CharacterOutGameDatas.Add(character);
        var tutorials = new ArchiveTutorialSaver();
        // Puts a quote and a backslash into a dictionary key, which shows that keys are escaped by
        // the same rules as values.
        tutorials.TutorialShowRecord["引\"导\\"] = true;
        var archive = new ArchiveSaver
        {
            ArchiveName = "Archive",
            ArchiveResourceSaver = new ArchiveResourceSaver { SpiritStone = 12 },
            ArchiveCharacterSaver = characters,
            ArchivePlayerSaver = new ArchivePlayerSaver { Level = 1, MaxExperience = 450 },
            ArchiveTutorialSaver = tutorials,
            ArchiveSettingSaver = new ArchiveSettingSaver { MainVoiceVolume = 1, BGMVoiceVolume = 0.8f, EffectVoiceVolume = 0 },
        };
        return new ArchiveMgrSaver { CurrentArchiveSaver = archive };
    }

    private const string SmallArchiveText =
        """{"ArchiveName":"Archive","ArchiveResourceSaver":{"BlueStone":0,"SpiritStone":12,"TotalSpiritStone":0,"Wood":0,"Stone":0,"Iron":0},"ArchiveCampSaver":null"""
        + ""","ArchiveCharacterSaver":{"CharacterOutGameDatas":[{"PotentialLevel":1,"StrengthenedIndex":[3,1],"IsEnemy":false,"UnLockStage":0,"AbleToUnlock":false,"ID":"00001","Name":"\u5251\u5BA2","Select":false,"UnLock":true,"Meat":false,"Load_Data":{"Id":"00001","Name":"\u5251\u5BA2\t\u7532"}}],"StartCharacterOutGameData":null,"CurrentFightingStartGameCharacter":null,"CurrentStartGameCharacterInGameId":null}"""
        + ""","ArchiveFightLevelSaver":null,"ArchiveBlissCardSaver":null,"ArchivePlayerSaver":{"Level":1,"Experience":0,"MaxExperience":450,"CurrentLossCount":0},"ArchiveAchievementSaver":null,"ArchiveRelicSaver":null"""
        + ""","ArchiveTutorialSaver":{"TutorialShowRecord":{"\u5F15\"\u5BFC\\":true},"NewEnemyTutorialShowRecord":{}},"ArchiveMagicWeaponSaver":null,"ArchiveMapSaver":null,"ArchiveItemsSaver":null,"ArchiveEnemiesSaver":null"""
        + ""","ArchiveSettingSaver":{"MainVoiceVolume":1.0,"BGMVoiceVolume":0.800000011920929,"EffectVoiceVolume":0.0},"ArchiveAdvertisingSaver":null,"ArchiveGlobalPropertiesSaver":null}""";

    // The inner text is pure ASCII with every control character escaped, so only quotes and backslashes are escaped again.
    private static string Outer(string member, string inner)
        => "{\"" + member + "\":\"" + inner.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"}";

    /// <summary>
    /// Compares whole entries, so a renamed, added or reordered member fails here. The same archive
    /// text is expected twice: wrapped in CurrentArchiveSaver in the root entry, and alone in the
    /// entry "Archive".
    /// </summary>
    [Fact]
    public void A_small_archive_is_stored_byte_for_byte_in_both_entries()
    {
        // The root is assigned directly instead of through CreateNew, and saving writes it as it
        // stands: the parts left null are still null in the expected text.
        _fixture.Manager.ArchiveMgrSaver = SmallArchive();

        Assert.True(_fixture.Manager.SaveArchive());

        Assert.Equal(Outer("archiveMgrSaver", "{\"CurrentArchiveSaver\":" + SmallArchiveText + "}"), _fixture.Prefs.GetString("ArchivesMgr.json"));
        Assert.Equal(Outer("archiveSaver", SmallArchiveText), _fixture.Prefs.GetString("Archive"));
        Assert.Contains("\\\\u5251\\\\u5BA2", _fixture.Prefs.GetString("Archive"));
    }

    [Fact]
    public void The_root_entry_is_the_root_record_as_the_writer_gives_it()
    {
        var root = _fixture.Manager.ArchiveMgrSaver = SmallArchive();
        _fixture.Manager.SaveArchive();

        // The general System.Text.Json reader undoes the outer escaping, so the comparison does
        // not lean on Outer. Reading into string values works because the entry's members are
        // strings, not nested objects.
        var stored = JsonSerializer.Deserialize<Dictionary<string, string>>(_fixture.Prefs.GetString("ArchivesMgr.json"))!;
        Assert.Equal(Json.Serialize(root), stored["archiveMgrSaver"]);
    }

    /// <summary>
    /// Covers an archive filled by the game itself, where most parts exist but some references
    /// inside them are still empty. Those must be written as null members, not left out, since
    /// GetProperty throws on a missing name.
    /// </summary>
    [Fact]
    public void A_new_archive_stores_its_absent_references_as_null_and_pure_ascii()
    {
        // No SaveArchive call follows: CreateNew has already stored both entries, which the reads
        // below depend on.
        _fixture.CreateNew();

        var outer = _fixture.Prefs.GetString("ArchivesMgr.json");
        // The range runs from space to tilde, so a raw tab, a line break or an unescaped Chinese
        // character would fail.
        Assert.All(outer, c => Assert.InRange(c, (char)0x20, (char)0x7E));
        // Two parses are needed: the first reads the outer object, and the second reads the string
        // found in archiveSaver as JSON of its own.
        var archive = Json.Parse(Json.Parse(_fixture.Prefs.GetString("Archive")).GetProperty("archiveSaver").GetString()!);
        Assert.Equal(JsonValueKind.Null, archive.GetProperty("ArchiveCampSaver").ValueKind);
        Assert.Equal(JsonValueKind.Null, archive.GetProperty("ArchiveFightLevelSaver").GetProperty("FightingFightLevelSaver").ValueKind);
        Assert.Equal(JsonValueKind.Null, archive.GetProperty("ArchiveCharacterSaver").GetProperty("CurrentFightingStartGameCharacter").ValueKind);
        var weapons = archive.GetProperty("ArchiveMagicWeaponSaver");
        Assert.Equal(["CurrentMagicWeaponSaver", "CurrentFightingMagicWeaponSaver", "SingleMagicWeaponSavers"], weapons.EnumerateObject().Select(m => m.Name));
        Assert.Equal(JsonValueKind.Null, weapons.GetProperty("CurrentMagicWeaponSaver").ValueKind);
        var adverts = archive.GetProperty("ArchiveAdvertisingSaver");
        Assert.Equal(JsonValueKind.Null, adverts.GetProperty("LastLoginTime").ValueKind);
        Assert.Equal(JsonValueKind.Null, adverts.GetProperty("LastTimeClickLoginADTime").ValueKind);
        var slots = archive.GetProperty("ArchiveBlissCardSaver").GetProperty("BlissCardZoneDatas").EnumerateArray().ToList();
        // The three slots are stored even while empty; only the card inside each is null.
        Assert.Equal(3, slots.Count);
        Assert.All(slots, slot => Assert.Equal(JsonValueKind.Null, slot.GetProperty("CurrentBlissCardData").ValueKind));
        Assert.Equal(["AllAchievementDatas", "AchievementDataRecorder", "UnlockAchievementDatas"],
            archive.GetProperty("ArchiveAchievementSaver").EnumerateObject().Select(m => m.Name));
    }

    /// <summary>
    /// Assert.Equal compares the names in order, so this fixes both which members are stored and
    /// their sequence. A new public member on a record that reaches the text fails here and would
    /// change stored archives.
    /// </summary>
    [Fact]
    public void Records_are_written_with_exactly_their_stored_members()
    {
        var archive = _fixture.CreateNew();
        // These come last in character and relic records, after the members of their own; an item
        // record has just these.
        string[] baseMembers = ["ID", "Name", "Select", "UnLock", "Meat", "Load_Data"];

        Assert.Equal(
            new[] { "PotentialLevel", "StrengthenedIndex", "IsEnemy", "UnLockStage", "AbleToUnlock" }.Concat(baseMembers),
            Members(archive.ArchiveCharacterSaver!.CharacterOutGameDatas[0]));
        Assert.Equal(new[] { "Rarity", "RelicObtainType", "Effect" }.Concat(baseMembers), Members(archive.ArchiveRelicSaver!.RelicOutGameDatas.Values.First()));
        Assert.Equal(baseMembers, Members(archive.ArchiveItemsSaver!.ItemOutGameDatas.Values.First()));
        Assert.Equal(
            ["ID", "Name", "TowerType", "CurrentMaxTrialsLevel", "MaxTrialsLevelLimit", "CurrentTrialsLevel", "FightingTrialsLevel", "UnLock", "TrialsStrInfos", "TrialsUnlocksStrs", "Rank"],
            Members(archive.ArchiveFightLevelSaver!.FightLevelSavers[0]));
        Assert.Equal(["PropertyChineseName", "Level", "AddValuePerLevel", "LevelTopLimit"],
            Members(archive.ArchiveGlobalPropertiesSaver!.SingleArchiveGlobalPropertiesSavers["攻击"]));
    }

    /// <summary>
    /// The parameter is typed as object, so the runtime type is handed to the writer to have the
    /// members of the actual record class written. The names come back in written order.
    /// </summary>
    private static IEnumerable<string> Members(object record)
        => Json.Parse(Json.Serialize(record, record.GetType())).EnumerateObject().Select(member => member.Name).ToList();

    /// <summary>
    /// Changes values across many parts so that a member lost on the way shows up as a difference.
    /// Comparing serialized text covers the whole tree without needing equality on the record
    /// classes.
    /// </summary>
    [Fact]
    public void A_full_archive_comes_back_exactly_as_saved()
    {
        var archive = _fixture.CreateNew();
        archive.ArchiveResourceSaver!.SpiritStone = 1234;
        archive.ArchivePlayerSaver!.CheckAndLevelUp(500);
        archive.ArchiveCharacterSaver!.CharacterOutGameDatas[3].UnLock = true;
        archive.ArchiveCharacterSaver.CharacterOutGameDatas[3].StrengthenedIndex.AddRange([2, 0]);
        archive.ArchiveFightLevelSaver!.FightLevelSavers[0].CurrentMaxTrialsLevel = 1;
        archive.ArchiveRelicSaver!.RelicOutGameDatas.Values.Last().UnLock = true;
        archive.ArchiveEnemiesSaver!.EnemyOutGameDatas.Values.First().Meat = true;
        archive.ArchiveMagicWeaponSaver!.PickMagicWeapon("痊愈法宝", 1);
        archive.ArchiveGlobalPropertiesSaver!.SingleArchiveGlobalPropertiesSavers["会伤"].Level = 4;
        archive.ArchiveSettingSaver!.BGMVoiceVolume = 0.8f;
        archive.ArchiveAdvertisingSaver!.CheckAndResetNowDayClickLoginADCount(new DateTime(2026, 3, 4, 5, 6, 7));
        archive.ArchiveTutorialSaver!.DoneShowTutorial(archive.ArchiveTutorialSaver.TutorialShowRecord.Keys.First());
        _fixture.Manager.SaveArchive();
        // Taken as text before Reload, so nothing the load does to the objects can alter the
        // expected value.
        var before = Json.Serialize(_fixture.Manager.ArchiveMgrSaver);

        var loaded = _fixture.Reload();

        Assert.Equal(ArchiveReadOutcome.Loaded, _fixture.Manager.LastReadOutcome);
        Assert.Equal(before, Json.Serialize(_fixture.Manager.ArchiveMgrSaver));
        // The fifteen stored digits lie far closer to 0.8f than to any neighbouring float, so the
        // exact value returns and no tolerance is needed.
        Assert.Equal(0.8f, loaded.ArchiveSettingSaver!.BGMVoiceVolume);
        Assert.Equal(1f, loaded.ArchiveSettingSaver.MainVoiceVolume);
        Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7), loaded.ArchiveAdvertisingSaver!.GetLastLoginTime());
    }

    /// <summary>
    /// The start character is written out in full a second time beside the list, and JSON text
    /// carries no object identity. After a load the two share an ID but not an object, so a change
    /// to one, here Meat, does not reach the other.
    /// </summary>
    [Fact]
    public void Copies_of_one_record_come_back_as_separate_records()
    {
        _fixture.CreateNew();
        var characters = _fixture.Reload().ArchiveCharacterSaver!;

        var listed = characters.GetCharacterOutGameDataByID(characters.StartCharacterOutGameData!.ID)!;
        Assert.NotSame(listed, characters.StartCharacterOutGameData);
        listed.Meat = true;
        Assert.False(characters.StartCharacterOutGameData.Meat);
    }

    /// <summary>
    /// The pair does reach the stored text, with Wood as key 2 and the amount 30 as value, but a
    /// load gives the default pair. Code that runs after a load cannot count on the reward set
    /// before the save.
    /// </summary>
    [Fact]
    public void A_reward_read_back_is_always_the_default_pair()
    {
        var archive = _fixture.CreateNew();
        archive.ArchiveAchievementSaver!.AllAchievementDatas[0].SetRewardGlobalResource(GlobalResourceType.Wood, 30);
        _fixture.Manager.SaveArchive();
        Assert.Contains("\\\"RewardGlobalResource\\\":{\\\"Key\\\":2,\\\"Value\\\":30}", _fixture.Prefs.GetString("Archive"));

        var loaded = _fixture.Reload();

        Assert.Equal(default, loaded.ArchiveAchievementSaver!.AllAchievementDatas[0].RewardGlobalResource);
    }

    /// <summary>
    /// A part set to null is stored as null and stands in here for a part the archive lacks. The
    /// load must create it, report Loaded, and leave the stored Wood of 77 alone.
    /// </summary>
    [Fact]
    public void An_archive_stored_before_a_part_existed_gets_it_and_keeps_the_rest()
    {
        var archive = _fixture.CreateNew();
        archive.ArchiveResourceSaver!.Wood = 77;
        archive.ArchiveGlobalPropertiesSaver = null;
        _fixture.Manager.SaveArchive();
        // The member added to this text holds an array with an object inside, so the reader has to
        // pass over a whole nested value, not just a single token.
        var text = _fixture.Prefs.GetString("ArchivesMgr.json");
        // Members the game does not know are skipped.
        _fixture.Prefs.SetString("ArchivesMgr.json", text.Replace("{\\\"ArchiveName\\\":", "{\\\"Unknown\\\":[1,{\\\"a\\\":2}],\\\"ArchiveName\\\":"));

        var loaded = _fixture.Reload();

        Assert.Equal(ArchiveReadOutcome.Loaded, _fixture.Manager.LastReadOutcome);
        Assert.Equal(77, loaded.ArchiveResourceSaver!.Wood);
        // Nine is the full set of upgrades, so the missing part is filled and not merely created
        // empty.
        Assert.Equal(9, loaded.ArchiveGlobalPropertiesSaver!.SingleArchiveGlobalPropertiesSavers.Count);
    }
}
