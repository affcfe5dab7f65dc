namespace Pagoda.Game.Run;

/// <summary>
/// Runs an adventure's effect text at once, without a choice (the boss reward 宝藏 grants its relics this way).
/// The adventures provide it as a runtime service; until one is set, <see cref="None"/> runs nothing.
/// </summary>
public interface IAdventureEffectText
{
    void RunEffectText(string effectStr);

    /// <summary>The stand-in while no adventure rules are set up: the text changes nothing.</summary>
    public static IAdventureEffectText None { get; } = new NoAdventureEffectText();

    private sealed class NoAdventureEffectText : IAdventureEffectText
    {
        public void RunEffectText(string effectStr)
        {
        }
    }
}
