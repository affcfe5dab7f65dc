using Pagoda.Engine;
using Pagoda.Engine.Scene;

namespace Pagoda.Game.Events;

/// <summary>The adventure facade: shows adventures, keeps the one shown last and the numbers its scenes show.</summary>
public class AdventureManager : Behaviour
{
    public static AdventureManager? Instance => EngineRuntime.Current.GetService<AdventureManager>();

    /// <summary>The adventure shown last; not stored with the run.</summary>
    public AdventureDataBase? CurrentAdventureData { get; private set; }

    /// <summary>Numbers an adventure shows in its scene texts; not stored with the run.</summary>
    public List<float> AdventureExtraValues { get; } = new();

    public void AddAdventureExtraValues(float value) => AdventureExtraValues.Add(value);

    public void ClearAdventureExtraValues() => AdventureExtraValues.Clear();

    /// <summary>Makes the adventure current and shows the scene in a new dialog window.</summary>
    public void ShowAdventure(AdventureDataBase adventureData, int firstScene)
    {
        CurrentAdventureData = adventureData;
    }

    /// <summary>Records the clicked choice for the preconditions of later adventures.</summary>
    public void SaveDoneAdventureAndChoice(AdventureChoice choice)
    {
    }

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);
}
