using Pagoda.Engine;
using Pagoda.Engine.Ads;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Text;
using Pagoda.Game.Framework;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Screens;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Menus;

/// <summary>The advert buttons with no advert network configured, and with adverts turned off in the settings.</summary>
public sealed class AdvertSettingTests
{
    /// <summary>
    /// Needs a live scene, and steps past the advert's load time before handing back the menu, so
    /// callers see the buttons in their loaded state. At 60 frames a second the cast drops any
    /// fraction of a frame, and the added frame makes up for it.
    /// </summary>
    private static LoginUI MainMenu(FrontDoorScene scene)
    {
        ArchiveManager.Instance!.CreateNewArchive();
        GameManager.Instance!.InitADManager();
        ArchiveManager.Instance.ShowLoginUI();
        scene.Host.Step((int)(RewardedVideoService.LoadSeconds * 60) + 1);
        return UIManager.Instance!.FindByType<LoginUI>()!;
    }

    [Fact]
    public void With_no_network_configured_the_main_menus_advert_plays_the_stand_in_count_down_and_pays_its_stones()
    {
        FontMetrics.Current = ScreenshotFixture.Font;
        using var scene = new FrontDoorScene();
        var menu = MainMenu(scene);
        // Read before the press, because the payment is checked as a difference of 300 and not as
        // a fixed total.
        var stones = ArchiveManager.Instance!.Current!.ArchiveResourceSaver!.SpiritStone;

        scene.Press(menu.GainStoneAdBtn!.SceneObject);
        scene.Host.Step(30);
        var video = UIManager.Instance!.FindByType<RewardedVideoUI>()!;
        Assert.True(video.SceneObject.ActiveInHierarchy);
        OffscreenRenderer.Render(Screen.Width, Screen.Height, ScreenshotFixture.Font).SavePng(ScreenshotFixture.PathFor("advert_stand_in"));
        scene.Host.Step((int)(RewardedVideoService.VideoSeconds * 60) + 30);

        Assert.True(video.IsDestroyed);
        Assert.Equal(stones + 300, ArchiveManager.Instance.Current.ArchiveResourceSaver.SpiritStone);

        // The tip that says why a video cannot play fits its words on a plate inside the screen.
        UIManager.ShowTip(ADManager.NotLoadedTip);
        scene.Host.Step(40);
        OffscreenRenderer.Render(Screen.Width, Screen.Height, ScreenshotFixture.Font).SavePng(ScreenshotFixture.PathFor("advert_tip"));
    }

    [Fact]
    public void With_adverts_off_no_screen_shows_an_advert_button()
    {
        // The block form disposes this scene before the fight scene below is built, so the two
        // never share the static managers.
        using (var scene = new FrontDoorScene(MenuSettings.With(("advertsOff", "true"))))
            Assert.False(MainMenu(scene).GainStoneAdBtn!.SceneObject.ActiveSelf);

        using var run = new FightRunScene(settings: MenuSettings.With(("advertsOff", "true")));
        var loss = run.LoseFight();
        Assert.False(loss.WatchADBtn!.SceneObject.ActiveSelf);
        Assert.False(loss.ShowText!.SceneObject.ActiveSelf);
        Assert.True(loss.FightAgainBtn!.SceneObject.ActiveSelf);

        // However often the shop's and the campfire's draws would offer one.
        var adverts = FightRunScene.Player.PlayerInGameData.PlayerInGameADData;
        // An odd of 1 rules out an unlucky draw as the reason the button stays hidden.
        adverts.ShopGainMoneyADShowOdd = 1f;
        var shopButton = Pagoda.Engine.Scene.SceneObject.CreateUi("ADGainMoneyBtn").AddComponent<QKFramwork.QKButton>();
        CoinAdvert.SetUp(shopButton);
        Assert.False(shopButton.SceneObject.ActiveSelf);
    }
}
