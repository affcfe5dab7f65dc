/*
 * Drives the reward windows through pointer presses and checks both what they show and what the
 * player ends up holding. A test opens a window either as a list, through the fixture's ShowList,
 * or directly through RewardManager, which then has to be stepped by hand for its fades. Pressing
 * a row pays at once or switches the same window to its choice view, where submitting, giving up
 * and resampling act on the offer. The fixture's player starts with 100 coins, and the expected
 * sums build on that.
 */
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using static Pagoda.Game.Tests.Screens.RewardWindowFixture;

namespace Pagoda.Game.Tests.Screens;

public sealed class RewardWindowsTests : IDisposable
{
    private readonly RewardWindowFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Builds a new node on every read, so the rows of one list do not share an instance.
    /// </summary>
    private static BigMapNodeSaver MobNode => new(2, 0, 0) { EventType = EventType.喽啰 };

    [Fact]
    public void A_mob_fights_list_pays_the_coins_at_once_and_returns_from_each_choice_until_the_last_closes_it()
    {
        // Entry takes the number of offers before the number of picks, so the item row offers
        // three and grants one.
        var window = _fixture.ShowList(Entry(RewardType.Money, 1, 30, MobNode), Entry(RewardType.Character, 1, 1, MobNode), Entry(RewardType.Item, 3, 1, MobNode));
        Assert.Equal(["获得元宝" + Amount(30), "获得" + Amount(1) + "个角色", "获得" + Amount(1) + "件装备"], RowTexts(window));

        // Coins need no choice: 100 + 30 gives 130 and the row goes at once. The character row
        // thereby moves up to index 0.
        _fixture.PressRow(window, 0);
        Assert.Equal(130, _fixture.Player.PlayerInGameData.Money);
        Assert.Equal(2, window.RewardWindows!.Rows.Count);

        _fixture.PressRow(window, 0);
        var choice = Choice(window);
        // The view is kept in a local because the item row later reuses it. A single offer is
        // selected without a press.
        var offered = Assert.Single(choice.RewardIcons);
        Assert.Same(offered, choice.CurrentSelectObjectIcon);
        Assert.True(choice.CharacterInfoShowUI!.SceneObject.ActiveSelf);
        Assert.Equal(BaseRewardUI.RemainText(1), Text(choice, BaseRewardUI.RewardNumberTextPath));
        // Submitting spends the only pick of this row, so the window goes back to the list with
        // the item row left.
        _fixture.Press(choice, BaseRewardUI.SubmitBtnPath);
        Assert.Contains((PlayerRoleData)offered.ObjectBaseData!, _fixture.Player.PlayerRoleDatas);
        Assert.True(window.RewardWindows.SceneObject.ActiveSelf);
        Assert.False(window.BaseRewardUI!.SceneObject.ActiveSelf);
        Assert.Single(window.RewardWindows.Rows);

        _fixture.PressRow(window, 0);
        Assert.Equal(3, Choice(window).RewardIcons.Count);
        // The variable still refers to the view opened for the character, now filled with items.
        // Index 1 is the middle of three and is what submit takes.
        var item = (ItemData)choice.RewardIcons[1].ObjectBaseData!;
        _fixture.Press(choice, BaseRewardUI.SubmitBtnPath);
        Assert.Same(item, _fixture.Player.ItemDatas[0]);
        Assert.True(window.IsDestroyed);
        Assert.Null(List);
    }

