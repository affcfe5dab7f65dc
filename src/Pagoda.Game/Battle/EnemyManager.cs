using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Battle;

/// <summary>
/// The enemy side of the grid: the enemies on it, the choice of a map node's fight level, the spawning of an
/// enemy-group text on the enemy half, and the run's enemy enhancements.
/// </summary>
public class EnemyManager
{
    public const string EnemiesName = "Enemies";
    public const string FightLevelTable = "Data_fightLevel";

    private static EnemyManager? _instance;
    private SceneObject? _enemiesTf;

    public static EnemyManager Instance => _instance ??= new EnemyManager();

    /// <summary>The scene object "Enemies".</summary>
    public SceneObject? EnemiesTf => SceneRoster.Find(ref _enemiesTf, EnemiesName);

    /// <summary>The enemies on the grid, in spawning order.</summary>
    public List<Enemy> EnemyList { get; } = new();

    /// <summary>The run's enemy enhancements; replaced at every new run and when a saved run is continued.</summary>
    public EnemyInGameData EnemyInGameData { get; set; } = new();

    /// <summary>Run with (the new enemy, none) when an enemy is spawned while the fight runs.</summary>
    public KeyActionList<Role?> NewEnemyInFightActions { get; } = new();

    /// <summary>Upper bound of the random attack-speed bonus of a new enemy.</summary>
    public float EnemyRandomRangeAttackSpeed { get; set; } = 10f;

    /// <summary>A new run or the fight lab: no enhancements.</summary>
    public void Init() => EnemyInGameData = new EnemyInGameData();

    /// <summary>
    /// The rows of the sheet that fit a node: its big level, its small level within the row's range (both
    /// ends included) and its kind.
    /// </summary>
    public static List<GameConfigRow> FightLevelCandidates(string mainLevelName, int bigMapLevel, int samllLevel, FightLevelType fightLevelType)
    {
        var rows = GameConfigManager.Instance.GetDataLines(FightLevelTable, mainLevelName) ?? new List<GameConfigRow>();
        return rows.Where(row => row.GetInt("BigLevel") == bigMapLevel
                && row.GetInt("LevelRangeBottom") <= samllLevel && samllLevel <= row.GetInt("LevelRangeTop")
                && row.GetValueOrDefault("Type") == fightLevelType.ToString())
            .ToList();
    }

    /// <summary>
    /// Spawns an enemy-group text on a copy of the free enemy blocks: per group one draw decides whether it
    /// comes; each of its enemies takes a random free block. Returns what was spawned, in order.
    /// </summary>
    /// <param name="spawn">Puts the named enemy of that level on the block; null when nothing came.</param>
    public static List<Enemy> SpawnGroups(string fightLevelContentStr, IEnumerable<GroundBlock> enemyBlocks, Func<GroundBlock, string, int, Enemy?> spawn)
    {
        var free = new List<GroundBlock>(enemyBlocks);
        var spawned = new List<Enemy>();
        foreach (var group in EnemyGroup.Parse(fightLevelContentStr))
        {
            var r = Pagoda.Engine.Randomness.GameRandom.Value;
            if (!group.Spawns(r))
                continue;
            for (var i = 0; i < group.Count; i++)
            {
                // No shipped level asks for more enemies than the half has blocks; the rest of such a group stays away.
                var picked = GameConfigManager.Instance.RandomPickIndexFromRange(free.Count, 1);
                if (picked.Count == 0)
                {
                    Log.Error($"敌方地块不够，{group.EnemyName}少生成{group.Count - i}个：{fightLevelContentStr}");
                    break;
                }

                var block = free[picked[0]];
                free.RemoveAt(picked[0]);
                if (spawn(block, group.EnemyName, group.Level) is { } enemy)
                    spawned.Add(enemy);
            }
        }

        return spawned;
    }

    /// <summary>From the last enemy to the first: frees its block, takes it off the list and destroys it.</summary>
    public void ClearAllEnemy()
    {
        for (var i = EnemyList.Count - 1; i >= 0; i--)
        {
            var enemy = EnemyList[i];
            enemy.GroundBlock?.RemoveRole();
            EnemyList.RemoveAt(i);
            if (!enemy.IsDestroyed)
                SceneObject.Destroy(enemy.SceneObject);
        }
    }
}
