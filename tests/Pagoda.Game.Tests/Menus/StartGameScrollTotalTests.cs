/*
 * Walks through the start screen, from the tower page to the character page and on to the start of
 * a run, using presses and drags in a front door scene. The constructor makes a new archive and
 * reveals its bliss cards, OpenFromTheMainMenu reaches the tower page, and OpenSelection goes one
 * page further. Tests then compare three things: what is on screen, what the archive holds, and
 * which static hooks were called. Changes to the archive that a page should show when it opens are
 * made before the opening helper is called.
 */
using Pagoda.Engine.Scene;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Menus;

public sealed class StartGameScrollTotalTests : IDisposable
{
    private readonly FrontDoorScene _scene = new();

    public StartGameScrollTotalTests()
    {
        ArchiveManager.Instance!.CreateNewArchive();
        // The cards are already revealed: the run goes on from the tower page.
        new Pagoda.Game.Events.BlissCardSampler().SampleBlissCards(false);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The screen writes its choices into this archive as the player presses, so tests read results
    /// here as well as on screen.
    /// </summary>
    private static ArchiveSaver Archive => ArchiveManager.Instance!.Current!;

    /// <summary>
    /// Returns with the scroll fully open and the buttons usable. A test that wants to see the
    /// opening itself has to do these steps without the settling, as the page switch test does.
    /// </summary>
    private StartGameScrollTotal OpenFromTheMainMenu()
    {
        ArchiveManager.Instance!.ShowLoginUI();
        _scene.Host.Step();
        var menu = UIManager.Instance!.FindByType<LoginUI>()!;
        _scene.Press(menu.SceneObject.Find("bg/ClimeTower")!);
        _scene.Host.Step(SettleFrames);
        return UIManager.Instance.FindByType<StartGameScrollTotal>()!;
    }

    // Long enough for the buttons to fade out, the scroll to roll up and down and the new buttons to fade in.
    private const int SettleFrames = 120;

    /// <summary>
    /// One step is enough for presses that change something on the current page; use PressAndSettle
    /// where the scroll has to move.
    /// </summary>
    private void Press(SceneObject root, string path)
    {
        _scene.Press(root.Find(path)!);
        _scene.Host.Step();
    }

    private void PressAndSettle(SceneObject root, string path)
    {
        _scene.Press(root.Find(path)!);
        _scene.Host.Step(SettleFrames);
    }

    /// <summary>
    /// The buttons for start, cancel, random and back hang under the screen's root and not under
    /// the page, so their paths must be looked up from here.
    /// </summary>
    private static SceneObject ScreenOf(CommonStartGameMenuUI page) => page.SceneObject.GetComponentInParent<StartGameScrollTotal>()!.SceneObject;

    private static string Text(SceneObject root, string path) => root.Find(path)!.GetComponent<QKText>()!.GetText();

    private static SceneObject Tower(StartGameScrollTotal screen) => screen.MainlineLevelUI!.BgTf!;

    [Fact]
    public void From_the_climb_button_through_a_tower_and_five_characters_to_the_start()
    {
        var started = 0;
        // The static hook is replaced by a counter, so the test can tell a refused start from an
        // accepted one without setting up a run.
        StartGameScrollTotal.StartGame = () => started++;
        var screen = OpenFromTheMainMenu();
        Assert.Equal("树之塔", Text(Tower(screen), "LevelInfo/bg/Titile/bg/Text"));
        Assert.Equal("1/4", screen.MainlineLevelUI!.PageIndex!.GetText());

        // Raised while the page is open: the add button must go by the archive's present limit,
        // and so moves from 0 to 1.
        Archive.ArchiveFightLevelSaver!.FightLevelSavers[0].CurrentMaxTrialsLevel = 2;
        Press(Tower(screen), "LevelInfo/bg/Trials/TrialsLevel/AddLevelBtn");
        Assert.Equal("1", Text(Tower(screen), MainlineLevelUI.TrialsLevelPath));
        PressAndSettle(screen.SceneObject, "ContinueBtn_Tower");
        Assert.True(screen.ShowsSelection);

        var page = screen.CommonStartGameMenuUI!;
        Assert.Equal("已上阵1/5个", Text(page.SceneObject, CommonStartGameMenuUI.CountPath));
        // One character of five is not enough, so this press must be refused; the count below
        // stays at zero.
        PressAndSettle(screen.SceneObject, "StartGame_SelectCharacter");
        Assert.Equal(0, started);

        // Four marks join the start character to fill all five places. The list is fixed first,
        // since each press changes what the filter would find.
        foreach (var card in page.CommonSingleStartGameUIs.Where(c => c.BaseOutGameData is { UnLock: true, Select: false }).Take(4).ToList())
            Press(card.SceneObject, "bg/ObjectBtn");
        Assert.Equal("已上阵5/5个", Text(page.SceneObject, CommonStartGameMenuUI.CountPath));
        // The count is of the characters the run can offer; the run itself starts with the start character alone.
        Assert.Equal("本局由吴苇独自出战，其余上阵角色可在本局中获得", Text(page.SceneObject, CommonStartGameMenuUI.StartNotePath));
        PressAndSettle(screen.SceneObject, "StartGame_SelectCharacter");

        Assert.Equal(1, started);
        // Either state is accepted, because the window may still be rolling up when the settling
        // frames are over.
        Assert.True(screen.IsDestroyed || screen.IsClosing);
        // The choices made on both pages must have reached the archive, because a run is set up
        // from there and not from the window.
        Assert.Equal("树之塔", Archive.ArchiveFightLevelSaver.GetCurrentFightLevelSaver()!.Name);
        Assert.Equal(1, Archive.ArchiveFightLevelSaver.GetCurrentFightLevelSaver()!.CurrentTrialsLevel);
        Assert.Equal(5, Archive.ArchiveCharacterSaver!.GetSelectedCharacterOutGameData(true).Count);
        Assert.True(Archive.ArchiveCharacterSaver.StartCharacterOutGameData!.Select);
    }

    /// <summary>
    /// Leaves the StartGame hook alone, unlike the test above, so the last press leads into a real
    /// run.
    /// </summary>
    [Fact]
    public void Pressing_from_the_main_menu_through_a_tower_and_characters_opens_the_first_map_of_a_new_run()
    {
        var screen = OpenFromTheMainMenu();
        PressAndSettle(screen.SceneObject, "ContinueBtn_Tower");
        var page = screen.CommonStartGameMenuUI!;
        foreach (var card in page.CommonSingleStartGameUIs.Where(c => c.BaseOutGameData is { UnLock: true, Select: false }).Take(4).ToList())
            Press(card.SceneObject, "bg/ObjectBtn");

        // What the cards do in the run is not this test's.
        Archive.ArchiveBlissCardSaver!.BlissCardZoneDatas.ForEach(slot => slot.ClearCurrentBlissCardData());
        PressAndSettle(screen.SceneObject, "StartGame_SelectCharacter");
        // The clouds close, the run is set up behind them and they open on the tower map.
        var run = Pagoda.Game.Run.PlayerManager.Instance!;
        // The menu goes away at some frame behind the clouds, so its absence is what is waited
        // for; the fixed steps after it let them open.
        _scene.Host.RunUntil(() => UIManager.Instance!.FindByType<LoginUI>() == null, 600);
        _scene.Host.Step(120);

        // Five characters were marked, yet the run begins with one. Assert.Single checks the count
        // and hands back that one for the comparison of ids.
        Assert.Equal(Archive.ArchiveCharacterSaver!.StartCharacterOutGameData!.ID, Assert.Single(run.PlayerRoleDatas).Id);
        Assert.Null(UIManager.Instance!.FindByType<LoginUI>());
        var map = (Pagoda.Game.Screens.BigMapUI)Pagoda.Game.Battle.MapManager.Instance!.BigMapUI!;
        Assert.True(map.SceneObject.ActiveInHierarchy);
        Assert.NotEmpty(map.RowNodes(0));
    }

    // The page shown and what the scroll does, once for every change seen frame by frame until the window settles or goes.
    private List<string> Watch(StartGameScrollTotal screen, Action press)
    {
        var seen = new List<string>();
        var scroll = screen.Scroll!;
        // Measured before the press, so the first frame already has a height to be compared with.
        var height = scroll.ScrollTotal!.Rect.Height;
        // The press happens inside the watch, so no frame between it and the first reading is
        // missed.
        press();
        // The check for a destroyed window ends the loop early, before a window that is gone would
        // be read again.
        for (var frame = 0; frame < SettleFrames && !screen.IsDestroyed; frame++)
        {
            _scene.Host.Step();
            var now = scroll.ScrollTotal.Rect.Height;
            // IsOpen is asked first, so a fully open scroll is not called still. Otherwise the
            // last height decides: 800 then 760 is closing, 760 then 800 is opening, and 760 twice
            // is still.
            var state = scroll.IsOpen ? "open" : now < height ? "closing" : now > height ? "opening" : "still";
            var label = (screen.ShowsSelection ? "selection " : "tower ") + state;
            // Equal neighbours collapse, so forty frames of closing give one entry. A state that
            // comes back later is entered again.
            if (seen.Count == 0 || seen[^1] != label)
                seen.Add(label);
            height = now;
        }

        return seen;
    }

    /// <summary>
    /// A shown button must be active and usable, as one that is still fading may be visible but
    /// dead. For a hidden one, being inactive is enough.
    /// </summary>
    private static void AssertShown(IEnumerable<QKButton?> shown, IEnumerable<QKButton?> hidden)
    {
        Assert.All(shown, button => Assert.True(button!.SceneObject.ActiveSelf && button.IsInteractable(), button.Name + " not shown"));
        Assert.All(hidden, button => Assert.False(button!.SceneObject.ActiveSelf, button.Name + " still shown"));
    }

    [Fact]
    public void Every_page_switch_rolls_the_scroll_up_and_down_and_swaps_the_buttons_while_it_is_rolled_up()
    {
        var started = 0;
        StartGameScrollTotal.StartGame = () => started++;
        ArchiveManager.Instance!.ShowLoginUI();
        _scene.Host.Step();
        var menu = UIManager.Instance!.FindByType<LoginUI>()!;
        _scene.Press(menu.SceneObject.Find("bg/ClimeTower")!);
        // Taken straight after the press with no step between, so that Watch sees the scroll open
        // from its first frame.
        var screen = UIManager.Instance.FindByType<StartGameScrollTotal>()!;
        Assert.Equal(["tower opening", "tower open"], Watch(screen, () => { }));
        QKButton?[] tower = [screen.BackBtn_Tower, screen.ContinueBtn_Tower];
        QKButton?[] selection = [screen.StartGame_SelectCharacter, screen.CancelAllBtn_SelectCharacter, screen.RandomBtn_SelectCharacter, screen.BackBtn_SelectCharacter];
        AssertShown(tower, selection);

        // The label changes from tower to selection between closing and opening, which proves that
        // the page is exchanged while the scroll is rolled up. An exchange at any other moment
        // would add an entry such as "selection closing".
        Assert.Equal(["tower closing", "selection opening", "selection open"], Watch(screen, () => _scene.Press(screen.ContinueBtn_Tower!.SceneObject)));
        AssertShown(selection, tower);

        Assert.Equal(["selection closing", "tower opening", "tower open"], Watch(screen, () => _scene.Press(screen.BackBtn_SelectCharacter!.SceneObject)));
        AssertShown(tower, selection);

        // Goes back to the selection for the last part; this switch was checked above, so its
        // result is dropped.
        Watch(screen, () => _scene.Press(screen.ContinueBtn_Tower!.SceneObject));
        var page = screen.CommonStartGameMenuUI!;
        foreach (var card in page.CommonSingleStartGameUIs.Where(c => c.BaseOutGameData is { UnLock: true, Select: false }).Take(4).ToList())
            Press(card.SceneObject, "bg/ObjectBtn");
        // There is no page to open after a start. The scroll closes, its height rests for at least
        // one frame, and then the window is destroyed, which ends the watch.
        Assert.Equal(["selection closing", "selection still"], Watch(screen, () => _scene.Press(screen.StartGame_SelectCharacter!.SceneObject)));
        Assert.True(screen.IsDestroyed);
        Assert.Equal(1, started);
    }

    [Fact]
    public void Closing_the_tower_page_rolls_the_scroll_up_before_the_window_goes()
    {
        var screen = OpenFromTheMainMenu();

        // The order matters here: had the window gone at once, the list would lack the closing
        // entry.
        Assert.Equal(["tower closing", "tower still"], Watch(screen, () => _scene.Press(screen.BackBtn_Tower!.SceneObject)));

        Assert.True(screen.IsDestroyed);
        // Backing out leads to the main menu, which must still be there underneath.
        Assert.NotNull(UIManager.Instance!.FindByType<LoginUI>());
    }

    [Fact]
    public void Paging_wraps_round_the_towers_and_a_locked_tower_is_dark_marked_and_does_not_lead_on()
    {
        var screen = OpenFromTheMainMenu();
        var towers = Tower(screen);

        // The first tower is shown, so one step back wraps from 1 to 4.
        Press(towers, "LevelInfo/bg/PreviousLevelBtn");

        Assert.Equal("4/4", screen.MainlineLevelUI!.PageIndex!.GetText());
        // A locked tower still becomes the archive's current one when it is paged to; the lock
        // stops the way on, not the look at it.
        Assert.Equal("魂之塔", Archive.ArchiveFightLevelSaver!.GetCurrentFightLevelSaver()!.Name);
        Assert.True(towers.Find("Tower/bg/Lock")!.ActiveSelf);
        Assert.Equal(MainlineLevelUI.LockedTint, towers.Find("LevelInfo/bg/Image/bg/Image")!.GetComponent<Pagoda.Engine.UI.Image>()!.Color);
        // Full settling time is given, so a page switch that wrongly began would be over and show
        // up in the check.
        PressAndSettle(screen.SceneObject, "ContinueBtn_Tower");
        Assert.False(screen.ShowsSelection);

        // From 4 the next page wraps to 1, and the button that the locked tower had disabled must
        // work again.
        Press(towers, "LevelInfo/bg/NextLevelBtn");
        Assert.Equal("1/4", screen.MainlineLevelUI.PageIndex.GetText());
        Assert.False(towers.Find("Tower/bg/Lock")!.ActiveSelf);
        Assert.True(screen.ContinueBtn_Tower!.IsInteractable());
    }

    [Fact]
    public void Opened_on_a_locked_tower_the_continue_button_fades_in_but_does_not_lead_on()
    {
        var towers = Archive.ArchiveFightLevelSaver!;
        // Set before the screen opens, so the locked tower is the first one shown. First throws if
        // the archive has no locked tower, which keeps the test from passing on nothing.
        towers.SetCurrentFightLevelSaver(towers.FightLevelSavers.First(tower => !tower.UnLock));
        var screen = OpenFromTheMainMenu();

        Assert.True(screen.ContinueBtn_Tower!.SceneObject.ActiveSelf);
        // The button is visible like any other, but the end of its fade must not make it usable on
        // a locked tower.
        Assert.False(screen.ContinueBtn_Tower.IsInteractable());
        PressAndSettle(screen.SceneObject, "ContinueBtn_Tower");
        Assert.False(screen.ShowsSelection);
    }

    [Fact]
    public void Trial_rows_show_on_open_and_locked_levels_and_the_level_stays_within_the_opened_ones()
    {
        Archive.ArchiveFightLevelSaver!.FightLevelSavers[0].CurrentMaxTrialsLevel = 2;
        var screen = OpenFromTheMainMenu();
        var rows = screen.MainlineLevelUI!.SingleTrialsInfos;

        // The level is already 0 in a new archive, so this press tries to go below the lower
        // bound.
        Press(Tower(screen), "LevelInfo/bg/Trials/TrialsLevel/SubtractLevelBtn");
        Assert.Equal("0", Text(Tower(screen), MainlineLevelUI.TrialsLevelPath));
        // With two levels open and level 0 chosen, the first two rows are open but inactive and
        // the third is locked.
        Assert.Equal([SingleTrialsInfo.InactiveIcon, SingleTrialsInfo.InactiveIcon, SingleTrialsInfo.LockedIcon], rows.Take(3).Select(r => r.IconName));

        // Three presses meet a limit of 2, so the last one must change nothing.
        for (var i = 0; i < 3; i++)
            Press(Tower(screen), "LevelInfo/bg/Trials/TrialsLevel/AddLevelBtn");

        Assert.Equal("2", Text(Tower(screen), MainlineLevelUI.TrialsLevelPath));
        Assert.Equal([SingleTrialsInfo.ActiveIcon, SingleTrialsInfo.ActiveIcon, SingleTrialsInfo.LockedIcon], rows.Take(3).Select(r => r.IconName));
        // A brace left in the text would mean that a placeholder in the description was not filled
        // in.
        Assert.DoesNotContain("{", rows[0].SceneObject.Find("bg/Text")!.GetComponent<QKText>()!.GetText());
    }

    /// <summary>
    /// Ends on the character page with the start character already marked, so one of the five
    /// places is taken.
    /// </summary>
    private CommonStartGameMenuUI OpenSelection()
    {
        var screen = OpenFromTheMainMenu();
        PressAndSettle(screen.SceneObject, "ContinueBtn_Tower");
        return screen.CommonStartGameMenuUI!;
    }

    private static List<CharacterOutGameData> Records => Archive.ArchiveCharacterSaver!.CharacterOutGameDatas;

    [Fact]
    public void Five_marks_lock_the_unmarked_cards_the_start_character_stays_marked_and_locked_cards_refuse()
    {
        // Unlocking everyone before the page is built means that a card refusing a press later
        // does so because of the limit of five, not because of a lock.
        foreach (var record in Records)
            record.UnLock = true;
        var page = OpenSelection();
        var start = page.CommonSingleStartGameUIs.Single(c => c.BaseOutGameData!.Name == page.StartCharacter!.Name);

        // Pressing a marked card would normally take its mark away; the start character has to
        // keep it.
        Press(start.SceneObject, "bg/ObjectBtn");
        Assert.True(start.BaseOutGameData!.Select);

        foreach (var card in page.CommonSingleStartGameUIs.Where(c => !c.BaseOutGameData!.Select).Take(4).ToList())
            Press(card.SceneObject, "bg/ObjectBtn");
        Assert.Equal(0, page.GetRemainingForSelectNumber());
        // With no place left, a card can be pressed exactly when it is marked, so the player can
        // still take marks back.
        Assert.All(page.CommonSingleStartGameUIs, c => Assert.Equal(c.BaseOutGameData!.Select, c.ObjectBtn!.IsInteractable()));

        PressAndSettle(ScreenOf(page), "CancelAllBtn_SelectCharacter");
        // Cancelling empties every place but the start character's, which the run cannot do
        // without.
        Assert.Equal([start.BaseOutGameData], Records.Where(r => r.Select));
    }

    [Fact]
    public void A_locked_card_shows_no_name_and_refuses_a_mark()
    {
        var page = OpenSelection();
        // Works on a new archive as it is, and throws if the page shown has no locked card.
        var locked = page.CommonSingleStartGameUIs.First(c => !c.BaseOutGameData!.UnLock);
        using var tip = new LogCapture(CommonSingleStartGameUI.LockedTip);

        Press(locked.SceneObject, "bg/ObjectBtn");

        Assert.Equal(CommonSingleStartGameUI.LockedName, Text(locked.SceneObject, "bg/Platform/Name/bg/Text"));
        // The refusal must reach the record itself, since the archive and not the card decides who
        // is selected.
        Assert.False(locked.BaseOutGameData!.Select);
    }

    [Fact]
    public void Random_fill_marks_only_unlocked_characters_and_stops_short_when_too_few()
    {
        var page = OpenSelection();
        var unlocked = Records.Count(r => r.UnLock);

        PressAndSettle(ScreenOf(page), "RandomBtn_SelectCharacter");

        Assert.All(Records.Where(r => r.Select), r => Assert.True(r.UnLock));
        // The start character counts among the five. With 3 unlocked all 3 are marked and 2 places
        // stay free; with 8 unlocked 5 are marked and none is free.
        Assert.Equal(Math.Min(5, unlocked), Records.Count(r => r.Select));
        Assert.Equal(5 - Math.Min(5, unlocked), page.GetRemainingForSelectNumber());
    }

    [Fact]
    public void Pages_hold_twelve_cards_unlocked_first_and_the_joined_index_wraps()
    {
        var page = OpenSelection();
        // Joins the pages into one list, in the order that GetCharacterOutGameDataByIndex is
        // expected to count through.
        var all = page.CharacterOutGameDatasWithPage.SelectMany(p => p).ToList();
        // More than one page is needed, or the wrapping below would be trivially true.
        Assert.True(all.Count > 12);
        // OrderBy is stable, so the sorted list equals the original exactly when no locked record
        // stands before an unlocked one.
        Assert.Equal(all.OrderBy(r => r.UnLock ? 0 : 1).ToList(), all);
        // MaxPage is the index of the last page, counted from zero: a value of 1 means two pages
        // and reads "1/2".
        Assert.Equal("1/" + (page.MaxPage + 1), Text(page.SceneObject, CommonStartGameMenuUI.PageTextPath));

        // MaxPage + 1 presses go once round: with two pages from 0 to 1 and back to 0.
        for (var i = 0; i <= page.MaxPage; i++)
            Press(page.SceneObject, "bg/FlipPage/NextPageBtn");
        Assert.Equal(0, page.CurrentPage);
        Press(page.SceneObject, "bg/FlipPage/PrePageBtn");
        Assert.Equal(page.MaxPage, page.CurrentPage);
        // The cards are reused for each page, so the first card must now hold the first record of
        // the last page.
        Assert.Same(page.CharacterOutGameDatasWithPage[page.MaxPage][0], page.CommonSingleStartGameUIs[0].BaseOutGameData);

        // The index is passed by reference and corrected in place: -1 becomes the last index, and
        // a value equal to the count becomes 0.
        var before = -1;
        Assert.Same(all[^1], page.GetCharacterOutGameDataByIndex(ref before));
        Assert.Equal(all.Count - 1, before);
        var past = all.Count;
        Assert.Same(all[0], page.GetCharacterOutGameDataByIndex(ref past));
        Assert.Equal(0, past);
    }

    private void DragOnto(SceneObject from, SceneObject to)
    {
        static System.Numerics.Vector2 Centre(SceneObject target)
        {
            var rect = target.RectTransform!;
            // The rectangle is in local coordinates, so its centre has to be transformed before
            // the pointer can be sent there.
            var centre = rect.TransformPoint(new System.Numerics.Vector3(rect.Rect.Center, 0f));
            return new System.Numerics.Vector2(centre.X, centre.Y);
        }
        _scene.Host.Drag(Centre(from), Centre(to));
        // One more step after the release lets the page take in the drop before it is checked.
        _scene.Host.Step();
    }

    [Fact]
    public void Dropping_an_unmarked_card_on_the_slot_swaps_the_start_character_and_a_marked_one_keeps_the_previous_marked()
    {
        var page = OpenSelection();
        var slot = page.SceneObject.Find(CommonStartGameMenuUI.StartSlotPath)!;
        var first = page.StartCharacter!;
        // Both cards are picked up front, since the first drop changes which characters are
        // unmarked.
        var cards = page.CommonSingleStartGameUIs.Where(c => c.BaseOutGameData is { UnLock: true, Select: false }).Take(2).ToList();

        DragOnto(cards[0].SceneObject.Find("bg/ObjectBtn")!, slot);

        Assert.Same(cards[0].BaseOutGameData, page.StartCharacter);
        // The new start character takes over the mark of the old one, so a single place is still
        // in use.
        Assert.False(first.Select);
        Assert.Equal(cards[0].BaseOutGameData!.Name, Text(slot, "Platform/Name/Text"));

        // Marks the second card first, so that this drop tests the other case: the character
        // already has a place of its own.
        Press(cards[1].SceneObject, "bg/ObjectBtn");
        DragOnto(cards[1].SceneObject.Find("bg/ObjectBtn")!, slot);

        Assert.Same(cards[1].BaseOutGameData, page.StartCharacter);
        Assert.True(cards[0].BaseOutGameData!.Select);
        // Nobody loses a mark this time. Two of the five places are taken, by the new and the
        // previous start character, which leaves 3.
        Assert.Equal(3, page.GetRemainingForSelectNumber());
    }

    private static System.Numerics.Vector2 CentreOf(SceneObject target)
    {
        var rect = target.RectTransform!;
        var centre = rect.TransformPoint(new System.Numerics.Vector3(rect.Rect.Center, 0f));
        return new System.Numerics.Vector2(centre.X, centre.Y);
    }

    [Fact]
    public void The_drag_picture_stays_put_until_the_pointer_is_a_hundred_units_away_then_follows_and_goes_on_release()
    {
        var page = OpenSelection();
        var card = page.CommonSingleStartGameUIs.First(c => c.BaseOutGameData is { UnLock: true, Select: false });
        var start = page.StartCharacter;
        var from = CentreOf(card.SceneObject.Find("bg/ObjectBtn")!);
        // The distance of a hundred is in canvas units while the pointer moves in screen ones, so
        // offsets are multiplied by the scale: at 0.5, 90 units are 45 on screen.
        var unit = page.SceneObject.GetComponentInParent<Pagoda.Engine.UI.Canvas>()!.ScaleFactor;

        _scene.Host.Press(from);
        var image = page.DragCharacterImage!;
        Assert.Same(card.BaseOutGameData, image.CharacterOutGameData);
        // The picture exists from the press on, before any movement; this position is what it must
        // keep at first.
        var made = image.Transform.Position;
        // 90 units are still short of the hundred, so the picture may not move.
        _scene.Host.MoveTo(from + new System.Numerics.Vector2(0f, -90f * unit));
        Assert.Equal(made, image.Transform.Position);

        // 110 units cross the limit, and from here the picture goes with the pointer.
        var away = from + new System.Numerics.Vector2(0f, -110f * unit);
        _scene.Host.MoveTo(away);
        Assert.Equal(away.X, image.Transform.Position.X, 1f);
        Assert.True(image.Transform.Position.Y >= away.Y, "the picture is below the pointer");
        // Back at 40 units it must still follow: the distance is needed to begin the drag, not to
        // keep it going.
        var back = from + new System.Numerics.Vector2(0f, -40f * unit);
        _scene.Host.MoveTo(back);
        Assert.Equal(back.X, image.Transform.Position.X, 1f);

        _scene.Host.Release();
        _scene.Host.Step();
        Assert.True(image.IsDestroyed);
        Assert.Null(page.DragCharacterImage);
        // The release is not over the start slot, so the start character stays the same object.
        Assert.Same(start, page.StartCharacter);
    }

    [Fact]
    public void A_locked_card_makes_no_drag_picture()
    {
        var page = OpenSelection();
        var locked = page.CommonSingleStartGameUIs.First(c => !c.BaseOutGameData!.UnLock);

        _scene.Host.Press(CentreOf(locked.SceneObject.Find("bg/ObjectBtn")!));

        Assert.Null(page.DragCharacterImage);
        // Searches the whole scene as well, in case a picture was made but not handed to the page.
        Assert.Empty(Pagoda.Engine.Scene.SceneGraph.Active.FindObjectsOfType<DragCharacterImage>(true));
        // Ends the press made above, so the pointer is not left held down.
        _scene.Host.Release();
    }

    [Fact]
    public void The_detail_button_of_a_card_and_the_start_slot_ask_for_the_detail_window()
    {
        var asked = new List<(string Name, int Index)>();
        // Replaces the hook with a recorder, so the request is checked without opening a detail
        // window. The third argument plays no part here.
        PreRunHooks.Current.ShowCharacterDetail = (record, index, _) => asked.Add((record.Name, index));
        var page = OpenSelection();
        var card = page.CommonSingleStartGameUIs[2];

        Press(card.SceneObject, "bg/ViewBtn");
        Press(page.SceneObject, CommonStartGameMenuUI.StartSlotPath);

        // A card passes its own index, here 2 for the third card on the first page. The start slot
        // passes -2, a value that no list index can have.
        Assert.Equal([(card.BaseOutGameData!.Name, 2), (page.StartCharacter!.Name, -2)], asked);
    }

    [Fact]
    public void The_magic_weapon_cell_shows_the_current_weapon_and_hides_without_one()
    {
        var screen = OpenFromTheMainMenu();
        var cell = Tower(screen).Find("MagicWeapon")!;
        // A new archive has no current weapon, so the cell starts hidden.
        Assert.False(cell.ActiveSelf);

        Archive.ArchiveMagicWeaponSaver!.SetCurrentMagicWeaponSaver(new SingleMagicWeaponSaver { Name = "葫芦" });
        // The archive was changed while the page was open, so the cell is refreshed by hand before
        // it is read.
        screen.MainlineLevelUI!.SetMagicWeapon();

        Assert.True(cell.ActiveSelf);
        Assert.Equal("葫芦", Text(cell, "bg/MagicWeaponIcon/bg/Button/Text"));
        // The icon must carry the weapon's record as well as its text.
        Assert.Equal("葫芦", cell.Find("bg/MagicWeaponIcon")!.GetComponent<MagicWeaponIcon>()!.SingleMagicWeaponSaver!.Name);
    }
}
