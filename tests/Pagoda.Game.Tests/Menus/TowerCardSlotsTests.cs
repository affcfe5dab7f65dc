/*
 * Drives the card slots of the tower screen through button presses and reads the results back from
 * the archive, the labels and the last tip. Both tests start from a new archive and a fixed seed,
 * open the screen from the main menu and press on from there, so later steps depend on earlier
 * ones. One follows the free reveal, the paid re-rolls, the lock and the refusal when the stones
 * run out. The other follows the advert re-roll, first cut short and then watched to its end.
 */
using Pagoda.Engine.Ads;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Game.Events;
using Pagoda.Game.Framework;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Menus;

public sealed class TowerCardSlotsTests : IDisposable
{
    /// <summary>
    /// Sixty frames count as one second. A reveal of 0.51 seconds would give 30.6, rounded up to
    /// 31, plus 2 spare frames, which makes 33.
    /// </summary>
    private static readonly int RevealFrames = (int)Math.Ceiling(MainlineLevelUI.CardRevealSeconds * 60) + 2;

    private readonly FrontDoorScene _scene = new(MenuSettings.Adverts());

    public TowerCardSlotsTests()
    {
        ArchiveManager.Instance!.CreateNewArchive();
        GameRandom.InitState(4);
    }

    public void Dispose() => _scene.Dispose();

    private static ArchiveSaver Archive => ArchiveManager.Instance!.Current!;

    private static ArchiveBlissCardSaver Cards => Archive.ArchiveBlissCardSaver!;

    /// <summary>
    /// ToList builds a new list, so a result kept in a variable still holds the old cards after a
    /// later deal changes the slots. A slot without a card gives null.
    /// </summary>
    private static List<BlissCardData?> SlotCards() => Cards.BlissCardZoneDatas.Select(slot => slot.CurrentBlissCardData).ToList();

    private StartGameScrollTotal Open() => _scene.OpenFromMainMenu<StartGameScrollTotal>("bg/ClimeTower", 120);

    private void Press(SceneObject target, int frames = 1)
    {
        _scene.Press(target);
        _scene.Host.Step(frames);
    }

    private static SceneObject ReRoll(MainlineLevelUI page) => page.BgTf!.Find(MainlineLevelUI.ReRollPath)!;

    private static string Text(SceneObject target) => target.GetComponent<QKText>()!.GetText();

