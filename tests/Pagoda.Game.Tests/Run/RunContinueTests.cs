/*
 * Follows a stored run through leaving and continuing, giving up, damage to one of its keys, and
 * saves that write only part of it. Each test works on a RunSaveScene of its own, which holds the
 * preferences the save is written to. The usual path is to start or store a run, take StoredTexts
 * as the reference, act through the menu or the save manager, and compare the texts again. Those
 * texts stand in the order of SaveLoadManager.SaveOrder, and several checks pair them with keys by
 * position.
 */
using Pagoda.Engine.Storage;
using Pagoda.Game.Battle;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Run;

/// <summary>Leaving a run for the main menu and continuing it from there, as a player does.</summary>
public sealed class RunContinueTests : IDisposable
{
    /// <summary>
    /// xUnit creates the test class anew for each test, so every test gets a fresh scene and
    /// Dispose closes it afterwards.
    /// </summary>
    private readonly RunSaveScene _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Quitting_on_a_node_and_pressing_continue_gives_back_the_same_node_map_party_and_coins()
    {
        _run.NewRun();
        _run.Outfit();
        _run.TakeSnapshotCard();
        var shop = _run.Enter(EventType.商店);
        // Texts, coins and HP are all read after the node is entered and before leaving, as the
        // state that continuing must give back.
        var stored = _run.StoredTexts();
        var money = _run.Player.PlayerInGameData.Money;
        var hp = Hp();

        UIManager.Instance!.BackToLoginUI();
        // Gives the return to the menu time to finish before its button is looked up.
        _run.Host.Step(30);
        var menu = UIManager.Instance.FindByType<LoginUI>()!;
        var climb = menu.SceneObject.Find("bg/ClimeTower")!;
        Assert.Equal(LoginUI.ContinueCaption, climb.Find("Text")!.GetComponent<QKText>()!.GetText());
        // These lists are static and already hold what the steps so far recorded; emptied here,
        // they show only what the continue does.
        RunSaveScene.StartsOfPlay.Clear();
        RunSaveScene.Loads.Clear();
        // A second tap while the curtain closes starts nothing more.
        _run.Press(climb);
        _run.Press(climb);
        _run.WaitForCurtain();

        _run.AssertLoadedAsStored(stored);
        Assert.Equal(money, _run.Player.PlayerInGameData.Money);
        // The node reopened does not heal a second time.
        Assert.Equal(hp, Hp());
        var node = _run.BigMap.CurrentBigMapNodeSaver!;
        Assert.Equal((shop.Level, shop.Index, EventType.商店), (node.Level, node.Index, node.EventType));
        Assert.Equal(GameStage.Shop, _run.BigMap.GameStage);
        Assert.True(UIManager.Instance.FindByType<ShopUI>() is { IsDestroyed: false });
        Assert.Null(UIManager.Instance.FindByType<LoginUI>());
    }

    private List<float> Hp() => _run.Player.PlayerRoleDatas.Select(role => role.FightHpCdAttackTimeData.CurHp).ToList();

    [Fact]
    public void Giving_up_the_run_deletes_its_keys_but_the_unworn_things_and_the_menu_offers_a_new_climb()
    {
        _run.NewRun();
        Assert.True(_run.Save.HasSavedRun);

        Assert.True(ArchiveManager.Instance!.GiveUpCurrentGame());

        // Filtering SaveOrder by the keys still present shows exactly which survive. The two
        // unworn keys alone must not count as a saved run.
        Assert.Equal([SaveLoadManager.UnWearRelicsSaveKey, SaveLoadManager.UnWearItemsSaveKey], SaveLoadManager.SaveOrder.Where(_run.Preferences.HasKey));
        Assert.False(_run.Save.HasSavedRun);
        var menu = LoginUI.ShowLoginUI()!;
        Assert.Equal(LoginUI.ClimbCaption, menu.SceneObject.Find("bg/ClimeTower/Text")!.GetComponent<QKText>()!.GetText());
    }
}

/// <summary>A run save with one key missing or unreadable.</summary>
public sealed class DamagedRunSaveTests : IDisposable
{
    private readonly RunSaveScene _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Gives every key of the save two cases, removed (null) and cut off in the middle of its JSON,
    /// then adds a few whole but misshapen texts.
    /// </summary>
    public static TheoryData<string, string?> Damage()
    {
        var cases = new TheoryData<string, string?>();
        foreach (var key in SaveLoadManager.SaveOrder)
        {
            cases.Add(key, null);
            // Both the wrapper object and the JSON string inside it are left unclosed, as in a
            // write that stopped halfway.
            cases.Add(key, "{\"" + key + "\":\"{\\\"trunc");
        }

        // Whole JSON of the wrong shape: a string where a record or list belongs, a wrapper with another member.
        cases.Add(SaveLoadManager.PlayerRoleDatasSaveKey, "{\"playerRoleDatas\":\"\\\"x\\\"\"}");
        cases.Add(SaveLoadManager.RandomStateSaveKey, "{\"seed\":\"{}\"}");
        cases.Add(SaveLoadManager.FightRecordDataKey, "{\"fightRecordData\":\"[]\"}");
        cases.Add(SaveLoadManager.CharacterSamplerSaveKey, "{\"characterSampler\":\"null\"}");
        return cases;
    }

