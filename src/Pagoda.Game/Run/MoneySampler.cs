using System.Text.Json.Serialization;
using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;

namespace Pagoda.Game.Run;

/// <summary>
/// The coins of a won fight: a draw by the kind of fight, scaled by the run's coin multiplier, plus the run's
/// flat bonus. The multiplier and the bonus are stored; the value ranges are the game's.
/// </summary>
public class MoneySampler : IFightMoneyOdds
{
    /// <summary>Coin multiplier; relics, blessings and boss rewards raise it and take back what they added.</summary>
    public double Coefficient { get; set; } = 1;

    /// <summary>Coins added to every fight's coins.</summary>
    public int AddtionalGainMoney { get; set; }

    /// <summary>A minion fight's coins, upper bound excluded.</summary>
    [JsonIgnore]
    public (int, int) MobValue { get; } = (10, 20);

    [JsonIgnore]
    public (int, int) InfernalMobsValue { get; } = (25, 35);

    [JsonIgnore]
    public (int, int) BossValue { get; } = (50, 60);

    /// <summary>The coins of a won fight of the kind; any other event gives the flat bonus alone.</summary>
    public int Sample(EventType eventType)
    {
        var config = GameConfigManager.Instance;
        var value = eventType switch
        {
            EventType.头目 => config.GetRandomValueFromRange(BossValue),
            EventType.精英怪 => config.GetRandomValueFromRange(InfernalMobsValue),
            EventType.喽啰 => config.GetRandomValueFromRange(MobValue),
            _ => 0,
        };
        Log.Info("获得金币:" + value);
        return AddtionalGainMoney + (int)Math.Floor(value * Coefficient);
    }

    public int Pick(int money) => money;

    public void AddMoneyCoefficient(float coefficient) => Coefficient += coefficient;

    public void AddAddtionalGainMoney(int money) => AddtionalGainMoney += money;
}
