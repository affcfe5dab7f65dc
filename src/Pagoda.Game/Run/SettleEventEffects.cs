using Pagoda.Game.Data;

namespace Pagoda.Game.Run;

// The settlement events, one short class per scoring rule of the settlement table; they share this file.
// a and b are the first and second bracketed numbers of the rule.

/// <summary>过关: b points for every a map nodes reached, each finished big level counting all its rows.</summary>
public class SettleEventEffect_0001(string settleEventName) : SettleEventEffectBase(settleEventName)
{
    public override KeyValuePair<int, Func<float>?> GetAction() => new(EventPriority, () =>
    {
        if (CurrentNode is not { } node)
            return 0f;
        var rows = (Player?.PlayerInGameData.PlayerInGameMapData ?? new PlayerInGameMapData()).MaxLevel + 1;
        return ValueAt(1) * ((node.Level + node.BigLevel * rows + 1) / Divisor);
    });
}

/// <summary>余粮: b points for every full a coins left.</summary>
public class SettleEventEffect_0002(string settleEventName) : SettleEventEffectBase(settleEventName)
{
    public override KeyValuePair<int, Func<float>?> GetAction()
        => new(EventPriority, () => ValueAt(1) * MathF.Floor((Player?.PlayerInGameData.Money ?? 0) / Divisor));
}

/// <summary>斩将: b points for every a bosses beaten: those of the finished big levels, and the last one of a won run.</summary>
public class SettleEventEffect_0003(string settleEventName) : SettleEventEffectBase(settleEventName)
{
    public override KeyValuePair<int, Func<float>?> GetAction() => new(EventPriority, () =>
    {
        if (CurrentNode is not { } node)
            return 0f;
        return ValueAt(1) * ((node.BigLevel + (RunWon ? 1 : 0)) / Divisor);
    });
}

/// <summary>凯旋: the total times a when the final boss was beaten.</summary>
public class SettleEventEffect_0004(string settleEventName) : SettleEventEffectBase(settleEventName)
{
    public override KeyValuePair<int, Func<float>?> GetAction() => new(EventPriority, () => RunWon ? ValueAt(0) : 1f);
}

/// <summary>负重训练: b points for every a curses carried (records whose blessing half is "无").</summary>
public class SettleEventEffect_0005(string settleEventName) : SettleEventEffectBase(settleEventName)
{
    public override KeyValuePair<int, Func<float>?> GetAction() => new(EventPriority, () =>
    {
        var curses = Player?.BlessDatas.Count(bless => bless.BeneficialName == "无") ?? 0;
        return curses / Divisor * ValueAt(1);
    });
}

/// <summary>试炼: the total times 1 + b per trial level the run was fought at.</summary>
public class SettleEventEffect_0006(string settleEventName) : SettleEventEffectBase(settleEventName)
{
    public override KeyValuePair<int, Func<float>?> GetAction()
        => new(EventPriority, () => ValueAt(1) * (Tower?.FightingTrialsLevel ?? 0) + 1f);
}

/// <summary>关卡: the total times 1 + b per rank of the run's tower.</summary>
public class SettleEventEffect_0007(string settleEventName) : SettleEventEffectBase(settleEventName)
{
    public const string TowerTable = "Data_mainlineFightLevel";

    public override KeyValuePair<int, Func<float>?> GetAction() => new(EventPriority, () => ValueAt(1) * TowerRank() + 1f);

    // The rank is the tower row's; the archive's record of the tower keeps its name.
    private static int TowerRank()
        => Tower?.Name is { } name && GameConfigManager.Instance.GetDataByName(TowerTable, name) is { } row ? row.GetInt("Rank") : 0;
}
