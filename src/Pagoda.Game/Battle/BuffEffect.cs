using System.Collections;
using System.Numerics;
using Pagoda.Engine.World;

namespace Pagoda.Game.Battle;

/// <summary>An animated status effect that sets up its own animation and shows at a fixed size whatever its picture.</summary>
public class BuffEffect : SkillSpecialEffectBase
{
    /// <summary>The size it shows at, in world units.</summary>
    public Vector2 SpriteSize { get; set; } = new(1.5f, 1.5f);

    public void Init(string controllerPath)
    {
        if (EffectTemplates.LoadController(controllerPath) is { } state)
        {
            var animator = SceneObject.GetComponentInChildren<Animator>(includeInactive: true) ?? AddComponent<Animator>();
            EffectTemplates.SetController(animator, state);
        }

        Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        StartTask(FitNextFrame());
    }

    // The picture is set by the animator's first step, so its size is read a frame later.
    private IEnumerator FitNextFrame()
    {
        yield return null;
        var renderer = SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        var size = renderer?.Size ?? Vector2.Zero;
        if (size.X != 0f && size.Y != 0f)
            Transform.LocalScale = new Vector3(SpriteSize.X / size.X, SpriteSize.Y / size.Y, 1f);
    }
}
