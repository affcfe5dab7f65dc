using Pagoda.Engine.Scene;
using Pagoda.Game.App;
using Pagoda.Game.Data;

namespace Pagoda.Game.Tests.Framework;

/// <summary>
/// The services a test needs that plays one part of the game without its whole scene, made as the composition
/// root makes them. Nothing else makes a service: a test that forgets one meets the missing-service error.
/// </summary>
public static class TestServices
{
    /// <summary>The scene service T, on a scene object of its own named after it.</summary>
    public static T Add<T>()
        where T : Behaviour, new()
        => new SceneObject(typeof(T).Name).AddComponent<T>();

    /// <summary>The plain services (tables, rosters, hook dispatcher) of the current runtime, the tables loaded when given.</summary>
    public static GameConfigManager Plain(OverallGameConfigData? tables = null) => GameScene.AddPlainServices(tables);
}
