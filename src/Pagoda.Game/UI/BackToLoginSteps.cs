namespace Pagoda.Game.UI;

/// <summary>
/// The steps of leaving a run for the main menu that belong to other services; each service puts its step
/// here when it starts. <see cref="UIManager.BackToLoginUI"/> runs them in this order, skipping any not set.
/// </summary>
public sealed class BackToLoginSteps
{
    /// <summary>Stops every task hosted by the fight controller.</summary>
    public Action? StopFightTasks { get; set; }

    /// <summary>Deletes the battle grid.</summary>
    public Action? DeleteFightMap { get; set; }

    /// <summary>Removes every enemy.</summary>
    public Action? ClearAllEnemy { get; set; }

    /// <summary>Deletes the tower map.</summary>
    public Action? DeleteBigMap { get; set; }

    /// <summary>Opens the main menu.</summary>
    public Action? ShowLoginUI { get; set; }
}
