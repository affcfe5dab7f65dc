using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Game.Battle;

namespace Pagoda.Game.Screens;

/// <summary>Straight and curved projectiles, drawn with their art; their flights are <see cref="ProjectileFlights"/>'.</summary>
public partial class AnimationManager
{
    /// <summary>The depth projectiles fly at.</summary>
    public const float BallisticsZ = ProjectileFlights.BallisticsZ;

    private ProjectileFlights? _projectiles;

    private ProjectileFlights Projectiles => _projectiles ??= new ProjectileFlights(() => FightHost);

    /// <summary>
    /// A named projectile from begin to end in a straight line at ballisticsSpeed world units a second, turned
    /// along its way; it is destroyed on arrival, so waiting for it to be gone waits for the hit.
    /// </summary>
    public virtual Transform? ShowBallistics(Role? sourceRole, Vector3 beginPos, Vector3 endPos, string ballisticsName, float ballisticsSpeed = 15.0f,
        Ease ease = Ease.Linear)
        => Projectiles.Straight(MakeProjectile(ballisticsName), sourceRole, beginPos, endPos, ballisticsSpeed, ease);

    /// <summary>A named projectile on the curve from begin to end (its control point raised by midPosOffset) over duration, then gone.</summary>
    public virtual Transform? ShowBezierBallistics(Vector3 beginPos, Vector3 endPos, float duration, string ballisticsName, float midPosOffset = 0.5f)
        => Projectiles.Curved(MakeProjectile(ballisticsName), beginPos, endPos, duration, midPosOffset);

    /// <summary>
    /// A named projectile on a curve from begin that chases the target's current place and arrives after exactly
    /// duration. Each frame the moving action runs while the target is shown, else the lost action; on arrival
    /// the done action runs once and the projectile is destroyed.
    /// </summary>
    public virtual Transform? ShowBezierBallisticsBetweenRole(Vector3 beginPos, Role targetRole, float duration, string ballisticsName,
        float midPosOffset = 0.5f, Action? targetRoleDieCallBack = null, Action? ballisticsDoneCallBack = null, Action? ballisticsMovingAction = null)
        => Projectiles.Chasing(MakeProjectile(ballisticsName), beginPos, targetRole, duration, midPosOffset, targetRoleDieCallBack, ballisticsDoneCallBack,
            ballisticsMovingAction);

    /// <summary>
    /// Stops a flight (the given task, else the projectile's own) and flies the projectile on from where it is
    /// to the target's current place over restDuration, without callbacks; answers the projectile and the new task.
    /// </summary>
    public virtual (Transform? Ballistics, FrameTask? Task) ChangeBezierBallisticsPosBetweenRole(FrameTask? moveTask, Transform? ballistics, Role targetRole,
        float restDuration, float midPosOffset = 0.5f)
        => Projectiles.Redirect(moveTask, ballistics, targetRole, restDuration, midPosOffset);

    /// <summary>B(t) = (1 − t)²·S + 2t(1 − t)·M + t²·E in the plane, at depth 0.</summary>
    public static Vector3 GetBezier(Vector2 strat, Vector2 mid, Vector2 end, float t) => Bezier.GetBezier(strat, mid, end, t);

    /// <summary>The curve whose control point is the midpoint shifted by midPosOffset in x (midOffsetX) or y; the end's depth.</summary>
    public static Vector3 GetBezier(Vector3 strat, Vector3 end, float t, float midPosOffset, bool midOffsetX)
        => Bezier.GetBezier(strat, end, t, midPosOffset, midOffsetX);

    // Without its art a projectile still flies unseen: hits and callbacks wait for it, so a fight keeps its timing.
    private static SceneObject MakeProjectile(string ballisticsName)
        => MakeNamed(ballisticsName, BallisticsTf)
            ?? new SceneObject(string.IsNullOrEmpty(ballisticsName) ? BallisticsNodeName : ballisticsName, BallisticsTf?.SceneObject);
}