    [Fact]
    public void The_first_tap_reveals_free_later_taps_pay_rising_prices_and_a_locked_slot_keeps_its_card()
    {
        // 75 is exactly the price of two paid re-rolls, 30 + 45, so the fourth tap has nothing
        // left to pay with.
        Archive.ArchiveResourceSaver!.AddResource(GlobalResourceType.SpiritStone, 75, false);
        var screen = Open();
        var page = screen.MainlineLevelUI!;
        Assert.False(page.BlissCardParent!.ActiveSelf);
        Assert.False(page.BlissCardLockBtnParent!.ActiveSelf);
        Assert.False(page.BgTf!.Find(MainlineLevelUI.RollCostPath)!.ActiveSelf);
        Assert.False(screen.ContinueBtn_Tower!.SceneObject.ActiveSelf);
        Assert.False(screen.ADReRollBlissCardBtn_Tower!.SceneObject.ActiveSelf);

        // Steps a single frame, so the reveal is still running when the button is checked for
        // being blocked.
        Press(ReRoll(page));

        Assert.All(SlotCards(), Assert.NotNull);
        Assert.Equal((0, 75), (Cards.SampleCount, Archive.ArchiveResourceSaver.SpiritStone));
        Assert.True(page.BlissCardParent.ActiveSelf && page.BlissCardLockBtnParent.ActiveSelf);
        Assert.True(screen.ContinueBtn_Tower.SceneObject.ActiveSelf && screen.ContinueBtn_Tower.IsInteractable());
        Assert.True(screen.ADReRollBlissCardBtn_Tower.SceneObject.ActiveSelf);
        Assert.Equal("x30", Text(page.BgTf.Find(MainlineLevelUI.RollCostNumberPath)!));
        Assert.Contains("普通65%", Text(page.BlissCardOddText!.SceneObject));
        Assert.Equal(SlotCards().Select(card => card!.Name), page.BlissCardParent.Children.Select(cell => cell.GetComponent<BlissCardIcon>()!.BlissCardData!.Name));
        // The cards bounce in; the button waits for them.
        Assert.False(ReRoll(page).GetComponent<QKButton>()!.IsInteractable());
        _scene.Host.Step(RevealFrames);
        Assert.True(ReRoll(page).GetComponent<QKButton>()!.IsInteractable());

        var lockButton = page.BlissCardLockBtnParent.Children[1].Children[0];
        Press(lockButton);
        Assert.True(Cards.BlissCardZoneDatas[1].Lock);
        Assert.Equal(MainlineLevelUI.LockedLabel, Text(lockButton.Find("Text")!));
        var kept = SlotCards()[1];

        // Pays the 30 shown before: 75 - 30 leaves 45 stones, which is also the next price.
        Press(ReRoll(page), RevealFrames);
        Assert.Equal((1, 45), (Cards.SampleCount, Archive.ArchiveResourceSaver.SpiritStone));
        Assert.Equal("x45", Text(page.BgTf.Find(MainlineLevelUI.RollCostNumberPath)!));
        Assert.Contains("普通62%", Text(page.BlissCardOddText.SceneObject));
        Press(ReRoll(page), RevealFrames);
        Assert.Equal((2, 0), (Cards.SampleCount, Archive.ArchiveResourceSaver.SpiritStone));
        // Compares references: slot 1 must hold the very same card object after two re-rolls. The
        // next check makes sure that no other slot was dealt a card with its ID.
        Assert.Same(kept, SlotCards()[1]);
        Assert.All(SlotCards(), card => Assert.True(card == kept || card!.ID != kept!.ID));

        // A tap on a card opens its panel, with nothing to equip.
        Press(page.BlissCardParent.Children[2].Find(CommonIcon.ButtonPath)!);
        var panel = UIManager.Instance!.FindByType<BlissCardPanelUI>()!;
        Assert.Same(SlotCards()[2], panel.BlissCardData);
        Assert.False(panel.SceneObject.Find(BlissCardPanelUI.SelectBtnPath)!.ActiveSelf);
        panel.CloseBySelf();
        _scene.Host.Step(30);

        // Taken before the refused tap, to prove that the refusal leaves the cards alone.
        var before = SlotCards();
        Press(ReRoll(page));
        Assert.Equal(ArchiveResourceSaver.NotEnoughTip, UIManager.LastTip);
        Assert.Equal(before, SlotCards());
        Assert.Equal(2, Cards.SampleCount);
        // Dealing cards into the slots, or looking at one, does not add it to the archive's
        // BlissCardDatas.
        Assert.Empty(Cards.BlissCardDatas);
    }

    [Fact]
    public void The_advert_re_roll_is_free_and_offered_once_until_the_run_ends()
    {
        GameManager.Instance!.InitADManager();
        // Gives the video its load time. The cast drops a part of a frame, and the added frame
        // makes up for it.
        _scene.Host.Step((int)(RewardedVideoService.LoadSeconds * 60) + 1);
        var screen = Open();
        var page = screen.MainlineLevelUI!;
        // The free reveal has to come first, as the advert button stays hidden until then.
        Press(ReRoll(page), RevealFrames);
        var revealed = SlotCards();

        // A video closed early pays nothing and the offer stays.
        Press(screen.ADReRollBlissCardBtn_Tower!.SceneObject, 30);
        var video = (RewardedVideoUI)UIManager.Instance!.Find(nameof(RewardedVideoUI))!;
        Press(video.CloseBtn!.SceneObject, 70);
        Assert.Equal(MainlineLevelUI.AdvertFailedTip, UIManager.LastTip);
        Assert.Equal(revealed, SlotCards());
        Assert.False(Archive.ArchiveAdvertisingSaver!.DoneADRollBliss);

        // After the closed video a full load time passes again before the second try.
        _scene.Host.Step((int)(RewardedVideoService.LoadSeconds * 60) + 1);
        // Steps through the whole video and 30 frames more, so the reward has been paid when the
        // checks run.
        Press(screen.ADReRollBlissCardBtn_Tower.SceneObject, (int)(RewardedVideoService.VideoSeconds * 60) + 30);

        Assert.True(Archive.ArchiveAdvertisingSaver.DoneADRollBliss);
        Assert.False(screen.ADReRollBlissCardBtn_Tower.SceneObject.ActiveSelf);
        // An advert deal is not counted as a paid sample.
        Assert.Equal(0, Cards.SampleCount);
        Assert.NotEqual(revealed, SlotCards());

        Press(screen.BackBtn_Tower!.SceneObject, 40);
        // Looks the window up again after leaving it. The dealt cards and the used offer must both
        // outlast the visit.
        screen = Open();
        Assert.True(screen.MainlineLevelUI!.BlissCardParent!.ActiveSelf);
        Assert.False(screen.ADReRollBlissCardBtn_Tower!.SceneObject.ActiveSelf);
    }
}
