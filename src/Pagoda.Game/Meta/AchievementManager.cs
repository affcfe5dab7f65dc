using Pagoda.Engine;
using Pagoda.Engine.Scene;

namespace Pagoda.Game.Meta;

/// <summary>The achievements' scene service; the records and their checks live in the archive.</summary>
public class AchievementManager : Behaviour
{
    public static AchievementManager? Instance => EngineRuntime.Current.GetService<AchievementManager>();

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);
}
