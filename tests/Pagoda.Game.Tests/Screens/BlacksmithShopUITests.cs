/*
 * Plays the blacksmith through BlacksmithFixture: a test joins roles, picks items and sets the
 * coins, opens the window, then drags icons or roles onto the stations and answers the
 * confirmation. Results are read from the run's data, the notes under the stations, the last tip
 * and the icons in the bag. The party and coins live in the shared PlayerManager, while the uses
 * left belong to the visit's BlacksmithShopUIData. Some refusals come before the confirmation and
 * others only after it, and the tests pin down which. The first two tests need no window and work
 * on the data alone.
 */
using Pagoda.Engine.Ads;
using Pagoda.Engine.World;
using Pagoda.Game.Battle;
using Pagoda.Game.Equipment;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Menus;
using Pagoda.Game.UI;
using static Pagoda.Game.Tests.Screens.BlacksmithFixture;

namespace Pagoda.Game.Tests.Screens;

/// <summary>The blacksmith's stations used by dragging roles and items onto them, its refusals, and leaving with the furnace full.</summary>
public sealed class BlacksmithShopUITests : IDisposable
{
    /// <summary>
    /// A new fixture for each test case, as xUnit constructs the class anew every time; it also
    /// sets up the seeded scene that the static Player, Join and Pick work on.
    /// </summary>
    private readonly BlacksmithFixture _smith = new();

    public void Dispose() => _smith.Dispose();

    /// <summary>
    /// The cases fit 30 × (forging level + 1) for forging and 15 × level − 5 for an extra property:
    /// forging level 2 costs 90, and item level 3 costs 40.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 30, 10)]
    [InlineData(2, 3, 90, 40)]
    [InlineData(4, 4, 150, 55)]
    public void The_prices_rise_with_forging_level_and_extra_properties(int forgingLevel, int level, int forgeCost, int enchantCost)
    {
        var item = new ItemData("长剑", level, forgingLevel, 0);
        var data = new BlacksmithShopUIData();
        Assert.Equal((forgeCost, enchantCost), (data.GetBlacksmithShopForgingLevelUpCost(item), data.GetBlacksmithShopAddItemExtraPropertyCost(item)));
    }

    [Fact]
    public void Every_visit_starts_from_the_runs_allowances_which_uses_never_count_down()
    {
        var run = Player.PlayerInGameData.PlayerInGameBlacksmithShopData;
        // Raises each of the run's allowances from two to three, and a visit copies them when its
        // data is created.
        run.AddBlacksmithShopServeTime();
        var visit = new BlacksmithShopUIData();
        visit.CountForgingLevelUp();

        // One forging takes the visit's own count from 3 to 2 and its done count to 1; the other
        // two allowances stay at 3.
        Assert.Equal((3, 2, 3, 1), (visit.BlacksmithShopUnwearItemTime, visit.BlacksmithShopForgingLevelUpTime, visit.BlacksmithShopAddItemExtraPropertyTime, visit.DoneBlacksmithShopForgingLevelUpTime));
        // The run's figure is still 3, so the next visit starts with three forgings again.
        Assert.Equal(3, run.BlacksmithShopForgingLevelUpTime);
        Assert.Equal(3, new BlacksmithShopUIData().BlacksmithShopForgingLevelUpTime);
    }

