namespace Pagoda.Game.Events;

/// <summary>One button of an adventure scene and the actions behind it.</summary>
public class AdventureChoice
{
    public AdventureChoice(string choiceText, AdventureDataBase adventureData)
    {
        ChoiceText = choiceText;
        AdventureData = adventureData;
    }

    public AdventureDataBase AdventureData { get; }

    /// <summary>The raw choice text; the button's caption.</summary>
    public string ChoiceText { get; }

    /// <summary>The button's handler: checks the cost, then decides the odds and runs the actions.</summary>
    public virtual void DoAction()
    {
    }
}