    [Trait("Speed", "Long")]
    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_run_save_offers_no_continue_and_is_kept_aside(string key, string? stored)
    {
        SavedRuns.StoreOne();
        // Taken while the save is still whole, since the copies kept aside are compared with it at
        // the end.
        var whole = _run.StoredTexts();
        if (stored == null)
            _run.Preferences.DeleteKey(key);
        else
            _run.Preferences.SetString(key, stored);
        // False in one case only, the map key removed outright; a map key that is present but
        // unreadable still counts as a damaged run.
        var marker = key != SaveLoadManager.BigMapSaveKey || stored != null;
        using var log = new LogCapture(marker ? "游戏存档已损坏" : "never");

        var menu = LoginUI.ShowLoginUI()!;

        Assert.Equal(LoginUI.ClimbCaption, menu.SceneObject.Find("bg/ClimeTower/Text")!.GetComponent<QKText>()!.GetText());
        // Opening the menu has already dealt with the damage, so both direct ways into the run
        // must refuse as well.
        Assert.False(GameStartManager.ContinueGame());
        Assert.False(_run.Save.LoadGame(true));
        if (!marker)
        {
            // Without "bigmap" there is no run at all, and nothing to complain about.
            Assert.Empty(log.Errors);
            return;
        }

        Assert.Contains(log.Errors, error => error.Contains(key, StringComparison.Ordinal));
        Assert.Equal(SaveLoadManager.DamagedRunTip, UIManager.LastTip);
        // With the map key gone, a later look at the menu finds no run to offer.
        Assert.False(_run.Preferences.HasKey(SaveLoadManager.BigMapSaveKey));
        // Pairs each key with the text its copy must hold: the damaged text unchanged for the
        // damaged key, the earlier whole text at the same position for the others. A key that was
        // removed is left out, having nothing to copy.
        var kept = SaveLoadManager.SaveOrder.Select((k, i) => (k, i)).Where(p => p.k != key || stored != null)
            .Select(p => (p.k, p.k == key ? stored : whole[p.i]));
        Assert.All(kept, p => Assert.Equal(p.Item2, _run.Preferences.GetString(p.k + ArchiveStorage.DamagedSuffix)));
    }
}

/// <summary>The saves that store only some parts of the run.</summary>
public sealed class RunSavePartsTests : IDisposable
{
    private readonly RunSaveScene _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_won_fight_stores_the_player_records_and_leaves_the_rest_at_its_node_entry_save()
    {
        _run.NewRun();
        _run.Enter(EventType.喽啰);
        // Entering the node saves the run, so this reference has to be taken after Enter and
        // before the changes below.
        var atEntry = _run.StoredTexts();
        _run.Player.PickMoney(77);
        // One draw moves the generator on, so a save that wrongly included its state would differ
        // from the entry save.
        _ = Pagoda.Engine.Randomness.GameRandom.Value;
        _run.Player.PlayerRoleDatas[0].FightHpCdAttackTimeData.SetCurHp(1);

        GameStartManager.RunFlow.SavePlayerInGameData();

        var now = _run.StoredTexts();
        Assert.NotEqual(atEntry[0], now[0]);
        // The first two texts are the player records. Everything after them must match the entry
        // save, although the generator and a role's HP have changed in play.
        Assert.Equal(atEntry.Skip(2), now.Skip(2));
    }

    [Fact]
    public void A_run_save_that_cannot_be_written_is_told_and_leaves_the_stored_run_as_it_was()
    {
        _run.NewRun();
        var stored = _run.StoredTexts();
        // Makes the player's part differ from the stored one, so a half-finished save would show
        // in the final comparison.
        _run.Player.PickMoney(5);
        // The last part has no stored form: the parts before it must not land either.
        RecordManager.Instance!.FightingRecordDatas.FightTime = float.NaN;
        using var log = new LogCapture("游戏保存失败");

        Assert.False(_run.Save.SaveGame());

        Assert.Single(log.Errors, error => error.StartsWith("游戏保存失败", StringComparison.Ordinal));
        Assert.Equal(SaveLoadManager.SaveFailedTip, UIManager.LastTip);
        Assert.Equal(stored, _run.StoredTexts());
    }

    [Fact]
    public void The_archive_entry_points_write_the_entries_the_archive_reads()
    {
        var root = ArchiveManager.Instance!.ArchiveMgrSaver;
        // A recognisable amount, set before both writes, that each of the ways of reading below
        // must return.
        root.CurrentArchiveSaver!.ArchiveResourceSaver!.SpiritStone = 321;

        _run.Save.SaveArchiveMgr("其他存档", root);
        _run.Save.SaveArchive("其他存档副本", root.CurrentArchiveSaver);

        // Reads both names together as the archive does; the two calls after it read each name
        // alone through the save manager.
        var (read, outcome) = ArchiveStorage.Read("其他存档", "其他存档副本");
        Assert.Equal(ArchiveReadOutcome.Loaded, outcome);
        Assert.Equal(321, read!.CurrentArchiveSaver!.ArchiveResourceSaver!.SpiritStone);
        Assert.Equal(321, _run.Save.LoadArchive("其他存档副本")!.ArchiveResourceSaver!.SpiritStone);
        Assert.Equal(321, _run.Save.LoadArchiveMgr("其他存档")!.CurrentArchiveSaver!.ArchiveResourceSaver!.SpiritStone);
    }
}
