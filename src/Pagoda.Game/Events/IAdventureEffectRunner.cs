using Pagoda.Engine;

namespace Pagoda.Game.Events;

/// <summary>
/// Runs one adventure effect text outside an adventure, as the campfire options and the boss reward 宝藏 do. The
/// game scene sets the adventure effects' runner on the runtime.
/// </summary>
public interface IAdventureEffectRunner
{
    /// <summary>The runner of this runtime; none until one is set.</summary>
    public static IAdventureEffectRunner? Current => EngineRuntime.Current.GetService<IAdventureEffectRunner>();

    /// <summary>
    /// Runs the effect text and then tells <paramref name="done"/> whether it took effect: at once, or later for
    /// an effect that waits for the player (a cancelled pick reports false).
    /// </summary>
    void RunAdventureEffectStr(string effectStr, Action<bool> done);
}
