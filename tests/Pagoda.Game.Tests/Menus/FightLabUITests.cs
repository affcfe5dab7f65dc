/*
 * Drives the fight lab from the main menu and checks its starting kit, its lists, its node buttons
 * and its way out. The constructor stores a real run and then takes a snapshot of the preferences
 * store. StartLab enters the lab, EnterTestFight or EnterMapFight goes on to a fight's
 * preparation, and most tests end with AssertStoreUnchanged, which reads the store again and
 * compares. The snapshot has to come after all the setup writes, or the setup itself would look
 * like a change made by the lab.
 */
using Microsoft.Data.Sqlite;
using Pagoda.Engine.Storage;
using Pagoda.Game.Battle;
using Pagoda.Game.Events;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Run;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Menus;

/// <summary>The developer's fight lab, driven from the main menu: its run, its kit, its lists and buttons, and that it writes nothing.</summary>
public sealed class FightLabUITests : IDisposable
{
    private readonly FrontDoorScene _scene = new(MenuSettings.With(("developerMode", "true")), drawn: true);
    /// <summary>
    /// Maps each key to its number and its text, either of which may be null.
    /// </summary>
    private readonly Dictionary<string, (long?, string?)> _storedBefore;

    public FightLabUITests()
    {
        ArchiveManager.Instance!.CreateNewArchive();
        Archive.ArchiveResourceSaver!.AddResource(GlobalResourceType.SpiritStone, 700, true);
        // A real run is stored: the lab must leave it as it is.
        SavedRuns.StoreOne();
        // Taken last, when the archive, the added stones and the stored run have been written.
        _storedBefore = StoredKeys();
    }

    public void Dispose() => _scene.Dispose();

    private static ArchiveSaver Archive => ArchiveManager.Instance!.Current!;

    private static PlayerManager Player => PlayerManager.Instance!;

    private static FightManager Fight => FightManager.Instance!;

    /// <summary>
    /// Gives null for a window that is destroyed or hidden as well as for one that was never made,
    /// so a null here means that the player cannot see it.
    /// </summary>
    private static T? Open<T>()
        where T : UIBase
        => UIManager.Instance!.FindByType<T>() is { IsDestroyed: false } window && window.SceneObject.ActiveInHierarchy ? window : null;

    /// <summary>Every key of the store with its number and text, read past the game's own connection.</summary>
    private static Dictionary<string, (long?, string?)> StoredKeys()
    {
        var path = Preferences.Default.FilePath;
        // Read-only, so looking cannot change the store. Pooling is off, so disposing of the
        // connection really closes the file instead of keeping it open for reuse.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, int_value, text_value FROM preferences";
        using var reader = command.ExecuteReader();
        var keys = new Dictionary<string, (long?, string?)>();
        // A database null becomes a C# null, so a key without a number stays different from one
        // that holds 0.
        while (reader.Read())
            keys[reader.GetString(0)] = (reader.IsDBNull(1) ? null : reader.GetInt64(1), reader.IsDBNull(2) ? null : reader.GetString(2));
        return keys;
    }

    /// <summary>
    /// Compares the whole dictionaries, so an added, a removed or a changed key fails, in whatever
    /// order the rows are read.
    /// </summary>
    private void AssertStoreUnchanged() => Assert.Equal(_storedBefore, StoredKeys());

    private void Press(UIBase window, string path)
    {
        // Throws with the path in its message, so a renamed object is easy to tell from a press
        // that had no effect.
        _scene.Press(window.SceneObject.Find(path) ?? throw new InvalidOperationException("no " + path));
        _scene.Host.Step();
    }

    private void Press(QKButton button)
    {
        _scene.Press(button.SceneObject);
        _scene.Host.Step();
    }

