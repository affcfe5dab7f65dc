namespace Pagoda.Game.Events;

/// <summary>Runs one adventure effect text outside an adventure, as the campfire options do.</summary>
public interface IAdventureEffectRunner
{
    /// <summary>
    /// Runs the effect text and then tells <paramref name="done"/> whether it took effect: at once, or later for
    /// an effect that waits for the player (a cancelled pick reports false).
    /// </summary>
    void RunAdventureEffectStr(string effectStr, Action<bool> done);
}
