/*
 * Drives the shop, campfire and altar windows of one seeded run through simulated pointer presses
 * and checks what changes in the player's data and on screen. A test opens a window through its
 * manager, steps the headless host so the window can settle, finds it by type, presses objects by
 * scene path, and then reads the purse, the lists and the texts. Player, window and run managers
 * are reached as static instances, so the scene must exist before they are touched and is disposed
 * after each test. Two altar and curse checks work on data or the top bar alone, and the last
 * theory renders windows to image files.
 */
using Pagoda.Engine.Ads;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Menus;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Screens;

/// <summary>The shop, the campfire and the altar of a seeded run, used by pointer presses as a player does.</summary>
public sealed class NodeWindowViewTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts from a fresh
    /// run. The fixed seed keeps the rolled stock repeatable.
    /// </summary>
    private readonly FightRunScene _scene = new(seed: 5, settings: MenuSettings.Adverts());

    private static PlayerManager Player => PlayerManager.Instance!;

    /// <summary>
    /// Writes the run's money field directly, without going through a spend or gain method, so a
    /// test can set the exact purse it needs.
    /// </summary>
    private static int Coins
    {
        get => Player.PlayerInGameData.Money;
        set => Player.PlayerInGameData.Money = value;
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_shop_sells_its_stock_at_the_shown_price_and_the_last_item_and_relic_at_half()
    {
        var shop = OpenShop();
        var stock = shop.ShopData!;
        // Six items cover the five levels 1 to 5, so exactly one level appears twice.
        Assert.Equal([1, 2, 3, 4, 5], stock.Items.Select(pair => pair.Item1.Level).Distinct().Order());
        Assert.Equal(6, stock.Items.Count);
        // The sale applies to the last entry, so it is taken from the end of the list and matched
        // to its icon by object identity, not by position on the page.
        var (lastItem, lastPrice) = stock.Items[^1];
        var saleIcon = Icons(shop, ShopUI.ItemsPath).Single(icon => icon.ObjectWithPrice.Object == lastItem);
        // Half price is rounded down: a listed price of 25 would show as 12. The icon carries the
        // reduced price while the stock list keeps the full one.
        Assert.Equal((int)MathF.Floor(lastPrice * 0.5f), saleIcon.ObjectWithPrice.Price);
        Assert.True(saleIcon.ItemBgImage!.Find("OnSale")!.ActiveSelf);

        Coins = 1000;
        // A press on the icon only selects it and opens the info zone; the purchase needs the
        // separate buy button.
        _scene.Press(saleIcon.ItemBgImage.Find("Icon/bg")!);
        Assert.True(shop.SceneObject.Find("Animator/bg/InfoZone")!.ActiveSelf);
        Press(shop, ShopUI.BuyButtonPath);

        Assert.Equal(1000 - saleIcon.ObjectWithPrice.Price, Coins);
        Assert.Same(lastItem, Player.ItemDatas[0]);
        // The stock reference taken before the purchase is still the live one, so the sold item
        // must be gone from that same list.
        Assert.DoesNotContain(stock.Items, pair => pair.Item1 == lastItem);
        Assert.Equal(5, Icons(shop, ShopUI.ItemsPath).Count);
    }

    [Fact]
    public void Short_of_coins_nothing_is_bought_and_the_player_is_told()
    {
        var shop = OpenShop();
        Coins = 0;
        var icon = Icons(shop, ShopUI.ItemsPath)[0];
        // An item is selected first, so the refusal comes from the empty purse and not from a
        // missing selection.
        _scene.Press(icon.ItemBgImage!.Find("Icon/bg")!);
        Press(shop, ShopUI.BuyButtonPath);

        Assert.Equal("元宝不够！", UIManager.LastTip);
        Assert.Equal(6, shop.ShopData!.Items.Count);
        Assert.Empty(Player.ItemDatas);
    }

    [Fact]
    public void A_character_bought_empties_the_character_page_and_makes_the_next_ones_dearer()
    {
        var shop = OpenShop();
        Coins = 500;
        // The shop opens on the items page; one page back is characters and one page forward is
        // relics.
        Press(shop, ShopUI.PrePagePath);
        Assert.Equal(ItemType.Character, shop.ShowItemType);
        Assert.Equal("角  色", Text(shop, ShopUI.TitlePath));
        // A new archive has chosen few characters, so the page may hold fewer than three.
        var offers = Icons(shop, ShopUI.CharactersPath);
        Assert.NotEmpty(offers);
        Assert.All(offers, icon => Assert.Equal(20, icon.ObjectWithPrice.Price));
        var party = Player.PlayerRoleDatas.Count;

        _scene.Press(offers[0].CharacterRewardIcon!);
        Press(shop, ShopUI.BuyButtonPath);
        _scene.Host.Step();

        Assert.Equal(party + 1, Player.PlayerRoleDatas.Count);
        // Buying one character clears the page of the other offers too, and only the one price is
        // paid: 500 - 20 = 480.
        Assert.Empty(Icons(shop, ShopUI.CharactersPath));
        Assert.Equal(480, Coins);
        // A newly built stock already asks 40 instead of 20, so the rise is kept with the run and
        // not in the shop's own data.
        Assert.Equal(40, new ShopData().Characters[0].Item2);
    }

    [Fact]
    public void Restocking_costs_thirty_then_fifty_keeps_the_page_and_stops_after_two()
    {
        var shop = OpenShop();
        Coins = 100;
        Press(shop, ShopUI.NextPagePath);
        // Copied into a list before the roll, because a lazy query would read the relics as they
        // stand afterwards.
        var relicsBefore = shop.ShopData!.Relics.Select(pair => pair.Item1).ToList();
        Assert.Equal("花费30元宝换一批", Text(shop, ShopUI.RollButtonPath + "/Text"));

        Press(shop, ShopUI.RollButtonPath);
        // The first roll costs 30, so 100 becomes 70, and the relic page stays open instead of
        // jumping back to items.
        Assert.Equal((70, ItemType.Relic, "剩余1次"), (Coins, shop.ShowItemType, Text(shop, ShopUI.RemainCountPath)));
        Assert.NotEqual(relicsBefore, shop.ShopData!.Relics.Select(pair => pair.Item1));
        Assert.Equal("花费50元宝换一批", Text(shop, ShopUI.RollButtonPath + "/Text"));

        Press(shop, ShopUI.RollButtonPath);
        // The second roll costs 50, so 70 becomes 20, and with no rolls left the button can no
        // longer be pressed.
        Assert.Equal((20, "剩余0次"), (Coins, Text(shop, ShopUI.RemainCountPath)));
        Assert.False(shop.SceneObject.Find(ShopUI.RollButtonPath)!.GetComponent<QKButton>()!.Interactable);
    }

    [Fact]
    public void Leaving_hides_the_shop_behind_the_back_button_which_brings_back_the_same_stock()
    {
        var shop = OpenShop();
        var stock = shop.ShopData;
        Press(shop, ShopUI.LeaveButtonPath);
        _scene.Host.Step(40);
        // Leaving only deactivates the window. The object survives, which is what lets the back
        // button show it again with the same stock object.
        Assert.False(shop.SceneObject.ActiveSelf);

        var back = UIManager.Instance!.FindByType<BackUI>()!;
        _scene.Press(back.SceneObject.Find(BackUI.BackBtnPath)!);
        _scene.Host.Step(40);

        Assert.True(shop.SceneObject.ActiveSelf);
        Assert.Same(stock, shop.ShopData);
    }

    [Fact]
    public void The_shop_advert_gives_coins_once_per_run()
    {
        GameManager.Instance!.InitADManager();
        // The host runs 60 frames to the second, so the load time is turned into frames, rounded
        // up, plus one: a load of 2.5 seconds would take 151 frames. The advert has to be loaded
        // before the button is pressed.
        _scene.Host.Step((int)Math.Ceiling(RewardedVideoService.LoadSeconds * 60) + 1);
        var shop = OpenShop();
        Coins = 0;

        _scene.Press(shop.ADGainMoneyBtn!.SceneObject);
        _scene.Host.Step((int)Math.Ceiling(RewardedVideoService.VideoSeconds * 60) + 5);

        Assert.Equal(100, Coins);
        Assert.False(shop.ADGainMoneyBtn.SceneObject.ActiveSelf);
        // Giving the window a fresh stock must not bring the advert button back, so its used state
        // has to outlive the shop data.
        shop.Init(new ShopData());
        Assert.False(shop.ADGainMoneyBtn.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_campfire_allows_one_option_and_closes_once_it_is_used()
    {
        var hurt = Player.PlayerRoleDatas[0].FightHpCdAttackTimeData;
        // Health is lowered to 1 so that the first option has something to heal and the rise can
        // be seen.
        hurt.CurHp = 1;
        RunMapNodeEvents.Instance.ShowCampfire(Player.PlayerInGameData.CampfireDataEffect);
        _scene.Host.Step(40);
        var campfire = UIManager.Instance!.FindByType<CampfireUI>()!;
        var options = campfire.SceneObject.Find(CampfireUI.OptionsPath)!.Children.ToList();
        Assert.Equal(4, options.Count);
        Assert.Equal("从中选择1个", campfire.NoteText!.Content);

        _scene.Press(options[0].Find("bg/Button")!);
        _scene.Host.Step(40);

        Assert.True(hurt.CurHp > 1);
        // Either way of closing is accepted. The destroyed check comes first, so the scene object
        // is read only while the window still exists.
        Assert.True(campfire.IsDestroyed || !campfire.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1, new[] { 1, 1, 1 })]
    [InlineData(2, new[] { 1, 2, 2 })]
    [InlineData(3, new[] { 1, 2, 3 })]
    public void The_altar_offers_levels_rising_to_the_runs_altar_level(int altarLevel, int[] levels)
    {
        Player.PlayerInGameData.AltarBlessLevel = altarLevel;
        // The three slots want levels 1, 2 and 3, each capped at the run's altar level: level 2
        // gives 1, 2, 2. The data object reads that level when it is built, so the level is set
        // first.
        Assert.Equal(levels, new AltarUIData().Bless.Select(bless => bless.Level));
    }

    [Fact]
    public void One_blessing_is_taken_at_the_altar_for_free_and_it_shows_in_the_top_bar()
    {
        WindowsManger.Instance!.ShowAltar();
        _scene.Host.Step(40);
        var altar = UIManager.Instance!.FindByType<AltarUI>()!;
        // Confirming with nothing selected must give no blessing, which also shows that the later
        // purchase depends on the press on the icon.
        Press(altar, "bg/BuyBtn");
        Assert.Empty(Player.BlessDatas);

        var icons = altar.SceneObject.Find(AltarUI.BlessListPath)!.Children.ToList();
        Assert.Equal(3, icons.Count);
        _scene.Press(icons[1].Find("Btn")!);
        // The blessing is kept before the purchase, since the altar and its icons may be gone
        // afterwards.
        var chosen = icons[1].GetComponent<AltarItemIcon>()!.BlessData!;
        Assert.Equal(BlessText.GetBlessStr(chosen), altar.text!.Content);
        var coins = Coins;
        Press(altar, "bg/BuyBtn");
        _scene.Host.Step(40);

        Assert.Same(chosen, Player.BlessDatas[0]);
        Assert.Equal(coins, Coins);
        Assert.True(altar.IsDestroyed || !altar.SceneObject.ActiveInHierarchy);
        var strip = UIManager.Instance!.TopUI!.BlessContent!;
        var icon = strip.GetChild(0).GetComponent<BlessIcon>()!;
        Assert.Same(chosen, icon.BlessData);

        _scene.Press(icon.SceneObject.Find("bg/Button")!);
        _scene.Host.Step(40);
        Assert.Equal(BlessText.GetBlessStr(chosen), UIManager.Instance.FindByType<BlessInfo>()!.Text!.Content);
    }

    [Fact]
    public void A_curse_icon_reads_in_red()
    {
        // No node window is opened here, so the top bar is loaded by hand before the pick; its
        // strip is where the icon is looked up.
        UIManager.Instance!.LoadTopUI();
        var curse = new BlessData("无", "攻击", 1, 3, 0f, 0.1f) { IconText = BlessIcon.CurseIconText };
        Player.PickBless(curse);

        var text = UIManager.Instance.TopUI!.BlessContent!.GetChild(0).Find("bg/Button/Text")!.GetComponent<QKText>()!;
        Assert.Equal((BlessIcon.CurseIconText, new Pagoda.Engine.Color(1f, 0f, 0f, 1f)), (text.Content, text.Color));
    }

    [Theory]
    [InlineData("shop", "node_shop")]
    [InlineData("altar", "node_altar")]
    [InlineData("campfire", "node_campfire")]
    public void Screenshot_of_a_node_window(string window, string file)
    {
        // Set before any window opens, and the same font is handed to the renderer below.
        FontMetrics.Current = ScreenshotFixture.Font;
        switch (window)
        {
            case "shop":
                OpenShop();
                break;
            case "altar":
                WindowsManger.Instance!.ShowAltar();
                _scene.Host.Step(40);
                var altar = UIManager.Instance!.FindByType<AltarUI>()!;
                _scene.Press(altar.SceneObject.Find(AltarUI.BlessListPath)!.GetChild(0).Find("Btn")!);
                break;
            default:
                RunMapNodeEvents.Instance.ShowCampfire(Player.PlayerInGameData.CampfireDataEffect);
                break;
        }

        _scene.Host.Step(40);
        var capture = OffscreenRenderer.Render(Pagoda.Engine.Screen.Width, Pagoda.Engine.Screen.Height, ScreenshotFixture.Font);
        capture.SavePng(ScreenshotFixture.PathFor(file));
        // The middle region runs from one eighth to seven eighths of the width and from a quarter
        // to three quarters of the height: for 800 by 600 that is 100, 150, 700, 450.
        var middle = (capture.Width / 8, capture.Height / 4, capture.Width * 7 / 8, capture.Height * 3 / 4);
        // A pixel counts as lit when its channels add up to more than 200, so a grey of 70 passes
        // with 210 and a grey of 60 fails with 180.
        Assert.True(UiScreenshots.Count(capture, middle, c => c.R + c.G + c.B > 200) > 1000, "the window shows nothing");
    }

    /// <summary>
    /// Steps 40 frames before looking the window up, so callers can press and read it straight
    /// away.
    /// </summary>
    private ShopUI OpenShop()
    {
        WindowsManger.Instance!.ShowShop();
        _scene.Host.Step(40);
        return UIManager.Instance!.FindByType<ShopUI>()!;
    }

    private void Press(UIBase window, string path) => _scene.Press(window.SceneObject.Find(path)!);

    /// <summary>
    /// Destroyed children are skipped because a sold icon can still hang under its parent, which
    /// would spoil the counts.
    /// </summary>
    private static List<ShopItemIcon> Icons(ShopUI shop, string path)
        => shop.SceneObject.Find(path)!.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<ShopItemIcon>()!).ToList();

    private static string Text(UIBase window, string path) => window.SceneObject.Find(path)!.GetComponent<QKText>()!.Content;
}
