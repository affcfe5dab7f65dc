using Pagoda.Engine.Scene;
using Pagoda.Engine.World;

namespace Pagoda.Game.Battle;

/// <summary>A projectile object that can take its animation from a resource path.</summary>
public class Ballistics : Behaviour
{
    /// <summary>Gives the object's animator the state loaded from the path; a path with no picture changes nothing.</summary>
    public void Init(string controllerPath)
    {
        if (EffectTemplates.LoadController(controllerPath) is not { } state)
            return;
        var animator = SceneObject.GetComponentInChildren<Animator>(includeInactive: true) ?? AddComponent<Animator>();
        EffectTemplates.SetController(animator, state);
    }
}
