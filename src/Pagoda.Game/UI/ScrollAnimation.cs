using System.Collections;
using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using QKFramwork;

namespace Pagoda.Game.UI;

/// <summary>
/// A scroll that unrolls its rectangle from <see cref="OriginHeight"/> to <see cref="FinalHeight"/> and rolls it
/// up again, over <see cref="AniDuraction"/> seconds of real time, as a task on its own object. It always ends
/// at exactly the end height, also when slow frames used up the time first, and never rolls past it.
/// </summary>
public sealed class ScrollAnimation : Behaviour
{
    public RectTransform? ScrollTotal { get; set; }

    /// <summary>The rolled-up height.</summary>
    public float OriginHeight { get; set; }

    /// <summary>The unrolled height.</summary>
    public float FinalHeight { get; set; }

    /// <summary>Seconds of one roll.</summary>
    public float AniDuraction { get; set; } = 0.5f;

    /// <summary>Rolls up at once.</summary>
    public void PrepareAni()
    {
        if (ScrollTotal != null)
            SetHeight(ScrollTotal, OriginHeight);
    }

    public void OpenScroll(QKFramworkEvent? endEvent = null) => Run(Open, endEvent);

    public void CloseScroll(QKFramworkEvent? endEvent = null) => Run(Close, endEvent);

    private void Run(Func<RectTransform, QKFramworkEvent?, IEnumerator> roll, QKFramworkEvent? endEvent)
    {
        if (ScrollTotal == null)
        {
            // Without a rectangle there is nothing to roll; whoever waits for the end still gets it.
            Log.Error("卷轴没有ScrollTotal：" + Name);
            endEvent?.Invoke();
            return;
        }

        // A new roll takes over from one still running, as a new tween on the same height would.
        _roll?.Stop();
        _roll = StartTask(roll(ScrollTotal, endEvent));
    }

    private FrameTask? _roll;

    /// <summary>True while the scroll opens or closes.</summary>
    public bool IsRolling => _roll is { IsDone: false };

    /// <summary>True when the scroll stands unrolled to its full height.</summary>
    public bool IsOpen => !IsRolling && ScrollTotal != null && ScrollTotal.Rect.Height >= FinalHeight;

    private IEnumerator Open(RectTransform scroll, QKFramworkEvent? endEvent)
    {
        var speed = (FinalHeight - OriginHeight) / AniDuraction;
        var elapsed = 0f;
        while (elapsed < AniDuraction)
        {
            elapsed += Time.UnscaledDeltaTime;
            if (scroll.Rect.Height > FinalHeight)
                break;
            SetHeight(scroll, MathF.Min(FinalHeight, scroll.Rect.Height + speed * Time.UnscaledDeltaTime));
            yield return null;
        }

        SetHeight(scroll, FinalHeight);
        endEvent?.Invoke();
    }

    private IEnumerator Close(RectTransform scroll, QKFramworkEvent? endEvent)
    {
        var speed = (FinalHeight - OriginHeight) / AniDuraction;
        var elapsed = 0f;
        while (elapsed < AniDuraction)
        {
            elapsed += Time.UnscaledDeltaTime;
            if (scroll.Rect.Height < OriginHeight)
                break;
            SetHeight(scroll, MathF.Max(OriginHeight, scroll.Rect.Height - speed * Time.UnscaledDeltaTime));
            yield return null;
        }

        SetHeight(scroll, OriginHeight);
        endEvent?.Invoke();
    }

    private static void SetHeight(RectTransform rect, float height) => rect.SetSizeWithCurrentAnchors(1, height);
}
