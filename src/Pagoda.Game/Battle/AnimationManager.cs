using Pagoda.Engine.Scene;

namespace Pagoda.Game.Battle;

/// <summary>The presenter of fight visuals.</summary>
public class AnimationManager : Behaviour
{
    public static AnimationManager? Instance { get; private set; }

    /// <summary>Shows a named effect on a unit; unless looping it plays once.</summary>
    public virtual void ShowSpecialEffectOnRole(Role role, string effectName, float duration = float.MaxValue, bool loop = false)
    {
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
