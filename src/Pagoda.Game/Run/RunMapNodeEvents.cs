/*
 * Hands a map node's event to the adventure, campfire or reward service, or to the run's windows;
 * an absent service leaves the call without effect.
 */
using Pagoda.Game.Events;

namespace Pagoda.Game.Run;

/// <summary>The node events of a run in progress, forwarded to the services whose windows they open.</summary>
public sealed class RunMapNodeEvents : IMapNodeEvents
{
    public static RunMapNodeEvents Instance { get; } = new();

    public void ShowAdventure(BigMapNodeSaver bigMapNodeSaver)
        => AdventureManager.Instance?.ShowNodeAdventure(bigMapNodeSaver.BigLevel);

    public void ShowCampfire(List<string> campfireDataEffect)
    {
        if (CampfireManager.Instance?.ShowCampfire(campfireDataEffect) is { } campfire)
            IRunWindows.Current.ShowCampfire(campfire);
    }

    /// <summary>
    /// The counts offered come from the run's own treasure values, read in ShowTreasureReward, not
    /// from the two arguments.
    /// </summary>
    public void ShowRelicReward(BigMapNodeSaver bigMapNodeSaver, int numForSelect, int time)
        => RewardManager.Instance?.ShowTreasureReward(bigMapNodeSaver);

    public void CheckBigMapTutorial() => IRunWindows.Current.CheckBigMapTutorial();
}
