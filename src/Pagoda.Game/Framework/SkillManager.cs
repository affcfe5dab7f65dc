using Pagoda.Engine;
using Pagoda.Engine.Scene;

namespace Pagoda.Game.Framework;

/// <summary>A scene service that only registers itself.</summary>
public class SkillManager : Behaviour
{
    /// <summary>The service that woke last.</summary>
    public static SkillManager? Instance => EngineRuntime.Current.GetService<SkillManager>();

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    // A destroyed service must not answer for the next one.
    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);
}
