namespace Pagoda.Game.UI;

// The convenience calls: each runs its routine, with the duration fixed, as a task on the component itself.
public partial class UIAnimation
{
    /// <summary>Stops every routine of the component, activates the object and fades it in over 0.3 s.</summary>
    public void FadeIn()
    {
        StopAllTasks();
        SceneObject.SetActive(true);
        // The routines just stopped never reach their end; a fade cut short must not keep the new one out.
        isAnimating = false;
        StartTask(FadeIn(0.3f));
    }

    public void FadeIn(Action action)
    {
        SceneObject.SetActive(true);
        StartTask(FadeIn(0.3f, action));
    }

    public void FadeOutAndSetFalse() => StartTask(FadeOutAndSetFalse(0.3f));

    public void FadeOutAndSetFalse(Action action)
    {
        SceneObject.SetActive(true);
        StartTask(FadeOutAndSetFalse(0.3f, action));
    }

    public void FadeOutAndDestroy() => StartTask(FadeOutAndDestroy(0.3f));

    public void FadeOutAndDestroy(Action action) => StartTask(FadeOutAndDestroy(0.3f, action));

    public void ScaleIn()
    {
        SceneObject.SetActive(true);
        StartTask(ScaleIn(0.3f));
    }

    public void ScaleIn(Action action)
    {
        SceneObject.SetActive(true);
        StartTask(ScaleIn(0.5f, action));
    }

    public void ScaleInOnDeraction(Deraction deraction, Action? action) => StartTask(ScaleInOnDeraction(0.5f, deraction, action));

    public void ScaleOutAndSetFalse() => StartTask(ScaleOutAndSetFalse(0.3f));

    public void ScaleOutAndSetFalse(Action action) => StartTask(ScaleOutAndSetFalse(0.5f, action));

    public void ScaleOutOneDeractionAndSetFalse(Deraction deraction, Action? action)
        => StartTask(ScaleOutOneDeractionAndSetFalse(0.15f, deraction, action));

    public void ScaleOutAndDestroy() => StartTask(ScaleOutAndDestroy(0.3f));

    public void ScaleOutAndDestroy(Action action) => StartTask(ScaleOutAndDestroy(0.5f, action));

    /// <summary>Activates the object and moves it in from 150 units off on a side, in 0.3 s of frames.</summary>
    public void MoveIn(MoveInDerection moveInDerection)
    {
        SceneObject.SetActive(true);
        StartTask(MoveInFixDistance(moveInDerection, 0.3f, 150f));
    }

    public void MoveIn(MoveInDerection moveInDerection, Action action)
    {
        SceneObject.SetActive(true);
        StartTask(MoveInFixDistance(moveInDerection, 0.3f, 150f, action));
    }

    public void MoveOut(MoveInDerection moveInDerection) => StartTask(MoveOutFixDistance(moveInDerection, 0.3f, 150f));

    public void MoveOut(MoveInDerection moveInDerection, Action action) => StartTask(MoveOutFixDistance(moveInDerection, 0.3f, 150f, action));

    public void MoinvgUpAndFadeOut() => StartTask(movingUpAndFadeOut(0.001f, 1f, 0.5f));

    public void ShowTextFloating(string str, float movingTime, float fadingTime) => StartTask(TextShowAni(str, movingTime, fadingTime));

    public void DOTextShowStillAni(string Str, float StandingTime, float FadingTime) => StartTask(TextShowStillAni(Str, StandingTime, FadingTime));
}
