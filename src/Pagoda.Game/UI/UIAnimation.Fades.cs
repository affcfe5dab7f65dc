using System.Collections;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;

namespace Pagoda.Game.UI;

// Fades and height unrolls.
public partial class UIAnimation
{
    /// <summary>Guarded, busy: fades the object in from alpha 0; every button below is made interactable first.</summary>
    public IEnumerator FadeIn(float time) => FadeInRoutine(time, null);

    /// <inheritdoc cref="FadeIn(float)"/>
    public IEnumerator FadeIn(float time, Action? action) => FadeInRoutine(time, action);

    private IEnumerator FadeInRoutine(float duration, Action? action)
    {
        SetAllButtons(true);
        if (isAnimating)
            yield break;
        isAnimating = true;
        var group = Group();
        Transform.LocalScale = Vector3.One;
        group.Alpha = 0f;
        group.Interactable = false;
        SceneObject.SetActive(true);
        var elapsed = 0f;
        while (elapsed < duration && group.Alpha < 1f)
        {
            group.Alpha += Time.DeltaTime / duration;
            elapsed += Time.DeltaTime;
            yield return null;
        }

        enableAllBtn();
        group.Interactable = true;
        isAnimating = false;
        action?.Invoke();
    }

    /// <summary>Busy, not guarded: fades the object out and deactivates it.</summary>
    public IEnumerator FadeOutAndSetFalse(float time)
    {
        SetAllButtons(false);
        var group = Group();
        group.Interactable = false;
        isAnimating = true;
        yield return FadeOutSteps(group, time);
        isAnimating = false;
        SceneObject.SetActive(false);
    }

    /// <summary>Guarded, busy: fades the object out, runs the action and deactivates the object.</summary>
    public IEnumerator FadeOutAndSetFalse(float time, Action? action)
    {
        SetAllButtons(false);
        var group = Group();
        if (isAnimating)
            yield break;
        isAnimating = true;
        group.Interactable = false;
        yield return FadeOutSteps(group, time);
        isAnimating = false;
        action?.Invoke();
        SceneObject.SetActive(false);
    }

    /// <summary>Guarded, busy: fades the object out from alpha 1 and destroys it at once.</summary>
    public IEnumerator FadeOutAndDestroy(float time)
    {
        if (isAnimating)
            yield break;
        isAnimating = true;
        var group = PrepareFadeOut();
        yield return FadeOutSteps(group, time);
        isAnimating = false;
        SceneObject.DestroyImmediate(SceneObject);
    }

    /// <summary>Neither guarded nor busy: fades the object out from alpha 1, runs the action and destroys the object at once.</summary>
    public IEnumerator FadeOutAndDestroy(float time, Action? action)
    {
        var group = PrepareFadeOut();
        yield return FadeOutSteps(group, time);
        action?.Invoke();
        SceneObject.DestroyImmediate(SceneObject);
    }

    /// <summary>Fades in, stays, fades out and deactivates.</summary>
    public IEnumerator FadeInAndOut(float time, float StayTime)
    {
        SceneObject.SetActive(true);
        yield return FadeIn(time);
        yield return new WaitForSeconds(StayTime);
        yield return FadeOutAndSetFalse(time);
    }

    private Engine.UI.AlphaGroup PrepareFadeOut()
    {
        SetAllButtons(false);
        var group = Group();
        group.Alpha = 1f;
        group.Interactable = false;
        return group;
    }

    private static IEnumerator FadeOutSteps(Engine.UI.AlphaGroup group, float duration)
    {
        var elapsed = 0f;
        while (elapsed < duration && group.Alpha > 0f)
        {
            group.Alpha -= Time.DeltaTime / duration;
            elapsed += Time.DeltaTime;
            yield return null;
        }
    }

    // ---- heights ----

    /// <summary>Unrolls the rectangle's height from 0 to what it was, in <paramref name="time"/> seconds.</summary>
    public IEnumerator HeightUp(float time)
    {
        SceneObject.SetActive(true);
        if (Rect() is not { } r)
            yield break;
        var full = r.Rect.Height;
        SetHeight(r, 0f);
        yield return GrowHeight(r, full, time);
    }

    /// <summary>Unrolls the height, stays, fades out and is destroyed at the end of the frame.</summary>
    public IEnumerator HeightUpAndDestroy(float time, float showTime, float fadeTime)
    {
        SceneObject.SetActive(true);
        if (Rect() is not { } r)
            yield break;
        var full = r.Rect.Height;
        SetHeight(r, 0f);
        yield return GrowHeight(r, full, time);
        yield return StayAndFade(showTime, fadeTime);
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Unrolls the height from alpha 1, stays, fades out and deactivates.</summary>
    public IEnumerator HeightUpAndFadeOut(float time, float showTime, float fadeTime)
    {
        Group().Alpha = 1f;
        SceneObject.SetActive(true);
        if (Rect() is not { } r)
            yield break;
        var full = r.Rect.Height;
        SetHeight(r, 0f);
        yield return GrowHeight(r, full, time);
        yield return StayAndFade(showTime, fadeTime);
        SceneObject.SetActive(false);
    }

    /// <summary>Rolls the height down to 0 in <paramref name="time"/> seconds and deactivates.</summary>
    public IEnumerator HeightBack(float time)
    {
        if (Rect() is not { } r)
            yield break;
        var full = r.Rect.Height;
        // The whole height goes in the given time, not one unit per that time.
        while (r.Rect.Height > 0f)
        {
            SetHeight(r, MathF.Max(0f, r.Rect.Height - full * Time.DeltaTime / time));
            yield return null;
        }

        SceneObject.SetActive(false);
    }

    private IEnumerator StayAndFade(float showTime, float fadeTime)
    {
        yield return new WaitForSeconds(showTime);
        var group = Group();
        group.Interactable = false;
        yield return FadeOutSteps(group, fadeTime);
    }

    private static IEnumerator GrowHeight(RectTransform r, float full, float duration)
    {
        // The whole height grows in the given time, not one unit per that time.
        while (r.Rect.Height < full)
        {
            SetHeight(r, MathF.Min(full, r.Rect.Height + full * Time.DeltaTime / duration));
            yield return null;
        }
    }

    private RectTransform? Rect()
    {
        rect ??= SceneObject.RectTransform;
        if (rect == null)
            Engine.Logging.Log.Error("此物体没有RectTransform：" + Name);
        return rect;
    }

    private static void SetHeight(RectTransform r, float height) => r.SetSizeWithCurrentAnchors(1, height);
}
