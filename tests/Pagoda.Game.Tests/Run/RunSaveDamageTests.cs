/*
 * Edits the stored JSON of one save key, starts the game again and checks what the load makes of
 * it. StoreDamagedRunAndRestart plays up to a shop and calls Damaged, which finds the spot through
 * Parent and wraps the changed part again. The two table-driven tests then continue through
 * ContinueAsStored or check the refusal, while the last test damages the save under a running game
 * and loads it from the settings panel. Lists of stored texts are matched to keys by their
 * position in SaveLoadManager.SaveOrder, so that order must be kept.
 */
using System.Text.Json.Nodes;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Run;

/// <summary>
/// A run stored at a shop, damaged in one place of one key, and continued from the main menu of a fresh runtime
/// as a player does: either the whole run comes back (a count past its bound read as the bound), or the save is
/// refused, set aside whole and nothing else has changed.
/// </summary>
public sealed class RunSaveDamageTests : IDisposable
{
    private readonly RunSaveScene _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Continues means the run reopens with no damaged-value warning; Refused means the stored
    /// texts move to the keys with the damaged suffix.
    /// </summary>
    public enum Outcome { Continues, Refused }

    // In a place: "[i]" an entry, ".Name" a member; the stored value "-" takes the member out, "+null" appends a
    // null entry and "+copy" a copy of the first.
    public static TheoryData<string, string, string, Outcome> Damage() => new()
    {
        { "playerInGameData", "Money", "-", Outcome.Continues },
        { "playerInGameData", "CampfireDataEffect[0]", "\"不存在\"", Outcome.Refused },
        { "playerInGameData", "CampfireDataEffect", "+copy", Outcome.Refused },
        { "bigmap", "BigMapLevelSavers[1].BigMapNodeSavers[0].Level", "2147483647", Outcome.Refused },
        { "bigmap", "BigMapLevelSavers[1]", "null", Outcome.Refused },
        { "bigmap", "BigMapLevelSavers", "[]", Outcome.Refused },
        { "bigmap", "BigMapLevelSavers[0].BigMapNodeSavers[0].LeftSonNode.y", "9.0", Outcome.Refused },
        { "bigmap", "CurrentLevel", "99", Outcome.Refused },
        { "bigmap", "CurrentBigMapNodeSaver.Index", "9", Outcome.Refused },
        { "bigmap", "CurrentBigMapNodeSaver.EventType", "-", Outcome.Refused },
        { "bigmap", "GameStage", "99", Outcome.Refused },
        { "bigmap", "BigMapLevelSavers[2].BigMapNodeSavers[0].EventType", "-1", Outcome.Refused },
        { "randomState", "s0", "0", Outcome.Continues },
        { "randomState", "", "{\"s0\":0,\"s1\":0,\"s2\":0,\"s3\":0}", Outcome.Refused },
        { "randomSeed", "RandomSeed", "-", Outcome.Continues },
        { "itemPropertySampler", "IndexEntry_Dic.3", "-", Outcome.Refused },
        { "itemPropertySampler", "IndexEntry_Dic.0", "\"不存在\"", Outcome.Refused },
        { "itemPropertySampler", "ItemLevelOdds_Addition_List", "+copy", Outcome.Refused },
        { "itemPropertySampler", "MulpitlyPropertyType[0]", "\"不存在\"", Outcome.Refused },
        { "characterSampler", "CharacterLib[0].Id", "\"不存在\"", Outcome.Refused },
        { "characterSampler", "CurrentInGameId", "-5", Outcome.Continues },
        { "itemSampler", "ItemLib[0].Name", "\"不存在\"", Outcome.Refused },
        { "relicSampler", "SampleRelicLib[0].Name", "-", Outcome.Refused },
        { "relicSampler", "BaseOddSheet", "[]", Outcome.Refused },
        { "moneySampler", "AddtionalGainMoney", "2147483647", Outcome.Continues },
        { "adventureSampler", "AdventureLib[0].Name", "\"不存在\"", Outcome.Refused },
        { "adventureSampler", "DoneAdventuresChoicesString", "+null", Outcome.Continues },
        { "blessSampler", "PriceRanges.2", "-", Outcome.Refused },
        { "blessSampler", "DetrimentalLib[0].Name", "\"不存在\"", Outcome.Refused },
        { "bossRewardSampler", "BossRewardLib[0]", "\"不存在\"", Outcome.Refused },
        { "bossRewardSampler", "BossRewardLib", "+null", Outcome.Continues },
        { "blessData", "", "+null", Outcome.Refused },
        { "blessData", "[0].BeneficialName", "\"不存在\"", Outcome.Refused },
        { "blessData", "[0].DetrimentalName", "-", Outcome.Continues },
        { "blessData", "[0].Level", "7", Outcome.Refused },
        { "blessData", "[0].BlessStage", "9", Outcome.Refused },
        { "blessData", "", "+copy", Outcome.Refused },
        { "playerRoleDatas", "", "+null", Outcome.Refused },
        { "playerRoleDatas", "", "+copy", Outcome.Refused },
        { "playerRoleDatas", "[0].ID", "\"不存在\"", Outcome.Refused },
        { "playerRoleDatas", "[0].InGameId", "-", Outcome.Refused },
        { "playerRoleDatas", "[0].RoleItems", "+null", Outcome.Continues },
        { "playerRoleDatas", "[0].RoleItems[0].Name", "\"不存在\"", Outcome.Refused },
        { "playerRoleDatas", "[0].RoleItems[0].Entries", "[\"猛毒\",\"猛毒\",\"猛毒\",\"猛毒\"]", Outcome.Refused },
        { "playerRoleDatas", "[0].RoleItems[0].ExtractPropertyPairSavers[0].PropertyType", "\"不存在\"", Outcome.Refused },
        { "playerRoleDatas", "[1].RoleRelics[0].Name", "\"不存在\"", Outcome.Refused },
        { "playerRoleDatas", "[1].RoleRelics[0].Rarity", "99", Outcome.Refused },
        { "unWearRelics", "", "+null", Outcome.Refused },
        { "unWearRelics", "[0].Name", "\"\"", Outcome.Refused },
        { "unWearItems", "", "+null", Outcome.Refused },
        { "enemyInGameData", "EnemyEnhancePropertyStrs", "[{\"ID\":\"000001\"},{\"ID\":\"000001\"}]", Outcome.Refused },
        { "enemyInGameData", "EnemyEnhancePropertyStrs", "+null", Outcome.Continues },
        { "fightRecordData", "[1]", "null", Outcome.Refused },
        { "MeatEnemies", "", "+null", Outcome.Refused },
        { "MeatEnemies", "", "[\"不存在\"]", Outcome.Continues },
    };

