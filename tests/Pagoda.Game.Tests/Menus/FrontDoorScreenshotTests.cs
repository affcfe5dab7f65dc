/*
 * Renders the agreement, age-check and rewarded-video windows and checks, by counting pixels, that
 * their texts were painted. Each test brings up its window, steps the host while it settles, takes
 * one capture with Shoot and counts light or dark pixels inside the boxes of chosen objects. A
 * minimum count shows that there is ink in the box, not that the wording is right. The windows
 * come from the static UIManager and GameManager instances, so the scene built in the constructor
 * has to exist first.
 */
using Pagoda.Engine.Ads;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Game.Framework;
using Pagoda.Game.Menus;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;
using static Pagoda.Game.Tests.UI.ScreenshotFixture;

namespace Pagoda.Game.Tests.Menus;

public sealed class FrontDoorScreenshotTests : IDisposable
{
    private readonly FrontDoorScene _scene;

    public FrontDoorScreenshotTests()
    {
        // Set before the scene is built, so that text laid out from the first frame on is measured
        // with the fixture's font.
        FontMetrics.Current = ScreenshotFixture.Font;
        _scene = new FrontDoorScene(MenuSettings.Identity("https://id.example.com"));
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>Light letters (white or the title's yellow) inside the object's box.</summary>
    private static int LightInk(OffscreenRenderer.Capture capture, SceneObject target)
        => UiScreenshots.Count(capture, UiScreenshots.PixelBox(target.RectTransform!, capture.Height), c => c is { R: > 220, G: > 200 });

    /// <summary>
    /// Dark letters inside the object's box. All three channels must be under their limits, so a
    /// mid-brown of 100, 70, 60 is not counted because of its red.
    /// </summary>
    private static int DarkInk(OffscreenRenderer.Capture capture, SceneObject target)
        => UiScreenshots.Count(capture, UiScreenshots.PixelBox(target.RectTransform!, capture.Height), c => c is { R: < 90, G: < 80, B: < 70 });

    [Fact]
    public void The_agreement_window()
    {
        // The check returns null once the agreement is stored as accepted; the scene's fresh
        // preferences make sure a window comes back here.
        var window = UserAgreementUI.CheckAtStartUp()!;
        _scene.Host.Step(40);

        var capture = Shoot("user_agreement");

        Assert.True(DarkInk(capture, window.SceneObject.Find("BG/Title")!) > 300, "no title");
        Assert.True(DarkInk(capture, window.SceneObject.Find("BG/Paper/Text")!) > 1000, "no welcome text");
        foreach (var button in new[] { window.ConfirmBtn!, window.DisConfirmBtn!, window.UserAgreementBtn!, window.PrivacyAgreementBtn! })
            Assert.True(LightInk(capture, button.SceneObject) > 60, $"no caption on {button.Name}");
    }

    [Fact]
    public void The_agreement_text_over_the_agreement_window()
    {
        var window = UserAgreementUI.CheckAtStartUp()!;
        _scene.Host.Step(40);
        _scene.Press(window.UserAgreementBtn!.SceneObject);
        _scene.Host.Step(40);

        var capture = Shoot("user_agreement_text");

        // The detail window is looked up by its class name, the key under which UIManager finds
        // it.
        var detail = (UserAgreementDetailUI)UIManager.Instance!.Find(nameof(UserAgreementDetailUI))!;
        Assert.True(DarkInk(capture, detail.SceneObject.Find("bg/Scroll")!) > 3000, "no policy text");
        Assert.True(LightInk(capture, detail.BackBtn!.SceneObject) > 60, "no caption on the back button");
    }

    [Fact]
    public void The_age_check_filled_in()
    {
        var window = CheckAdultUI.CheckAtStartUp()!;
        _scene.Host.Step(40);
        _scene.TypeInto(window.NameInputField!, "欧阳明月");
        _scene.Press(window.ComfirmToggle!.SceneObject);
        _scene.Press(window.SceneObject.Find("BG/Title")!); // the name field gives up its focus
        _scene.Host.Step(10);

        var capture = Shoot("age_check");

        Assert.True(DarkInk(capture, window.NameInputField!.SceneObject) > 100, "no typed name");
        // Nothing was typed into the number field, so its placeholder still shows. It is a mid
        // tone that neither ink counter fits: red from 121 to 199 is too bright for DarkInk and
        // too dull for LightInk.
        Assert.True(UiScreenshots.Count(capture, UiScreenshots.PixelBox(window.IDCardInputField!.SceneObject.RectTransform!, capture.Height),
            c => c is { R: > 120, R: < 200 }) > 100, "no placeholder");
        Assert.True(DarkInk(capture, window.SceneObject.Find("BG/ComfirmToggle/Label")!) > 200, "no consent caption");
        Assert.True(LightInk(capture, window.ConfirmBtn!.SceneObject) > 60, "no caption on the confirm button");
    }

    [Fact]
    public void A_rewarded_video_counting_down()
    {
        // Replaces the constructor's identity settings, and must come before InitADManager so that
        // the manager starts with the advert settings.
        GameManager.Instance!.Settings = MenuSettings.Adverts();
        GameManager.Instance.InitADManager();
        // Converts the load time to frames at 60 a second and goes one frame past it, so a load of
        // 2 seconds would take 121 steps. The video is requested only after that.
        _scene.Host.Step((int)(RewardedVideoService.LoadSeconds * 60) + 1);
        GameManager.Instance.ADManager!.PlayVideoAd("主界面灵石", _ => { });
        // Two seconds into the video, while the count-down is still on screen.
        _scene.Host.Step(120);

        var capture = Shoot("rewarded_video");

        var window = (RewardedVideoUI)UIManager.Instance!.Find(nameof(RewardedVideoUI))!;
        Assert.True(LightInk(capture, window.CountDownText!.SceneObject) > 200, "no count-down");
        Assert.True(LightInk(capture, window.CloseBtn!.SceneObject) > 30, "no close caption");
    }
}
