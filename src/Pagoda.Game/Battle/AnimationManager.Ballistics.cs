using System.Collections;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;

namespace Pagoda.Game.Battle;

/// <summary>Straight and curved projectiles.</summary>
public partial class AnimationManager
{
    /// <summary>The depth projectiles fly at.</summary>
    public const float BallisticsZ = -1f;

    private readonly Dictionary<Transform, FrameTask> _flights = new();

    /// <summary>
    /// A named projectile from begin to end in a straight line at ballisticsSpeed world units a second, turned
    /// along its way; it is destroyed on arrival, so waiting for it to be gone waits for the hit.
    /// </summary>
    public virtual Transform? ShowBallistics(Role? sourceRole, Vector3 beginPos, Vector3 endPos, string ballisticsName, float ballisticsSpeed = 15.0f,
        Ease ease = Ease.Linear)
    {
        var made = MakeProjectile(ballisticsName);
        var projectile = made.Transform;
        projectile.Position = sourceRole == null ? beginPos with { Z = BallisticsZ } : beginPos;
        projectile.Rotation = Angle(beginPos, endPos) + 180f;
        var distance = Vector2.Distance(new Vector2(beginPos.X, beginPos.Y), new Vector2(endPos.X, endPos.Y));
        var seconds = ballisticsSpeed > 0f ? distance / ballisticsSpeed : 0f;
        var move = projectile.DOMove(new Vector3(endPos.X, endPos.Y, BallisticsZ), seconds).SetEase(ease);
        FightHost.StartTask(Arrive(made, move));
        return projectile;
    }

    /// <summary>A named projectile on the curve from begin to end (its control point raised by midPosOffset) over duration, then gone.</summary>
    public virtual Transform? ShowBezierBallistics(Vector3 beginPos, Vector3 endPos, float duration, string ballisticsName, float midPosOffset = 0.5f)
    {
        var made = MakeProjectile(ballisticsName);
        made.Transform.Position = beginPos;
        var end = new Vector2(endPos.X, endPos.Y);
        Fly(made.Transform, FightHost.StartTask(Curve(made.Transform, new Vector2(beginPos.X, beginPos.Y), () => end, duration, midPosOffset, null, null, null)));
        return made.Transform;
    }

    /// <summary>
    /// A named projectile on a curve from begin that chases the target's current place and arrives after exactly
    /// duration. Each frame the moving action runs while the target is shown, else the lost action; on arrival
    /// the done action runs once and the projectile is destroyed.
    /// </summary>
    public virtual Transform? ShowBezierBallisticsBetweenRole(Vector3 beginPos, Role targetRole, float duration, string ballisticsName,
        float midPosOffset = 0.5f, Action? targetRoleDieCallBack = null, Action? ballisticsDoneCallBack = null, Action? ballisticsMovingAction = null)
    {
        var made = MakeProjectile(ballisticsName);
        made.Transform.Position = beginPos;
        var task = FightHost.StartTask(Curve(made.Transform, new Vector2(beginPos.X, beginPos.Y), Chase(targetRole), duration, midPosOffset,
            ballisticsMovingAction, targetRoleDieCallBack, ballisticsDoneCallBack, targetRole));
        Fly(made.Transform, task);
        return made.Transform;
    }

    /// <summary>
    /// Stops a flight (the given task, else the projectile's own) and flies the projectile on from where it is
    /// to the target's current place over restDuration, without callbacks; answers the projectile and the new task.
    /// </summary>
    public virtual (Transform? Ballistics, FrameTask? Task) ChangeBezierBallisticsPosBetweenRole(FrameTask? moveTask, Transform? ballistics, Role targetRole,
        float restDuration, float midPosOffset = 0.5f)
    {
        if (moveTask != null)
            moveTask.Stop();
        else if (ballistics != null && _flights.TryGetValue(ballistics, out var own))
            own.Stop();
        if (ballistics == null || ballistics.IsDestroyed)
            return (ballistics, null);
        var from = ballistics.Position;
        var task = FightHost.StartTask(Curve(ballistics, new Vector2(from.X, from.Y), Chase(targetRole), restDuration, midPosOffset, null, null, null));
        Fly(ballistics, task);
        return (ballistics, task);
    }

    /// <summary>B(t) = (1 − t)²·S + 2t(1 − t)·M + t²·E in the plane, at depth 0.</summary>
    public static Vector3 GetBezier(Vector2 strat, Vector2 mid, Vector2 end, float t) => Bezier.GetBezier(strat, mid, end, t);

    /// <summary>The curve whose control point is the midpoint shifted by midPosOffset in x (midOffsetX) or y; the end's depth.</summary>
    public static Vector3 GetBezier(Vector3 strat, Vector3 end, float t, float midPosOffset, bool midOffsetX)
        => Bezier.GetBezier(strat, end, t, midPosOffset, midOffsetX);

    // Without its art a projectile still flies unseen: hits and callbacks wait for it, so a fight keeps its timing.
    private static SceneObject MakeProjectile(string ballisticsName)
        => MakeNamed(ballisticsName, BallisticsTf)
            ?? new SceneObject(string.IsNullOrEmpty(ballisticsName) ? BallisticsNodeName : ballisticsName, BallisticsTf?.SceneObject);

    private void Fly(Transform projectile, FrameTask task)
    {
        _flights.Remove(projectile);
        if (!task.IsDone)
            _flights[projectile] = task;
    }

    private static Func<Vector2> Chase(Role target)
    {
        var last = target.IsDestroyed ? Vector2.Zero : Flat(target.SpritePosition(true));
        return () =>
        {
            if (!target.IsDestroyed)
                last = Flat(target.SpritePosition(true));
            return last;
        };
    }

    private IEnumerator Curve(Transform projectile, Vector2 start, Func<Vector2> end, float duration, float midPosOffset,
        Action? moving, Action? lost, Action? done, Role? target = null)
    {
        var elapsed = 0f;
        while (true)
        {
            yield return null;
            if (projectile.IsDestroyed)
                break;
            elapsed += Time.DeltaTime;
            if (target != null)
            {
                if (!target.IsDestroyed && target.SceneObject.ActiveInHierarchy)
                    moving?.Invoke();
                else
                    lost?.Invoke();
            }

            var e = end();
            var mid = (start + e) / 2f + new Vector2(0f, midPosOffset);
            var point = Bezier.GetBezier(start, mid, e, duration > 0f ? Math.Min(1f, elapsed / duration) : 1f);
            projectile.Rotation = Angle(point, new Vector3(e, 0f));
            projectile.Position = point with { Z = BallisticsZ };
            if (elapsed >= duration)
            {
                done?.Invoke();
                SceneObject.Destroy(projectile.SceneObject);
                break;
            }
        }

        _flights.Remove(projectile);
    }

    private IEnumerator Arrive(SceneObject projectile, Tween move)
    {
        yield return move.WaitForCompletion();
        move.Kill();
        if (!projectile.IsDestroyed)
            SceneObject.Destroy(projectile);
    }

    private static float Angle(Vector3 from, Vector3 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180f / MathF.PI;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