    /// <summary>
    /// Starts with 100 coins: 30 for the first forging leaves 70, 60 for the second leaves 10. The
    /// third try is turned away for want of uses, before the price comes up.
    /// </summary>
    [Fact]
    public void Forging_costs_thirty_then_sixty_and_after_two_uses_the_forge_refuses()
    {
        Join();
        var item = Pick();
        Coins = 100;
        var window = _smith.Open();
        Assert.All(new[] { BlacksmithShopUI.ItemLevelNPCNotePath, BlacksmithShopUI.UnwearItemNotePath, BlacksmithShopUI.AddItemExtraPropertyNPCNotePath },
            note => Assert.Equal("剩2次", _smith.Remainder(note)));

        _smith.DragOnto(item, window.ItemForgingLevelUpNPC!);
        Assert.Contains("×30", OpenConfirmText);
        _smith.Answer(true);
        Assert.Equal((1, 70, "剩1次"), (item.ForgingLevel, Coins, _smith.Remainder(BlacksmithShopUI.ItemLevelNPCNotePath)));
        Assert.Equal("70", window.MoneyText!.Content);
        // The item must have its icon back in the bag, because the next drag looks that icon up
        // and fails if it is not shown.
        Assert.Contains(window.ShownItemIcons(), icon => icon.ObjectBaseData == item); // flown back into the bag

        _smith.DragOnto(item, window.ItemForgingLevelUpNPC!);
        Assert.Contains("×60", OpenConfirmText);
        _smith.Answer(true);
        Assert.Equal((2, 10, "剩0次"), (item.ForgingLevel, Coins, _smith.Remainder(BlacksmithShopUI.ItemLevelNPCNotePath)));

        _smith.DragOnto(item, window.ItemForgingLevelUpNPC!);
        // No dialog appears this time: the count is checked as the icon is dropped, so there is
        // nothing to confirm and the item stays at forging level 2.
        Assert.Equal(BlacksmithShopUI.NoUsesLeftTip, UIManager.LastTip);
        Assert.Null(OpenConfirmText);
        Assert.Equal(2, item.ForgingLevel);
    }

    [Fact]
    public void A_refused_use_says_why_and_changes_nothing()
    {
        Join();
        var item = Pick();
        // Built directly at its limit, as is the item below, so that neither has to be worked up
        // through paid uses.
        var forged = new ItemData("布甲", 1, ItemData.MaxForgingLevel, 0);
        Player.PickItem(forged);
        var full = new ItemData("虎齿", ItemData.MaxLevel, 0, 0);
        Player.PickItem(full);
        // The name is taken from the first row of the relic table, so the test does not depend on
        // a particular relic.
        var relic = new RelicData(Pagoda.Game.Data.GameConfigManager.Instance.GetDataLines("Data_relics")![0].GetText("Name"));
        Player.PickRelic(relic);
        // Below the 30 coins of a first forging.
        Coins = 20;
        var window = _smith.Open();

        // Short of coins: told after confirming, nothing paid or counted.
        _smith.DragOnto(item, window.ItemForgingLevelUpNPC!);
        _smith.Answer(true);
        Assert.Equal("元宝不够！", UIManager.LastTip);
        // Level, coins and uses are compared together, since a refusal must leave all three as
        // they were.
        Assert.Equal((0, 20, 2), (item.ForgingLevel, Coins, _smith.Data.BlacksmithShopForgingLevelUpTime));

        // Forged to the top: told after confirming, nothing paid.
        Coins = 500;
        _smith.DragOnto(forged, window.ItemForgingLevelUpNPC!);
        _smith.Answer(true);
        Assert.Equal("精锻已达最高级", UIManager.LastTip);
        Assert.Equal((ItemData.MaxForgingLevel, 500, 2), (forged.ForgingLevel, Coins, _smith.Data.BlacksmithShopForgingLevelUpTime));

        // Five extra properties: refused before the count is looked at.
        _smith.Data.BlacksmithShopAddItemExtraPropertyTime = 0;
        _smith.DragOnto(full, window.AddItemExtraPropertyNPC!);
        Assert.Equal(BlacksmithShopUI.ExtraPropertiesFullTip, UIManager.LastTip);
        Assert.Null(OpenConfirmText);
        Assert.Equal(ItemData.MaxLevel, full.Level);

        // A relic on a station does nothing at all.
        UIManager.ShowTip("");
        // Turns the bag to the page of relics; the relic's icon can be dragged only while it is
        // shown.
        _smith.Press(window.SceneObject.Find(BaseObjectInteractUI.ExchangeItemRelicBtnPath)!);
        _smith.DragOnto(relic, window.SynthesisItemNPC!);
        // The tip was reset beforehand because LastTip keeps the previous refusal, which would
        // hide whether the relic caused a message.
        Assert.Equal(("", null), (UIManager.LastTip, OpenConfirmText));
        Assert.Empty(window.SynthesisItemNPC!.PlayerRoleData!.RoleItems);
        Assert.Equal(500, Coins);
    }

