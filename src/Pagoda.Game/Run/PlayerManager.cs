using Pagoda.Engine;
using Pagoda.Engine.Scene;

namespace Pagoda.Game.Run;

/// <summary>The run's player: its party and its records.</summary>
public class PlayerManager : Behaviour
{
    public static PlayerManager? Instance => EngineRuntime.Current.GetService<PlayerManager>();

    public PlayerInGameFixData PlayerInGameFixData { get; set; } = new();

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);
}
