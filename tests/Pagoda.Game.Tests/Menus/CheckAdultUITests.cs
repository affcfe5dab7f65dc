/*
 * Runs the identity check window against a small local HTTP server and checks what the player
 * sees, what is sent and what is saved. Open starts the server first, builds the scene with
 * settings that hold its address, and then shows the window the way start-up does. FillIn types
 * the form and ticks the consent box, and the tests press confirm and step frames until the reply
 * has been handled. The server's request count proves how often anything was sent.
 */
using Pagoda.Engine.Logging;
using Pagoda.Game.Menus;
using Pagoda.Game.Tests.Framework;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Menus;

public sealed class CheckAdultUITests : IDisposable
{
    private const string Name = "张三丰";
    private const string Number = "11010119900101123X";

    /// <summary>
    /// Both fields stay null until a test sets them. Dispose therefore tests for null: one test
    /// never starts a server, and a failure in Open could leave the scene unmade.
    /// </summary>
    private RawHttpServer _server = null!;
    private FrontDoorScene _scene = null!;

    public void Dispose()
    {
        _scene?.Dispose();
        _server?.Dispose();
    }

    /// <summary>Starts the game against an identity service that gives this reply, and opens the check as start-up does.</summary>
    private CheckAdultUI Open(string? reply = null, TimeSpan delay = default)
    {
        // With no reply given, the server answers with a match and an adult's birth date, so tests
        // that pass nothing take the successful path.
        _server = new RawHttpServer(IdentityReplies.Raw("200 OK", reply ?? IdentityReplies.Result("一致", "19900101")), delay);
        _scene = new FrontDoorScene(MenuSettings.Identity(_server.Url));
        var window = CheckAdultUI.CheckAtStartUp();
        Assert.NotNull(window);
        _scene.Host.Step(30);
        return window;
    }

    /// <summary>
    /// An empty string leaves its field untouched and consent: false leaves the box unticked, which
    /// is how the incomplete forms are made.
    /// </summary>
    private void FillIn(CheckAdultUI window, bool consent = true, string name = Name, string number = Number)
    {
        if (name.Length > 0)
            _scene.TypeInto(window.NameInputField!, name);
        if (number.Length > 0)
            _scene.TypeInto(window.IDCardInputField!, number);
        if (consent)
            _scene.Press(window.ComfirmToggle!.SceneObject);
    }

    [Fact]
    public void An_adult_fills_in_the_form_confirms_and_is_let_in_for_good()
    {
        // Started before the window opens, so the check on the log below covers the whole visit.
        using var log = new LogCapture();
        var window = Open();
        FillIn(window);
        Assert.Equal(Name, window.NameInputField!.Text);
        Assert.Equal(Number, window.IDCardInputField!.Text);
        Assert.True(window.ComfirmToggle!.IsOn);

        _scene.Press(window.ConfirmBtn!.SceneObject);
        Assert.Equal(CheckAdultUI.WaitingCaption, window.ConfirmBtn.text!.Content);
        // The reply comes over a socket in real time, so the test steps until the window closes
        // instead of counting frames.
        _scene.StepUntil(() => window.IsDestroyed);

        Assert.Equal("认证成功", UIManager.LastTip);
        Assert.Equal(1, _scene.Preferences.GetInt(CheckAdultUI.GetSaveKey()));
        Assert.Equal(1, _server.Requests);
        // The saved key now makes start-up skip the check and return null.
        Assert.Null(CheckAdultUI.CheckAtStartUp());
        // Looks for just the first digits of the number, so a shortened number in the log would be
        // caught too.
        Assert.DoesNotContain(log.Lines, line => line.Message.Contains(Name, StringComparison.Ordinal) || line.Message.Contains("110101", StringComparison.Ordinal));
    }

    [Fact]
    public void Taps_while_the_check_is_out_send_nothing_more()
    {
        // The reply is held back for 400 ms, so the repeated taps fall while the first request is
        // still out.
        var window = Open(delay: TimeSpan.FromMilliseconds(400));
        FillIn(window);

        for (var tap = 0; tap < 4; tap++)
            _scene.Press(window.ConfirmBtn!.SceneObject);
        _scene.StepUntil(() => window.IsDestroyed);

        Assert.Equal(1, _server.Requests);
    }

    [Theory]
    [InlineData(false, Name, Number, "请阅读并同意《隐私政策》！")]
    [InlineData(true, "", Number, "请输入姓名！")]
    [InlineData(true, Name, "", "请输入身份证号！")]
    public void An_incomplete_form_is_refused_before_anything_is_sent(bool consent, string name, string number, string tip)
    {
        var window = Open();
        FillIn(window, consent, name, number);

        _scene.Press(window.ConfirmBtn!.SceneObject);
        _scene.Host.Step(30);

        Assert.Equal(tip, UIManager.LastTip);
        Assert.Equal(0, _server.Requests);
        Assert.False(window.IsChecking);
    }

    [Fact]
    public void A_minor_is_told_so_and_the_window_stays()
    {
        // A birth date 18 years ago plus one day belongs to someone who turns eighteen tomorrow,
        // the last day as a minor. Counting from today keeps the case right whenever the test
        // runs.
        var window = Open(IdentityReplies.Result("一致", DateTime.Today.AddYears(-18).AddDays(1).ToString("yyyyMMdd")));
        FillIn(window);

        _scene.Press(window.ConfirmBtn!.SceneObject);
        // The window stays open for a minor, so the wait ends on the checking flag and not on the
        // window being destroyed.
        _scene.StepUntil(() => !window.IsChecking);
        _scene.Host.Step(60);

        Assert.Equal("抱歉，您属于未成年，无法进入游戏。", UIManager.LastTip);
        Assert.False(window.IsDestroyed);
        Assert.Equal(CheckAdultUI.ConfirmCaption, window.ConfirmBtn!.text!.Content);
        Assert.False(_scene.Preferences.HasKey(CheckAdultUI.GetSaveKey()));
        Assert.False(UIManager.Instance!.Back()); // nothing closes it
    }

    [Fact]
    public void With_no_identity_service_the_check_is_not_shown_and_the_log_says_why()
    {
        // Built without identity settings and before the log capture, so the single line counted
        // below comes from the start-up check itself.
        _scene = new FrontDoorScene();
        using var log = new LogCapture();

        Assert.Null(CheckAdultUI.CheckAtStartUp());
        Assert.Equal(1, log.Count(LogLevel.Info, "不显示实名认证"));
        Assert.Null(UIManager.Instance!.Find(nameof(CheckAdultUI)));
    }

    [Fact]
    public void The_privacy_button_opens_the_privacy_notice_above_the_check()
    {
        var window = Open();
        _scene.Press(window.PrivacyAgreementBtn!.SceneObject);
        _scene.Host.Step(30);

        var notice = UIManager.Instance!.Find(nameof(PrivacyAgreementDetailUI));
        Assert.NotNull(notice);
        // Back closes the notice on top and leaves the check beneath it standing.
        Assert.True(UIManager.Instance.Back());
        _scene.Host.Step(30);
        Assert.True(notice.IsDestroyed);
        Assert.False(window.IsDestroyed);
    }
}
