namespace Pagoda.Game.Events;

/// <summary>One scene of an adventure: its text and its choices.</summary>
public class AdventureScene
{
    /// <summary>A scene without choices yet.</summary>
    public AdventureScene(AdventureDataBase adventureData, string describe)
    {
        AdventureData = adventureData;
        Describe = describe ?? "";
    }

    /// <summary>A scene with a choice for each "|"-separated piece of its brace group.</summary>
    public AdventureScene(AdventureDataBase adventureData, string describe, string choices)
        : this(adventureData, describe)
    {
        Choices = choices ?? "";
        foreach (var choiceText in AdventureGrammar.Choices(Choices))
            AdventureChoices.Add(new AdventureChoice(choiceText, adventureData));
        if (AdventureChoices.Count == 1)
            AdventureChoices[0].IsOnlyChoice = true;
    }

    public AdventureDataBase AdventureData { get; }

    /// <summary>The scene text, with its "[X_n]" markers and highlighted spans.</summary>
    public string Describe { get; }

    /// <summary>The text of its brace group.</summary>
    public string Choices { get; } = "";

    /// <summary>Its choices, in text order.</summary>
    public List<AdventureChoice> AdventureChoices { get; } = new();
}
