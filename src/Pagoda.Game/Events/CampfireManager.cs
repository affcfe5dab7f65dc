using Pagoda.Engine;
using Pagoda.Engine.Scene;

namespace Pagoda.Game.Events;

/// <summary>Opens the campfires of the run.</summary>
public class CampfireManager : Behaviour
{
    public static CampfireManager? Instance => EngineRuntime.Current.GetService<CampfireManager>();

    /// <summary>What runs the options' effect texts: the runtime's runner; none outside a game scene.</summary>
    public IAdventureEffectRunner? EffectRunner => IAdventureEffectRunner.Current;

    /// <summary>The campfire open now, for its window; none before the first.</summary>
    public CampfireData? CurrentCampfireData { get; private set; }

    /// <summary>A campfire of the named options, in this order.</summary>
    public CampfireData ShowCampfire(IEnumerable<string> campfireItemNames) => CurrentCampfireData = new CampfireData(campfireItemNames);

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);
}
