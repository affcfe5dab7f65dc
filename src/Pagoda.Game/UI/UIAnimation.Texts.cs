using System.Collections;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Tasks;

namespace Pagoda.Game.UI;

// Rising and standing texts.
public partial class UIAnimation
{
    public const string NoTextError = "此物体没有挂载TEXT";

    /// <summary>Shows the text, rises by 0.2 units a second for <paramref name="MovingTime"/>, then fades out and is destroyed.</summary>
    public IEnumerator TextShowAni(string Str, float MovingTime, float FadingTime)
    {
        if (!ShowText(Str))
            yield break;
        var elapsed = 0f;
        while (elapsed < MovingTime)
        {
            MoveAlong(Vector2.UnitY, 0.2f * Time.DeltaTime);
            elapsed += Time.DeltaTime;
            yield return null;
        }

        StartTask(FadeOutAndDestroy(FadingTime));
    }

    /// <summary>Shows the text and rises by one unit a second for good; after <paramref name="FadeStart"/> it fades out and is destroyed.</summary>
    public IEnumerator TextShowAni2(string Str, float MovingSpeed, float FadeStart, float FadingTime)
    {
        if (!ShowText(Str))
            yield break;
        yield return RiseAndFade(() => Time.DeltaTime, FadeStart, FadingTime);
    }

    /// <summary>Shows the text and rises by <paramref name="MovingSpeed"/> a second; after <paramref name="FadeStart"/> it fades out and is destroyed.</summary>
    public IEnumerator TextShowAni3(string Str, float MovingSpeed, float FadeStart, float FadingTime)
    {
        if (!ShowText(Str))
            yield break;
        yield return RiseAndFade(() => MovingSpeed * Time.DeltaTime, FadeStart, FadingTime);
    }

    /// <summary>Rises by <paramref name="MovingSpeed"/> a frame; after <paramref name="FadeStart"/> it fades out and is destroyed.</summary>
    public IEnumerator movingUpAndFadeOut(float MovingSpeed, float FadeStart, float FadingTime)
    {
        SceneObject.SetActive(true);
        yield return RiseAndFade(() => MovingSpeed, FadeStart, FadingTime);
    }

    /// <summary>Shows the text, stands for <paramref name="StandingTime"/>, then fades out and is destroyed.</summary>
    public IEnumerator TextShowStillAni(string Str, float StandingTime, float FadingTime)
    {
        if (!ShowText(Str))
            yield break;
        yield return new WaitForSeconds(StandingTime);
        yield return FadeOutAndDestroy(FadingTime);
    }

    // Runs until the object is gone; a busy component when the fade is due leaves it alive and rising.
    private IEnumerator RiseAndFade(Func<float> stepThisFrame, float fadeStart, float fadingTime)
    {
        var elapsed = 0f;
        var fading = false;
        while (true)
        {
            MoveAlong(Vector2.UnitY, stepThisFrame());
            elapsed += Time.DeltaTime;
            if (!fading && elapsed > fadeStart)
            {
                fading = true;
                StartTask(FadeOutAndDestroy(fadingTime));
            }

            yield return null;
        }
    }

    private bool ShowText(string str)
    {
        if (TextComponent() is not { } text)
        {
            Log.Error(NoTextError);
            return false;
        }

        SceneObject.SetActive(true);
        text.Content = str;
        return true;
    }
}
