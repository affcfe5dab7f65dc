using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>The enemy side of the battle grid and the growth rules of enemies.</summary>
public class EnemyManager
{
    private static EnemyManager? _instance;

    public static EnemyManager Instance => _instance ??= new EnemyManager();

    /// <summary>The enemies on the grid.</summary>
    public List<Enemy> EnemyList { get; } = new();

    /// <summary>
    /// Per-token and per-level growth of an enemy as fractions of its base values, by its kind in the enemy table;
    /// kinds other than minion, elite and boss do not grow.
    /// </summary>
    public static (RoleBaseData TokenUp, RoleBaseData LevelUp) GetEnemyLevelUpAndTokenUpDataFactor(string enemyName)
    {
        var row = GameConfigManager.Instance.GetDataByName("Data_enemy", enemyName, "base");
        var type = row != null && Enum.TryParse<RoleType>(row.GetValueOrDefault("Type"), out var parsed) ? parsed : (RoleType?)null;
        return type switch
        {
            RoleType.喽啰 => (Growth("喽啰Token系数", 0.2f, 0.05f, 0, 0, 0, 0.1f, 0.05f), Growth("喽啰升级系数", 1.2f, 0.5f, 1, 0, 0.2f, 0.1f, 0.5f)),
            RoleType.精英怪 => (Growth("精英怪Token系数", 0.2f, 0.05f, 0, 0.1f, 0, 0.1f, 0.05f), Growth("精英怪升级系数", 1.4f, 0.5f, 1, 0, 0.2f, 0.2f, 0.5f)),
            RoleType.头目 => (Growth("头目Token系数", 0.4f, 0.05f, 0, 0, 0, 0.05f, 0.05f), Growth("头目升级系数", 1.6f, 0.5f, 1, 0, 0.2f, 0.25f, 0.5f)),
            _ => (new RoleBaseData(), new RoleBaseData()),
        };
    }

    private static RoleBaseData Growth(string source, float maxHp, float attack, float defense, float critical, float criticalDmg, float attackSpeed, float magicPower)
        => new RoleBaseData(source, RoleBaseDataType.BaseData, RoleBaseDataSettlementType.Add)
        {
            MaxHp = maxHp,
            Attack = attack,
            Defense = defense,
            Critical = critical,
            CriticalDmg = criticalDmg,
            AttackSpeed = attackSpeed,
            MagicPower = magicPower,
        };
}
