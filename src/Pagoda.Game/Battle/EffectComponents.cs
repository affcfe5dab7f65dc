using System.Collections;
using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.World;

// The effect components the fight presenter puts on what it shows: the short records of how long an effect lives
// and where, and the swing effect that sets itself up. One family, kept in one file.
namespace Pagoda.Game.Battle;

/// <summary>Base of the records the fight presenter puts on the effects it shows.</summary>
public class SpecialEffectBase : Behaviour
{
}

/// <summary>The record on an effect shown on a unit: how long it lives. Pooled effects keep it between uses.</summary>
public class RoleSpecialEffect : SpecialEffectBase
{
    /// <summary>Seconds the effect shows; skills read it to time what they started.</summary>
    public float Duration { get; set; }

    /// <summary>Counts the shows of this pooled object, so a timer of an earlier show never takes back a later one.</summary>
    internal int ShowCount { get; set; }

    public RoleSpecialEffect Init(float duration)
    {
        Duration = duration;
        return this;
    }
}

/// <summary>The record on an effect shown on a block: the block and how long the effect lives.</summary>
public class GroundBlockSpecialEffect : SpecialEffectBase
{
    public float Duration { get; set; }

    public GroundBlock? GroundBlock { get; set; }

    public GroundBlockSpecialEffect Init(GroundBlock groundBlock, float duration)
    {
        GroundBlock = groundBlock;
        Duration = duration;
        return this;
    }
}

/// <summary>The record on an effect shown at a point: where, and how long it lives.</summary>
public class ZoneSpecialEffect : SpecialEffectBase
{
    public float Duration { get; set; }

    public Vector3 Pos { get; set; }

    public ZoneSpecialEffect Init(Vector3 pos, float duration)
    {
        Pos = pos;
        Duration = duration;
        return this;
    }
}

/// <summary>Base of the effect components that set up their own animation and placement.</summary>
public class SkillSpecialEffectBase : Behaviour
{
}

/// <summary>An animated swing effect that sets up its own animation, stretched over the swing, on a unit's picture.</summary>
public class AttackSpecialEffect : SkillSpecialEffectBase
{
    /// <summary>Seconds of one pass of its animation.</summary>
    public float OneLoopTime { get; set; }

    public Vector2 SpriteSize { get; set; } = new(1.5f, 1.5f);

    public void Init(string controllerPath, Vector2 offset, float duration, Role? role)
    {
        var animator = SceneObject.GetComponentInChildren<Animator>(includeInactive: true) ?? AddComponent<Animator>();
        if (EffectTemplates.LoadController(controllerPath) is { } state)
        {
            EffectTemplates.SetController(animator, state);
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
