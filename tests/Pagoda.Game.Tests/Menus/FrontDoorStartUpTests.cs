/*
 * Checks which windows the start-up checks open for a player who has or has not passed them
 * before. Stored flags are written first, then both checks run, and a null result means that
 * nothing was asked.
 */
using Pagoda.Game.Framework;
using Pagoda.Game.Menus;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Menus;

public sealed class FrontDoorStartUpTests : IDisposable
{
    /// <summary>
    /// Identity and advert settings are both filled in, so that only the stored flags differ
    /// between the rows.
    /// </summary>
    private readonly FrontDoorScene _scene = new(MenuSettings.With(
        ("identityServiceAddress", "https://id.example.com"), ("identityApplicationCode", MenuSettings.AppCode),
        ("advertApplicationId", MenuSettings.AdvertAppId), ("advertKey", MenuSettings.AdvertKey), ("advertVideoId", MenuSettings.VideoId)));

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The two flags act independently: asksAgreement is the opposite of agreed, and asksAge the
    /// opposite of adult. Adverts follow the agreement alone, so in the second row they start while
    /// the age is still being asked.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true, false)]
    [InlineData(true, false, false, true, true)]
    [InlineData(false, true, true, false, false)]
    [InlineData(true, true, false, false, true)]
    public void The_checks_at_start_up_ask_only_what_was_not_passed(bool agreed, bool adult, bool asksAgreement, bool asksAge, bool advertsStarted)
    {
        // A stored 1 marks a check as passed. It has to be written before the checks below read
        // it.
        if (agreed)
            _scene.Preferences.SetInt(UserAgreementUI.GetSaveKey(), 1);
        if (adult)
            _scene.Preferences.SetInt(CheckAdultUI.GetSaveKey(), 1);

        // In start-up's order: the age check, then the agreement.
        var age = CheckAdultUI.CheckAtStartUp();
        var agreement = UserAgreementUI.CheckAtStartUp();
        _scene.Host.Step(30);

        Assert.Equal(asksAge, age != null);
        Assert.Equal(asksAgreement, agreement != null);
        Assert.Equal(advertsStarted, GameManager.Instance!.ADManager != null);
        if (age != null)
            Assert.Same(UIManager.Instance!.GetLayer(UIType.FrontUI), age.Transform.Parent);
    }
}
