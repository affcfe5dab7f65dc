using Pagoda.Game.Roles;

namespace Pagoda.Game.Meta;

/// <summary>A generic strengthening effect, made by the class its key's row names.</summary>
public class StrengthenEffectBase(List<string> values, string effectText)
{
    /// <summary>The bracket contents of the unit text, in order.</summary>
    public List<string> Values { get; } = values;

    /// <summary>The unit's key.</summary>
    public string EffectText { get; } = effectText;

    public virtual Action<CharacterOutGameData, PlayerRoleData?>? GetAction() => null;
}
