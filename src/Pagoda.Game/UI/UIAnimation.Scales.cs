/*
 * Shows and hides a UI object by changing Transform.LocalScale frame by frame, in iterators that
 * do nothing until a task steps them. The guarded routines share isAnimating with the rest of the
 * component: they quit at once when it is set, without running their action, and otherwise hold it
 * while the scale moves. The uniform shrinks to 0 or 0.3 go through ShrinkFromOne, the one-axis
 * routines through Axis and SetAxis. ScaleHalfOut and ScaleToNormal neither test nor set the flag,
 * so their caller must keep them from overlapping another scale routine.
 */
using System.Collections;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;

namespace Pagoda.Game.UI;

// Scales. The growing routines end at exactly 1; the shrinking ones may end one step below 0.
public partial class UIAnimation
{
    /// <summary>Guarded, busy: activates the object and grows it from 0 to exactly 1.</summary>
    public IEnumerator ScaleIn(float time) => ScaleInRoutine(time, null);

    /// <inheritdoc cref="ScaleIn(float)"/>
    public IEnumerator ScaleIn(float time, Action? action) => ScaleInRoutine(time, action);

    private IEnumerator ScaleInRoutine(float duration, Action? action)
    {
        if (isAnimating)
            yield break;
        isAnimating = true;
        Group().Alpha = 1f;
        SceneObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        while (Transform.LocalScale.X < 1f)
        {
            // With duration 0.5 and frames of 0.125 s, each step adds 0.25, so the fourth reaches
            // 1. The loop ends, and the action runs, one frame later.
            var scale = Transform.LocalScale + Vector3.One * (Time.DeltaTime / duration);
            Transform.LocalScale = scale.X >= 1f ? Vector3.One : scale;
            yield return null;
        }

        // Cleared before the action, so that the action can start another guarded routine on this
        // component.
        isAnimating = false;
        action?.Invoke();
    }

    /// <summary>Guarded, busy: grows one axis from 0 to 1, the other axes at 1.</summary>
    public IEnumerator ScaleInOnDeraction(float time, Deraction deraction, Action? action)
    {
        if (isAnimating)
            yield break;
        isAnimating = true;
        Group().Alpha = 1f;
        SceneObject.SetActive(true);
        // Any value other than Horizontal counts as the Y axis, here and in Axis and SetAxis.
        Transform.LocalScale = deraction == Deraction.Horizontal ? new Vector3(0f, 1f, 1f) : new Vector3(1f, 0f, 1f);
        while (Axis(deraction) < 1f)
        {
            var grown = Axis(deraction) + Time.DeltaTime / time;
            if (grown >= 1f)
                Transform.LocalScale = Vector3.One;
            else
                SetAxis(deraction, grown);
            yield return null;
        }

        isAnimating = false;
        action?.Invoke();
    }

    /// <summary>Guarded, busy: shrinks from 1 to 0 and deactivates.</summary>
    public IEnumerator ScaleOutAndSetFalse(float time)
    {
        if (isAnimating)
            yield break;
        isAnimating = true;
        yield return ShrinkFromOne(time, 0f);
        SceneObject.SetActive(false);
        // When deactivation stops the task running this routine, this line is not reached and
        // OnDisable clears the flag instead.
        isAnimating = false;
    }

    /// <summary>Guarded, busy: shrinks from 1 to 0, runs the action and deactivates.</summary>
    public IEnumerator ScaleOutAndSetFalse(float time, Action? action)
    {
        if (isAnimating)
            yield break;
        isAnimating = true;
        yield return ShrinkFromOne(time, 0f);
        isAnimating = false;
        action?.Invoke();
        // Comes after the action, so the action still finds the object active, and the object ends
        // hidden even if the action activates it.
        SceneObject.SetActive(false);
    }

