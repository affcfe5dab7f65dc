using Pagoda.Engine.Logging;
using Pagoda.Engine.Net;
using Pagoda.Engine.Settings;
using Pagoda.Engine.Storage;
using Pagoda.Engine.UI;
using Pagoda.Game.Framework;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The real-name age check at the first starts: name, identity-card number and consent, sent to the identity
/// service off the frame loop, one request per tap. Only a confirmed adult passes, and the pass is stored;
/// until then the window stays and cannot be closed.
/// </summary>
public class CheckAdultUI : UIBase
{
    public const string ConfirmCaption = "确认";
    public const string WaitingCaption = "认证中…";

    private bool _bound;

    public UIAnimation? BG { get; set; }

    public InputField? NameInputField { get; set; }

    public InputField? IDCardInputField { get; set; }

    public Toggle? ComfirmToggle { get; set; }

    public QKButton? ConfirmBtn { get; set; }

    public QKButton? PrivacyAgreementBtn { get; set; }

    /// <summary>The date the age is judged on: the network's when it has answered, else the device's.</summary>
    public DateTime currentTime { get; set; } = DateTime.Now;

    /// <summary>True while a request is out; the confirm button does nothing until it is answered.</summary>
    public bool IsChecking { get; private set; }

    public static string GetSaveKey() => "IsPassAntiAddiction";

    /// <summary>
    /// The start-up check: unless the stored flag is 1, opens the window on the front layer and initialises it.
    /// With no identity service configured it could never be passed, so it is not shown.
    /// </summary>
    public static CheckAdultUI? CheckAtStartUp()
    {
        var passed = Preferences.Default.GetInt(GetSaveKey(), 0);
        Log.Info($"{GetSaveKey()}：{passed}");
        if (passed == 1)
            return null;
        if (IdentityCheck.ServiceAddress(Settings, out var why) == null)
        {
            Log.Info($"不显示实名认证：{why}");
            return null;
        }

        var window = UIManager.Instance?.ShowUIByType<CheckAdultUI>(UIType.FrontUI);
        window?.Init();
        return window;
    }

    private static GameSettings? Settings => GameManager.Instance?.Settings;

    /// <summary>Takes the network date, moves the panel in from below and binds the buttons.</summary>
    public void Init()
    {
        currentTime = DateTime.Now;
        GameManager.Instance?.GetNetDateTime(time => currentTime = time);
        if (BG != null)
            StartTask(BG.MoveInFixDistance(MoveInDerection.从下, 0.3f, 600f));
        if (_bound)
            return;
        _bound = true;
        ConfirmBtn?.AddOnClickEvent(GetInfo);
        PrivacyAgreementBtn?.AddOnClickEvent(ShowPrivacy);
    }

    /// <summary>
    /// Whether the form may be sent: consent given, name and number filled in; otherwise a tip says what is
    /// missing.
    /// </summary>
    public bool CheckIn()
    {
        if (ComfirmToggle is not { IsOn: true })
        {
            UIManager.ShowTip("请阅读并同意《隐私政策》！");
            return false;
        }

        if (string.IsNullOrWhiteSpace(NameInputField?.Text))
        {
            UIManager.ShowTip("请输入姓名！");
            return false;
        }

        if (string.IsNullOrWhiteSpace(IDCardInputField?.Text))
        {
            UIManager.ShowTip("请输入身份证号！");
            return false;
        }

        return true;
    }

    /// <summary>Sends the identity request, after the form checks, unless one is already out.</summary>
    public void GetInfo()
    {
        if (IsChecking || !CheckIn())
            return;
        var address = IdentityCheck.ServiceAddress(Settings, out var why);
        if (address == null)
        {
            Log.Info($"无法实名认证：{why}");
            UIManager.ShowTip(IdentityCheck.Tip(IdentityVerdict.NetworkError));
            return;
        }

        var request = IdentityCheck.BuildRequest(address, Settings!.IdentityApplicationCode, NameInputField!.Text, IDCardInputField!.Text);
        SetChecking(true);
        Http.SendInBackground(request, MainThreadQueue.Main, OnReply);
    }

    private void OnReply(HttpResult result)
    {
        if (IsDestroyed)
            return;
        SetChecking(false);
        var verdict = IdentityCheck.ReadReply(result, currentTime);
        // The reply holds the person's data: only its verdict and status reach the log.
        Log.Info($"实名认证结果：{verdict}（{result.Error}，{result.StatusCode}）");
        UIManager.ShowTip(IdentityCheck.Tip(verdict));
        if (verdict != IdentityVerdict.Adult)
            return;
        Preferences.Default.SetInt(GetSaveKey(), 1);
        CloseBySelf();
    }

    private void SetChecking(bool checking)
    {
        IsChecking = checking;
        ConfirmBtn?.SetText(checking ? WaitingCaption : ConfirmCaption);
    }

    private static void ShowPrivacy()
        => UIManager.Instance?.ShowUIByType<PrivacyAgreementDetailUI>(UIType.TopFrontUI)?.Init();
}
