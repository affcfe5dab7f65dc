
namespace Pagoda.Game.Run;

/// <summary>Node events with no window to open: the stage is still recorded and the hooks still run.</summary>
public sealed class NoMapNodeEvents : IMapNodeEvents
{
    public static NoMapNodeEvents Instance { get; } = new();

    public void ShowAdventure(BigMapNodeSaver bigMapNodeSaver)
    {
    }

    public void ShowCampfire(List<string> campfireDataEffect)
    {
    }

    public void ShowRelicReward(BigMapNodeSaver bigMapNodeSaver, int numForSelect, int time)
    {
    }

    public void CheckBigMapTutorial()
    {
    }
}