    /// <summary>From the main menu, presses the lab button and steps until the lab run shows its map.</summary>
    private FightLabUI StartLab()
    {
        ArchiveManager.Instance!.ShowLoginUI();
        _scene.Host.Step();
        Press(UIManager.Instance!.FindByType<LoginUI>()!.FightLabBtn!);
        // Waits for both signs, the main menu gone and the map visible, because during the change
        // just one of them may hold. The further frames below let the screen settle.
        _scene.Host.RunUntil(() => Open<LoginUI>() == null && MapManager.Instance!.BigMapUI is { } map && map.SceneObject.ActiveInHierarchy, 600);
        _scene.Host.Step(60);
        return Open<FightLabUI>()!;
    }

    /// <summary>Presses the test-fight button and steps until the test fight's preparation takes input.</summary>
    private FightPrepareUI EnterTestFight(FightLabUI lab)
    {
        Press(lab.ResetBtn!);
        // Waits for the fight stage as well as the window, since the preparation is usable once
        // both are there.
        _scene.Host.RunUntil(() => Fight.FightStage == FightStage.FightPrepare && Open<FightPrepareUI>() != null, 600);
        _scene.Host.Step(30);
        return Open<FightPrepareUI>()!;
    }

    /// <summary>Taps a fight of the map's first row and steps until its preparation takes input.</summary>
    private void EnterMapFight()
    {
        // First throws if the first row holds no fight of this kind, so these tests rely on the
        // lab's map having one there.
        var node = ((BigMapUI)MapManager.Instance!.BigMapUI!).RowNodes(0).First(node => node.BigMapNodeSaver!.EventType == EventType.喽啰);
        _scene.Press(node.Button!.SceneObject);
        _scene.Host.RunUntil(() => Fight.FightStage == FightStage.FightPrepare && Open<FightPrepareUI>() != null, 600);
        _scene.Host.Step(30);
    }

    [Fact]
    public void The_lab_button_starts_a_run_in_the_test_tower_with_the_kit_and_the_lab_window()
    {
        var lab = StartLab();

        Assert.NotNull(lab);
        var tower = Archive.ArchiveFightLevelSaver!;
        Assert.Equal(GameStartManager.FightLabTowerId, tower.FightingFightLevelSaver!.ID);
        // The lab's tower is being played but is not one of the archive's own towers.
        Assert.DoesNotContain(tower.FightingFightLevelSaver, tower.FightLevelSavers);
        // The names are sorted into a fixed order, the start character first, so the check does
        // not hang on the order in which the party was filled.
        Assert.Equal(
            [(Archive.ArchiveCharacterSaver!.StartCharacterOutGameData!.Name, 1), ("朱宏", 4), ("哈妹", 5)],
            Player.PlayerRoleDatas.Select(role => (role.Name, role.Level)).OrderBy(role => role.Item1 == "朱宏" ? 1 : role.Item1 == "哈妹" ? 2 : 0));
        Assert.Equal(50000, Player.PlayerInGameData.Money);
        Assert.Equal("短棍", Assert.Single(Player.RelicDatas).Name);
        // Picked to the front, so the bag lists them last to first.
        Assert.Equal(
            [("饮血短匕", 3), ("饮血短匕", 2), ("饮血短匕", 5), ("饮血短匕", 5), ("饮血短匕", 3), ("饮血短匕", 2), ("饮血短匕", 5), ("饮血短匕", 5), ("重甲上甲", 5)],
            Player.ItemDatas.Select(item => (item.Name, item.Level)));
        // The lab window sits in the front layer, with both of its lists closed at the start.
        Assert.Same(UIManager.Instance!.GetLayer(UIType.FrontUI), lab.Transform.Parent);
        Assert.False(lab.CharacterListTf!.SceneObject.ActiveSelf);
        Assert.False(lab.EnemyListTf!.SceneObject.ActiveSelf);
        AssertStoreUnchanged();
    }

