namespace Pagoda.Game.Events;

/// <summary>One scene of an adventure: its text and its choices.</summary>
public class AdventureScene
{
    public AdventureScene(AdventureDataBase adventureData, string describe)
    {
        AdventureData = adventureData;
        Describe = describe;
    }

    public AdventureDataBase AdventureData { get; }

    /// <summary>The scene text, with its "[X_n]" markers and highlighted spans.</summary>
    public string Describe { get; }

    /// <summary>Its choices, in text order.</summary>
    public List<AdventureChoice> AdventureChoices { get; } = new();
}
