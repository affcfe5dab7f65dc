namespace Pagoda.Engine.World;

/// <summary>The live cameras and colliders of one runtime; they join on enable and leave on disable.</summary>
internal sealed class WorldRegistry
{
    public List<Camera> Cameras { get; } = new();

    public List<Collider2D> Colliders { get; } = new();

    public static WorldRegistry Current => EngineRuntime.Current.Service(_ => new WorldRegistry());
}
