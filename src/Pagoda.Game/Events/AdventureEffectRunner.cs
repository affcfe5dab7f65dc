namespace Pagoda.Game.Events;

/// <summary>
/// Runs one effect text outside an adventure through the adventure effects themselves, so the campfire options
/// and the boss rewards do exactly what the same text does in an adventure.
/// </summary>
public sealed class AdventureEffectRunner : IAdventureEffectRunner
{
    public void RunAdventureEffectStr(string effectStr, Action<bool> done)
    {
        // An unknown text has already been reported by the look-up; the caller learns that nothing happened.
        if (AdventureEffectBase.FromEffectText(effectStr) is not { } effect)
        {
            done(false);
            return;
        }

        effect.Run(null, done);
    }
}
