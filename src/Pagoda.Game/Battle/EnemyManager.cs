using System.Collections;
using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>
/// The enemy side of the grid: the enemies on it, the choice of a map node's fight level, the spawning of an
/// enemy-group text on the enemy half, the growth of enemies by kind, and the run's enemy enhancements.
/// </summary>
public class EnemyManager : IEnemyRoster
{
    public const string EnemiesName = "Enemies";
    public const string FightLevelTable = "Data_fightLevel";
    public const string EnemyTable = "Data_enemy";

    /// <summary>How long a summoned enemy waits before it starts acting.</summary>
    public const float StartActionDelay = 0.4f;

    private SceneObject? _enemiesTf;

    public EnemyManager()
    {
        EnemyGameObjectPool = new EnemyGameObjectPool<Enemy>(() => EnemyList);
    }

    /// <summary>The current runtime's roster, made on first use, so a new runtime starts with an empty one, fresh pools and no hooks.</summary>
    public static EnemyManager Instance => EngineRuntime.Current.Service(_ => new EnemyManager());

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

    /// <summary>Where enemy units come from (a taken enemy joins <see cref="EnemyList"/> at once); the shared pool service hands its own pool over.</summary>
    public EnemyGameObjectPool<Enemy> EnemyGameObjectPool { get; set; }

    /// <summary>The run's tower, node and trial hooks as spawning reads them; outside a run, none of them.</summary>
    public IEnemyRunContext RunContext { get; set; } = NoEnemyRunContext.Instance;

    /// <summary>The tower being played, read from the archive; null outside a run (then enemies keep level 1).</summary>
    public FightingTower? GetFightingTower() => RunContext.GetFightingTower();

    /// <summary>The map node being played, read from the run's map; null when there is none.</summary>
    public FightNode? GetCurrentNode() => RunContext.GetCurrentNode();

    /// <summary>True when the last fight level loaded spawned no enemy: such a fight is won as soon as it starts.</summary>
    public bool SpawnedNoEnemy { get; private set; }

    /// <summary>A new run or the fight lab: no enhancements.</summary>
    public void Init() => EnemyInGameData = new EnemyInGameData();

    // ---- choosing and loading fight levels ----

    /// <summary>Loads the fight of a map node: one of the tower's rows for its big level, small level and kind, picked uniformly.</summary>
    public List<Enemy> LoadFightLevel(int BigMapLevel, int samllLevel, FightLevelType fightLevelType)
    {
        var sheet = GetFightingTower()?.Name ?? "";
        var candidates = FightLevelCandidates(sheet, BigMapLevel, samllLevel, fightLevelType);
        if (candidates.Count == 0)
        {
            Log.Error("没有符合条件的关卡。");
            SpawnedNoEnemy = true;
            return new List<Enemy>();
        }

        var row = candidates[GameConfigManager.Instance.RandomPickIndexFromRange(candidates.Count, 1)[0]];
        var spawned = LoadLevel(row.GetText("Name"), sheet);
        Log.Info("关卡：" + row.GetText("Name"));
        return spawned;
    }

    /// <summary>The rows of the sheet for a node: its big level, its small level within the row's range (ends included) and its kind.</summary>
    public static List<GameConfigRow> FightLevelCandidates(string mainLevelName, int bigMapLevel, int samllLevel, FightLevelType fightLevelType)
    {
        var rows = GameConfigManager.Instance.GetDataLines(FightLevelTable, mainLevelName) ?? new List<GameConfigRow>();
        return rows.Where(row => row.GetInt("BigLevel") == bigMapLevel
                && row.GetInt("LevelRangeBottom") <= samllLevel && samllLevel <= row.GetInt("LevelRangeTop")
                && row.GetValueOrDefault("Type") == fightLevelType.ToString())
            .ToList();
    }

    /// <summary>Spawns the enemies of the named row of the sheet (a tower, or "奇遇关卡" for adventure fights).</summary>
    public List<Enemy> LoadLevel(string levelId, string mainLevelName)
    {
        var row = GameConfigManager.Instance.GetDataByName(FightLevelTable, levelId, mainLevelName);
        if (row == null)
        {
            Log.Error($"{mainLevelName}中不存在关卡：{levelId}");
            SpawnedNoEnemy = true;
            return new List<Enemy>();
        }

        return GenerateFightLevelFromStr(row.GetText("EnemyNumAndIds"));
    }

    /// <inheritdoc cref="LoadLevel"/>
    public List<Enemy> LoadFightLevel(string id, string mainLevelName) => LoadLevel(id, mainLevelName);

    /// <summary>Spawns an enemy-group text on the free blocks of the enemy half; the grid's own list is left as it is.</summary>
    public List<Enemy> GenerateFightLevelFromStr(string fightLevelContentStr)
    {
        var enemyBlocks = MapManager.Instance?.Grounds?.BlocksForEnemy ?? new List<GroundBlock>();
        var spawned = SpawnGroups(fightLevelContentStr, enemyBlocks, (block, name, level) => GenerateEnemyByName(block, name, level, false));
        SpawnedNoEnemy = spawned.Count == 0;
        if (SpawnedNoEnemy)
            Log.Info("本场战斗没有生成敌人，开战即胜利：" + fightLevelContentStr);
        return spawned;
    }

