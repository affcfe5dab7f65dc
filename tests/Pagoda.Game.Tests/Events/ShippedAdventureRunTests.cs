/*
 * Plays the shipped adventures in a seeded run: opened through a map node, through each choice of
 * each scene, and through a few choices whose coins or reward window are known. The constructor
 * creates an archive and starts the run on the front door scene. Tests then show an adventure
 * through AdventureManager, trigger a choice and, where its effects need time, step the host
 * before checking. The choice cases are built from the table itself, so a new row is covered
 * without a change here.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Tests.Menus;

namespace Pagoda.Game.Tests.Events;

/// <summary>The shipped adventures in a seeded run of the whole game, with the effects the game has.</summary>
public sealed class ShippedAdventureRunTests : IDisposable
{
    private readonly FrontDoorScene _scene = new();

    public ShippedAdventureRunTests()
    {
        ArchiveManager.Instance!.CreateNewArchive();
        _scene.Game.StartNewRun(2024);
    }

    /// <summary>
    /// xUnit reads this static member without an instance of the class, so it goes to the shipped
    /// tables directly and cannot rely on the scene that the constructor builds.
    /// </summary>
    public static TheoryData<string, int, int> ShippedChoices()
    {
        var choices = new TheoryData<string, int, int>();
        foreach (var row in GameConfigManager.ShippedTables.Datas[AdventureDataBase.TableName].GetLines("base"))
        {
            var groups = AdventureGrammar.BraceGroups(row["Dialog"]);
            // Each brace group of the dialog is one scene, and both indexes start at zero: groups
            // with two choices and one choice give the cases (0, 0), (0, 1) and (1, 0).
            for (var scene = 0; scene < groups.Count; scene++)
            {
                for (var choice = 0; choice < AdventureGrammar.Choices(groups[scene]).Length; choice++)
                    choices.Add(row["Name"], scene, choice);
            }
        }

        return choices;
    }

    private static AdventureManager Manager => AdventureManager.Instance!;

    private static AdventureSampler Sampler => GameConfigManager.Instance.AdventureSampler!;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void An_adventure_node_opens_an_adventure_of_its_big_level_drawn_from_the_runs_library()
    {
        var map = MapManager.Instance!.BigMapUI!.BigMapSaver!;
        var node = map.BigMapLevelSavers[0].BigMapNodeSavers[0];
        node.EventType = EventType.奇遇;
        // Counted before the node is triggered, because opening an adventure takes it out of the
        // library.
        var library = Sampler.AdventureLib.Count;
        // Gives the manager something to clear, so that the empty check below proves the values
        // are dropped once an adventure opens.
        Manager.AddAdventureExtraValues(30);

        MapManager.Instance!.TriggerBigMapNode(node);

        var adventure = Manager.CurrentAdventureData!;
        Assert.True(AdventureSampler.NamesLevel(adventure.Data["Level"], node.BigLevel));
        Assert.Equal(library - 1, Sampler.AdventureLib.Count);
        Assert.DoesNotContain(Sampler.AdventureLib, row => row["Name"] == adventure.Name);
        Assert.Empty(Manager.AdventureExtraValues);
        Assert.Equal(GameStage.Adventure, map.GameStage);
    }

    // After the lead's merge the effects are the real ones: this also plays their effects on the run.
    [Theory]
    [Trait("Speed", "Long")]
    [MemberData(nameof(ShippedChoices))]
    public void Every_choice_of_every_shipped_adventure_plays_through_and_counts_as_chosen(string name, int scene, int choice)
    {
        // Choices may cost coins, and one that cannot be paid would be refused; the check on
        // Refused below depends on this sum being large enough.
        PlayerManager.Instance!.PlayerInGameData.Money = 500;
        var adventure = Sampler.Pick(name)!;
        Manager.ShowAdventure(adventure, scene);
        var clicked = adventure.AdventureScenes[scene].AdventureChoices[choice];
        // The scenes that the Connect cell names for this choice. An empty list means the choice
        // must close the adventure.
        var target = AdventureGrammar.Transitions(adventure.Data["Connect"]).Where(t => t.Scene == scene && t.Choice == choice).Select(t => t.Target).ToList();

        clicked.DoAction();
        Manager.SaveDoneAdventureAndChoice(clicked);
        _scene.Host.Step(120);

        Assert.False(clicked.Refused);
        Assert.Equal([name + "-" + clicked.ChoiceText], Sampler.DoneAdventuresChoicesString);
        // The transition comes last among the actions, after the choice's own effects. Single
        // below also fails the test if the table gives one choice two targets.
        var transition = clicked.NotOddAdventureActions[^1];
        if (target.Count == 0)
            Assert.Equal(AdventureAction.CloseEffect, transition.Effect);
        else
            Assert.Same(adventure.AdventureScenes[target.Single()], transition.TargetScene);
    }

    [Theory]
    [InlineData("破房间", 0, 0, 60, false)]
    [InlineData("破房间", 0, 1, 0, true)]
    [InlineData("老人", 0, 0, -40, false)]
    [InlineData("老人", 0, 1, 0, false)]
    [InlineData("老人", 1, 0, 0, true)]
    public void A_shipped_choice_pays_or_offers_what_its_text_says(string name, int scene, int choice, int coins, bool offersChoice)
    {
        var player = PlayerManager.Instance!;
        player.PlayerInGameData.Money = 100;
        var adventure = Sampler.Pick(name)!;
        Manager.ShowAdventure(adventure, scene);

        adventure.AdventureScenes[scene].AdventureChoices[choice].DoAction();
        _scene.Host.Step(120);

        // Starting from 100, a change of 60 must leave 160 and one of -40 must leave 60; the rows
        // with 0 show that the choice leaves the coins alone.
        Assert.Equal(100 + coins, player.PlayerInGameData.Money);
        // Destroyed windows are skipped, so only a reward window still open after the steps counts
        // as an offer.
        Assert.Equal(offersChoice, Pagoda.Game.UI.UIManager.Instance!.GetLayer(Pagoda.Game.UI.UIType.FrontUI)!.SceneObject
            .GetComponentsInChildren<Pagoda.Game.Screens.TotalRewardUI>().Any(window => !window.IsDestroyed));
    }
}
