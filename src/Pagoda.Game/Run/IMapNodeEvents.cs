
namespace Pagoda.Game.Run;

/// <summary>The node events whose windows live elsewhere: the adventure, the campfire and the treasure's relic choice.</summary>
public interface IMapNodeEvents
{
    /// <summary>Clears the last adventure's extra values, draws an adventure for the node's big level and opens it.</summary>
    void ShowAdventure(BigMapNodeSaver bigMapNodeSaver);

    /// <summary>Opens the campfire with the run's option names.</summary>
    void ShowCampfire(List<string> campfireDataEffect);

    /// <summary>Offers the node's relic reward: <paramref name="numForSelect"/> to choose from, <paramref name="time"/> to take.</summary>
    void ShowRelicReward(BigMapNodeSaver bigMapNodeSaver, int numForSelect, int time);

    /// <summary>Queues the tower-map tutorial.</summary>
    void CheckBigMapTutorial();
}
