using System.Collections;
using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>
/// The presenter of fight visuals. What the fight rules wait on is here: a swing that returns its unit to the
/// standing pose after its duration, and a projectile that is gone once it has flown its distance at its
/// speed. The pictures themselves (poses, effects, projectile art) are left to the presenter's art.
/// </summary>
public class AnimationManager : Behaviour
{
    public const string SpecialEffectName = "SpecialEffect";
    public const string BallisticsName = "Ballistics";
    public const string ZoneEffectName = "ZoneEffect";

    /// <summary>Depth of projectiles, in front of the grid.</summary>
    public const float BallisticsZ = -1f;

    public static AnimationManager? Instance { get; private set; }

    /// <summary>The scene node projectiles are made under, or none.</summary>
    public static Transform? BallisticsTf { get; private set; }

    /// <summary>The scene node zone effects are made under, or none.</summary>
    public static Transform? ZoneEffectTf { get; private set; }

    public static Transform? SpecialEffectTf { get; private set; }

    /// <summary>
    /// Shows a named effect on a unit, taken from the unit's pool for that name; the caller gives a looping
    /// effect back to the pool. A non-looping effect lives one clip, which only the effect art knows, so none
    /// is shown here.
    /// </summary>
    public virtual RoleSpecialEffect? ShowSpecialEffectOnRole(Role? role, string effectName, float duration = float.MaxValue, bool loop = false)
    {
        if (role == null || role.IsDestroyed || !loop)
            return null;
        var shown = role.RoleSpecialEffectGameObjectPoolDic.Get(effectName);
        if (shown == null)
            return null;
        var effect = shown.GetComponent<RoleSpecialEffect>() ?? shown.SceneObject.AddComponent<RoleSpecialEffect>();
        effect.Duration = duration;
        return effect;
    }

    /// <summary>
    /// Plays a unit's swing at its target: the attack pose for duration, after which the unit stands again. The
    /// task of the swing, run on the fight controller; none when either unit is gone or off the grid.
    /// </summary>
    public virtual FrameTask? DoAttackAnimation(Role sourceRole, Role targetRole, float duration, float effectDuration = 0.2f, float length = 1.0f)
    {
        _ = effectDuration;
        _ = length;
        if (!RoleManager.CheckRoleAvailable(sourceRole) || !RoleManager.CheckRoleAvailable(targetRole)
            || sourceRole.GroundBlock == null || targetRole.GroundBlock == null || FightManager.Instance is not { IsActiveAndEnabled: true } host)
            return null;
        sourceRole.ShowSprite(sourceRole.RoleAttackSprite);
        return host.StartTask(Swing(sourceRole, duration));
    }

    /// <summary>Plays the hit effect on a unit that a blow has reached.</summary>
    public virtual void DoUnderAttackAnimation(Role sourceRole, Role targetRole)
    {
    }

    /// <summary>Plays the skill's sound and a unit's skill pose for the cast's duration; a skill used up for the fight leaves its skill-standing pose.</summary>
    public virtual void DoBaseSkillSpecialEffect(Role sourceRole, Role? targetRole, float duration)
    {
        _ = targetRole;
        if (FightManager.Instance is not { IsActiveAndEnabled: true } host || !RoleManager.CheckRoleAvailable(sourceRole))
            return;
        if (sourceRole.PlayerRoleData?.RoleSkill is { SkillSoundEffect: { Length: > 0 } sound } && sound != "-")
            AudioManager.Instance?.PlayEffect(sound);
        sourceRole.ShowSprite(sourceRole.RoleSkillSprite);
        host.StartTask(SkillPose(sourceRole, duration));
    }

    /// <summary>
    /// A straight projectile from begin to end at depth −1, flying the plane distance at speed (world units per
    /// second) with the easing; it is destroyed on arrival. Gives the projectile.
    /// </summary>
    public virtual Transform? ShowBallistics(Role? sourceRole, Vector3 beginPos, Vector3 endPos, string ballisticsName, float ballisticsSpeed = 15f, Ease ease = Ease.Linear)
    {
        _ = sourceRole;
        var projectile = new SceneObject(ballisticsName.Length > 0 ? ballisticsName : BallisticsName, BallisticsTf is { IsDestroyed: false } parent ? parent.SceneObject : null);
        projectile.Transform.Position = beginPos with { Z = BallisticsZ };
        var planar = Vector2.Distance(new Vector2(beginPos.X, beginPos.Y), new Vector2(endPos.X, endPos.Y));
        var flight = ballisticsSpeed > 0 ? planar / ballisticsSpeed : 0f;
        var move = projectile.Transform.DOMove(endPos with { Z = BallisticsZ }, flight).SetEase(ease);
        if (FightManager.Instance is { IsActiveAndEnabled: true } host)
            host.StartTask(Arrive(projectile, move));
        else
            SceneObject.Destroy(projectile);
        return projectile.Transform;
    }

    /// <summary>Destroys every zone effect and every projectile of the fight.</summary>
    public virtual void ClearAllEffect()
    {
        foreach (var node in new[] { ZoneEffectTf, BallisticsTf })
        {
            if (node is not { IsDestroyed: false })
                continue;
            foreach (var child in node.SceneObject.Children.ToArray())
                SceneObject.Destroy(child);
        }
    }

    protected override void Awake()
    {
        Instance = this;
        SpecialEffectTf = Node(SpecialEffectName);
        BallisticsTf = Node(BallisticsName);
        ZoneEffectTf = Node(ZoneEffectName);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    // The scene's node of that name; a scene built without one gets it under the presenter, so that clearing a
    // fight finds every projectile.
    private Transform Node(string name)
        => (SceneGraph.Active.Find(name) ?? new SceneObject(name, SceneObject)).Transform;

    private static IEnumerator Swing(Role sourceRole, float duration)
    {
        var record = sourceRole.PlayerRoleData;
        yield return new WaitForSeconds(duration);
        if (!RoleManager.CheckRoleAvailable(sourceRole) || sourceRole.PlayerRoleData != record)
            yield break;
        if (sourceRole.RoleActionType == RoleActionType.Attack)
            sourceRole.ShowSprite(sourceRole.RoleStandSprite);
        sourceRole.RoleAnimationType = RoleAnimationType.Stand;
    }

    private static IEnumerator SkillPose(Role sourceRole, float duration)
    {
        var record = sourceRole.PlayerRoleData;
        yield return new WaitForSeconds(duration);
        if (!RoleManager.CheckRoleAvailable(sourceRole) || sourceRole.PlayerRoleData != record)
            yield break;
        if (record?.RoleSkill?.Done == true)
            sourceRole.SetRoleSkillStandSprites();
        else
            sourceRole.ShowSprite(sourceRole.RoleStandSprite);
    }

    private static IEnumerator Arrive(SceneObject projectile, Tween move)
    {
        yield return move;
        move.Kill();
        SceneObject.Destroy(projectile);
    }
}
