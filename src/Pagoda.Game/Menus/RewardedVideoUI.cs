using Pagoda.Engine.Ads;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>A rewarded video as the player sees it: the count-down to the reward, its bar and the close button that gives it up.</summary>
public class RewardedVideoUI : UIBase
{
    public const string CloseBtnPath = "bg/CloseBtn";

    private bool _bound;

    public QKText? CountDownText { get; set; }

    public Image? ProgressFill { get; set; }

    public QKButton? CloseBtn { get; set; }

    public RewardedVideoPlayback? Playback { get; private set; }

    public void Init(RewardedVideoPlayback playback)
    {
        Playback = playback;
        Refresh();
        if (_bound)
            return;
        _bound = true;
        CloseBtn?.AddOnClickEvent(() => Playback?.Close());
    }

    /// <summary>What the count-down shows with <paramref name="secondsLeft"/> to go.</summary>
    public static string CountDown(float secondsLeft)
        => secondsLeft > 0f ? $"{(int)Math.Ceiling(secondsLeft)} 秒后获得奖励" : "奖励已获得";

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Playback is not { } playback)
            return;
        CountDownText?.SetText(CountDown(playback.SecondsLeft));
        if (ProgressFill != null)
            ProgressFill.FillAmount = playback.Length > 0f ? 1f - playback.SecondsLeft / playback.Length : 1f;
    }
}
