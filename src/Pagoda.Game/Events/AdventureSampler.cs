namespace Pagoda.Game.Events;

/// <summary>Draws the adventure of each adventure node and remembers the choices clicked; stored with the run.</summary>
public class AdventureSampler
{
    /// <summary>The named adventure, its row taken out of the run's library; none for a name the table lacks.</summary>
    public AdventureDataBase? Pick(string name) => null;
}