    /// <summary>
    /// The middle is the integer half of the count: 1 / 2 = 0, 2 / 2 = 1 and 3 / 2 = 1. An even
    /// offer therefore selects the right one of its two central icons.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    public void A_choice_selects_its_middle_offer_and_a_press_moves_the_selection(int offers, int middle)
    {
        RewardManager.Instance!.GetItemReward(offers, RewardSource.Reward, -1, -1, 1, 1, 1, 1);
        // A window opened directly through RewardManager is not stepped by the fixture, so the
        // fades have to be run here.
        _fixture.Host.Step(FadeFrames);
        var choice = Choice(Assert.Single(Windows));

        Assert.Equal(middle, choice.RewardIcons.IndexOf(choice.CurrentSelectObjectIcon!));
        // With one offer this presses the icon already selected, which must leave it selected.
        _fixture.Press(choice.RewardIcons[0].SceneObject.Find(BaseIcon.ButtonPath)!);
        Assert.Same(choice.RewardIcons[0], choice.CurrentSelectObjectIcon);
        Assert.True(choice.RewardIcons[0].SceneObject.Find(BaseIcon.SelectEffectPath)!.ActiveSelf);
        // Exactly one effect may be lit, so the icon selected before has to lose its own.
        Assert.Equal(1, choice.RewardIcons.Count(icon => icon.SceneObject.Find(BaseIcon.SelectEffectPath)!.ActiveSelf));
        Assert.True(choice.ItemInfoShowUI!.SceneObject.ActiveSelf);
        Assert.Same(choice.RewardIcons[0].ObjectBaseData, choice.ItemInfoShowUI.ItemData);

        // Read before submitting, because that spends the last pick and destroys the window.
        var taken = choice.RewardIcons[0].ObjectBaseData;
        _fixture.Press(choice, BaseRewardUI.SubmitBtnPath);
        Assert.Same(taken, _fixture.Player.ItemDatas.Single());
        Assert.Empty(Windows);
    }

    [Fact]
    public void Each_press_counts_one_pick_in_a_view_serving_its_second_row_and_picks_left_bring_a_fresh_offer()
    {
        // Both rows offer two items, but the first grants one pick and the second grants two.
        var window = _fixture.ShowList(Entry(RewardType.Item, 2, 1), Entry(RewardType.Item, 2, 2));
        _fixture.PressRow(window, 0);
        // A pick let go is lost: 放弃 asks, and no keeps the offer.
        _fixture.Press(Choice(window), BaseRewardUI.GiveUpBtnPath);
        // The question is a separate window, found through the manager. Cancelling destroys it and
        // leaves the count of picks at 1.
        var question = UIManager.Instance!.FindByType<ConfirmPanelUI>()!;
        Assert.Equal(RewardWindows.GiveUpText, question.ShowText!.Content);
        _fixture.Press(question.CancelBtn!.SceneObject);
        Assert.True(question.IsDestroyed);
        Assert.Equal(BaseRewardUI.RemainText(1), Text(Choice(window), BaseRewardUI.RewardNumberTextPath));
        _fixture.GiveUpPick(Choice(window));
        Assert.Single(window.RewardWindows!.Rows);
        Assert.Empty(_fixture.Player.ItemDatas);

        // Giving up the only pick removed the first row, so index 0 is now the row with two picks.
        _fixture.PressRow(window, 0);
        var choice = Choice(window);
        Assert.Equal(BaseRewardUI.RemainText(2), Text(choice, BaseRewardUI.RewardNumberTextPath));
        // Copied into a new list, so the comparison below does not depend on what the view does
        // with its own list.
        var first = choice.RewardObjectBaseDatas.ToList();
        // One of two picks is given up: the view stays open, the count falls from 2 to 1, and the
        // new offer shares nothing with the old one.
        _fixture.GiveUpPick(choice);
        Assert.Same(choice, Choice(window));
        Assert.Equal(BaseRewardUI.RemainText(1), Text(choice, BaseRewardUI.RewardNumberTextPath));
        Assert.Equal(2, choice.RewardIcons.Count);
        Assert.Empty(first.Intersect(choice.RewardObjectBaseDatas));
        Assert.Same(choice.RewardIcons[1], choice.CurrentSelectObjectIcon);

        _fixture.Press(choice, BaseRewardUI.SubmitBtnPath);
        // Three picks were granted in all. Two were given up and one submitted, hence a single
        // item.
        Assert.Single(_fixture.Player.ItemDatas);
        Assert.True(window.IsDestroyed);
    }

    [Fact]
    public void An_empty_offer_selects_nothing_so_submit_does_nothing_and_give_up_still_counts()
    {
        // The first argument is the number of offers. With zero there is no icon to select, yet
        // the one pick is still open.
        RewardManager.Instance!.GetItemReward(0, RewardSource.Reward, -1, -1, 1, 1, 1, 1);
        _fixture.Host.Step(FadeFrames);
        var choice = Choice(Assert.Single(Windows));
        Assert.Null(choice.CurrentSelectObjectIcon);

        // Without a selection the press must neither spend the pick nor close the window. Giving
        // up is the way out, and it leaves the player without items.
        _fixture.Press(choice, BaseRewardUI.SubmitBtnPath);
        Assert.Single(Windows);
        _fixture.GiveUpPick(choice);
        Assert.Empty(Windows);
        Assert.Empty(_fixture.Player.ItemDatas);
    }

