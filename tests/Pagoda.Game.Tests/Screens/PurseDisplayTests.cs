/*
 * Checks that the purse drawn on the top bar, and in the blacksmith's own window, follows the
 * run's money through spending, gains and the way back to the map. Each test sets the money, turns
 * the first map node into the wanted kind and taps it, then changes the purse by play or by direct
 * calls and compares texts a frame or more later. The properties read static managers that belong
 * to the run scene, so they are valid only while that scene is alive.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Screens;

/// <summary>The coins on the top bar and in the node windows, read after every spend and gain of a seeded run's nodes.</summary>
public sealed class PurseDisplayTests : IDisposable
{
    private readonly FightRunScene _run = new();

    public void Dispose() => _run.Dispose();

    private static PlayerManager Player => FightRunScene.Player;

    /// <summary>
    /// Formatted with the invariant culture so the expected text does not vary with the machine's
    /// settings.
    /// </summary>
    private static string Purse => Player.PlayerInGameData.Money.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static TopUI Bar => FightRunScene.Windows.TopUI!;

    private static string BarCoins => Bar.SceneObject.Find(TopUI.MoneyTextPath)!.GetComponent<QKText>()!.Content;

    private static BigMapUI Map => (BigMapUI)MapManager.Instance!.BigMapUI!;

    /// <summary>Turns the first node of the first row into the kind and taps it.</summary>
    private void Enter(EventType kind)
    {
        var node = Map.RowNodes(0)[0];
        // The kind is written before the tap, because the tap enters whatever the node holds at
        // that moment.
        node.BigMapNodeSaver!.SetEvenType(kind);
        _run.Press(node.Button!.SceneObject);
    }

    /// <summary>
    /// Waits up to 600 frames for the window to exist and finish its showing phase; a missing
    /// window fails the pattern, so the wait goes on. Another 30 frames pass before it is handed
    /// out.
    /// </summary>
    private T Settled<T>()
        where T : UIBase
    {
        _run.Host.RunUntil(() => FightRunScene.Open<T>() is { IsShowing: false }, 600);
        _run.Host.Step(30);
        return FightRunScene.Open<T>()!;
    }

    [Fact]
    public void Refining_at_the_blacksmith_shows_the_new_purse_there_and_on_the_bar_when_the_map_returns()
    {
        var sword = new ItemData("长剑", 1, 0, 0);
        Player.PickItem(sword);
        Player.PlayerInGameData.Money = 45;
        Enter(EventType.铁匠铺);
        _run.Host.RunUntil(() => FightRunScene.Open<BlacksmithShopUI>() is { IsInteractable: true }, 600);
        _run.Host.Step(90);
        var smith = FightRunScene.Open<BlacksmithShopUI>()!;
        // The bar is hidden at the blacksmith, so the window's own money text is the one to check
        // until the map returns.
        Assert.False(Bar.SceneObject.ActiveInHierarchy);

        var icon = smith.ShownItemIcons().Single(shown => shown.ObjectBaseData == sword);
        var forge = smith.ItemForgingLevelUpNPC!.SceneObject.Find(Role.SpriteChildName)!.Transform.Position;
        // The item is dropped 3.5 units below the position of the blacksmith's sprite, both points
        // being turned into screen positions first. The drop only raises a confirmation, which is
        // pressed next.
        _run.Host.Drag(GridScreenFixture.ScreenOf(icon.SceneObject), GridScreenFixture.ScreenOf(forge - new System.Numerics.Vector3(0f, 3.5f, 0f)), 10);
        _run.Host.Step(2);
        _run.Press(FightRunScene.Open<ConfirmPanelUI>()!, "bg/ConfirmBtn");
        _run.Host.Step(60);

        Assert.Equal(1, sword.ForgingLevel);
        // Refining costs 30, so 45 becomes 15, and the 5 picked up afterwards makes 20.
        Assert.Equal("15", Purse);
        Assert.Equal("15", smith.MoneyText!.Content);
        Player.PickMoney(5);
        _run.Host.Step();
        Assert.Equal("20", smith.MoneyText.Content);

        _run.Press(smith, BlacksmithShopUI.LeaveBtnPath);
        _run.Host.RunUntil(() => smith.IsDestroyed && Map.SceneObject.ActiveSelf && Bar.SceneObject.ActiveInHierarchy, 600);
        _run.Host.Step();
        Assert.Equal("20", BarCoins);
    }

    [Fact]
    public void Buying_in_the_shop_and_a_gain_there_show_on_the_bar_at_once_and_after_leaving()
    {
        Player.PlayerInGameData.Money = 500;
        Enter(EventType.商店);
        var shop = Settled<ShopUI>();
        var offer = shop.SceneObject.Find(ShopUI.ItemsPath)!.Children[0].GetComponent<ShopItemIcon>()!;
        // Read before the purchase, while the offer's icon is certain to be there.
        var price = offer.ObjectWithPrice.Price;

        _run.Press(offer.SceneObject.Find("ItemBgImage/Icon/bg")!);
        _run.Press(shop, ShopUI.BuyButtonPath);
        Assert.Equal((500 - price).ToString(System.Globalization.CultureInfo.InvariantCulture), Purse);
        Assert.Equal(Purse, BarCoins);
        Player.PickMoney(9);
        _run.Host.Step();
        Assert.Equal(Purse, BarCoins);

        _run.Press(shop, ShopUI.LeaveButtonPath);
        _run.Host.RunUntil(() => shop.IsDestroyed || !shop.SceneObject.ActiveInHierarchy, 600);
        _run.Host.Step(30);
        Assert.Equal(Purse, BarCoins);
    }

    public static TheoryData<EventType> OtherNodes => new() { EventType.营火, EventType.祭坛, EventType.奇遇 };

    [Theory]
    [MemberData(nameof(OtherNodes))]
    public void Coins_spent_and_gained_inside_a_node_show_on_the_bar_while_it_is_open_and_after_it(EventType kind)
    {
        Player.PlayerInGameData.Money = 40;
        Enter(kind);
        // A fixed wait serves all three kinds, because each opens a different window and no single
        // type can be waited for.
        _run.Host.Step(120);

        // However a rule changes the purse, and whatever window holds the screen, the bar shows it once it is on screen.
        Player.TryUseMoney(15, true);
        _run.Host.Step();
        // The bar may be hidden while a node is open, so it is checked there only when visible;
        // the check after the map returns is unconditional. The sums are 40 - 15 = 25 and 25 + 8 =
        // 33.
        if (Bar.SceneObject.ActiveInHierarchy)
            Assert.Equal("25", BarCoins);
        // The field is changed directly here, so the bar has to follow the value itself and not
        // only the spend and gain methods.
        Player.PlayerInGameData.Money += 8;
        _run.Host.Step();
        if (Bar.SceneObject.ActiveInHierarchy)
            Assert.Equal("33", BarCoins);

        MapManager.Instance!.ShowBigMap();
        _run.Host.Step();
        Assert.Equal("33", BarCoins);
    }
}
