using Pagoda.Engine;
using Pagoda.Engine.Scene;

namespace Pagoda.Game.Battle;

/// <summary>The endless tower's service: it holds the sampler that draws and grows the endless enemies. Registered when it wakes.</summary>
public class EndlessModeManager : Behaviour
{

    /// <summary>The live instance of the current runtime, or null.</summary>
    public static EndlessModeManager? Instance => EngineRuntime.Current.GetService<EndlessModeManager>() is { IsDestroyed: false } live ? live : null;

    private EndlessModeSampler? _endlessModeSampler;

    /// <summary>Made from the growth table at the first use and again at every <see cref="Init"/>.</summary>
    public EndlessModeSampler EndlessModeSampler => _endlessModeSampler ??= new EndlessModeSampler();

    /// <summary>A new run, a continued run or the fight lab: the sampler is made afresh from the table.</summary>
    public void Init() => _endlessModeSampler = new EndlessModeSampler();

    /// <summary>Spawns the endless enemies of the node; the fight controller then opens the preparation.</summary>
    public List<Enemy> LoadEndlessModeFightLevel(FightNode bigMapNodeSaver) => EndlessModeSampler.Sample(bigMapNodeSaver);

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);
}