    /// <summary>
    /// Rows 0 and 1 are linked. Taking the first pays 10 for a total of 110, taking the second pays
    /// 20 for 120, and both cases leave just the row of 30.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    public void Taking_either_row_of_a_link_removes_the_other_and_only_the_first_shows_the_mark(int taken, int coins)
    {
        // A link is written as two row indexes joined by a dash.
        var window = _fixture.ShowList([Entry(RewardType.Money, 1, 10), Entry(RewardType.Money, 1, 20), Entry(RewardType.Money, 1, 30)], ["0-1"]);
        Assert.Equal([true, false, false], window.RewardWindows!.Rows.Select(row => row.SceneObject.Find(SingleRewardItem.LinkPath)!.ActiveSelf));

        _fixture.PressRow(window, taken);

        Assert.Equal(100 + coins, _fixture.Player.PlayerInGameData.Money);
        Assert.Equal(30, Assert.Single(window.RewardWindows.Rows).SingleRewardItemData!.RewardNumber);
    }

    /// <summary>
    /// Taking row 1 also removes row 0, so the close has to depend on the rows left after the link
    /// is applied, not on the single row pressed.
    /// </summary>
    [Fact]
    public void A_list_left_empty_by_its_link_closes()
    {
        var window = _fixture.ShowList([Entry(RewardType.Money, 1, 10), Entry(RewardType.Money, 1, 20)], ["0-1"]);
        _fixture.PressRow(window, 1);
        Assert.True(window.IsDestroyed);
    }

    [Fact]
    public void Giving_the_list_up_asks_first_and_cancelling_keeps_every_row()
    {
        var window = _fixture.ShowList(Entry(RewardType.Money, 1, 30), Entry(RewardType.Character, 1, 1));

        _fixture.Press(window.RewardWindows!.GiveUpBtn!.SceneObject);
        var ask = RewardWindowFixture.Manager.FindByType<ConfirmPanelUI>()!;
        Assert.Equal(RewardWindows.GiveUpText, ask.ShowText!.Content);
        _fixture.Press(ask.CancelBtn!.SceneObject);
        Assert.Equal(2, window.RewardWindows.Rows.Count);

        // The first question was answered with no and is gone, so a second press has to raise a
        // new one.
        _fixture.Press(window.RewardWindows.GiveUpBtn.SceneObject);
        _fixture.Press(RewardWindowFixture.Manager.FindByType<ConfirmPanelUI>()!.ConfirmBtn!.SceneObject);
        Assert.True(window.IsDestroyed);
        // Nothing on the list is paid out: the coins stay at 100 and the one role is the one that
        // joined in the fixture.
        Assert.Equal(100, _fixture.Player.PlayerInGameData.Money);
        Assert.Single(_fixture.Player.PlayerRoleDatas);
    }

    [Fact]
    public void A_list_still_open_takes_new_entries_below_the_rows_left_without_repeating_them()
    {
        var window = _fixture.ShowList(Entry(RewardType.Money, 1, 10), Entry(RewardType.Money, 1, 20));
        _fixture.PressRow(window, 0);

        // Showing more rewards while a list is open must extend that window, not open another.
        Assert.Same(window, _fixture.ShowList(Entry(RewardType.Money, 1, 30)));

        Assert.Equal([20, 30], window.RewardWindows!.Rows.Select(row => row.SingleRewardItemData!.RewardNumber));
        // Counts the scene objects as well as the row list, since a row built twice could leave an
        // extra object that the list does not reveal.
        Assert.Equal(2, window.RewardWindows.RewardsTf!.SceneObject.Children.Count);
    }

