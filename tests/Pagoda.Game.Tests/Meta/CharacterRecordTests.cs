/*
 * Tests the character records of an archive: how they are filled from the rows of Data_characters,
 * how their values grow, and how characters are selected, bought and opened stage by stage. The
 * constructor creates a new archive for each test, and Characters and Record reach into the
 * fixture's current one. Several tests call Reload straight after an action, without SaveArchive,
 * to show that the action saved by itself. The purchase tests follow the path from the request
 * through the confirm panel to payment, unlocking and the stage rule.
 */
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.Framework;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Meta;

public sealed class CharacterRecordTests : IDisposable
{
    private readonly ArchiveFixture _fixture = new();

    public CharacterRecordTests() => _fixture.CreateNew();

    public void Dispose() => _fixture.Dispose();

    private ArchiveCharacterSaver Characters => _fixture.Archive.ArchiveCharacterSaver!;

    /// <summary>
    /// Finds a record by its id; an id without a record gives null here despite the "!", and the
    /// test then fails at the first use.
    /// </summary>
    private CharacterOutGameData Record(string id) => Characters.GetCharacterOutGameDataByID(id)!;

    /// <summary>
    /// The records follow the order of the data rows. Being open and being able to be opened are
    /// separate marks: characters of stages 0 and 1 can be unlocked from the start, while 00003 in
    /// stage 3 has to wait.
    /// </summary>
    [Fact]
    public void A_new_archive_has_every_character_with_the_five_start_characters_open()
    {
        var rows = GameConfigManager.Instance.GetDataLines("Data_characters")!;

        Assert.Equal(rows.Select(row => row["Id"]), Characters.CharacterOutGameDatas.Select(record => record.ID));
        Assert.Equal(["00001", "00008", "00012", "00014", "00016"], Characters.CharacterOutGameDatas.Where(r => r.UnLock).Select(r => r.ID));
        Assert.Equal(["00001"], Characters.GetSelectedCharacterOutGameData(true).Select(r => r.ID));
        Assert.Equal("00001", Characters.StartCharacterOutGameData!.ID);
        Assert.All(Characters.CharacterOutGameDatas, r => Assert.Equal(r.UnLockStage is 0 or 1, r.AbleToUnlock));
        Assert.Equal(3, Record("00003").UnLockStage);
    }

    /// <summary>
    /// One data cell carries three numbers, here 900, 100 and 250 for MaxHp, which are split over
    /// three separate vectors.
    /// </summary>
    [Fact]
    public void A_character_cell_gives_the_base_the_gain_per_token_and_the_gain_per_level()
    {
        var jiechen = Record("00000");

        Assert.Equal((900f, 100f, 250f), (jiechen.RoleBaseData.MaxHp, jiechen.GetRoleTokenUpData().MaxHp, jiechen.GetRoleLevelUpData().MaxHp));
    }

    /// <summary>
    /// Enemy gains are derived from the base by fixed factors: with 350 MaxHp a token adds 0.2 of
    /// it, 70, and a level adds 1.2 of it, 420.
    /// </summary>
    [Fact]
    public void An_enemy_record_grows_by_the_enemy_factors_and_gets_no_upgrades()
    {
        // Two bought levels add 80 MaxHp to the character checked last, 900 to 980, while the
        // enemy must stay at its plain 350.
        _fixture.Archive.ArchiveGlobalPropertiesSaver!.SingleArchiveGlobalPropertiesSavers["气血上限"].Level = 2;
        var treeDemon = _fixture.Archive.ArchiveEnemiesSaver!.GetEnemyOutGameDataById("10001")!;

        Assert.True(treeDemon.IsEnemy);
        Assert.Equal(350f, treeDemon.GetRoleBaseData().MaxHp);
        Assert.Equal(350f * 0.2f, treeDemon.GetRoleTokenUpData().MaxHp, 3);
        Assert.Equal(350f * 1.2f, treeDemon.GetRoleLevelUpData().MaxHp, 3);
        Assert.Equal(900f + 80f, Record("00000").GetRoleBaseData().MaxHp);
    }

