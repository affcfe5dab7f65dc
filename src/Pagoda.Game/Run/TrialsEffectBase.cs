using Pagoda.Game.Battle;

namespace Pagoda.Game.Run;

/// <summary>A trial modifier made from one trial text; the base adds nothing at any moment.</summary>
public class TrialsEffectBase
{
    public TrialsEffectBase(List<string> values, string effectStr, string effectKey)
    {
        Values = values;
        EffectStr = effectStr;
        EffectKey = effectKey;
    }

    /// <summary>The contents of every square and angle bracket of the text, in order.</summary>
    public List<string> Values { get; }

    public string EffectStr { get; }

    /// <summary>The text with every bracket's content replaced by "x": the name of its table row.</summary>
    public string EffectKey { get; }

    /// <summary>The entry for the enemies' fight-preparation list.</summary>
    public virtual KeyValuePair<int, Action<BigMapNodeSaver, Role?>?> GetMapNodeRoleAction() => new(0, null);

    /// <summary>The entry for the new-run list.</summary>
    public virtual KeyValuePair<int, Action?> GetAction() => new(0, null);
}
