namespace Pagoda.Game.Run;

/// <summary>One node of the tower map as the run keeps it.</summary>
public class BigMapNodeSaver
{
    public EventType EventType { get; set; }
}