    [Fact]
    public void The_list_rows_add_any_character_at_level_one_and_spawn_an_enemy_on_a_free_enemy_block()
    {
        var lab = StartLab();
        EnterTestFight(lab);

        Press(lab.ShowGenerateCharacterListBtn!);
        Assert.True(lab.CharacterListTf!.SceneObject.ActiveInHierarchy);
        var rows = lab.CharacterContentParentTf!.SceneObject.Children.Select(row => row.GetComponent<FightLabCharacterItem>()!).ToList();
        // The rows follow the archive's own list in the same order, locked characters included.
        Assert.Equal(Archive.ArchiveCharacterSaver!.CharacterOutGameDatas, rows.Select(row => row.BaseOutGameData));
        // A locked character is chosen on purpose, to show that the lab adds one without an
        // unlock.
        var locked = rows.First(row => !row.BaseOutGameData!.UnLock);
        var party = Player.PlayerRoleDatas.Count;
        Press(locked.GenerationBtn!);
        _scene.Host.Step(5);
        // New roles are appended, so the last entry is the one just added.
        var added = Player.PlayerRoleDatas[^1];
        Assert.Equal((party + 1, locked.BaseOutGameData!.Name, 1), (Player.PlayerRoleDatas.Count, added.Name, added.Level));
        // The preparation puts the newcomer on the bench at once.
        Assert.NotEqual(-1, added.CharacterPrepareZoneBlockIndex.Y);
        Press(lab.CloseCharacterWindowBtn!);
        Assert.False(lab.CharacterListTf.SceneObject.ActiveSelf);

        Press(lab.ShowGenerateEnemyListBtn!);
        var enemyRows = lab.EnemyContentParentTf!.SceneObject.Children.Select(row => row.GetComponent<FightLabCharacterItem>()!).ToList();
        // One row for each line of the enemy table, whether or not the player has met that enemy.
        Assert.Equal(Pagoda.Game.Data.GameConfigManager.Instance.GetDataLines(EnemyManager.EnemyTable)!.Count, enemyRows.Count);
        Assert.All(enemyRows, row => Assert.IsType<EnemyOutGameData>(row.BaseOutGameData));
        var enemies = EnemyManager.Instance.EnemyList.Count;
        // Counted before the press, because spawning must use up exactly one free block as well as
        // add one enemy.
        var free = MapManager.Instance!.Grounds!.BlocksForEnemy.Count;
        Press(enemyRows[0].GenerationBtn!);
        Assert.Equal(enemies + 1, EnemyManager.Instance.EnemyList.Count);
        Assert.Equal(enemyRows[0].BaseOutGameData!.Name, EnemyManager.Instance.EnemyList[^1].Name);
        Assert.Equal(free - 1, MapManager.Instance.Grounds.BlocksForEnemy.Count);
        Press(lab.CloseEnemyWindowBtn!);
        Assert.False(lab.EnemyListTf!.SceneObject.ActiveSelf);

        var items = Player.ItemDatas.Count;
        Press(lab.GetRandomItemBtn!);
        Assert.Equal(items + 1, Player.ItemDatas.Count);
        // New items go to the front of the bag, so index 0 is the item just given.
        Assert.InRange(Player.ItemDatas[0].Level, 1, 5);
        AssertStoreUnchanged();
    }

    [Fact]
    public void The_test_fight_loads_its_level_into_a_preparation_and_a_second_press_only_says_so()
    {
        var lab = StartLab();

        var preparation = EnterTestFight(lab);

        Assert.NotNull(preparation);
        // The tree tower's test level: two training dummies.
        Assert.Equal(["木桩", "木桩"], EnemyManager.Instance.EnemyList.Select(enemy => enemy.Name));
        Assert.False(MapManager.Instance!.BigMapUI!.SceneObject.ActiveInHierarchy);
        // The lab window must outlive the change from the map to the fight, since its buttons are
        // used there too.
        Assert.Same(lab, Open<FightLabUI>());

        Press(lab.ResetBtn!);
        // A long wait, so that a second load set off by the press would have time to replace the
        // preparation or add more dummies.
        _scene.Host.Step(300);

        Assert.Equal(FightLabUI.AlreadyPreparingTip, UIManager.LastTip);
        Assert.Same(preparation, Open<FightPrepareUI>());
        Assert.Equal(FightStage.FightPrepare, Fight.FightStage);
        Assert.Equal(2, EnemyManager.Instance.EnemyList.Count);
        AssertStoreUnchanged();
    }

