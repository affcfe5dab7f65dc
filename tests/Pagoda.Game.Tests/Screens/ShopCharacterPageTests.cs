/*
 * Checks that the shop draws each character it offers with that character's own picture. The test
 * turns the first node of the tower map into a shop, presses it, waits for the ShopUI to finish
 * opening and flips to the character page. It then compares the sprite of every offer with the one
 * named in the offer's role data, and saves a screenshot of the page.
 */
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Screens;

public sealed class ShopCharacterPageTests
{
    public ShopCharacterPageTests() => FontMetrics.Current = ScreenshotFixture.Font;

    [Fact]
    public void The_shops_character_page_shows_each_character_by_its_own_picture()
    {
        using var run = new FightRunScene();
        var node = ((BigMapUI)MapManager.Instance!.BigMapUI!).RowNodes(0)[0];
        // The node's kind is overwritten before the press, so a shop opens whatever the map had
        // put there.
        node.BigMapNodeSaver!.SetEvenType(EventType.商店);
        run.Press(node.Button!.SceneObject);
        // The pattern also fails on null, so the wait goes on until the window exists and has
        // stopped showing itself.
        run.Host.RunUntil(() => FightRunScene.Open<ShopUI>() is { IsShowing: false }, 600);
        var shop = FightRunScene.Open<ShopUI>()!;
        run.Press(shop, ShopUI.PrePagePath);
        run.Host.Step(30);
        Assert.Equal(ItemType.Character, shop.ShowItemType);

        var offers = shop.SceneObject.Find(ShopUI.CharactersPath)!.Children.Select(child => child.GetComponent<ShopItemIcon>()!).ToList();
        Assert.NotEmpty(offers);
        foreach (var offer in offers)
        {
            var role = Assert.IsType<PlayerRoleData>(offer.ObjectWithPrice.Object);
            var picture = offer.CharacterRewardIcon!.Find("Icon")!.GetComponent<Image>()!.Sprite;
            // Same compares references, so the icon must hold the very sprite the store returns
            // for this path.
            Assert.Same(ResourceStore.TryLoad<Sprite>(role.Load_Data["Icon"]), picture);
            // The line above would also pass if both sides were the fallback picture, so that one
            // is ruled out by name.
            Assert.NotEqual(UiArt.FallbackIcon, picture!.Name);
        }

        OffscreenRenderer.Render(Screen.Width, Screen.Height, ScreenshotFixture.Font).SavePng(ScreenshotFixture.PathFor("shop_characters"));
    }
}
