using System.Collections;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;

namespace Pagoda.Game.Battle;

/// <summary>
/// How projectiles fly: where each one is, when it arrives and when its callbacks run. A presenter makes the
/// projectile's object (with its art, or bare) and hands it here, so a seen and an unseen fight hit at the
/// same frames.
/// </summary>
public sealed class ProjectileFlights
{
    /// <summary>The depth projectiles fly at.</summary>
    public const float BallisticsZ = -1f;

    private readonly Dictionary<Transform, FrameTask> _flights = new();
    private readonly Func<Behaviour> _host;

    /// <param name="host">Where the flights run: the fight controller while there is one, so clearing a fight stops them.</param>
    public ProjectileFlights(Func<Behaviour> host) => _host = host;

    /// <summary>Flies the projectile straight from begin to end at speed world units a second, turned along its way; destroyed on arrival.</summary>
    public Transform Straight(SceneObject made, Role? sourceRole, Vector3 beginPos, Vector3 endPos, float speed, Ease ease)
    {
        var projectile = made.Transform;
        projectile.Position = sourceRole == null ? beginPos with { Z = BallisticsZ } : beginPos;
        projectile.Rotation = Angle(beginPos, endPos) + 180f;
        var distance = Vector2.Distance(Flat(beginPos), Flat(endPos));
        var seconds = speed > 0f ? distance / speed : 0f;
        var move = projectile.DOMove(new Vector3(endPos.X, endPos.Y, BallisticsZ), seconds).SetEase(ease);
        _host().StartTask(Arrive(made, move));
        return projectile;
    }

    /// <summary>Flies the projectile on the curve from begin to a fixed end over duration, then destroys it.</summary>
    public Transform Curved(SceneObject made, Vector3 beginPos, Vector3 endPos, float duration, float midPosOffset)
    {
        made.Transform.Position = beginPos;
        var end = Flat(endPos);
        Fly(made.Transform, _host().StartTask(Curve(made.Transform, Flat(beginPos), () => end, duration, midPosOffset, null, null, null)));
        return made.Transform;
    }

    /// <summary>Flies the projectile on a curve that chases the target and arrives after exactly duration, with the callbacks of the chase.</summary>
    public Transform Chasing(SceneObject made, Vector3 beginPos, Role targetRole, float duration, float midPosOffset, Action? lost, Action? done, Action? moving)
    {
        made.Transform.Position = beginPos;
        var task = _host().StartTask(Curve(made.Transform, Flat(beginPos), Chase(targetRole), duration, midPosOffset, moving, lost, done, targetRole));
        Fly(made.Transform, task);
        return made.Transform;
    }

    /// <summary>Stops a flight (the task given, else the projectile's own) and flies it on from where it is to the target over restDuration, without callbacks.</summary>
    public (Transform? Ballistics, FrameTask? Task) Redirect(FrameTask? moveTask, Transform? ballistics, Role targetRole, float restDuration, float midPosOffset)
    {
        if (moveTask != null)
            moveTask.Stop();
        else if (ballistics != null && _flights.TryGetValue(ballistics, out var own))
            own.Stop();
        if (ballistics == null || ballistics.IsDestroyed)
            return (ballistics, null);
        var task = _host().StartTask(Curve(ballistics, Flat(ballistics.Position), Chase(targetRole), restDuration, midPosOffset, null, null, null));
        Fly(ballistics, task);
        return (ballistics, task);
    }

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

    private static IEnumerator Arrive(SceneObject projectile, Tween move)
    {
        yield return move.WaitForCompletion();
        move.Kill();
        if (!projectile.IsDestroyed)
            SceneObject.Destroy(projectile);
    }

    private static float Angle(Vector3 from, Vector3 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180f / MathF.PI;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
