using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;

namespace Pagoda.Game.Framework;

/// <summary>Shows the frames per second on its text, refreshed twice a second of real time.</summary>
public sealed class FrameRateDisplay : Behaviour
{
    public const float RefreshSeconds = 0.5f;

    // Due at once, so the first frame already shows a rate.
    private float _sinceRefresh = RefreshSeconds;

    /// <summary>The frames per second to show; the logical frame rate until the host gives the drawn one.</summary>
    public Func<float> Source { get; set; } = () => 1f / Time.FrameLength;

    protected override void Update()
    {
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh < RefreshSeconds)
            return;
        _sinceRefresh = 0;
        if (GetComponent<Text>() is { } text)
            text.Content = $"FPS {Source():0}";
    }
}