    [Fact]
    public void A_node_button_in_a_fight_wins_it_and_opens_the_shop_over_its_rewards_two_and_a_half_seconds_later()
    {
        var lab = StartLab();
        EnterMapFight();

        Press(lab.ShopBtn!);
        // Two and a half seconds are 150 frames at sixty a second. The shop must still be closed
        // after about 140 and open after 20 more.
        _scene.Host.Step(140);
        // The fight ends well before the shop comes: its stage is already cleared while the delay
        // is still running.
        Assert.Equal(FightStage.None, Fight.FightStage);
        Assert.Null(Open<ShopUI>());
        _scene.Host.Step(20);

        var shop = Open<ShopUI>()!;
        var rewards = Open<TotalRewardUI>()!;
        // Among siblings the later one is drawn on top, so the shop's higher index puts it over
        // the rewards.
        Assert.True(shop.SceneObject.SiblingIndex > rewards.SceneObject.SiblingIndex, "the shop is not over the fight's rewards");
        Assert.True(MapManager.Instance!.BigMapUI!.SceneObject.ActiveInHierarchy);
        Assert.Empty(EnemyManager.Instance.EnemyList);
        AssertStoreUnchanged();
    }

    [Theory]
    [InlineData("ShopBtn", typeof(ShopUI))]
    [InlineData("AltarBtn", typeof(AltarUI))]
    [InlineData("CampfireBtn", typeof(CampfireUI))]
    [InlineData("BlackSmithShopBtn", typeof(BlacksmithShopUI))]
    public void A_node_button_on_the_map_opens_its_node_two_and_a_half_seconds_later(string button, Type window)
    {
        var lab = StartLab();

        Press(lab, button);
        // Stops just short of the 150 frames to show that the node has not opened early; the wait
        // below then gives it ample time.
        _scene.Host.Step(145);
        Assert.False(IsOpen(window));
        _scene.Host.RunUntil(() => IsOpen(window), 240);

        Assert.Equal(FightStage.None, Fight.FightStage);
        AssertStoreUnchanged();
    }

    /// <summary>
    /// The window type is known just at run time here, so the generic Open cannot be used. The
    /// types must match exactly, and a hidden window does not count.
    /// </summary>
    private static bool IsOpen(Type window)
        => UIManager.Instance!.GetLayer(UIType.FrontUI)!.SceneObject.Children
            .Any(child => child.ActiveInHierarchy && child.GetComponent<UIBase>()?.GetType() == window);

    [Fact]
    public void A_node_tap_and_the_settlement_in_the_lab_store_nothing_and_leaving_pays_nothing()
    {
        // Taken before the lab starts, because the lab puts its own tower in place of the one
        // being played. The tower may be missing, hence the null-tolerant ID.
        var before = (Archive.ArchiveResourceSaver!.SpiritStone, Archive.ArchivePlayerSaver!.Level, Archive.ArchivePlayerSaver.Experience,
            Archive.ArchiveFightLevelSaver!.FightingFightLevelSaver?.ID);
        var lab = StartLab();
        EnterMapFight();
        AssertStoreUnchanged();

        // Called directly, so the settlement appears without the fight being played out; the long
        // step below lets it run to its end.
        GameStartManager.RunFlow.ShowGameEndUI(true);
        _scene.Host.Step(600);
        Press(Open<GameEndUI>()!, GameEndUI.BackButtonPath);
        _scene.Host.RunUntil(() => Open<LoginUI>() != null, 600);

        AssertStoreUnchanged();
        // Stones, level, experience and the current tower must be back to the values from before,
        // so the lab neither pays anything nor leaves its own tower behind.
        Assert.Equal(before, (Archive.ArchiveResourceSaver!.SpiritStone, Archive.ArchivePlayerSaver!.Level, Archive.ArchivePlayerSaver.Experience,
            Archive.ArchiveFightLevelSaver!.FightingFightLevelSaver?.ID));
        // The flag must be cleared on leaving, or the next real run would be treated as a lab run.
        Assert.False(InGameManager.Instance!.IsFightLab);
        // The stored run is still the one to continue.
        Assert.Equal(LoginUI.ContinueCaption, Open<LoginUI>()!.SceneObject.Find("bg/ClimeTower/Text")!.GetComponent<QKText>()!.GetText());
        Assert.NotNull(lab);
    }