    [Fact]
    public void A_worn_item_enchanted_for_ten_stays_worn_and_its_wearer_gains_the_new_property()
    {
        var role = Join();
        var item = Pick();
        role.WearItem(item);
        // The wearer's figures before the enchantment, kept to show that they change although the
        // item is never taken off.
        var worn = Properties(role);
        Coins = 10;
        var window = _smith.Open();

        // Switches the bag to the worn items, where this one has its icon.
        _smith.Press(window.SceneObject.Find(BaseObjectInteractUI.SlideMenuPath + "/" + BaseObjectInteractUI.WearOrUnwearPath)!);
        _smith.DragOnto(item, window.AddItemExtraPropertyNPC!);
        Assert.Contains("×10", OpenConfirmText);
        _smith.Answer(true);

        // An item of level 1 costs 10, which uses up the coins exactly; a price equal to the purse
        // is accepted. The extra property raises the level to 2.
        Assert.Equal((2, 0, "剩1次"), (item.Level, Coins, _smith.Remainder(BlacksmithShopUI.AddItemExtraPropertyNPCNotePath)));
        Assert.Same(role, item.GetPlayerRoleData());
        Assert.NotEqual(worn, Properties(role));
        // Taken off again, the wearer gives back exactly what the item now gives.
        role.UnWearItem(item);
        // The figures without the item are the baseline, and another round of wearing and taking
        // off has to come back to them.
        var bare = Properties(role);
        role.WearItem(item);
        role.UnWearItem(item);
        Assert.Equal(bare, Properties(role));
    }

    [Fact]
    public void The_smith_takes_everything_off_a_role_which_goes_back_to_its_block()
    {
        var geared = Join();
        var bare = Join("00001");
        var sword = Pick();
        var armour = Pick("布甲");
        geared.WearItem(sword);
        geared.WearItem(armour);
        var window = _smith.Open();
        // Remembered before the drag, because the role is carried away from its block and must end
        // up on the same one.
        var block = geared.Role!.GroundBlock;

        // A role wearing nothing is refused without costing a use, so the count is still 2 for the
        // geared role.
        _smith.DragOnto(bare.Role!, window.UnwearItemNPC!);
        Assert.Equal(BlacksmithShopUI.NothingWornTip, UIManager.LastTip);
        Assert.Equal(2, _smith.Data.BlacksmithShopUnwearItemTime);

        _smith.DragOnto(geared.Role!, window.UnwearItemNPC!);
        _smith.Host.Step(60);
        Assert.Empty(geared.RoleItems);
        Assert.Null(sword.GetPlayerRoleData());
        Assert.Null(armour.GetPlayerRoleData());
        Assert.Same(block, geared.Role!.GroundBlock);
        Assert.Equal("剩1次", _smith.Remainder(BlacksmithShopUI.UnwearItemNotePath));
        // The sort key is false for the armour and true for the sword, and false sorts first, so
        // the comparison holds whatever order the bag shows them in.
        Assert.Equal([armour, sword], window.ShownItemIcons().Select(icon => icon.ObjectBaseData).OrderBy(thing => thing == sword));

        // An icon released over the smith wears nothing; with no use left it is told so.
        _smith.Data.BlacksmithShopUnwearItemTime = 0;
        _smith.DragOnto(sword, window.UnwearItemNPC!);
        Assert.Equal(BlacksmithShopUI.NoUsesLeftTip, UIManager.LastTip);
        Assert.Null(sword.GetPlayerRoleData());
    }

