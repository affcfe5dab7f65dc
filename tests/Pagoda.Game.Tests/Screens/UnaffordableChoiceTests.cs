/*
 * Checks how choices that cost coins behave when the player has only 10. In the shop and in an
 * adventure, what is too dear must look greyed, and tapping it must show the tip about missing
 * money and take no coins. The shop test then raises the purse and expects the grey to go while
 * the same window stays open. Both tests set the purse before the window opens, so its first look
 * already depends on the small sum.
 */
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Text;
using Pagoda.Game.Battle;
using Pagoda.Game.Events;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Tests.Screens;

/// <summary>Choices that cost coins, greyed while the purse is short and saying why when tapped anyway.</summary>
public sealed class UnaffordableChoiceTests : IDisposable
{
    private readonly FightRunScene _run;

    public UnaffordableChoiceTests()
    {
        // Set before the scene is created, so its texts are measured with the font the screenshots
        // are drawn in.
        FontMetrics.Current = ScreenshotFixture.Font;
        _run = new FightRunScene();
    }

    public void Dispose() => _run.Dispose();

    private static PlayerInGameData Purse => FightRunScene.Player.PlayerInGameData;

    [Fact]
    public void Shop_offers_and_the_new_batch_the_purse_cannot_pay_are_greyed_refuse_with_a_tip_and_come_back_once_it_can()
    {
        Purse.Money = 10;
        var node = ((BigMapUI)MapManager.Instance!.BigMapUI!).RowNodes(0)[0];
        node.BigMapNodeSaver!.SetEvenType(EventType.商店);
        _run.Press(node.Button!.SceneObject);
        _run.Host.RunUntil(() => FightRunScene.Open<ShopUI>() is { IsShowing: false }, 600);
        var shop = FightRunScene.Open<ShopUI>()!;
        var offer = shop.SceneObject.Find(ShopUI.ItemsPath)!.Children[0].GetComponent<ShopItemIcon>()!;
        // Guards the premise: if the offer cost 10 or less, the checks for grey below would mean
        // nothing.
        Assert.True(offer.ObjectWithPrice.Price > 10);
        Assert.True(UnaffordableLook.IsGreyed(offer.ItemBgImage));
        Assert.True(UnaffordableLook.IsGreyed(shop.SceneObject.Find(ShopUI.RollButtonPath)));
        OffscreenRenderer.Render(Pagoda.Engine.Screen.Width, Pagoda.Engine.Screen.Height, ScreenshotFixture.Font).SavePng(ScreenshotFixture.PathFor("shop_short_of_coins"));

        // The offer is selected first and bought second. Greyed controls still take the press,
        // which is how the player gets to see the tip.
        _run.Press(offer.SceneObject.Find("ItemBgImage/Icon/bg")!);
        _run.Press(shop, ShopUI.BuyButtonPath);
        Assert.Equal(PlayerManager.NotEnoughMoneyTip, UIManager.LastTip);
        // The refusal must be complete: no item is handed over and the purse still holds 10.
        Assert.Empty(FightRunScene.Player.ItemDatas);
        Assert.Equal(10, Purse.Money);

        Purse.Money = 1000;
        // The purse was changed directly, without telling the shop, so the greyed look has to
        // catch up by itself within one frame.
        _run.Host.Step();
        Assert.False(UnaffordableLook.IsGreyed(offer.ItemBgImage));
        Assert.False(UnaffordableLook.IsGreyed(shop.SceneObject.Find(ShopUI.RollButtonPath)));
    }

    [Fact]
    public void An_adventure_choice_the_party_cannot_pay_is_greyed_and_says_why_when_tapped()
    {
        Purse.Money = 10;
        var adventure = new AdventureDataBase();
        var scene = new AdventureScene(adventure, "一个商人拦住了你们。");
        // The cost is part of the choice's text: "<元宝[-40]>" takes 40 coins, more than the 10 in
        // the purse. The second choice costs nothing and has to stay bright.
        scene.AdventureChoices.Add(new AdventureChoice("给他一点钱，<元宝[-40]>", adventure));
        scene.AdventureChoices.Add(new AdventureChoice("<离开>", adventure));
        DialogManager.Instance!.ShowDialogScene(scene, true);
        _run.Host.Step(40);
        var options = DialogManager.Instance.GetCurrentDiaglogUI()!.Options;

        Assert.True(UnaffordableLook.IsGreyed(options[0].Button!.SceneObject));
        Assert.False(UnaffordableLook.IsGreyed(options[1].Button!.SceneObject));
        OffscreenRenderer.Render(Pagoda.Engine.Screen.Width, Pagoda.Engine.Screen.Height, ScreenshotFixture.Font).SavePng(ScreenshotFixture.PathFor("adventure_short_of_coins"));

        _run.Press(options[0].Button!.SceneObject);
        Assert.Equal(PlayerManager.NotEnoughMoneyTip, UIManager.LastTip);
        // The choice records that it was refused, and the unchanged purse shows that its cost was
        // not taken.
        Assert.True(scene.AdventureChoices[0].Refused);
        Assert.Equal(10, Purse.Money);
    }
}