    [Fact]
    public void A_treasure_offers_its_relics_and_one_left_on_offer_stays_in_the_library_while_the_one_taken_leaves_it()
    {
        // Two relics are offered for one pick. The call does not run the fades, so the step
        // follows.
        RunMapNodeEvents.Instance.ShowRelicReward(new BigMapNodeSaver(8, 0, 0) { EventType = EventType.宝藏 }, 2, 1);
        _fixture.Host.Step(FadeFrames);
        var list = List!;
        Assert.Equal(["获得" + Amount(1) + "件遗物"], RowTexts(list));

        _fixture.PressRow(list, 0);
        var choice = Choice(list);
        // Copied before submitting, so both relics can still be compared once the window is
        // destroyed.
        var offered = choice.RewardObjectBaseDatas.Cast<RelicData>().ToList();
        Assert.Equal(2, offered.Count);
        Assert.True(choice.RelicInfoShowUI!.SceneObject.ActiveSelf);
        _fixture.Press(choice, BaseRewardUI.SubmitBtnPath);

        Assert.True(list.IsDestroyed);
        // No icon was pressed, so submit takes the default selection, index 1 of two.
        Assert.Same(offered[1], _fixture.Player.RelicDatas.Single());
        // Library rows are matched by name. Only the relic taken may be missing from them.
        var library = _fixture.Samplers.Relics.SampleRelicLib.Select(row => row["Name"]).ToList();
        Assert.DoesNotContain(offered[1].Name, library);
        Assert.Contains(offered[0].Name, library);
    }

    [Fact]
    public void A_paid_resample_replaces_the_offer_once_per_window_at_a_price_that_rises_for_every_window()
    {
        RewardManager.Instance!.GetItemReward(3, RewardSource.Reward, -1, -1, 1, 1, 1, 1);
        _fixture.Host.Step(FadeFrames);
        var choice = Choice(Assert.Single(Windows));
        // The button shows the price of the next resample, while the text at RemainCountPath shows
        // how many resamples this window has left.
        Assert.Equal(BaseRewardUI.RollText(15), Text(choice, BaseRewardUI.RollBtnTextPath));
        Assert.Equal(BaseRewardUI.RemainText(1), Text(choice, BaseRewardUI.RemainCountPath));
        var first = choice.RewardObjectBaseDatas.ToList();

        _fixture.Press(choice, BaseRewardUI.RollBtnPath);
        // 100 - 15 leaves 85. The price rises to 20 and the resamples fall from 1 to 0, but the
        // number of picks is untouched.
        Assert.Equal(85, _fixture.Player.PlayerInGameData.Money);
        Assert.Equal(3, choice.RewardIcons.Count);
        Assert.Empty(first.Intersect(choice.RewardObjectBaseDatas));
        Assert.Same(choice.RewardIcons[1], choice.CurrentSelectObjectIcon);
        Assert.Equal(BaseRewardUI.RollText(20), Text(choice, BaseRewardUI.RollBtnTextPath));
        Assert.Equal(BaseRewardUI.RemainText(0), Text(choice, BaseRewardUI.RemainCountPath));
        Assert.Equal(BaseRewardUI.RemainText(1), Text(choice, BaseRewardUI.RewardNumberTextPath));

        // The 85 coins would cover the price of 20, so it is the spent resample that makes this
        // press do nothing.
        _fixture.Press(choice, BaseRewardUI.RollBtnPath);
        Assert.Equal(85, _fixture.Player.PlayerInGameData.Money);
        _fixture.GiveUpPick(choice);

        RewardManager.Instance.GetCharacterReward(1, false, RewardSource.Reward, 1);
        _fixture.Host.Step(FadeFrames);
        var next = Choice(Assert.Single(Windows));
        // The raised price carries over to the next window, here one for characters, while the
        // right to resample is granted anew and the button works again.
        Assert.Equal(BaseRewardUI.RollText(20), Text(next, BaseRewardUI.RollBtnTextPath));
        Assert.True(next.SceneObject.Find(BaseRewardUI.RollBtnPath)!.GetComponent<QKFramwork.QKButton>()!.Interactable);
    }