    [Fact]
    public void Two_items_in_the_furnace_melt_into_one_new_item_of_at_least_their_level()
    {
        Join();
        var low = Pick();
        var high = new ItemData("布甲", 3, 0, 0);
        Player.PickItem(high);
        var window = _smith.Open();
        // The furnace is a role like the other stations, and the items it wears are its contents.
        var furnace = window.SynthesisItemNPC!.PlayerRoleData!;

        _smith.DragOnto(low, window.SynthesisItemNPC!);
        Assert.StartsWith("确定将此装备丢入熔炉进行", OpenConfirmText);
        _smith.Answer(true);
        Assert.Equal([low], furnace.RoleItems);
        // An item in the furnace leaves the bag's page, so it cannot be dragged in a second time.
        Assert.DoesNotContain(window.ShownItemIcons(), icon => icon.ObjectBaseData == low);

        _smith.DragOnto(high, window.SynthesisItemNPC!);
        // The second item sets off the melting at once, so the furnace is empty again right after
        // the answer.
        _smith.Answer(true);
        Assert.Empty(furnace.RoleItems);
        // Both ingredients are gone from the player's items and just the new one is left.
        var made = Assert.Single(Player.ItemDatas);
        // The higher ingredient has level 3, so the result is either 3 or one above it.
        Assert.InRange(made.Level, 3, 4);
        Assert.Null(made.GetPlayerRoleData());
        Assert.Contains(window.ShownItemIcons(), icon => icon.ObjectBaseData == made);
    }

    [Fact]
    public void An_item_a_role_wears_is_refused_by_the_furnace()
    {
        var role = Join();
        var item = Pick();
        role.WearItem(item);
        var window = _smith.Open();
        _smith.Press(window.SceneObject.Find(BaseObjectInteractUI.SlideMenuPath + "/" + BaseObjectInteractUI.WearOrUnwearPath)!);

        _smith.DragOnto(item, window.SynthesisItemNPC!);
        // The furnace asks first and refuses only after the confirmation, and the item stays with
        // its wearer.
        _smith.Answer(true);

        Assert.Equal("该装备已被佩戴！", UIManager.LastTip);
        Assert.Empty(window.SynthesisItemNPC!.PlayerRoleData!.RoleItems);
        Assert.Same(role, item.GetPlayerRoleData());
    }

    [Fact]
    public void Leaving_gives_back_what_the_furnace_holds_clears_the_grid_and_puts_the_camera_back()
    {
        var role = Join();
        var item = Pick();
        // Any value above zero will do: leaving has to bring the cooldown back to 0.
        role.FightHpCdAttackTimeData.CurCoolDown = 3f;
        var camera = Camera.Main!;
        // Size and height are noted before the window opens, since opening it moves the camera to
        // suit the grid.
        var (size, y) = (camera.OrthographicSize, camera.Transform.Position.Y);
        var window = _smith.Open();
        var furnace = window.SynthesisItemNPC!.PlayerRoleData!;
        _smith.DragOnto(item, window.SynthesisItemNPC!);
        _smith.Answer(true);
        // While it lies in the furnace the item counts as worn by the furnace's role data, so
        // leaving must take it off or it would stay bound to a station that is gone.
        Assert.Same(furnace, item.GetPlayerRoleData());

        _smith.Press(window.SceneObject.Find(BlacksmithShopUI.LevelZoneLeaveBtnPath)!);
        _smith.Press(window.SceneObject.Find(BlacksmithShopUI.LeaveBtnPath)!); // a second press while the clouds close does nothing more
        _smith.Host.RunUntil(() => window.IsDestroyed, 300);
        // Runs on past the window's end, so that whatever is still closing has finished before the
        // state is checked.
        _smith.Host.Step(120);

        Assert.Null(item.GetPlayerRoleData());
        Assert.Contains(item, Player.ItemDatas);
        Assert.Empty(EnemyManager.Instance.EnemyList);
        Assert.Empty(CharacterManager.Instance.CharacterList);
        Assert.False(_smith.Map.Grounds!.SceneObject.ActiveSelf);
        Assert.Equal(0f, role.FightHpCdAttackTimeData.CurCoolDown);
        Assert.Equal((size, y), (camera.OrthographicSize, camera.Transform.Position.Y));
    }

