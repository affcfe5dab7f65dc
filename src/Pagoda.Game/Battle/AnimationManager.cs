using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;

namespace Pagoda.Game.Battle;

/// <summary>The presenter of fight visuals.</summary>
public class AnimationManager : Behaviour
{
    public static AnimationManager? Instance { get; private set; }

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

    /// <summary>Plays a unit's swing at its target; the task of the step, or none.</summary>
    public virtual FrameTask? DoAttackAnimation(Role sourceRole, Role targetRole, float duration, float effectDuration = 0.2f, float length = 1.0f)
        => null;

    /// <summary>Plays the hit effect on a unit that a blow has reached.</summary>
    public virtual void DoUnderAttackAnimation(Role sourceRole, Role targetRole)
    {
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