    /// <summary>Guarded, busy: shrinks one axis from 1 to 0, runs the action and deactivates.</summary>
    public IEnumerator ScaleOutOneDeractionAndSetFalse(float time, Deraction deraction, Action? action)
    {
        if (isAnimating)
            yield break;
        isAnimating = true;
        Transform.LocalScale = Vector3.One;
        while (Axis(deraction) > 0f)
        {
            SetAxis(deraction, Axis(deraction) - Time.DeltaTime / time);
            yield return null;
        }

        isAnimating = false;
        action?.Invoke();
        SceneObject.SetActive(false);
    }

    /// <summary>Guarded, busy: shrinks from 1 to 0 and is destroyed at the end of the frame.</summary>
    public IEnumerator ScaleOutAndDestroy(float time) => ScaleOutAndDestroyRoutine(time, null);

    /// <inheritdoc cref="ScaleOutAndDestroy(float)"/>
    public IEnumerator ScaleOutAndDestroy(float time, Action? action) => ScaleOutAndDestroyRoutine(time, action);

    private IEnumerator ScaleOutAndDestroyRoutine(float time, Action? action)
    {
        if (isAnimating)
            yield break;
        isAnimating = true;
        yield return ShrinkFromOne(time, 0f);
        isAnimating = false;
        // Runs before the destroy call, while the object can still be used.
        action?.Invoke();
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Guarded, busy: grows from 0.3 to 1.</summary>
    public IEnumerator ScaleHalfIn(float time)
    {
        if (isAnimating)
            yield break;
        isAnimating = true;
        // Called only to make sure an alpha group exists; unlike ScaleIn, the current alpha is
        // kept.
        Group();
        SceneObject.SetActive(true);
        Transform.LocalScale = new Vector3(0.3f);
        while (Transform.LocalScale.X < 1f)
        {
            // Covers only 0.7 of scale, so it takes about 0.7 of the given time. The last step may
            // pass 1 for a frame, until the line after the loop sets it back.
            Transform.LocalScale += Vector3.One * (Time.DeltaTime / time);
            yield return null;
        }

        Transform.LocalScale = Vector3.One;
        isAnimating = false;
    }

    /// <summary>Shrinks from 1 to 0.3 and deactivates.</summary>
    public IEnumerator ScaleHalfOut(float time)
    {
        Group();
        yield return ShrinkFromOne(time, 0.3f);
        SceneObject.SetActive(false);
    }

    /// <summary>Jumps to <paramref name="Scale"/>, waits, then shrinks back to 1.</summary>
    public IEnumerator ScaleToNormal(float Scale, float ScaleChangeSpeed, float StillTime)
    {
        SceneObject.SetActive(true);
        Transform.LocalScale = new Vector3(Scale);
        yield return new WaitForSeconds(StillTime);
        while (Transform.LocalScale.X > 1f)
        {
            // ScaleChangeSpeed is the seconds needed per unit of scale, so a larger value is
            // slower: from 1.5 with 0.4 it takes about 0.2 s. A Scale of 1 or less skips the loop
            // and snaps to 1 after the wait.
            Transform.LocalScale -= Vector3.One * (Time.DeltaTime / ScaleChangeSpeed);
            yield return null;
        }

        Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Leaves the busy flag, the action and the hiding to its caller.
    /// </summary>
    private IEnumerator ShrinkFromOne(float duration, float until)
    {
        Transform.LocalScale = Vector3.One;
        while (Transform.LocalScale.X > until)
        {
            // Not clamped: with duration 0.5 and frames of 0.2 s the scale goes 1, 0.6, 0.2, -0.2.
            // The object keeps that last value, so a later show must set the scale itself.
            Transform.LocalScale -= Vector3.One * (Time.DeltaTime / duration);
            yield return null;
        }
    }

    private float Axis(Deraction deraction)
        => deraction == Deraction.Horizontal ? Transform.LocalScale.X : Transform.LocalScale.Y;

    private void SetAxis(Deraction deraction, float value)
    {
        // Vector3 is a value type, so the changed copy has to be written back to take effect.
        var scale = Transform.LocalScale;
        if (deraction == Deraction.Horizontal)
            scale.X = value;
        else
            scale.Y = value;
        Transform.LocalScale = scale;
    }
}