    [Fact]
    public void A_station_is_outlined_while_an_icon_is_held_over_it_or_when_pressed_and_the_furnace_shows_what_it_holds()
    {
        Join();
        var item = Pick();
        var window = _smith.Open();
        var forge = window.ItemForgingLevelUpNPC!;
        var furnace = window.SynthesisItemNPC!;
        var host = _smith.Host;

        // Held over the forge, then moved on to the furnace.
        var from = GridScreenFixture.ScreenOf(_smith.IconOf(item).SceneObject);
        host.Press(from);
        // The icon is never let go between the stations, so the second round shows the outline
        // passing from one to the other.
        foreach (var station in new[] { forge, furnace })
        {
            var over = _smith.HoldPointFor(station);
            for (var i = 1; i <= 8; i++)
                host.MoveTo(System.Numerics.Vector2.Lerp(from, over, i / 8f));
            // The next path starts where the pointer now is, which keeps the movement continuous.
            from = over;
            host.Step(2);
            Assert.Same(station, window.CurrentHighLightRole);
            Assert.Equal(BaseObjectInteractUI.HighLightLineWidth, RoleOutline.Of(station)!.Width);
        }

        // Only one station is outlined at a time: reaching the furnace took the forge's outline
        // down to 0.
        Assert.Equal(0f, RoleOutline.Of(forge)!.Width);
        Assert.True(window.CharacterInfoPanel!.ActiveSelf);
        // The side panel shows the furnace with its empty item slots.
        var panel = window.CharacterInfoPanel.GetComponent<FightPrepareCharacterInfo>()!;
        Assert.Same(furnace.PlayerRoleData, panel.PlayerRoleData);
        Assert.Empty(furnace.PlayerRoleData!.RoleItems);
        // Letting go over the furnace opens the confirmation, and declining it must leave the
        // furnace empty.
        host.Release();
        host.Step();
        _smith.Answer(false);
        Assert.Empty(furnace.PlayerRoleData!.RoleItems);

        // A press on a station outlines it; a press on nothing takes the outline off.
        host.Click(GridScreenFixture.ScreenOf(window.UnwearItemNPC!));
        Assert.Same(window.UnwearItemNPC!.PlayerRoleData, window.HighLightNPCRoleData);
        // Pressing the other station also clears the outline that the drag had left on the
        // furnace.
        Assert.Equal(0f, RoleOutline.Of(furnace)!.Width);
        host.Click(GridScreenFixture.ScreenOf(new System.Numerics.Vector3(0f, -7f, 0f)));
        Assert.Null(window.HighLightNPCRoleData);
        Assert.Equal(0f, RoleOutline.Of(window.UnwearItemNPC)!.Width);
    }

    [Fact]
    public void The_coin_advert_pays_once_per_run_here_and_at_the_shop()
    {
        // Adverts are switched on and their manager set up before the window opens, and the steps
        // below let a video load, so that the button is on offer from the start.
        GameManager.Instance!.Settings = MenuSettings.Adverts();
        GameManager.Instance.InitADManager();
        // Seconds become frames at 60 a second, rounded up with one to spare; a load of 1.5
        // seconds would take 91 steps.
        _smith.Host.Step((int)Math.Ceiling(RewardedVideoService.LoadSeconds * 60) + 1);
        Coins = 0;
        var window = _smith.Open();
        Assert.True(window.ADGainMoneyBtn!.SceneObject.ActiveSelf);

        _smith.Press(window.ADGainMoneyBtn.SceneObject);
        // The video has to play to its end before the coins are paid; the five extra frames leave
        // time for the payment.
        _smith.Host.Step((int)Math.Ceiling(RewardedVideoService.VideoSeconds * 60) + 5);

        Assert.Equal(100, Coins);
        Assert.Equal("100", window.MoneyText!.Content);
        Assert.False(window.ADGainMoneyBtn.SceneObject.ActiveSelf);
        WindowsManger.Instance!.ShowShop();
        // The shop withdraws its own offer as well, so the claim is remembered outside the
        // blacksmith's window.
        Assert.False(UIManager.Instance!.FindByType<ShopUI>()!.ADGainMoneyBtn!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Takes a snapshot of the role's final figures in a fixed order, turning each property name
    /// into the Chinese one the lookup expects. Every call builds a new array, so an earlier result
    /// keeps the old values, and xUnit compares two arrays element by element.
    /// </summary>
    private static float[] Properties(PlayerRoleData role)
        => FightPrepareCharacterInfoTemplate.Properties
            .Select(name => role.RolePropertyData.RoleFinalData.GetValueByChineseString(Pagoda.Game.Data.PropertyText.GhangePropertyToChinese(name)))
            .ToArray();
}
