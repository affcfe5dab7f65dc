using Pagoda.Game.Battle;
using Pagoda.Game.Data;

namespace Pagoda.Game.Run;

/// <summary>
/// A trial modifier made from one trial text of the run's tower, matched to its table row by the text with every
/// bracket's content replaced by "x". The base adds nothing at any moment.
/// </summary>
public class TrialsEffectBase
{
    public const string TableName = "Data_trialsEffects";

    public TrialsEffectBase(List<string> values, string effectText, string effectKey)
    {
        Values = values;
        EffectStr = effectText;
        EffectKey = effectKey;
        TrialsFightLevelType = FightLevelTypeOf(values.Count > 0 ? values[0] : "");
        var priorities = FindRow(effectKey)?.GetText("ActionPriority") ?? "";
        foreach (var cell in priorities.Split('，', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            ActionPriority.Add(TableNumber.TryParseInt(cell, out var priority) ? priority : 0);
    }

    /// <summary>The contents of every square and angle bracket of the text, in order.</summary>
    public List<string> Values { get; }

    public string EffectStr { get; }

    /// <summary>The text with every bracket's content replaced by "x": the name of its table row.</summary>
    public string EffectKey { get; }

    public TrialsFightLevelType TrialsFightLevelType { get; }

    /// <summary>The row's priorities; the first is that of the modifier's hook entry.</summary>
    public List<int> ActionPriority { get; } = new();

    /// <summary>The priority of the modifier's hook entry; 0 when the row gives none.</summary>
    protected int Priority => ActionPriority.Count > 0 ? ActionPriority[0] : 0;

    /// <summary>The entry for the enemies' fight-preparation list: (the node being played, the new enemy).</summary>
    public virtual KeyValuePair<int, Action<BigMapNodeSaver, Role?>?> GetMapNodeRoleAction() => new(0, null);

    /// <summary>The entry for the new-run list.</summary>
    public virtual KeyValuePair<int, Action?> GetAction() => new(0, null);

    /// <summary>Whether the trial reaches the fight of the node: every fight for "所有", else only its own kind of fight.</summary>
    public bool CheckFightLevelType(BigMapNodeSaver? bigMapNodeSaver)
    {
        if (TrialsFightLevelType == TrialsFightLevelType.All)
            return true;
        return (TrialsFightLevelType, bigMapNodeSaver?.EventType) switch
        {
            (TrialsFightLevelType.Mobs, EventType.喽啰) => true,
            (TrialsFightLevelType.InfernalMobs, EventType.精英怪) => true,
            (TrialsFightLevelType.Boss, EventType.头目) => true,
            _ => false,
        };
    }

    /// <summary>
    /// The row of a text's template. A row's name may keep a sign in a bracket ("[+x]"), which the template of
    /// a text never has; such a row is found by its own template, so that its trial still takes effect.
    /// </summary>
    public static GameConfigRow? FindRow(string template)
    {
        var config = GameConfigManager.Instance;
        if (config.GetDataByName(TableName, template) is { } row)
            return row;
        return config.GetDataLines(TableName)?.FirstOrDefault(line => config.ReplaceStringInSignals(line.GetText("Name"), "x").Text == template);
    }

    public static TrialsFightLevelType FightLevelTypeOf(string word) => word switch
    {
        "普通" => TrialsFightLevelType.Mobs,
        "精英" => TrialsFightLevelType.InfernalMobs,
        "Boss" => TrialsFightLevelType.Boss,
        "所有" => TrialsFightLevelType.All,
        _ => TrialsFightLevelType.None,
    };

    /// <summary>The bracket value at the place as a number; 0 when it is missing or not a number.</summary>
    protected float ValueAt(int index)
        => index < Values.Count && TableNumber.TryParseFloat(Values[index], out var value) ? value : 0f;
}
