namespace Pagoda.Game.Run;

/// <summary>The bounds of the start screen's selections.</summary>
public class PlayerOutGameFixData
{
    /// <summary>Characters the start screen lets the player select; they become the run's character pool.</summary>
    public int StartGameSelectCharactersNumber { get; set; } = 5;

    public int StartGameSelectRelicsNumber { get; set; } = 50;
}
