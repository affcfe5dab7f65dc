using Pagoda.Engine.Hosting;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Storage;
using Pagoda.Game.Framework;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The user agreement asked for at the first starts: accepting stores the flag and starts the advert
/// service, refusing ends the program; the two detail windows open above it.
/// </summary>
public class UserAgreementUI : UIBase
{
    private bool _bound;

    public QKButton? ConfirmBtn { get; set; }

    public QKButton? DisConfirmBtn { get; set; }

    public QKButton? UserAgreementBtn { get; set; }

    public QKButton? PrivacyAgreementBtn { get; set; }

    public UIAnimation? BG { get; set; }

    public static string GetSaveKey() => "IsPassUserAgreementUI";

    /// <summary>The start-up check: with the flag at 1 the advert service starts at once, otherwise the window opens on the top layer.</summary>
    public static UserAgreementUI? CheckAtStartUp()
    {
        if (Preferences.Default.GetInt(GetSaveKey(), 0) == 1)
        {
            GameManager.Instance?.InitADManager();
            return null;
        }

        var window = UIManager.Instance?.ShowUIByType<UserAgreementUI>(UIType.TopFrontUI);
        window?.Init();
        return window;
    }

    public void Init()
    {
        if (_bound)
            return;
        _bound = true;
        ConfirmBtn?.AddOnClickEvent(Accept);
        DisConfirmBtn?.AddOnClickEvent(Refuse);
        UserAgreementBtn?.AddOnClickEvent(() => UIManager.Instance?.ShowUIByType<UserAgreementDetailUI>(UIType.TopFrontUI)?.Init());
        PrivacyAgreementBtn?.AddOnClickEvent(() => UIManager.Instance?.ShowUIByType<PrivacyAgreementDetailUI>(UIType.TopFrontUI)?.Init());
    }

    private void Accept()
    {
        Preferences.Default.SetInt(GetSaveKey(), 1);
        GameManager.Instance?.InitADManager();
        CloseBySelf();
    }

    private static void Refuse()
    {
        Log.Info("玩家不同意用户协议");
        AppLifetime.Current.Quit();
    }
}
