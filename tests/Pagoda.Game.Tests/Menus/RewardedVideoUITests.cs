/*
 * Plays a rewarded video in a front door scene with advert settings and checks both ways it can
 * end. The constructor starts the advert manager and steps past the load time, Play opens the
 * window, and the payout callback collects its results in _answers.
 */
using Pagoda.Engine.Ads;
using Pagoda.Game.Framework;
using Pagoda.Game.Menus;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Menus;

public sealed class RewardedVideoUITests : IDisposable
{
    private readonly FrontDoorScene _scene = new(MenuSettings.Adverts());
    private readonly List<bool> _answers = new();

    public RewardedVideoUITests()
    {
        GameManager.Instance!.InitADManager();
        // Sixty steps make a second; the extra one carries the scene past the end of the load.
        _scene.Host.Step((int)(RewardedVideoService.LoadSeconds * 60) + 1);
    }

    public void Dispose() => _scene.Dispose();

    private RewardedVideoUI Play()
    {
        GameManager.Instance!.ADManager!.PlayVideoAd("主界面灵石", _answers.Add);
        _scene.Host.Step();
        var window = (RewardedVideoUI)UIManager.Instance!.Find(nameof(RewardedVideoUI))!;
        Assert.Same(UIManager.Instance.GetLayer(UIType.TopFrontUI), window.Transform.Parent);
        return window;
    }

    [Fact]
    public void The_video_counts_down_on_screen_and_pays_when_it_ends()
    {
        var window = Play();
        Assert.Equal("5 秒后获得奖励", window.CountDownText!.Content);
        // 150 steps are 2.5 seconds, so about 2.5 of the 5 remain: the text rounds up to 3 and the
        // bar stands near half.
        _scene.Host.Step(150);
        Assert.Equal("3 秒后获得奖励", window.CountDownText.Content);
        Assert.InRange(window.ProgressFill!.FillAmount, 0.45f, 0.55f);

        _scene.Host.Step(200);

        // Comparing the whole list also proves that the callback ran just once.
        Assert.Equal([true], _answers);
        Assert.True(window.IsDestroyed);
    }

    [Fact]
    public void Closing_the_video_gives_up_the_reward()
    {
        var window = Play();
        _scene.Host.Step(60);

        _scene.Press(window.CloseBtn!.SceneObject);
        _scene.Host.Step(30);

        Assert.Equal([false], _answers);
        Assert.True(window.IsDestroyed);
    }
}
