using System.Collections;
using System.Numerics;
using Pagoda.Engine.World;

namespace Pagoda.Game.Battle;

/// <summary>An animated swing effect that sets up its own animation, stretched over the swing, on a unit's picture.</summary>
public class AttackSpecialEffect : SkillSpecialEffectBase
{
    /// <summary>Seconds of one pass of its animation.</summary>
    public float OneLoopTime { get; set; }

    public Vector2 SpriteSize { get; set; } = new(1.5f, 1.5f);

    public void Init(string controllerPath, Vector2 offset, float duration, Role? role)
    {
        var animator = SceneObject.GetComponentInChildren<Animator>(includeInactive: true) ?? AddComponent<Animator>();
        if (SpecialEffectTemplates.LoadController(controllerPath) is { } state)
        {
            SpecialEffectTemplates.SetController(animator, state);
            OneLoopTime = state.Duration;
        }

        if (duration > 0f && OneLoopTime > 0f)
            animator.Speed = OneLoopTime / duration;
        Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        FollowIcon(role, offset);
        StartTask(FollowIconNextFrame(role, offset));
    }

    private IEnumerator FollowIconNextFrame(Role? role, Vector2 offset)
    {
        yield return null;
        FollowIcon(role, offset);
    }

    /// <summary>Takes the scale of the unit's picture, sits offset from it and just in front of it.</summary>
    private void FollowIcon(Role? role, Vector2 offset)
    {
        if (role == null || role.IsDestroyed)
            return;
        var icon = (role.SceneObject.Find("Icon") ?? role.SceneObject.Find(Role.SpriteChildName))?.Transform;
        if (icon == null)
            return;
        Transform.LocalScale = icon.LocalScale;
        var position = Transform.Position + new Vector3(offset, 0f);
        Transform.Position = position with { Z = icon.Position.Z - 1e-4f };
    }
}