    [Fact]
    public void A_resample_without_the_coins_changes_nothing_and_an_adventures_choice_offers_none()
    {
        // 10 coins are below the first price of 15, so the button is grey from the start yet still
        // answers a press with a tip.
        _fixture.Player.PlayerInGameData.Money = 10;
        RewardManager.Instance!.GetItemReward(2, RewardSource.Reward, -1, -1, 1, 1, 1, 1);
        _fixture.Host.Step(FadeFrames);
        var choice = Choice(Assert.Single(Windows));
        var offer = choice.RewardObjectBaseDatas.ToList();
        Assert.True(Pagoda.Game.UI.Kit.UnaffordableLook.IsGreyed(choice.SceneObject.Find(BaseRewardUI.RollBtnPath)));

        _fixture.Press(choice, BaseRewardUI.RollBtnPath);

        Assert.Equal(PlayerManager.NotEnoughMoneyTip, UIManager.LastTip);
        Assert.Equal(offer, choice.RewardObjectBaseDatas);
        // A refused resample must not be used up, so the count stays at 1 along with the offer and
        // the coins.
        Assert.Equal(1, choice.BaseRewardUIData!.ResampleTime);
        Assert.Equal(10, _fixture.Player.PlayerInGameData.Money);
        _fixture.GiveUpPick(choice);

        // Differs from the call above only in its source. For an adventure the whole resample part
        // is hidden.
        RewardManager.Instance.GetItemReward(2, RewardSource.Adventure, -1, -1, 1, 1, 1, 1);
        _fixture.Host.Step(FadeFrames);
        Assert.False(Choice(Assert.Single(Windows)).SceneObject.Find(BaseRewardUI.ReSamplePath)!.ActiveSelf);
    }

    [Fact]
    public void A_boss_reward_waits_behind_the_back_button_with_its_offer_and_one_pick_takes_it_and_closes()
    {
        // The library is cut to two names and the row offers two, so both must appear. Their order
        // is not fixed, which is why the names are sorted before comparing.
        _fixture.Samplers.BossRewards.BossRewardLib = ["扩列", "钱"];
        var limit = _fixture.Player.PlayerInGameData.RoleFightNumLimit;
        var list = _fixture.ShowList(Entry(RewardType.BossReward, 2, 1));
        Assert.Equal(["获得" + Amount(1) + "个大祝福"], RowTexts(list));

        _fixture.PressRow(list, 0);
        // Unlike the other choices, a boss reward opens a window of its own, and the list closes
        // before the pick is made.
        Assert.True(list.IsDestroyed);
        var boss = RewardWindowFixture.Manager.FindByType<BossRewardUI>()!;
        var offer = boss.Entries.Select(entry => entry.BossRewardData!.Name).ToList();
        Assert.Equal(["扩列", "钱"], offer.Order());
        Assert.Contains("可上场人数" + UIManager.SetTextColor("+1", Pagoda.Game.Data.GameConst.Red), boss.Entries.Select(entry => Text(entry, BossRewardSingleItemUI.TextPath)));

        // Leaving only hides the window. The back button shows the same instance again, with the
        // same entries in the same order.
        _fixture.Press(boss, BossRewardUI.LeaveBtnPath);
        Assert.False(boss.SceneObject.ActiveSelf);
        _fixture.Press(RewardWindowFixture.Manager.FindByType<BackUI>()!, BackUI.BackBtnPath);
        Assert.True(boss.SceneObject.ActiveSelf);
        Assert.Equal(offer, boss.Entries.Select(entry => entry.BossRewardData!.Name));

        // The entry is picked by name because its position varies. Taking it raises the limit by
        // one, removes its name from the library and closes the window.
        _fixture.Press(boss.Entries.Single(entry => entry.BossRewardData!.Name == "扩列"), BossRewardSingleItemUI.ButtonPath);
        Assert.Equal(limit + 1, _fixture.Player.PlayerInGameData.RoleFightNumLimit);
        Assert.Equal(["钱"], _fixture.Samplers.BossRewards.BossRewardLib);
        Assert.True(boss.IsDestroyed);
    }

    /// <summary>
    /// Colours the number with the game's own helper, so expected texts match the rows including
    /// their markup.
    /// </summary>
    private static string Amount(int amount) => UIManager.SetTextColor(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), SingleRewardItem.AmountColor);

    private static List<string> RowTexts(TotalRewardUI window)
        => window.RewardWindows!.Rows.Select(row => row.SceneObject.Find(SingleRewardItem.TextPath)!.GetComponent<QKFramwork.QKText>()!.Content).ToList();
}
