namespace Pagoda.Game.Events;

/// <summary>One bliss card (锦囊) as the archive keeps it.</summary>
public class BlissCardData
{
    public string ID { get; set; } = "";

    public string Name { get; set; } = "";

    /// <summary>Copies owned.</summary>
    public int Number { get; set; } = 1;

    /// <summary>The text shown to the player and the source of the card's numbers.</summary>
    public string EffectDescription { get; set; } = "";

    /// <summary>Priority of every hook the card registers.</summary>
    public int ActionPriority { get; set; }

    public BlissCardInitType InitType { get; set; }

    /// <summary>The class name of the card's effect.</summary>
    public string BlissCardEffectScript { get; set; } = "";
}