    [Fact]
    public void A_lost_lab_fight_cannot_be_retried_from_the_players_stored_run()
    {
        var lab = StartLab();
        EnterTestFight(lab);
        // ToList makes a copy, so a later change to the live party cannot alter the expected value
        // as well.
        var party = Player.PlayerRoleDatas.ToList();

        GameStartManager.RunFlow.ShowFightLossUI();
        _scene.Host.Step(40);
        Press(Open<FightLossUI>()!, FightLossUI.FightAgainBtnPath);
        _scene.Host.Step(120);

        Assert.Equal(FightLossUI.NoSaveTip, UIManager.LastTip);
        // The same roles in the same order prove that the stored run was not loaded over the lab's
        // party.
        Assert.Equal(party, Player.PlayerRoleDatas);
        // The lab's tower is still the one being played, so the refused retry has not swapped the
        // run either.
        Assert.Equal(GameStartManager.FightLabTowerId, Archive.ArchiveFightLevelSaver!.FightingFightLevelSaver!.ID);
        AssertStoreUnchanged();
    }

    [Fact]
    public void Saving_from_the_settings_panel_in_the_lab_says_that_nothing_was_saved()
    {
        StartLab();
        // The panel is opened through the settings panel tests' own helper, here on top of a
        // running lab.
        var panel = SettingPanelUITests.OpenPanel(_scene);

        Press(panel, SettingPanelUI.SaveButtonPath);

        Assert.Equal(SettingPanelUI.NoSaveTip, UIManager.LastTip);
        AssertStoreUnchanged();
    }

    [Fact]
    public void Screenshots_of_the_lab_over_the_map_and_of_its_enemy_list_over_the_test_fight()
    {
        // Set before the lab's windows are laid out, so their text is measured with the same font
        // that the renderer draws with.
        Pagoda.Engine.Text.FontMetrics.Current = ScreenshotFixture.Font;
        var lab = StartLab();
        // Rendered before the test fight is entered, since the map is hidden from then on.
        var map = Pagoda.Engine.MonoGame.OffscreenRenderer.Render(1080, 1920, ScreenshotFixture.Font);
        map.SavePng(ScreenshotFixture.PathFor("fight_lab"));
        foreach (var button in new[] { lab.ShowGenerateCharacterListBtn, lab.ResetBtn, lab.ShopBtn, lab.CampfireBtn })
            Assert.True(LightInk(map, button!.SceneObject) > 15, "no caption on " + button.SceneObject.Name);

        EnterTestFight(lab);
        Press(lab.ShowGenerateEnemyListBtn!);
        var list = Pagoda.Engine.MonoGame.OffscreenRenderer.Render(1080, 1920, ScreenshotFixture.Font);
        list.SavePng(ScreenshotFixture.PathFor("fight_lab_enemies"));
        // Row 0 stands for the list: its name must show light pixels in the picture taken after
        // the list was opened.
        var firstRow = lab.EnemyContentParentTf!.SceneObject.Children[0].GetComponent<FightLabCharacterItem>()!;
        Assert.True(LightInk(list, firstRow.CharacterShowIcon!.SceneObject.Find("Name")!) > 15, "no name on the first enemy row");
    }

    /// <summary>
    /// Needs strong red and green and ignores blue, so white and pale yellow lettering both count
    /// while darker surfaces do not.
    /// </summary>
    private static int LightInk(Pagoda.Engine.MonoGame.OffscreenRenderer.Capture capture, Pagoda.Engine.Scene.SceneObject target)
        => UiScreenshots.Count(capture, UiScreenshots.PixelBox(target.RectTransform!, capture.Height), c => c is { R: > 200, G: > 180 });
}
