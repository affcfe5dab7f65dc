/*
 * Drives the settings panel as a player would, by presses in a front door scene, and checks what
 * it shows, stores and refuses. StartRun takes a new archive through the main menu, tower and
 * character pages to a built map, and OpenPanel then opens the panel from the top bar. Both are
 * shared with the screenshot tests. Saving and loading go through the IRunSave and IRunLoad
 * services, which the tests replace with small fakes or remove before they press a button.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Events;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Menus;

/// <summary>A run started from the main menu by presses, and its settings panel opened from the top bar.</summary>
public sealed class SettingPanelUITests : IDisposable
{
    private readonly FrontDoorScene _scene = new();

    /// <summary>
    /// StartRun and the Archive property both rely on a current archive, so it is created before
    /// any test body runs.
    /// </summary>
    public SettingPanelUITests() => ArchiveManager.Instance!.CreateNewArchive();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Looked up on each use, so a test that loads the archive again reads the one that is current
    /// by then.
    /// </summary>
    private static ArchiveSaver Archive => ArchiveManager.Instance!.Current!;

    /// <summary>A new run from the main menu, taking the shipped bliss cards of these names into it.</summary>
    internal static void StartRun(FrontDoorScene scene, params string[] cards)
    {
        // The cards are already revealed, so the tower page leads on.
        new Pagoda.Game.Events.BlissCardSampler().SampleBlissCards(false);
        ArchiveManager.Instance!.ShowLoginUI();
        scene.Host.Step();
        scene.Press(UIManager.Instance!.FindByType<LoginUI>()!.SceneObject.Find("bg/ClimeTower")!);
        scene.Host.Step(120);
        var screen = UIManager.Instance.FindByType<StartGameScrollTotal>()!;
        scene.Press(screen.ContinueBtn_Tower!.SceneObject);
        scene.Host.Step(120);
        // Four more marks join the start character, which is marked from the outset, to make five.
        // ToList fixes the choice before the first press, because each press changes the Select
        // flag that the filter reads.
        foreach (var card in screen.CommonStartGameMenuUI!.CommonSingleStartGameUIs.Where(c => c.BaseOutGameData is { UnLock: true, Select: false }).Take(4).ToList())
        {
            scene.Press(card.SceneObject.Find("bg/ObjectBtn")!);
            scene.Host.Step();
        }

        // Only the named cards, so that what the drawn ones would do stays out of these tests.
        var slots = ArchiveManager.Instance.Current!.ArchiveBlissCardSaver!.BlissCardZoneDatas;
        // Clearing must come before the loop below, which fills just as many slots as there are
        // names.
        slots.ForEach(slot => slot.ClearCurrentBlissCardData());
        // Slot i takes name i, which gives the order the panel is later checked against. More
        // names than slots would throw.
        for (var i = 0; i < cards.Length; i++)
            slots[i].SetBlissCardData(BlissCardRun.Card(cards[i]));
        scene.Press(screen.StartGame_SelectCharacter!.SceneObject);
        // The map is built some time after the press, so this waits for both signs: the menu is
        // gone and the map reports itself built. The pattern is also false while there is no map.
        // The 900 bounds the wait.
        scene.Host.RunUntil(() => UIManager.Instance.FindByType<LoginUI>() == null && MapManager.Instance!.BigMapUI is BigMapUI { IsBuilt: true }, 900);
        scene.Host.Step(120);
    }

    /// <summary>
    /// Needs a run on screen, because the button belongs to the top bar. The 40 steps let the
    /// window finish opening before it is handed back.
    /// </summary>
    internal static SettingPanelUI OpenPanel(FrontDoorScene scene)
    {
        scene.Press(UIManager.Instance!.TopUI!.SceneObject.Find(TopUI.SettingButtonPath)!);
        scene.Host.Step(40);
        return UIManager.Instance.FindByType<SettingPanelUI>()!;
    }

    private SettingPanelUI StartAndOpen()
    {
        StartRun(_scene);
        return OpenPanel(_scene);
    }

    private void Press(SceneObject root, string path)
    {
        _scene.Press(root.Find(path)!);
        _scene.Host.Step();
    }

    /// <summary>
    /// A wrong path or an object without a text component fails here with a null reference, before
    /// any comparison.
    /// </summary>
    private static string Text(SceneObject root, string path) => root.Find(path)!.GetComponent<QKText>()!.GetText();

    // Presses the slider at a share of its width from the left; answers the value it took.
    private float PressSlider(VoiceControl row, float share)
    {
        var rect = row.Slider!.SceneObject.RectTransform!;
        // The point starts at the left edge of the local rectangle and is then turned into scene
        // coordinates. With X at -100, a width of 200 and a share of 0.35 the local x is -30.
        var left = rect.TransformPoint(new Vector3(rect.Rect.X + rect.Rect.Width * share, rect.Rect.Center.Y, 0f));
        _scene.Host.Click(new Vector2(left.X, left.Y));
        _scene.Host.Step();
        // The slider's own value is returned, not the share asked for, so callers check it against
        // a range and use it for exact comparisons afterwards.
        return row.Slider.Value;
    }

    [Fact]
    public void The_panel_shows_the_runs_currencies_its_seed_no_cards_yet_and_the_stored_volumes()
    {
        StartRun(_scene);
        // The figures go in before the panel opens, as it is expected to show the values it finds
        // then. Iron at zero checks that an empty currency still gets its text.
        var run = PlayerManager.Instance!.PlayerInGameData;
        (run.GreenStone, run.Wood, run.Iron) = (12, 3, 0);
        (Archive.ArchiveSettingSaver!.BGMVoiceVolume, Archive.ArchiveSettingSaver.EffectVoiceVolume) = (0.35f, 0.8f);

        var panel = OpenPanel(_scene).SceneObject;

        Assert.Equal("×12", Text(panel, SettingPanelUI.CurrenciesPath + "/SpiritStone/bg/Text"));
        Assert.Equal("×3", Text(panel, SettingPanelUI.CurrenciesPath + "/Wood/bg/Text"));
        Assert.Equal("×0", Text(panel, SettingPanelUI.CurrenciesPath + "/Iron/bg/Text"));
        Assert.Equal("种子：" + GameConfigManager.Instance.RandomSeed, Text(panel, SettingPanelUI.SeedTextPath));
        Assert.Empty(CardCells(panel));
        // With no cards the row has no active cell and the placeholder takes its place; the next
        // test checks the reverse.
        Assert.Equal(("无", true), (Text(panel, SettingPanelUI.NoBlissCardsPath), panel.Find(SettingPanelUI.NoBlissCardsPath)!.ActiveSelf));
        Assert.Equal("35%", Text(panel, "bg/BGMVoice/Percent"));
        Assert.Equal("80%", Text(panel, "bg/EffectVoice/Percent"));
        // Putting the stored volumes on the sliders must not write slightly different ones back,
        // hence the exact comparison.
        Assert.Equal((0.35f, 0.8f), (Archive.ArchiveSettingSaver.BGMVoiceVolume, Archive.ArchiveSettingSaver.EffectVoiceVolume));
    }

    /// <summary>
    /// Inactive children are skipped, so the result is what the player sees, in child order.
    /// </summary>
    private static List<BlissCardIcon> CardCells(SceneObject panel)
        => panel.Find(SettingPanelUI.BlissCardsPath)!.Children.Where(cell => cell.ActiveSelf).Select(cell => cell.GetComponent<BlissCardIcon>()!).ToList();

    [Fact]
    public void The_runs_three_bliss_cards_show_in_order_and_each_explains_itself_when_tapped()
    {
        (string Name, string Effect)[] cards = [("加强疗效1", "进入一个房间，气血额外恢复5%"), ("有备而来2", "开局获得元宝150"), ("加强疗效3", "进入一个房间，气血额外恢复30%")];
        StartRun(_scene, cards.Select(card => card.Name).ToArray());
        var panel = OpenPanel(_scene).SceneObject;

        var cells = CardCells(panel);
        // Comparing the sequences checks number and order of the cards together.
        Assert.Equal(cards.Select(card => card.Name), cells.Select(cell => Text(cell.SceneObject, CommonIcon.TextPath)));
        Assert.False(panel.Find(SettingPanelUI.NoBlissCardsPath)!.ActiveSelf);
        foreach (var (cell, (name, effect)) in cells.Zip(cards))
        {
            Press(cell.SceneObject, CommonIcon.ButtonPath);
            _scene.Host.Step(40);
            var explained = UIManager.Instance!.FindByType<BlissCardPanelUI>()!;
            Assert.Equal(name, explained.BlissCardData!.Name);
            // Strips markup tags so that the wording alone is compared: "<b>5%</b>" becomes "5%".
            Assert.Equal(effect, Regex.Replace(Text(explained.SceneObject, BlissCardPanelUI.EffectTextPath), "<[^>]*>", ""));
            // A card opened from here is explained, not offered, so there is nothing to select.
            Assert.False(explained.SceneObject.Find(BlissCardPanelUI.SelectBtnPath)!.ActiveSelf);

            Press(explained.SceneObject, BasePanelUI.CloseButtonPath);
            _scene.Host.Step(40);
            Assert.True(explained.IsDestroyed);
            // Closing the explanation must leave the panel beneath it alive, because the next pass
            // presses another cell of that same panel.
            Assert.False(UIManager.Instance.FindByType<SettingPanelUI>()!.IsDestroyed);
        }
    }

    [Fact]
    public void The_music_slider_moves_the_music_at_once_the_effect_slider_only_the_stored_value_and_closing_keeps_both()
    {
        var panel = StartAndOpen();
        // The source is fetched before the slider moves, so the test sees the playing music change
        // rather than a source started later.
        var music = AudioManager.Instance!.CurrentBgmSource;
        var settings = Archive.ArchiveSettingSaver!;

        var bgm = PressSlider(panel.BGMVoice!, 0.35f);
        // The range allows for the slider mapping a click to a value near the share pressed; from
        // here on the value it took is compared exactly.
        Assert.InRange(bgm, 0.2f, 0.5f);
        Assert.Equal(bgm, music.Volume);
        Assert.Equal(bgm, settings.BGMVoiceVolume);
        Assert.Equal(VoiceControl.PercentText(bgm), Text(panel.SceneObject, "bg/BGMVoice/Percent"));

        var effect = PressSlider(panel.EffectVoice!, 0.7f);
        Assert.InRange(effect, 0.55f, 0.85f);
        Assert.Equal(effect, settings.EffectVoiceVolume);
        // The music must still have the volume of its own slider after the effect slider has
        // moved.
        Assert.Equal(bgm, music.Volume);

        Press(panel.SceneObject, BasePanelUI.CloseButtonPath);
        _scene.Host.Step(40);
        Assert.True(panel.IsDestroyed);
        // Loading again makes the last check look at what was kept after closing. It goes through
        // Archive and not the settings local, which may belong to the archive from before the
        // load.
        ArchiveManager.Instance!.CheckAndLoadArchive();
        Assert.Equal((bgm, effect), (Archive.ArchiveSettingSaver!.BGMVoiceVolume, Archive.ArchiveSettingSaver.EffectVoiceVolume));
    }

    /// <summary>
    /// The three situations a save can meet: no service registered, one that counts the save, and
    /// one that logs an error.
    /// </summary>
    public enum Store { None, Working, Failing }

    /// <summary>
    /// A failing save neither throws nor returns a result: the logged error is the one sign it
    /// gives, and Saves stays as it was. The panel therefore has to tell failure from success
    /// without a return value.
    /// </summary>
    private sealed class FakeSave(bool fails) : IRunSave
    {
        public int Saves { get; private set; }

        public void SaveGame()
        {
            if (fails)
            {
                Log.Error("写入失败");
                return;
            }

            Saves++;
        }

        public bool SavePlayerInGameData() => true;

        public bool SavePlayerInGameDataAndParty() => true;
    }

    [Theory]
    [InlineData(Store.None, SettingPanelUI.NoSaveTip)]
    [InlineData(Store.Working, SettingPanelUI.SavedTip)]
    [InlineData(Store.Failing, SettingPanelUI.SaveFailedTip)]
    public void Saving_says_saved_only_when_the_store_took_the_run(Store store, string tip)
    {
        var panel = StartAndOpen();
        // The fake is also built for Store.None but is not registered then, so its count stays
        // zero and the last check can read it in all three cases.
        var save = new FakeSave(store == Store.Failing);
        // Without a store the test must remove any service that is already registered, or the
        // panel would find that one.
        if (store != Store.None)
            EngineRuntime.Current.SetService<IRunSave>(save);
        else if (EngineRuntime.Current.GetService<IRunSave>() is { } registered)
            EngineRuntime.Current.RemoveService(registered);
        // Only the failing case logs this error, so the others hold null, which a using
        // declaration accepts and skips on disposal.
        using var failure = store == Store.Failing ? new LogCapture("写入失败") : null;

        Press(panel.SceneObject, SettingPanelUI.SaveButtonPath);

        Assert.Equal(tip, UIManager.LastTip);
        Assert.Equal(store == Store.Working ? 1 : 0, save.Saves);
        // Whatever the outcome, saving leaves the panel open.
        Assert.False(panel.IsDestroyed);
    }

    /// <summary>
    /// Writes down the calls it gets, in order. LoadBigMap really creates a map, because the panel
    /// reports success once a map stands; LoadGame does nothing but record.
    /// </summary>
    private sealed class FakeLoad(bool hasSavedRun) : IRunLoad
    {
        public List<string> Calls { get; } = new();

        public bool HasSavedRun => hasSavedRun;

        public void LoadBigMap()
        {
            Calls.Add("map");
            MapManager.Instance!.CreateNewBigMap(0);
        }

        /// <summary>
        /// The startOfPlay callback is dropped, so the success tip has to appear without it being
        /// run.
        /// </summary>
        public void LoadGame(bool loadBigMap, Action? startOfPlay) => Calls.Add("game " + loadBigMap);
    }

    /// <summary>
    /// Each row gets one condition further than the row before: no service, then a service without
    /// a stored run, then a stored run with the map hidden. That leaves one cause for each tip.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, SettingPanelUI.NoLoadTip)]
    [InlineData(true, false, false, SettingPanelUI.NoSavedRunTip)]
    [InlineData(true, true, true, SettingPanelUI.LoadOnMapTip)]
    public void Loading_is_refused_without_a_store_without_a_stored_run_and_off_the_map(bool port, bool stored, bool mapHidden, string tip)
    {
        var panel = StartAndOpen();
        var load = new FakeLoad(stored);
        if (port)
            EngineRuntime.Current.SetService<IRunLoad>(load);
        else if (EngineRuntime.Current.GetService<IRunLoad>() is { } registered)
            EngineRuntime.Current.RemoveService(registered);
        // As while a fight or the blacksmith is on screen.
        if (mapHidden)
            MapManager.Instance!.HideBigMap();

        Press(panel.SceneObject, SettingPanelUI.LoadButtonPath);

        Assert.Equal(tip, UIManager.LastTip);
        // A refusal must come before anything is touched: no load call is made and the run is not
        // exchanged for the main menu.
        Assert.Empty(load.Calls);
        Assert.Null(UIManager.Instance!.FindByType<LoginUI>());
    }

    [Fact]
    public void The_map_counts_as_safe_for_a_load_only_while_no_other_window_stands_over_it()
    {
        var panel = StartAndOpen();
        // The first check shows that the panel itself does not count as a window over the map;
        // otherwise no load could start from it.
        Assert.True(panel.IsOnMap());

        UIManager.Instance!.ShowInfoPanelUI("说明");

        Assert.False(panel.IsOnMap());
    }

    [Fact]
    public void Loading_on_the_map_continues_the_stored_run_and_says_so_once_its_map_stands()
    {
        var panel = StartAndOpen();
        var load = new FakeLoad(true);
        EngineRuntime.Current.SetService<IRunLoad>(load);

        Press(panel.SceneObject, SettingPanelUI.LoadButtonPath);
        // LastTip is static, so this makes sure the success tip is not there already. If it were,
        // the wait below would end at once and prove nothing.
        Assert.NotEqual(SettingPanelUI.LoadedTip, UIManager.LastTip);
        _scene.Host.RunUntil(() => UIManager.LastTip == SettingPanelUI.LoadedTip, 900);

        // The map comes first, and the rest of the run follows with loadBigMap false, so the map
        // is not loaded a second time.
        Assert.Equal(["map", "game False"], load.Calls);
        Assert.Null(UIManager.Instance!.FindByType<LoginUI>());
        Assert.True(MapManager.Instance!.BigMapUI!.SceneObject.ActiveInHierarchy);
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void Returning_to_the_menu_asks_first_and_leaves_nothing_of_the_run_on_screen()
    {
        var panel = StartAndOpen();

        Press(panel.SceneObject, SettingPanelUI.BackToLoginButtonPath);
        _scene.Host.Step(40);
        // The map must still stand while the question is open; the run is cleared away after the
        // confirm press.
        Assert.NotNull(MapManager.Instance!.BigMapUI);
        var confirm = UIManager.Instance!.FindByType<ConfirmPanelUI>()!;
        Assert.Equal(SettingPanelUI.BackQuestion, confirm.ShowText!.GetText());
        _scene.Press(confirm.ConfirmBtn!.SceneObject);
        _scene.Host.Step(40);

        Assert.NotNull(UIManager.Instance.FindByType<LoginUI>());
        Assert.Null(MapManager.Instance!.BigMapUI);
        Assert.Null(MapManager.Instance!.Grounds);
        var scene = SceneGraph.Active;
        // The scene itself is searched, because a manager that has dropped its reference does not
        // prove that the objects are gone.
        Assert.Empty(scene.FindObjectsOfType<BigMapUI>(true));
        Assert.Empty(scene.FindObjectsOfType<BigMapNode>(true));
        Assert.Empty(scene.FindObjectsOfType<SettingPanelUI>(true));
        // Either form of absence will do: no top bar at all, or a reference to one that is
        // destroyed.
        Assert.True(UIManager.Instance.TopUI is null or { IsDestroyed: true });
    }

    [Fact]
    public void Giving_up_asks_in_red_and_behind_the_curtain_pays_the_run_in_and_opens_the_menu()
    {
        var panel = StartAndOpen();
        PlayerManager.Instance!.PlayerInGameData.GreenStone = 7;
        // A new archive may already own stones, so the payout is measured as a difference.
        var before = Archive.ArchiveResourceSaver!.SpiritStone;

        Press(panel.SceneObject, SettingPanelUI.GiveUpButtonPath);
        _scene.Host.Step(40);
        var confirm = UIManager.Instance!.FindByType<ConfirmPanelUI>()!;
        Assert.StartsWith("<color=", confirm.ShowText!.GetText());
        // The question stands inside colour markup, which is why it is looked for within the text
        // and not compared whole.
        Assert.Contains(SettingPanelUI.GiveUpQuestion, confirm.ShowText.GetText());
        _scene.Press(confirm.ConfirmBtn!.SceneObject);
        // The menu opens behind the curtain after a delay, so the test waits for it instead of
        // stepping a fixed number of frames.
        _scene.Host.RunUntil(() => UIManager.Instance.FindByType<LoginUI>() != null, 600);

        // The 7 green stones of the run arrive one for one as spirit stones in the archive.
        Assert.Equal(before + 7, Archive.ArchiveResourceSaver.SpiritStone);
        Assert.Null(MapManager.Instance!.BigMapUI);
    }
}
