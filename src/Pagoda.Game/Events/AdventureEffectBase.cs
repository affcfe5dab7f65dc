using Pagoda.Engine.Scripting;
using Pagoda.Game.Data;
using Pagoda.Game.Run;

namespace Pagoda.Game.Events;

/// <summary>
/// One effect an adventure text can name, bound to its key by the adventure effect table's
/// "AdventureEffectScript" cell. Effects keep no state between runs; they are used only through
/// <see cref="GetAction"/>. The campfire options and the boss rewards run them without a choice.
/// </summary>
public class AdventureEffectBase
{
    public const string TableName = "Data_adventuresEffect";

    public AdventureEffectBase(List<string> values, string effectText)
    {
        Values = values ?? new List<string>();
        EffectText = effectText ?? "";
    }

    /// <summary>The effect text's square-bracket contents, in order.</summary>
    public List<string> Values { get; }

    /// <summary>The effect text without its angle brackets.</summary>
    public string EffectText { get; }

    /// <summary>What runs when the choice is clicked (the choice is none outside an adventure); the base does nothing.</summary>
    public virtual Action<AdventureChoice?>? GetAction() => null;

    /// <summary>
    /// Runs the action and tells <paramref name="done"/> whether it took effect: at once, or later for an effect
    /// that waits for the player.
    /// </summary>
    public virtual void Run(AdventureChoice? choice, Action<bool> done)
    {
        var action = GetAction();
        action?.Invoke(choice);
        done(action != null);
    }

    protected static PlayerManager? Player => PlayerManager.Instance;

    /// <summary>Value i as a number; 0 when missing or no number.</summary>
    protected float Number(int index) => AdventureEffectText.Number(Values, index);

    /// <summary>Value i as a whole number, its fraction dropped.</summary>
    protected int Int(int index) => (int)Number(index);

    /// <summary>Value i as text; empty when missing.</summary>
    protected string Text(int index) => index < Values.Count ? Values[index] : "";

    /// <summary>
    /// The effect of the row whose name is <paramref name="key"/>, made by the row's class name; none, with an
    /// error naming the key, when no row or class serves it.
    /// </summary>
    public static AdventureEffectBase? Create(string key, List<string> values, string effectText)
    {
        var script = GameConfigManager.Instance.GetDataByName(TableName, key)?.GetText("AdventureEffectScript");
        return ScriptRegistry<AdventureEffectBase>.Default.Create(script, TableName + " " + key + " AdventureEffectScript", values, effectText);
    }

    /// <summary>The effect of one effect text standing alone (its first effect), as the campfire and the boss rewards run it.</summary>
    public static AdventureEffectBase? FromEffectText(string effectText)
    {
        var text = (effectText ?? "").Replace("<", "").Replace(">", "");
        return Create(AdventureEffectText.Key(text), AdventureEffectText.Values(text), text);
    }
}
