using Pagoda.Engine.Scene;

namespace Pagoda.Game.Run;

/// <summary>The run's player: its party and its records.</summary>
public class PlayerManager : Behaviour
{
    public static PlayerManager? Instance { get; private set; }

    public PlayerInGameFixData PlayerInGameFixData { get; set; } = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