    /// <summary>
    /// The vectors are not among the stored members, so a load has to rebuild them from the
    /// character's data, whereas the marks, the potential level and the strengthened indexes must
    /// come from the archive.
    /// </summary>
    [Fact]
    public void A_load_keeps_the_players_state_rebuilds_the_vectors_and_gives_missing_rows_a_record()
    {
        var jiechen = Record("00000");
        jiechen.UnLock = jiechen.Select = true;
        jiechen.PotentialLevel = 2;
        jiechen.StrengthenedIndex.AddRange([5, 1]);
        // Removing the record imitates an archive saved without that character. The load gives it
        // a new, locked record at the end of the list.
        Characters.CharacterOutGameDatas.Remove(Record("00018"));
        _fixture.Manager.SaveArchive();

        var loaded = _fixture.Reload().ArchiveCharacterSaver!;

        var stored = loaded.GetCharacterOutGameDataByID("00000")!;
        Assert.Equal((true, true, 2), (stored.UnLock, stored.Select, stored.PotentialLevel));
        Assert.Equal([5, 1], stored.StrengthenedIndex);
        Assert.Equal(900f, stored.RoleBaseData.MaxHp);
        Assert.Equal("00018", loaded.CharacterOutGameDatas[^1].ID);
        Assert.False(loaded.CharacterOutGameDatas[^1].UnLock);
        // The stored copy of the start character gets its vectors back too.
        Assert.True(loaded.StartCharacterOutGameData!.RoleBaseData.MaxHp > 0);
    }

    /// <summary>
    /// When 00008 is not yet selected, it gets the mark and 00001 loses it. When 00008 is already
    /// selected, it only becomes the start character and both keep their marks.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Choosing_a_start_character_takes_the_mark_off_the_previous_one_unless_it_was_selected(bool alreadySelected, bool previousKeepsMark)
    {
        Record("00008").Select = alreadySelected;

        Characters.SetStartCharacter(Record("00008"));

        Assert.Equal("00008", Characters.StartCharacterOutGameData!.ID);
        Assert.True(Record("00008").Select);
        Assert.Equal(previousKeepsMark, Record("00001").Select);
        // There is no SaveArchive call before this, so the choice must have been stored by
        // SetStartCharacter.
        Assert.Equal("00008", _fixture.Reload().ArchiveCharacterSaver!.StartCharacterOutGameData!.ID);
    }

    /// <summary>
    /// The result is the number of purchases still needed for the next stage: 2, then 1, then 2
    /// again once stage 2 has opened and stage 3 is next. The five characters open from the start
    /// do not shorten the first count.
    /// </summary>
    [Fact]
    public void Every_two_bought_characters_open_the_next_stage()
    {
        Assert.Equal(2, Characters.CheckAndSetNextStageCharacterAbleToUnlock());

        Record("00000").UnLock = true;
        Assert.Equal(1, Characters.CheckAndSetNextStageCharacterAbleToUnlock());
        Assert.False(Record("00002").AbleToUnlock);

        Record("00004").UnLock = true;
        Assert.Equal(2, Characters.CheckAndSetNextStageCharacterAbleToUnlock());
        Assert.All(Characters.CharacterOutGameDatas.Where(r => r.UnLockStage == 2), r => Assert.True(r.AbleToUnlock));
        Assert.All(Characters.CharacterOutGameDatas.Where(r => r.UnLockStage == 3), r => Assert.False(r.AbleToUnlock));

        // With no character left to open there is no next stage, and the result is 0.
        foreach (var record in Characters.CharacterOutGameDatas)
            record.AbleToUnlock = true;
        Assert.Equal(0, Characters.CheckAndSetNextStageCharacterAbleToUnlock());
    }

