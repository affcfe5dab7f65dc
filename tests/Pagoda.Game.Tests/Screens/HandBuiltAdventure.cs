using Pagoda.Game.Events;

namespace Pagoda.Game.Tests.Screens;

/// <summary>An adventure scene put together by hand, without the table, whose choices count their clicks.</summary>
internal static class HandBuiltAdventure
{
    public static AdventureScene Scene(string describe, params string[] choiceTexts)
    {
        var adventure = new AdventureDataBase();
        var scene = new AdventureScene(adventure, describe);
        foreach (var choiceText in choiceTexts)
            scene.AdventureChoices.Add(new CountingChoice(choiceText, adventure));
        return scene;
    }
}

internal sealed class CountingChoice(string choiceText, AdventureDataBase adventureData) : AdventureChoice(choiceText, adventureData)
{
    public int Clicks { get; private set; }

    public override void DoAction() => Clicks++;
}
