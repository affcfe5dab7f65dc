/*
 * Drives the bliss card menu through real presses and keys: listing owned cards, drawing one or
 * ten, the reveal window, the card panel and the developer's test card. Each test sets stones and
 * cards in the current archive, opens the menu from the main menu, and then compares three things:
 * what the windows show, what the archive holds in memory, and what has been written to storage.
 * The helpers at the top find windows by type and elements by path, and they step frames after a
 * press because windows need time to open, animate and close.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Menus;

public sealed class BlissCardMenuUITests : IDisposable
{
    // Enough for the ten cards to appear one by one, 0.3 s apart, and their bounce to end.
    private const int RevealFrames = 10 * 18 + 40;

    private readonly FrontDoorScene _scene = new(MenuSettings.With(("developerMode", "true")));

    /// <summary>
    /// The archive has to exist before any test touches Cards or SpiritStone, which read the
    /// current one. The fixed seed makes the draws repeat from run to run.
    /// </summary>
    public BlissCardMenuUITests()
    {
        ArchiveManager.Instance!.CreateNewArchive();
        GameRandom.InitState(11);
    }

    public void Dispose() => _scene.Dispose();

    private static ArchiveSaver Archive => ArchiveManager.Instance!.Current!;

    private static ArchiveBlissCardSaver Cards => Archive.ArchiveBlissCardSaver!;

    private static int SpiritStone
    {
        get => Archive.ArchiveResourceSaver!.SpiritStone;
        set => Archive.ArchiveResourceSaver!.SpiritStone = value;
    }

    /// <summary>
    /// Returns null when no window of the type is found, which some tests assert; the others use
    /// the null-forgiving operator and fail with an exception if the window is missing.
    /// </summary>
    private static T? Open<T>()
        where T : UIBase
        => UIManager.Instance!.FindByType<T>();

    private LoginUI MainMenu()
    {
        ArchiveManager.Instance!.ShowLoginUI();
        _scene.Host.Step();
        return Open<LoginUI>()!;
    }

    /// <summary>
    /// Goes through MainMenu, so the login window is shown first. Stones and cards that the menu
    /// should show on opening must be set before this call.
    /// </summary>
    private BlissCardMenuUI OpenFromTheMainMenu()
    {
        _scene.Press(MainMenu().SceneObject.Find("bg/BlissCardMenuBtn")!);
        _scene.Host.Step();
        return Open<BlissCardMenuUI>()!;
    }

    /// <summary>
    /// Steps after pressing, one frame by default. Callers pass about 30 or 40 when a window has to
    /// finish closing before the next check.
    /// </summary>
    private void Press(SceneObject target, int frames = 1)
    {
        _scene.Press(target);
        _scene.Host.Step(frames);
    }

    private void Press(UIBase window, string path, int frames = 1) => Press(window.SceneObject.Find(path)!, frames);

    /// <summary>
    /// A wrong path ends in a NullReferenceException here, since the null-forgiving operators check
    /// nothing at run time.
    /// </summary>
    private static string TextAt(UIBase window, string path) => window.SceneObject.Find(path)!.GetComponent<QKText>()!.GetText();

    /// <summary>
    /// Keeps the order of the children in the scene, so callers can compare it with the order of
    /// the owned or drawn cards.
    /// </summary>
    private static List<BlissCardIcon> Cells(UIBase window, string path)
        => window.SceneObject.Find(path)!.Children.Select(cell => cell.GetComponent<BlissCardIcon>()!).ToList();

    /// <summary>
    /// Adds one copy through the same call that a draw's card would need, then looks the entry up
    /// by ID, so callers change and compare the card the archive itself holds.
    /// </summary>
    private static BlissCardData Owned(string name)
    {
        var card = new BlissCardSampler().Pick(name)!;
        Cards.PickBlissCard(card);
        return Cards.BlissCardDatas[card.ID!];
    }

    /// <summary>
    /// Reads the archive back from storage instead of memory, so a change that was made but not
    /// saved shows up as a difference.
    /// </summary>
    private static ArchiveBlissCardSaver StoredCards()
        => ArchiveStorage.Read(ArchiveManager.Instance!.ArchiveMgrName, ArchiveManager.Instance.ArchiveName).Root!.CurrentArchiveSaver!.ArchiveBlissCardSaver!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_shows_the_owned_cards_and_stones_and_its_back_button_or_key_leaves_the_main_menu(bool key)
    {
        MainMenu();
        // Owned gives one copy and AddNumber adds two, which is the 3个 expected below.
        Owned("猛毒").AddNumber(2);
        // A second card with a single copy, so the list checks both order and count: 3个, then 1个.
        Owned("神盾庇佑");
        (Archive.ArchiveResourceSaver!.BlueStone, SpiritStone) = (7, 1234);
        var menu = OpenFromTheMainMenu();

        Assert.Equal(["猛毒", "神盾庇佑"], Cells(menu, BlissCardMenuUI.ContentPath).Select(cell => cell.BlissCardData!.Name));
        Assert.Equal(["3个", "1个"], menu.SceneObject.Find(BlissCardMenuUI.ContentPath)!.Children.Select(cell => cell.Find(CommonIcon.NumberTextPath)!.GetComponent<QKText>()!.GetText()));
        Assert.False(menu.SceneObject.Find(BlissCardMenuUI.EmptyPath)!.ActiveSelf);
        Assert.Equal(("7", "1234"), (TextAt(menu, BlissCardMenuUI.BlueStonePath), TextAt(menu, BlissCardMenuUI.GreenStonePath)));
        Assert.Equal(("x50", "x500"), (TextAt(menu, "GetBlissBtns/GetOneBliss/Cost/Text"), TextAt(menu, "GetBlissBtns/GetTenBliss/Cost/Text")));

        if (key)
            _scene.Host.PressKey(Pagoda.Engine.Input.Key.Escape);
        else
            _scene.Press(menu.BackBtn!.SceneObject);
        // Both ways out share this wait, because the menu is checked as destroyed and not merely
        // as closing.
        _scene.Host.Step(40);

        Assert.True(menu.IsDestroyed);
        Assert.NotNull(Open<LoginUI>());
    }

    [Fact]
    public void Drawing_one_pays_fifty_keeps_the_card_in_the_stored_archive_before_the_reveal_and_shows_it_centred()
    {
        // Exactly the price of one draw, so the balance must end at 0; a check that demanded more
        // than the price would refuse it.
        SpiritStone = 50;
        var menu = OpenFromTheMainMenu();
        Assert.True(menu.SceneObject.Find(BlissCardMenuUI.EmptyPath)!.ActiveSelf);

        Press(menu, BlissCardMenuUI.GetOnePath);

        var reveal = Open<BlissCardRewardWindowsUI>()!;
        var drawn = Assert.Single(reveal.BlissCardDatas);
        Assert.Equal(0, SpiritStone);
        // Stored already: closing the reveal at once, or quitting, loses nothing.
        Assert.Equal(1, StoredCards().BlissCardDatas[drawn.ID!].Number);
        // A single card sits in the middle of the grid; the draw of ten expects UpperLeft instead.
        Assert.Equal(TextAnchor.MiddleCenter, reveal.SceneObject.Find(BlissCardRewardWindowsUI.GridPath)!.GetComponent<GridLayoutGroup>()!.ChildAlignment);
        // The back key closes the reveal, not the menu under it.
        _scene.Host.PressKey(Pagoda.Engine.Input.Key.Escape);
        _scene.Host.Step(30);
        Assert.True(reveal.IsDestroyed);
        Assert.False(menu.IsDestroyed);

        // The menu stayed open under the reveal, so its stone count, cards and empty notice must
        // have been refreshed without reopening it.
        Assert.Equal("0", TextAt(menu, BlissCardMenuUI.GreenStonePath));
        Assert.Equal([drawn.ID], Cells(menu, BlissCardMenuUI.ContentPath).Select(cell => cell.BlissCardData!.ID));
        Assert.False(menu.SceneObject.Find(BlissCardMenuUI.EmptyPath)!.ActiveSelf);
    }

    [Fact]
    public void Too_few_stones_for_a_draw_are_told_and_change_nothing()
    {
        // One stone short of the price of 50, the closest balance that must be refused.
        SpiritStone = 49;
        var menu = OpenFromTheMainMenu();
        var saves = StoredCards().BlissCardDatas.Count;

        Press(menu, BlissCardMenuUI.GetOnePath);
        Assert.Equal(ArchiveResourceSaver.NotEnoughTip, UIManager.LastTip);

        // One short of 500. The question still opens at this balance, and the refusal comes only
        // after confirming.
        SpiritStone = 499;
        UIManager.ShowTip("");
        Press(menu, BlissCardMenuUI.GetTenPath);
        Press(Open<ConfirmPanelUI>()!.ConfirmBtn!.SceneObject, 30);
        Assert.Equal(ArchiveResourceSaver.NotEnoughTip, UIManager.LastTip);

        Assert.Null(Open<BlissCardRewardWindowsUI>());
        Assert.Equal(499, SpiritStone);
        Assert.Empty(Cards.BlissCardDatas);
        // Compares with the count read before the presses, so a refused draw must not have stored
        // a card either.
        Assert.Equal(saves, StoredCards().BlissCardDatas.Count);
        Assert.Empty(Cells(menu, BlissCardMenuUI.ContentPath));
    }

    [Fact]
    public void Drawing_ten_asks_first_then_reveals_ten_different_cards_one_by_one_and_a_skip_shows_them_all()
    {
        SpiritStone = 1000;
        // One copy of 猛毒 is owned beforehand, so the counts at the end must come out right whether
        // or not the draw includes it.
        var owned = Owned("猛毒");
        var menu = OpenFromTheMainMenu();

        // Cancelling costs nothing.
        Press(menu, BlissCardMenuUI.GetTenPath);
        var ask = Open<ConfirmPanelUI>()!;
        Assert.Equal("是否确定花费<color=red><quad name=spiritStone size=40 width=1/>×500</color>换取10个锦囊吗？", ask.ShowText!.GetText());
        // Gives the question 30 frames to close, so that the next lookup finds the new one.
        Press(ask.CancelBtn!.SceneObject, 30);
        Assert.Equal(1000, SpiritStone);
        Assert.Null(Open<BlissCardRewardWindowsUI>());

        Press(menu, BlissCardMenuUI.GetTenPath);
        Press(Open<ConfirmPanelUI>()!.ConfirmBtn!.SceneObject);
        var reveal = Open<BlissCardRewardWindowsUI>()!;
        var drawn = reveal.BlissCardDatas;
        Assert.Equal(500, SpiritStone);
        Assert.Equal(10, drawn.Count);
        // Ten distinct IDs: one draw of ten must not repeat a card.
        Assert.Equal(10, drawn.Select(card => card.ID).Distinct().Count());
        Assert.Equal(TextAnchor.UpperLeft, reveal.SceneObject.Find(BlissCardRewardWindowsUI.GridPath)!.GetComponent<GridLayoutGroup>()!.ChildAlignment);

        // One card every 0.3 s, each bouncing in from larger.
        var grid = reveal.SceneObject.Find(BlissCardRewardWindowsUI.GridPath)!;
        // Kept as a base, because the frames used by the press decide whether one or two cards are
        // out by now.
        var shownEarly = grid.ChildCount;
        Assert.InRange(shownEarly, 1, 2);
        Assert.True(grid.Children[0].Transform.LocalScale.X > BlissCardRewardWindowsUI.CellScale);
        // 36 frames are two intervals of 18, so exactly two more cards are due wherever within an
        // interval the count began.
        _scene.Host.Step(36);
        Assert.Equal(shownEarly + 2, grid.ChildCount);
        Press(reveal, BlissCardRewardWindowsUI.SkipButtonPath);
        Assert.True(reveal.ShowDone);
        // The skip must keep the drawn order and neither repeat nor drop the cards that were
        // already out.
        Assert.Equal(drawn.Select(card => card.ID), Cells(reveal, BlissCardRewardWindowsUI.GridPath).Select(cell => cell.BlissCardData!.ID));
        Assert.All(grid.Children, cell => Assert.Equal(BlissCardRewardWindowsUI.CellScale, cell.Transform.LocalScale.X, 3));
        // The stopped reveal adds nothing more.
        _scene.Host.Step(RevealFrames);
        Assert.Equal(10, grid.ChildCount);

        var counts = Cells(menu, BlissCardMenuUI.ContentPath).ToDictionary(cell => cell.BlissCardData!.ID!, cell => cell.BlissCardData!.Number);
        // The card owned beforehand goes from 1 to 2 if it was drawn again; the others drawn are
        // new and stand at 1.
        foreach (var card in drawn)
            Assert.Equal(card.ID == owned.ID ? 2 : 1, counts[card.ID!]);
        // The union of drawn and owned cards: 10 cells if 猛毒 was among the ten, otherwise 11.
        Assert.Equal(drawn.Select(card => card.ID).Append(owned.ID).Distinct().Count(), counts.Count);
        Assert.Equal("500", TextAt(menu, BlissCardMenuUI.GreenStonePath));
    }

    [Fact]
    public void A_reveal_left_to_run_shows_every_card_once_and_one_closed_early_stops_with_the_draw_kept()
    {
        // Pays for exactly two draws of ten at 500 each, which this test makes one after the
        // other.
        SpiritStone = 1000;
        var menu = OpenFromTheMainMenu();
        // A pause left behind by a fight does not hold the reveal.
        Pagoda.Engine.Time.TimeScale = 0f;
        // With the time scale at 0, anything timed by scaled time would stand still, so the reveal
        // can finish only if it runs on unscaled time.
        Press(menu, BlissCardMenuUI.GetTenPath);
        Press(Open<ConfirmPanelUI>()!.ConfirmBtn!.SceneObject, RevealFrames);
        var reveal = Open<BlissCardRewardWindowsUI>()!;
        var grid = reveal.SceneObject.Find(BlissCardRewardWindowsUI.GridPath)!;
        Assert.Equal(10, grid.ChildCount);
        Assert.All(grid.Children, cell => Assert.Equal(BlissCardRewardWindowsUI.CellScale, cell.Transform.LocalScale.X, 3));
        // Only the all-at-once display counts as done, so a skip still redraws them, once.
        Press(reveal, BlissCardRewardWindowsUI.SkipButtonPath);
        Press(reveal, BlissCardRewardWindowsUI.SkipButtonPath);
        // Still ten after two skips, so a redraw has to replace the cells instead of adding to
        // them.
        Assert.Equal(10, grid.ChildCount);
        Press(reveal, BlissCardRewardWindowsUI.ConfirmButtonPath, 30);

        Press(menu, BlissCardMenuUI.GetTenPath);
        // Twenty frames are little more than one interval of 18, so the window is closed while
        // most cards are still to come.
        Press(Open<ConfirmPanelUI>()!.ConfirmBtn!.SceneObject, 20);
        var second = Open<BlissCardRewardWindowsUI>()!;
        Assert.NotSame(reveal, second);
        // Runs on for the length of a full reveal after closing, so that a sequence still running
        // would have time to touch the destroyed window.
        Press(second, BlissCardRewardWindowsUI.ConfirmButtonPath, RevealFrames);

        Assert.True(second.IsDestroyed);
        // Sums the copies instead of counting entries, since the second draw may repeat cards of
        // the first and raise their number.
        Assert.Equal(20, Cards.BlissCardDatas.Values.Sum(card => card.Number));
        Assert.Equal(20, StoredCards().BlissCardDatas.Values.Sum(card => card.Number));
    }

    [Fact]
    public void A_card_opens_its_panel_with_its_effect_and_use_type_and_no_select_button_from_the_main_menu()
    {
        var card = Owned("神盾庇佑");
        var menu = OpenFromTheMainMenu();

        Press(menu.SceneObject.Find(BlissCardMenuUI.ContentPath)!.Children[0].Find(CommonIcon.ButtonPath)!);

        var panel = Open<BlissCardPanelUI>()!;
        Assert.Same(card, panel.BlissCardData);
        var effect = TextAt(panel, BlissCardPanelUI.EffectTextPath);
        Assert.Contains("开局角色", effect);
        // Keyword marks from the card's description must not reach the player: neither a square
        // bracket nor the bare <护甲> may be left in the shown text.
        Assert.DoesNotContain("[", effect);
        Assert.DoesNotContain("<护甲>", effect);
        Assert.Equal("神盾庇佑", TextAt(panel, "bg/CommonIcon/" + CommonIcon.TextPath));
        Assert.False(panel.SceneObject.Find("bg/CommonIcon/" + CommonIcon.NumberPath)!.ActiveSelf);
        // The menu was opened without a slot to fill, so there is nothing to select the card for.
        Assert.False(panel.SceneObject.Find(BlissCardPanelUI.SelectBtnPath)!.ActiveSelf);
        Assert.Equal("唯一", TextAt(panel, BlissCardPanelUI.UseTypeTextPath));

        // The panel's own cell does not open the panel again.
        Press(panel, BlissCardPanelUI.IconPath + "/" + CommonIcon.ButtonPath);
        Assert.Same(card, panel.BlissCardData);

        Press(panel, BlissCardPanelUI.UseTypeButtonPath);
        Assert.Contains("相同的锦囊只能选择一个", Open<BaseInfoPanel>()!.Text!.GetText());
        Open<BaseInfoPanel>()!.CloseBySelf();
        // Lets the info panel finish closing before the close button of the card panel is pressed.
        _scene.Host.Step(40);

        Press(panel, BasePanelUI.CloseButtonPath, 40);
        Assert.True(panel.IsDestroyed);
        Assert.False(menu.IsDestroyed);
    }

    [Fact]
    public void The_developer_button_puts_the_test_card_into_the_first_slot()
    {
        var menu = MainMenu();

        Press(menu.TestBlissCardBtn!.SceneObject);

        Assert.Equal(BlissCardMenuUI.TestCardName, Cards.BlissCardZoneDatas[0].CurrentBlissCardData!.Name);
        Assert.Equal(BlissCardMenuUI.TestCardName, StoredCards().BlissCardZoneDatas[0].CurrentBlissCardData!.Name);
        // The test card goes straight into the slot, so the collection stays empty although memory
        // and storage both hold the card.
        Assert.Empty(Cards.BlissCardDatas);
    }
}