    /// <summary>
    /// With 999 stones a price of 1000 is refused: the tip is shown and the character stays locked.
    /// With 2000 the purchase succeeds and leaves 1000.
    /// </summary>
    [Fact]
    public void Buying_a_character_pays_saves_and_runs_the_stage_rule()
    {
        var unlocked = new List<string>();
        _fixture.Manager.CharacterUnlocked += record => unlocked.Add(record.ID);
        var resources = _fixture.Archive.ArchiveResourceSaver!;
        resources.SpiritStone = 999;

        Assert.False(Record("00000").UnlockByPaying(1000));
        Assert.Equal(ArchiveResourceSaver.NotEnoughTip, UIManager.LastTip);
        Assert.False(Record("00000").UnLock);

        resources.SpiritStone = 2000;
        // Set directly, this raises no CharacterUnlocked event, which is why the list below holds
        // 00000 alone. It still counts as a purchase, so buying 00000 is the second one and opens
        // stage 2, to which 00002 belongs.
        Record("00004").UnLock = true;
        Assert.True(Record("00000").UnlockByPaying(1000));

        Assert.Equal(["00000"], unlocked);
        Assert.True(Record("00002").AbleToUnlock);
        // Reload without a save beforehand shows that UnlockByPaying stored both the unlocked mark
        // and the lower balance.
        var stored = _fixture.Reload();
        Assert.True(stored.ArchiveCharacterSaver!.GetCharacterOutGameDataByID("00000")!.UnLock);
        Assert.Equal(1000, stored.ArchiveResourceSaver!.SpiritStone);
    }

    /// <summary>
    /// The request itself buys nothing; it opens a panel that carries the purchase as its confirm
    /// action. Running that action takes the 1000 from 1500 and leaves 500.
    /// </summary>
    [Fact]
    public void The_unlock_request_asks_to_pay_the_price_and_buys_on_confirm()
    {
        _fixture.Archive.ArchiveResourceSaver!.SpiritStone = 1500;

        Record("00000").CheckAndSetUnLock();

        var confirm = _fixture.Scene.UI.uiList.OfType<ConfirmPanelUI>().Single();
        Assert.NotNull(confirm.ClickConfirmBtnAction);
        Assert.Equal(Record("00000").UnlockPriceText(1000), confirm.ShowText?.Content);
        Assert.Contains("×1000", Record("00000").UnlockPriceText(1000));
        confirm.OnClickConfirmBtn();
        Assert.True(Record("00000").UnLock);
        Assert.Equal(500, _fixture.Archive.ArchiveResourceSaver.SpiritStone);
    }

    /// <summary>
    /// The same panel is used, but without a confirm action, so confirming it cannot start a
    /// purchase of this stage 2 character.
    /// </summary>
    [Fact]
    public void A_character_of_a_closed_stage_is_only_told_why()
    {
        Record("00002").CheckAndSetUnLock();

        var confirm = _fixture.Scene.UI.uiList.OfType<ConfirmPanelUI>().Single();
        Assert.Null(confirm.ClickConfirmBtnAction);
        Assert.Equal(CharacterOutGameData.LockedStageText, confirm.ShowText?.Content);
    }

    /// <summary>
    /// Level "0" stands for the tower as a whole and leaves the trial out of the sentence; another
    /// level is named after the tower.
    /// </summary>
    [Theory]
    [InlineData("0", "通关树之塔可以解锁此角色。")]
    [InlineData("3", "通关树之塔的试炼3可以解锁此角色。")]
    public void A_tower_condition_names_the_tower_and_its_trial_level(string level, string text)
        => Assert.Equal(text, CharacterOutGameData.TowerConditionText("树之塔", level));

    /// <summary>
    /// The character and its id within the run are set by two calls, and both must still be there
    /// after a save and a load, since they are stored as separate members.
    /// </summary>
    [Fact]
    public void The_run_start_takes_a_copy_of_the_start_character()
    {
        var start = Characters.GetAndSetCurrentFightingStartGameCharacter();
        Characters.SetCurrentFightingStartGameCharacterInGameId("role-7");
        _fixture.Manager.SaveArchive();

        var loaded = _fixture.Reload().ArchiveCharacterSaver!;

        Assert.Equal("00001", start!.ID);
        Assert.Equal("00001", loaded.CurrentFightingStartGameCharacter!.ID);
        Assert.Equal("role-7", loaded.CurrentStartGameCharacterInGameId);
    }
}