    /// <summary>
    /// Spawns a group text on a copy of the blocks: per group one draw decides whether it comes; each of its
    /// enemies takes a uniformly random free block. Returns what was spawned, in order.
    /// </summary>
    /// <param name="spawn">Puts the named enemy of that level on the block; null when nothing came.</param>
    public static List<Enemy> SpawnGroups(string fightLevelContentStr, IEnumerable<GroundBlock> enemyBlocks, Func<GroundBlock, string, int, Enemy?> spawn)
    {
        var free = new List<GroundBlock>(enemyBlocks);
        var spawned = new List<Enemy>();
        foreach (var group in EnemyGroup.Parse(fightLevelContentStr))
        {
            if (!group.Spawns(GameRandom.Value))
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

    // ---- spawning ----

    /// <summary>
    /// A new enemy of that name and level on the block. With startAction it begins acting 0.4 s later, on
    /// the fight controller, unless it has left the grid meanwhile.
    /// </summary>
    public Enemy? GenerateEnemyByName(GroundBlock groundBlock, string enemyName, int level, bool startAction)
    {
        var record = GetEnemyPlayerRoleData(enemyName);
        if (record == null)
            return null;
        var enemy = GenerateEnemy(groundBlock, record, level);
        if (enemy != null && startAction && FightManager.Instance is { } fight)
            fight.StartTask(StartActionLater(fight, enemy));
        return enemy;
    }

    private static IEnumerator StartActionLater(FightManager fight, Enemy enemy)
    {
        yield return new WaitForSeconds(StartActionDelay);
        if (!enemy.IsDestroyed && enemy.SceneObject.ActiveInHierarchy)
            fight.StartTask(enemy.Action());
    }

    /// <summary>Spawns the enemy on a random block taken out of the grid's enemy blocks, without starting it (the fight lab).</summary>
    public Enemy? RandomGenerateEnemy(string enemyName, int level)
    {
        var blocks = MapManager.Instance?.Grounds?.BlocksForEnemy;
        if (blocks == null)
            return null;
        var picked = GameConfigManager.Instance.RandomPickIndexFromRange(blocks.Count, 1);
        if (picked.Count == 0)
            return null;
        var block = blocks[picked[0]];
        blocks.RemoveAt(picked[0]);
        return GenerateEnemyByName(block, enemyName, level, false);
    }

    /// <summary>
    /// A new level-1 enemy record of the named row with a fresh in-run id, given a random attack-speed bonus
    /// of up to <see cref="EnemyRandomRangeAttackSpeed"/>; null when the table has no such enemy.
    /// </summary>
    public PlayerRoleData? GetEnemyPlayerRoleData(string enemyName)
    {
        var row = GameConfigManager.Instance.GetDataByName(EnemyTable, enemyName);
        if (row == null)
        {
            Log.Error("不存在该敌人：" + enemyName);
            return null;
        }

        var record = new PlayerRoleData(row.GetText("Id"), CharacterManager.NewInGameId(), true, true, 1);
        var bonus = new RoleBaseData("EnemyRoleBaseData", RoleBaseDataType.BaseData, RoleBaseDataSettlementType.Add)
        {
            AttackSpeed = 0f + EnemyRandomRangeAttackSpeed * GameRandom.Value,
        };
        record.RolePropertyData.AddData(bonus, true);
        return record;
    }

    /// <summary>
    /// Spawns the record as an enemy on the block: dropped in, set up, given the run's enhancements, grown
    /// (endless tower) and raised to its level, at full HP, then handed to the trial hooks.
    /// </summary>
    public Enemy? GenerateEnemy(GroundBlock groundBlock, PlayerRoleData playerRoleData, int level)
    {
        var enemy = EnemyGameObjectPool.Get();
        if (enemy == null)
            return null;
        enemy.SetPlayerRoleData(playerRoleData);
        MapManager.Instance?.PutRoleToMapFromTop(groundBlock, enemy);
        enemy.Init(playerRoleData);
        EnemyInGameData.SetEnchanceToEnemyRole(enemy);

        var node = GetCurrentNode();
        if (GetFightingTower() is { } tower)
        {
            if (tower.IsEndless && node != null)
                EndlessModeManager.Instance?.EndlessModeSampler.AddPropertyAndLevelUpToEnemy(node, enemy);
            playerRoleData.LevelUpTo(level, true);
        }

        if (FightManager.Instance is { FightStage: FightStage.FightStart })
            NewEnemyInFightActions.DoAction(enemy, null);
        if (!EnemyList.Contains(enemy))
            EnemyList.Add(enemy);
        playerRoleData.FightHpCdAttackTimeData.HealPercent(100, false, false, null);
        enemy.HpCoolDownAttackUI?.UpdateCurHpCurCoolDownAttackBar();
        RunContext.EnemyFightPrepareTrialsActions(node, enemy);
        return enemy;
    }

    /// <summary>From the last enemy to the first: frees its block, takes it off the list and destroys it.</summary>
    public void ClearAllEnemy()
    {
        for (var i = EnemyList.Count - 1; i >= 0; i--)
        {
            var enemy = EnemyList[i];
            if (enemy.GroundBlock is { } block && block.Role == enemy)
                block.RemoveRole();
            EnemyList.RemoveAt(i);
            if (!enemy.IsDestroyed)
                SceneObject.Destroy(enemy.SceneObject);
        }
    }

    // ---- growth by kind ----

    /// <summary>
    /// Per-token and per-level growth of an enemy as fractions of its base values, by its kind in the enemy table;
    /// kinds other than minion, elite and boss do not grow.
    /// </summary>
    public static (RoleBaseData TokenUp, RoleBaseData LevelUp) GetEnemyLevelUpAndTokenUpDataFactor(string enemyName)
    {
        var row = GameConfigManager.Instance.GetDataByName(EnemyTable, enemyName, "base");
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
        => new(source, RoleBaseDataType.BaseData, RoleBaseDataSettlementType.Add)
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
