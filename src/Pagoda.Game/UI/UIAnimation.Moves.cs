using System.Collections;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Logging;

namespace Pagoda.Game.UI;

// Moves in and out, the parabola rolls and the wobble walk.
public partial class UIAnimation
{
    /// <summary>Frames per second the moves are paced for: they step by speed / 60 whatever the clock says.</summary>
    public const float MoveFramesPerSecond = 60f;

    // Where a running roll leaves the object when it is cut short: its place, its planar scale.
    private (Vector3 Place, Vector2 Scale)? _rollRest;

    /// <summary>Moves the object to its place from a side of its rectangle; paced by frames, not by the clock.</summary>
    public IEnumerator MoveIn(MoveInDerection moveInDerection, float MoveTime)
    {
        Group();
        var origin = Transform.LocalPosition;
        var bounds = SceneObject.RectTransform?.Rect ?? default;
        Vector2 start = moveInDerection switch
        {
            MoveInDerection.从上 or MoveInDerection.从下 => new(origin.X, bounds.YMin / 2f),
            MoveInDerection.从左 => new(-bounds.XMin / 2f, origin.Y),
            _ => new(bounds.XMin / 2f, origin.Y),
        };
        if (moveInDerection == MoveInDerection.从下)
            Log.Info("NewY1" + start.Y);
        Transform.LocalPosition = new Vector3(start, 0f);
        var speed = Vector2.Distance(start, Flat(origin)) / MoveTime;
        while (Vector2.Distance(Flat(Transform.LocalPosition), Flat(origin)) > 0.01f)
        {
            StepTowards(origin, speed);
            yield return null;
        }
    }

    /// <summary>Guarded, busy: moves the object to its place from <paramref name="FixDistance"/> away on a side.</summary>
    public IEnumerator MoveInFixDistance(MoveInDerection moveInDerection, float MoveTime, float FixDistance)
        => MoveInFixDistanceRoutine(moveInDerection, MoveTime, FixDistance, null);

    /// <inheritdoc cref="MoveInFixDistance(MoveInDerection, float, float)"/>
    public IEnumerator MoveInFixDistance(MoveInDerection moveInDerection, float MoveTime, float FixDistance, Action? action)
        => MoveInFixDistanceRoutine(moveInDerection, MoveTime, FixDistance, action);

    private IEnumerator MoveInFixDistanceRoutine(MoveInDerection side, float moveTime, float distance, Action? action)
    {
        if (isAnimating)
            yield break;
        isAnimating = true;
        disableAllBtn();
        if (!SceneObject.ActiveSelf)
            SceneObject.SetActive(true);
        var group = Group();
        group.Interactable = true;
        group.Alpha = 1f;
        Transform.LocalScale = Vector3.One;
        var origin = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(Flat(origin) + SideOffset(side, distance), 0f);
        var speed = distance / moveTime;
        while (Vector2.Distance(Flat(Transform.LocalPosition), Flat(origin)) > 0.1f)
        {
            StepTowards(origin, speed);
            yield return null;
        }

        enableAllBtn();
        isAnimating = false;
        action?.Invoke();
    }

    /// <summary>Guarded, busy: moves the object <paramref name="FixDistance"/> towards a side, deactivates it and puts it back.</summary>
    public IEnumerator MoveOutFixDistance(MoveInDerection moveInDerection, float MoveTime, float FixDistance)
        => MoveOutFixDistanceRoutine(moveInDerection, MoveTime, FixDistance, null);

    /// <inheritdoc cref="MoveOutFixDistance(MoveInDerection, float, float)"/>
    public IEnumerator MoveOutFixDistance(MoveInDerection moveInDerection, float MoveTime, float FixDistance, Action? action)
        => MoveOutFixDistanceRoutine(moveInDerection, MoveTime, FixDistance, action);

    private IEnumerator MoveOutFixDistanceRoutine(MoveInDerection side, float moveTime, float distance, Action? action)
    {
        if (isAnimating)
            yield break;
        isAnimating = true;
        if (!SceneObject.ActiveSelf)
            SceneObject.SetActive(true);
        Group().Alpha = 1f;
        Transform.LocalScale = Vector3.One;
        var origin = Transform.LocalPosition;
        var target = new Vector3(Flat(origin) + SideOffset(side, distance), 0f);
        var speed = distance / moveTime;
        while (Vector2.Distance(Flat(Transform.LocalPosition), Flat(target)) > 0.1f)
        {
            Log.Info("Running");
            StepTowards(target, speed);
            yield return null;
        }

        action?.Invoke();
        isAnimating = false;
        SceneObject.SetActive(false);
        Transform.LocalPosition = new Vector3(origin.X, origin.Y, 0f);
    }

    private static Vector2 SideOffset(MoveInDerection side, float distance) => side switch
    {
        MoveInDerection.从上 => new(0f, distance),
        MoveInDerection.从下 => new(0f, -distance),
        MoveInDerection.从左 => new(-distance, 0f),
        _ => new(distance, 0f),
    };