    [Trait("Speed", "Long")]
    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_run_save_continues_whole_or_is_set_aside_with_nothing_changed(string key, string place, string stored, Outcome outcome)
    {
        // The damage and the restart come before the menu is shown, as the menu already reads the
        // save to choose its caption.
        var damaged = StoreDamagedRunAndRestart(key, place, stored);
        // The archive lives beside the run save under its own key. It is noted here so that a
        // refusal can be shown to leave it alone.
        var archive = _run.Preferences.GetString(ArchiveStorage.RootKey);
        using var log = new LogCapture(outcome == Outcome.Refused ? "游戏存档已损坏" : "never");
        var climb = LoginUI.ShowLoginUI()!.SceneObject.Find("bg/ClimeTower")!;

        if (outcome == Outcome.Continues)
        {
            ContinueAsStored(climb, damaged);
            // A case in this table must load without a value being pulled to a bound, even for
            // 2147483647 coins in AddtionalGainMoney. Counts that are bounded belong in the table
            // of Counts.
            Assert.DoesNotContain(log.Lines, line => line.Message.StartsWith(DamagedValueLog, StringComparison.Ordinal));
            return;
        }

        // The button has fallen back to the caption for a new climb, so the player is not offered
        // the damaged run.
        Assert.Equal(LoginUI.ClimbCaption, Caption(climb));
        // The key is searched for with its quotes, so the error must name the damaged part and not
        // just contain its letters.
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains('"' + key + '"', StringComparison.Ordinal));
        Assert.Equal(SaveLoadManager.DamagedRunTip, UIManager.LastTip);
        // Continuing is also tried directly, past the menu, and must still find no run.
        Assert.False(GameStartManager.ContinueGame());
        Assert.False(_run.Preferences.HasKey(SaveLoadManager.BigMapSaveKey));
        // The whole save is set aside, not just the damaged key, and each text is kept as it was
        // stored, damage included.
        Assert.Equal(damaged, SaveLoadManager.SaveOrder.Select(k => _run.Preferences.GetString(k + ArchiveStorage.DamagedSuffix)));
        Assert.Equal(archive, _run.Preferences.GetString(ArchiveStorage.RootKey));
        // No role and no map may be left over from a load that stopped halfway.
        Assert.Empty(_run.Player.PlayerRoleDatas);
        Assert.Null(_run.Map.BigMapUI?.BigMapSaver);
    }

    /// <summary>
    /// Start of the warning written when a value is read as its bound. One test requires that it is
    /// absent, the other that it appears exactly once.
    /// </summary>
    private const string DamagedValueLog = "游戏存档数值损坏";

    // Every stored count that sizes an offer, a visit, a map, a level-up or a role's slots, huge and negative. The
    // shop reopened by the continue draws its offers (and forges its new items) by the counts of the first rows.
    // The value read back is null where the bound itself means "as rebuilt" (-1 slots: those of the rebuilt role).
    public static TheoryData<string, string, string, string?> Counts() => new()
    {
        { "playerInGameData", "ShopItemNum", "2147483647", "50" },
        { "playerInGameData", "ShopItemNum", "-5", "0" },
        { "playerInGameData", "ShopRelicNum", "30000000", "50" },
        { "playerInGameData", "ShopRelicNum", "-5", "0" },
        { "playerInGameData", "ShopSpecificRelicNum", "2147483647", "50" },
        { "playerInGameData", "ShopSpecificRelicNum", "-2147483648", "0" },
        { "playerInGameData", "ShopCharacterNum", "30000000", "50" },
        { "playerInGameData", "ShopCharacterNum", "-1", "0" },
        { "playerInGameData", "ItemInitForgingLevel", "2147483647", "5" },
        { "playerInGameData", "ItemInitForgingLevel", "-3", "0" },
        { "playerInGameData", "AltarBlessNum", "2147483647", "50" },
        { "playerInGameData", "AltarBlessNum", "-1", "0" },
        { "playerInGameData", "MobsRewardCharacterNumForSelect", "2147483647", "50" },
        { "playerInGameData", "InfernalMobsRewardRelicTime", "-9", "0" },
        { "playerInGameData", "RewardRelicNumForSelect", "30000000", "50" },
        { "playerInGameData", "CampfireGetCharacterTime", "2147483647", "50" },
        { "playerInGameData", "CampfireGetItemTime", "-2", "0" },
        { "playerInGameData", "PlayerInGameMapData.MaxLevel", "30000000", "64" },
        { "playerInGameData", "PlayerInGameMapData.MaxLevel", "-1", "1" },
        { "playerInGameData", "PlayerInGameMapData.MinCount", "-3", "1" },
        { "playerInGameData", "PlayerInGameMapData.MaxCount", "-4", "2" },
        { "playerInGameData", "PlayerInGameMapData.MaxCount", "2147483647", "8" },
        { "playerInGameData", "PlayerInGameMapData.MaxPoolCount", "2147483647", "8" },
        { "playerInGameData", "PlayerInGameMapData.MaxPoolCount", "0", "1" },
        { "playerInGameFixData", "LevelUpTokenNum[1]", "2147483647", "100" },
        { "playerInGameFixData", "LevelUpTokenNum[0]", "-5", "1" },
        { "playerInGameFixData", "BossRewardNumForSelect", "30000000", "50" },
        { "playerInGameFixData", "BossRewardNumForSelect", "-1", "0" },
        { "playerRoleDatas", "[0].Level", "2147483647", "100" },
        { "playerRoleDatas", "[0].Level", "-2147483648", "1" },
        { "playerRoleDatas", "[1].MaxItemBoxNum", "2147483647", "20" },
        { "playerRoleDatas", "[1].MaxItemBoxNum", "-7", null },
        { "playerRoleDatas", "[1].MaxRelicBoxNum", "30000000", "20" },
        { "playerRoleDatas", "[1].MaxRelicBoxNum", "-7", null },
        { "playerRoleDatas", "[1].BlissItemBoxNum", "2147483647", "20" },
        { "playerRoleDatas", "[1].BlissItemBoxNum", "-7", "0" },
        { "playerRoleDatas", "[0].RoleItems[0].Level", "30000000", "5" },
        { "playerRoleDatas", "[0].RoleItems[0].ForgingLevel", "-2147483648", "0" },
        { "unWearItems", "[0].Level", "2147483647", "5" },
        { "unWearItems", "[0].ForgingLevel", "2147483647", "5" },
        { "unWearItems", "[0].Level", "-1", "0" },
    };

    [Trait("Speed", "Long")]
    [Theory]
    [MemberData(nameof(Counts))]
    public void A_stored_count_past_its_bound_continues_as_the_bound_and_is_logged_once(string key, string place, string stored, string? readBack)
    {
        // The returned texts still hold the value past its bound; ContinueAsStored uses them just
        // to count the party.
        var damaged = StoreDamagedRunAndRestart(key, place, stored);
        using var log = new LogCapture();

        ContinueAsStored(LoginUI.ShowLoginUI()!.SceneObject.Find("bg/ClimeTower")!, damaged);

        // Read four times on the way (the menu, the continue, the curtain, the load), logged once.
        var note = Assert.Single(log.Lines, line => line.Message.StartsWith(DamagedValueLog, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, note.Level);
        // The message quotes the key, then gives the place and the stored value as written in the
        // table, for example "playerInGameData" ShopItemNum -5 → and then the rest.
        Assert.Contains($"\"{key}\" {place} {stored} → ", note.Message, StringComparison.Ordinal);
        // The bound is read from the live run and not from the preferences. For ShopItemNum stored
        // as -5, the text the run would save now must hold 0 at that place.
        if (readBack != null)
            Assert.Equal(readBack, At(Inner(key, Live(key))!, place)!.ToJsonString());
    }

    /// <summary>
    /// A run of two roles with worn and unworn items and relics, blessings and a curse, stored at a shop; then the
    /// part under the key damaged at the place and the game started again. Gives the twenty stored texts.
    /// </summary>
    private List<string> StoreDamagedRunAndRestart(string key, string place, string stored)
    {
        // The order matters: the roles are outfitted before the shop is entered, so that the texts
        // read next hold the items, relics and blessings that the damage tables point into.
        _run.NewRun();
        _run.Outfit();
        _run.Enter(EventType.商店);
        var damaged = _run.StoredTexts();
        // An unknown key gives -1 here, and the next line then throws, so a misspelled key in a
        // table cannot pass unnoticed.
        var index = SaveLoadManager.SaveOrder.ToList().IndexOf(key);
        damaged[index] = Damaged(key, damaged[index], place, stored);
        // One key is overwritten and the other stored texts stay as the game wrote them. The list
        // gets the same change, so it still equals the preferences.
        _run.Preferences.SetString(key, damaged[index]);
        // The restart comes after the write, so the new runtime meets the damage on its first
        // read.
        _run.Restart();
        return damaged;
    }

    /// <summary>The menu offers to continue; pressed, it reopens the stored shop with the stored party.</summary>
    private void ContinueAsStored(SceneObject climb, List<string> stored)
    {
        // Checked before the press, since the same button starts a new climb when no run can be
        // continued.
        Assert.Equal(LoginUI.ContinueCaption, Caption(climb));
        _run.Press(climb);
        _run.WaitForCurtain();

        // A run that continues must not have set anything aside, not even the part that was
        // damaged.
        Assert.DoesNotContain(SaveLoadManager.SaveOrder, k => _run.Preferences.HasKey(k + ArchiveStorage.DamagedSuffix));
        Assert.Equal(GameStage.Shop, _run.BigMap.GameStage);
        // The stage value alone could be restored without its screen, so the shop must also exist
        // and not be destroyed.
        Assert.True(UIManager.Instance!.FindByType<ShopUI>() is { IsDestroyed: false });
        // The party size comes from the stored text, damage included, so a role dropped during the
        // load shows as a lower count.
        var party = Inner(SaveLoadManager.PlayerRoleDatasSaveKey, stored[SaveLoadManager.SaveOrder.ToList().IndexOf(SaveLoadManager.PlayerRoleDatasSaveKey)]);
        Assert.Equal(Assert.IsType<JsonArray>(party).Count, _run.Player.PlayerRoleDatas.Count);
    }

    /// <summary>
    /// Single throws when the key is missing or occurs twice among the entries.
    /// </summary>
    private string Live(string key) => _run.Save.RunEntries().Single(entry => entry.Key == key).Text;

    private static string Caption(SceneObject climb) => climb.Find("Text")!.GetComponent<QKText>()!.GetText();

    [Fact]
    public void Loading_a_damaged_save_from_the_settings_panel_is_refused_and_the_run_in_play_goes_on_as_it_was()
    {
        _run.NewRun();
        _run.Outfit();
        _run.BigMap.ChangeGameStage(GameStage.BigMap);
        var key = SaveLoadManager.BlessDataSaveKey;
        // The appended null makes the list of blessings unreadable as a whole. The same damage is
        // in the table above as a refused case.
        var damaged = Damaged(key, _run.Preferences.GetString(key), "", "+null");
        // There is no restart here: the run stays in play while its save on disk goes bad.
        _run.Preferences.SetString(key, damaged);
        // The live texts and the bag are taken after the damage and before the first press, so
        // they describe the run that must survive the refused load.
        var live = WithoutClock(_run.LiveTexts());
        var bag = RunSaveScene.Bag();
        using var log = new LogCapture("游戏存档已损坏");

        _run.Press(UIManager.Instance!.TopUI!.SceneObject.Find(TopUI.SettingButtonPath)!);
        // The host is stepped so that the panel has time to open before its load button is looked
        // up.
        _run.Host.Step(40);
        _run.Press(UIManager.Instance.FindByType<SettingPanelUI>()!.SceneObject.Find(SettingPanelUI.LoadButtonPath)!);
        _run.Host.Step(120);

        Assert.Equal(SettingPanelUI.NoSavedRunTip, UIManager.LastTip);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("\"blessData\"", StringComparison.Ordinal));
        Assert.Equal(damaged, _run.Preferences.GetString(key + ArchiveStorage.DamagedSuffix));
        // Both sides have the clock removed the same way, so any other difference in the live run
        // fails.
        Assert.Equal(live, WithoutClock(_run.LiveTexts()));
        Assert.Equal(bag, RunSaveScene.Bag());
        // The refusal must leave the player in the run and not send them to the main menu.
        Assert.Null(UIManager.Instance.FindByType<LoginUI>());
    }

    // The run's clock goes on while the panel is open.
    private static List<string> WithoutClock(List<string> texts)
    {
        // Relies on the player's in-game data being the first text in the save order. Inner throws
        // if another key stands there.
        var records = Inner(SaveLoadManager.PlayerInGameDataSaveKey, texts[0])!.AsObject();
        records.Remove(nameof(PlayerInGameData.GameTime));
        // The first text becomes the bare inner JSON, without its wrapper. That is fine for
        // comparing two results of this method, but not for storing.
        return [records.ToJsonString(), .. texts.Skip(1)];
    }

    /// <summary>The stored entry with the part's JSON changed at the place.</summary>
    private static string Damaged(string key, string entry, string place, string stored)
    {
        var part = Inner(key, entry);
        // An empty place with a plain value replaces the whole part, as for randomState with four
        // zero words. With "+null" or "+copy" the part itself is the list to extend and goes to
        // the other branch.
        if (place == "" && !stored.StartsWith('+'))
        {
            part = JsonNode.Parse(stored);
        }
        else
        {
            var (parent, last) = Parent(part!, place);
            // For an empty place Parent gives no parent, so the target is the part. Otherwise the
            // last step is an index into an array or a member of an object.
            var target = place == "" ? part : last is int i ? parent![i] : parent![(string)last!];
            if (stored.StartsWith('+'))
            {
                var list = Assert.IsType<JsonArray>(target);
                // The copy has to be a deep clone, because a JsonNode that already has a parent
                // cannot be added to another place.
                list.Add(stored == "+null" ? null : list[0]!.DeepClone());
            }
            else if (stored == "-")
            {
                // Remove returns false for a member that is not there, so a stale place in the
                // table fails instead of testing an undamaged save.
                Assert.True(((JsonObject)parent!).Remove((string)last!));
            }
            else if (last is int at)
            {
                parent![at] = JsonNode.Parse(stored);
            }
            else
            {
                parent![(string)last!] = JsonNode.Parse(stored);
            }
        }

        // A part replaced by JSON null is a null reference here, so the word null is written out.
        // The outer object holds the part as a string, the form that Inner expects.
        return new JsonObject { [key] = part?.ToJsonString() ?? "null" }.ToJsonString();
    }

    /// <summary>
    /// An entry is JSON within JSON: {"blessData":"[...]"} is parsed once to get the string under
    /// the key, and that string is parsed again. A key that does not match the entry throws.
    /// </summary>
    private static JsonNode? Inner(string key, string entry) => JsonNode.Parse(JsonNode.Parse(entry)![key]!.GetValue<string>());

    /// <summary>
    /// Needs at least one step in the place, since an empty one has no parent to index.
    /// </summary>
    private static JsonNode? At(JsonNode root, string place)
    {
        var (parent, last) = Parent(root, place);
        return last is int i ? parent![i] : parent![(string)last!];
    }

    // The node holding the last step of the place, and that step: an index or a member name.
    private static (JsonNode? Parent, object? Last) Parent(JsonNode root, string place)
    {
        // A dot is put before each bracket, so "[0].RoleItems[0].Name" splits into 0, RoleItems, 0
        // and Name. The empty piece before a leading bracket is dropped. A bare number stays a
        // name: "IndexEntry_Dic.3" ends in the member "3", not in an index.
        var steps = place.Replace("[", ".[", StringComparison.Ordinal).Split('.', StringSplitOptions.RemoveEmptyEntries)
            .Select(step => step.StartsWith('[') ? (object)int.Parse(step[1..^1]) : step).ToList();
        if (steps.Count == 0)
            return (null, null);
        var node = root;
        // Walks down to the holder of the last step and not to the value itself, because a value
        // can be replaced or removed only through its holder. A missing step on the way throws.
        foreach (var step in steps.Take(steps.Count - 1))
            node = step is int i ? node[i]! : node[(string)step]!;
        return (node, steps[^1]);
    }
}
