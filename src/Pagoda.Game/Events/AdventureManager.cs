using Pagoda.Engine;
using Pagoda.Engine.Scene;

namespace Pagoda.Game.Events;

/// <summary>The adventure facade; for now it holds the numbers an adventure carries between its scenes.</summary>
public class AdventureManager : Behaviour
{
    public static AdventureManager? Instance => EngineRuntime.Current.GetService<AdventureManager>();

    /// <summary>Numbers an adventure shows in its scene texts; not stored with the run.</summary>
    public List<float> AdventureExtraValues { get; } = new();

    public void AddAdventureExtraValues(float value) => AdventureExtraValues.Add(value);

    public void ClearAdventureExtraValues() => AdventureExtraValues.Clear();

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);
}
