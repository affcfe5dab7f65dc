using System.Text.Json.Nodes;
using Pagoda.Engine.Logging;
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
/// as a player does: either the whole run comes back, or the save is refused, set aside whole and nothing else has
/// changed.
/// </summary>
public sealed class RunSaveDamageTests : IDisposable
{
    private readonly RunSaveScene _run = new();

    public void Dispose() => _run.Dispose();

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

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_run_save_continues_whole_or_is_set_aside_with_nothing_changed(string key, string place, string stored, Outcome outcome)
    {
        _run.NewRun();
        _run.Outfit();
        _run.Enter(EventType.商店);
        var index = SaveLoadManager.SaveOrder.ToList().IndexOf(key);
        var whole = _run.StoredTexts();
        var damaged = whole.ToList();
        damaged[index] = Damaged(key, whole[index], place, stored);
        _run.Preferences.SetString(key, damaged[index]);
        var party = Assert.IsType<JsonArray>(Inner(SaveLoadManager.PlayerRoleDatasSaveKey, damaged[SaveLoadManager.SaveOrder.ToList().IndexOf(SaveLoadManager.PlayerRoleDatasSaveKey)])).Count;

        _run.Restart();
        var archive = _run.Preferences.GetString(ArchiveStorage.RootKey);
        using var log = new LogCapture(outcome == Outcome.Refused ? "游戏存档已损坏" : "never");
        var climb = LoginUI.ShowLoginUI()!.SceneObject.Find("bg/ClimeTower")!;
        var caption = climb.Find("Text")!.GetComponent<QKText>()!.GetText();

        if (outcome == Outcome.Refused)
        {
            Assert.Equal(LoginUI.ClimbCaption, caption);
            Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains('"' + key + '"', StringComparison.Ordinal));
            Assert.Equal(SaveLoadManager.DamagedRunTip, UIManager.LastTip);
            Assert.False(GameStartManager.ContinueGame());
            Assert.False(_run.Preferences.HasKey(SaveLoadManager.BigMapSaveKey));
            Assert.Equal(damaged, SaveLoadManager.SaveOrder.Select(k => _run.Preferences.GetString(k + ArchiveStorage.DamagedSuffix)));
            Assert.Equal(archive, _run.Preferences.GetString(ArchiveStorage.RootKey));
            Assert.Empty(_run.Player.PlayerRoleDatas);
            Assert.Null(_run.Map.BigMapUI?.BigMapSaver);
            return;
        }

        Assert.Equal(LoginUI.ContinueCaption, caption);
        _run.Press(climb);
        _run.WaitForCurtain();

        Assert.DoesNotContain(SaveLoadManager.SaveOrder, k => _run.Preferences.HasKey(k + ArchiveStorage.DamagedSuffix));
        Assert.Equal(GameStage.Shop, _run.BigMap.GameStage);
        Assert.True(UIManager.Instance!.FindByType<ShopUI>() is { IsDestroyed: false });
        Assert.Equal(party, _run.Player.PlayerRoleDatas.Count);
    }

    [Fact]
    public void Loading_a_damaged_save_from_the_settings_panel_is_refused_and_the_run_in_play_goes_on_as_it_was()
    {
        _run.NewRun();
        _run.Outfit();
        _run.BigMap.ChangeGameStage(GameStage.BigMap);
        var key = SaveLoadManager.BlessDataSaveKey;
        var damaged = Damaged(key, _run.Preferences.GetString(key), "", "+null");
        _run.Preferences.SetString(key, damaged);
        var live = WithoutClock(_run.LiveTexts());
        var bag = RunSaveScene.Bag();
        using var log = new LogCapture("游戏存档已损坏");

        _run.Press(UIManager.Instance!.TopUI!.SceneObject.Find(TopUI.SettingButtonPath)!);
        _run.Host.Step(40);
        _run.Press(UIManager.Instance.FindByType<SettingPanelUI>()!.SceneObject.Find(SettingPanelUI.LoadButtonPath)!);
        _run.Host.Step(120);

        Assert.Equal(SettingPanelUI.NoSavedRunTip, UIManager.LastTip);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("\"blessData\"", StringComparison.Ordinal));
        Assert.Equal(damaged, _run.Preferences.GetString(key + ArchiveStorage.DamagedSuffix));
        Assert.Equal(live, WithoutClock(_run.LiveTexts()));
        Assert.Equal(bag, RunSaveScene.Bag());
        Assert.Null(UIManager.Instance.FindByType<LoginUI>());
    }

    // The run's clock goes on while the panel is open.
    private static List<string> WithoutClock(List<string> texts)
    {
        var records = Inner(SaveLoadManager.PlayerInGameDataSaveKey, texts[0])!.AsObject();
        records.Remove(nameof(PlayerInGameData.GameTime));
        return [records.ToJsonString(), .. texts.Skip(1)];
    }

    /// <summary>The stored entry with the part's JSON changed at the place.</summary>
    private static string Damaged(string key, string entry, string place, string stored)
    {
        var part = Inner(key, entry);
        if (place == "" && !stored.StartsWith('+'))
        {
            part = JsonNode.Parse(stored);
        }
        else
        {
            var (parent, last) = Parent(part!, place);
            var target = place == "" ? part : last is int i ? parent![i] : parent![(string)last!];
            if (stored.StartsWith('+'))
            {
                var list = Assert.IsType<JsonArray>(target);
                list.Add(stored == "+null" ? null : list[0]!.DeepClone());
            }
            else if (stored == "-")
            {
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

        return new JsonObject { [key] = part?.ToJsonString() ?? "null" }.ToJsonString();
    }

    private static JsonNode? Inner(string key, string entry) => JsonNode.Parse(JsonNode.Parse(entry)![key]!.GetValue<string>());

    private static JsonNode? At(JsonNode root, string place)
    {
        var (parent, last) = Parent(root, place);
        return last is int i ? parent![i] : parent![(string)last!];
    }

    // The node holding the last step of the place, and that step: an index or a member name.
    private static (JsonNode? Parent, object? Last) Parent(JsonNode root, string place)
    {
        var steps = place.Replace("[", ".[", StringComparison.Ordinal).Split('.', StringSplitOptions.RemoveEmptyEntries)
            .Select(step => step.StartsWith('[') ? (object)int.Parse(step[1..^1]) : step).ToList();
        if (steps.Count == 0)
            return (null, null);
        var node = root;
        foreach (var step in steps.Take(steps.Count - 1))
            node = step is int i ? node[i]! : node[(string)step]!;
        return (node, steps[^1]);
    }
}