    private void StepTowards(Vector3 destination, float speed)
    {
        var here = Flat(Transform.LocalPosition);
        var there = Flat(destination);
        var left = Vector2.Distance(here, there);
        var step = speed / MoveFramesPerSecond;
        var next = left <= step || left == 0f ? there : here + (there - here) / left * step;
        Transform.LocalPosition = new Vector3(next, 0f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    // ---- parabola rolls ----

    /// <summary>
    /// Guarded, busy: the object comes up along a parabola from <paramref name="targetPos"/> to the lower right of
    /// its place, tilted −15° and at half size, straightening and growing as it comes; the action runs at the end.
    /// The object is activated even when busy. With <paramref name="effectByTimeScale"/> false it runs on real time.
    /// </summary>
    public IEnumerator ParabolaRollIn(Vector2 targetPos, float animationTime, Action? action, bool effectByTimeScale)
    {
        SceneObject.SetActive(true);
        if (isAnimating)
            yield break;
        isAnimating = true;
        Group().Alpha = 1f;
        Transform.LocalScale = Vector3.One;
        var origin = Transform.LocalPosition;
        var restScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        _rollRest = (origin, restScale);
        var start = new Vector2(origin.X + targetPos.X, origin.Y - targetPos.Y);
        var speed = (start.X - origin.X) / animationTime;
        var path = new Parabola();
        path.SetParabolaBZero(Flat(origin), start);
        Transform.LocalRotation = -15f;
        var turn = -15f / animationTime;
        Transform.LocalScale = new Vector3(0.5f);
        var grow = 0.5f / animationTime;
        Transform.LocalPosition = new Vector3(start, 0f);
        while (Transform.LocalPosition.X > origin.X)
        {
            var d = effectByTimeScale ? Time.DeltaTime : Time.UnscaledDeltaTime;
            var x = Transform.LocalPosition.X - d * speed;
            Transform.LocalPosition = new Vector3(x, path.GetY(x), 0f);
            Transform.LocalRotation -= d * turn;
            Transform.LocalScale += new Vector3(d * grow);
            yield return null;
        }

        EndRollIn(origin, restScale);
        action?.Invoke();
        isAnimating = false;
    }

    /// <summary>
    /// Guarded, busy: the object leaves along a parabola to the lower left by <paramref name="targetPos"/>, tilting
    /// to +15° and shrinking to half; at the end it is put back in place (tilt and scale as they ended), the action
    /// runs and the object is deactivated. Not activated when inactive.
    /// </summary>
    public IEnumerator ParabolaRollOut(Vector2 targetPos, float animationTime, Action? action, bool effectByTimeScale)
    {
        if (isAnimating)
            yield break;
        isAnimating = true;
        Group().Alpha = 1f;
        Transform.LocalScale = Vector3.One;
        var origin = Transform.LocalPosition;
        _rollRest = (origin, Vector2.One);
        var end = new Vector2(origin.X - targetPos.X, origin.Y - targetPos.Y);
        var speed = (end.X - origin.X) / animationTime;
        var path = new Parabola();
        path.SetParabolaBZero(Flat(origin), end);
        var turn = -15f / animationTime;
        var grow = -0.5f / animationTime;
        while (Transform.LocalPosition.X > end.X)
        {
            var d = effectByTimeScale ? Time.DeltaTime : Time.UnscaledDeltaTime;
            var x = Transform.LocalPosition.X + d * speed;
            Transform.LocalPosition = new Vector3(x, path.GetY(x), 0f);
            Transform.LocalRotation -= d * turn;
            Transform.LocalScale += new Vector3(d * grow);
            yield return null;
        }

        _rollRest = null;
        Transform.LocalPosition = new Vector3(origin.X, origin.Y, 0f);
        action?.Invoke();
        isAnimating = false;
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Ends a roll that was stopped before its end: the object stands upright in its place at its resting scale
    /// and the busy flag is cleared. Nothing when no roll was left unfinished.
    /// </summary>
    public void CutRollShort()
    {
        if (_rollRest is not { } rest)
            return;
        EndRollIn(rest.Place, rest.Scale);
        isAnimating = false;
    }

    private void EndRollIn(Vector3 origin, Vector2 restScale)
    {
        _rollRest = null;
        Transform.LocalRotation = 0f;
        Transform.LocalPosition = new Vector3(origin.X, origin.Y, 0f);
        Transform.LocalScale = new Vector3(restScale, Transform.LocalScale.Z);
    }

    // ---- wobble walk ----

    /// <summary>Wobbles and bobs for <paramref name="walkTimes"/> half periods of 0.2 s, then stands upright.</summary>
    public IEnumerator WalkAnimation(int walkTimes) => WalkRoutine(walkTimes, null);

    /// <inheritdoc cref="WalkAnimation(int)"/>
    public IEnumerator WalkAnimation(int walkTimes, Action? action) => WalkRoutine(walkTimes, action);

    private IEnumerator WalkRoutine(int walkTimes, Action? action)
    {
        const float HalfPeriod = 0.2f;
        const float TiltStep = 0.06f;
        const float BobStep = 0.01f;
        float tiltTimer = 0f, bobTimer = 0f;
        var tiltLeft = true;
        var down = true;
        var firstTurn = true;
        while (walkTimes > 0)
        {
            tiltTimer += Time.DeltaTime;
            bobTimer += Time.DeltaTime;
            if (bobTimer > HalfPeriod)
            {
                bobTimer = 0f;
                walkTimes--;
                down = !down;
            }

            if (tiltTimer > (firstTurn ? HalfPeriod : 2f * HalfPeriod))
            {
                tiltTimer = 0f;
                firstTurn = false;
                tiltLeft = !tiltLeft;
            }

            Transform.LocalRotation += tiltLeft ? TiltStep : -TiltStep;
            MoveAlong(down ? -Vector2.UnitY : Vector2.UnitY, BobStep);
            yield return null;
        }

        Transform.LocalRotation = 0f;
        action?.Invoke();
    }
}
