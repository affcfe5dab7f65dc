namespace Pagoda.Game.Run;

/// <summary>The run's fixed values.</summary>
public class PlayerInGameFixData
{
    /// <summary>Tokens a role needs to rise from level n to n + 1, at index n - 1.</summary>
    public List<int> LevelUpTokenNum { get; set; } = [1, 4];
}
