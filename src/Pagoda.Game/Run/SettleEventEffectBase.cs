using Pagoda.Engine.Scripting;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;

namespace Pagoda.Game.Run;

/// <summary>
/// One scoring rule of the end of a run, made from its table row by name. It works out its value when it is
/// built: the points of an additive event, or the factor of a multiplying one.
/// </summary>
public class SettleEventEffectBase
{
    public const string TableName = "Data_settlementEvents";

    public SettleEventEffectBase(string settleEventName)
    {
        SettleEventName = settleEventName;
        var row = GameConfigManager.Instance.GetDataByName(TableName, settleEventName);
        if (row == null)
            return;
        EffectStr = row.GetText("EffectStr");
        EventPriority = row.GetInt("Priority");
        SettleEventEffectScriptName = row.GetText("SettleEventEffectScript");
        Values = GameConfigManager.Instance.GetStringValueFromString(EffectStr, "[]");
        var (_, value) = GetAction();
        switch (row.GetText("Type"))
        {
            case "相加":
                SettleEventType = SettleEventType.Addition;
                Score = (int)MathF.Floor(value?.Invoke() ?? 0f);
                break;
            case "相乘":
                SettleEventType = SettleEventType.Multiply;
                MultiplyCoefficient = value?.Invoke() ?? 1f;
                break;
        }
    }

    public string SettleEventName { get; }

    /// <summary>The rule as the player reads it, numbers in square brackets.</summary>
    public string EffectStr { get; } = "";

    public int EventPriority { get; }

    public SettleEventType SettleEventType { get; } = SettleEventType.Addition;

    public string SettleEventEffectScriptName { get; } = "";

    /// <summary>The numbers in square brackets of the rule, in order.</summary>
    public List<string> Values { get; } = new();

    /// <summary>Points of an additive event; 0 otherwise.</summary>
    public int Score { get; }

    /// <summary>Factor of a multiplying event; 1 otherwise.</summary>
    public float MultiplyCoefficient { get; } = 1f;

    /// <summary>(the event's priority, the function of its value); the base has no function.</summary>
    public virtual KeyValuePair<int, Func<float>?> GetAction() => new(0, null);

    /// <summary>Every event of the table, in row order, each made through the registry from its row's class name.</summary>
    public static List<SettleEventEffectBase> CreateAll(ScriptRegistry<SettleEventEffectBase>? registry = null)
    {
        var family = registry ?? ScriptRegistry<SettleEventEffectBase>.Default;
        var events = new List<SettleEventEffectBase>();
        foreach (var row in GameConfigManager.Instance.GetDataLines(TableName) ?? [])
        {
            var name = row.GetText("Name");
            if (family.Create(row.GetText("SettleEventEffectScript"), TableName + " " + name + " SettleEventEffectScript", name) is { } made)
                events.Add(made);
        }

        return events;
    }

    /// <summary>The bracketed number at the place; 0 when it is missing or not a number.</summary>
    protected float ValueAt(int index)
        => index < Values.Count && TableNumber.TryParseFloat(Values[index], out var value) ? value : 0f;

    /// <summary>a ÷ … with a missing or zero a read as 1, so that a damaged row scores instead of dividing by nothing.</summary>
    protected float Divisor => ValueAt(0) is var a && a != 0f ? a : 1f;

    /// <summary>The node being played; none before the first entry of the map.</summary>
    protected static BigMapNodeSaver? CurrentNode => MapManager.Instance?.GetCurrentBigMapNodeSaver();

    protected static PlayerManager? Player => PlayerManager.Instance;

    protected static bool RunWon => FightManager.Instance?.InGameStage == InGameStage.Win;

    /// <summary>The record of the tower the run is fought in.</summary>
    protected static SingleFightLevelSaver? Tower
    {
        get
        {
            var levels = ArchiveManager.Instance?.ArchiveMgrSaver.CurrentArchiveSaver?.ArchiveFightLevelSaver;
            return levels?.FightingFightLevelSaver ?? levels?.GetCurrentFightLevelSaver();
        }
    }
}
