/*
 * Tests the agreement window shown at start-up and its tie to the advert service. CheckAtStartUp
 * returns the window while the flag is missing; with the flag stored as 1 it returns null and
 * starts the service at once. Agreeing stores the flag and starts the service, while refusing asks
 * the program to quit and does neither. The remaining tests open the two detail texts from the
 * window.
 */
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Input;
using Pagoda.Game.Framework;
using Pagoda.Game.Menus;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Menus;

public sealed class UserAgreementUITests : IDisposable
{
    private readonly FrontDoorScene _scene = new(MenuSettings.Adverts());

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Needs the flag to be unset, since CheckAtStartUp gives null otherwise. The 30 frames let the
    /// window settle before a test presses its buttons.
    /// </summary>
    private UserAgreementUI Open()
    {
        var window = UserAgreementUI.CheckAtStartUp();
        Assert.NotNull(window);
        Assert.Same(UIManager.Instance!.GetLayer(UIType.TopFrontUI), window.Transform.Parent);
        _scene.Host.Step(30);
        return window;
    }

    [Fact]
    public void Agreeing_stores_the_flag_starts_the_advert_service_and_closes_the_window()
    {
        var window = Open();
        // Shows that opening the window does not start the service, so the check at the end
        // credits the press.
        Assert.Null(GameManager.Instance!.ADManager);

        _scene.Press(window.ConfirmBtn!.SceneObject);
        _scene.Host.Step(60);

        Assert.True(window.IsDestroyed);
        Assert.Equal(1, _scene.Preferences.GetInt(UserAgreementUI.GetSaveKey()));
        Assert.NotNull(GameManager.Instance.ADManager);
    }

    [Fact]
    public void With_the_flag_stored_the_window_is_not_shown_and_the_advert_service_starts_at_once()
    {
        // Has to be stored before CheckAtStartUp, which decides by it.
        _scene.Preferences.SetInt(UserAgreementUI.GetSaveKey(), 1);

        Assert.Null(UserAgreementUI.CheckAtStartUp());
        Assert.NotNull(GameManager.Instance!.ADManager);
        Assert.Null(UIManager.Instance!.Find(nameof(UserAgreementUI)));
    }

    [Fact]
    public void Refusing_ends_the_program_and_leaves_the_flag_unset()
    {
        var window = Open();

        _scene.Press(window.DisConfirmBtn!.SceneObject);

        // Quitting is recorded as a request, so the test runs on and can look at what refusing
        // left behind.
        Assert.True(AppLifetime.Current.QuitRequested);
        Assert.False(_scene.Preferences.HasKey(UserAgreementUI.GetSaveKey()));
        Assert.Null(GameManager.Instance!.ADManager);
    }

    [Fact]
    public void The_agreement_text_opens_above_the_window_and_the_back_key_closes_it_again()
    {
        var window = Open();

        _scene.Press(window.UserAgreementBtn!.SceneObject);
        _scene.Host.Step(30);
        var detail = (UserAgreementDetailUI)UIManager.Instance!.Find(nameof(UserAgreementDetailUI))!;
        Assert.Equal(AgreementTexts.PrivacyPolicy, detail.Content!.Content);
        // The key closes the detail window and leaves the agreement beneath it open. The text is
        // then opened a second time to try its own back button.
        _scene.Host.PressKey(Key.Escape);
        _scene.Host.Step(30);

        Assert.True(detail.IsDestroyed);
        Assert.False(window.IsDestroyed);
        _scene.Press(window.UserAgreementBtn.SceneObject);
        _scene.Host.Step(30);
        var again = (UserAgreementDetailUI)UIManager.Instance.Find(nameof(UserAgreementDetailUI))!;
        _scene.Press(again.BackBtn!.SceneObject);
        _scene.Host.Step(30);
        Assert.True(again.IsDestroyed);
    }

    [Fact]
    public void The_privacy_notice_comes_with_its_text()
    {
        var window = Open();

        _scene.Press(window.PrivacyAgreementBtn!.SceneObject);
        _scene.Host.Step(30);

        var notice = (PrivacyAgreementDetailUI)UIManager.Instance!.Find(nameof(PrivacyAgreementDetailUI))!;
        Assert.Equal(AgreementTexts.PrivacyNotice, notice.Content!.Content);
    }
}
