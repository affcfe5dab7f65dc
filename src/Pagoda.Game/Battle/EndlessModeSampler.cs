using Pagoda.Engine.Logging;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>
/// The endless tower's fights: how many enemies a node brings and which ones, written as an enemy-group
/// text, and how much each grows with the small and big levels climbed. A node is given by its big level,
/// its small level (row) and the name of its event type.
/// </summary>
public sealed class EndlessModeSampler
{
    public const string EnemiesNumTable = "Data_endlessModeEnemiesNum";
    public const string EnemiesPropertyTable = "Data_endlessModeEnemiesProperty";
    public const string EnemyTable = "Data_enemy";
    public const string GrowthSource = "无尽模式基础值增强";

    /// <summary>The six growth rows, by enemy kind: (small-level key, big-level key).</summary>
    public static readonly IReadOnlyDictionary<RoleType, (string SmallLevel, string BigLevel)> GrowthKeys = new Dictionary<RoleType, (string, string)>
    {
        [RoleType.喽啰] = ("小怪小层增加属性", "小怪大层增加属性"),
        [RoleType.精英怪] = ("精英怪小层增加属性", "精英怪大层增加属性"),
        [RoleType.头目] = ("BOSS小层增加属性", "BOSS大层增加属性"),
    };

    public EndlessModeSampler() => InitEnemiesAddProperty();

    /// <summary>Growth per small or big level by growth key: multiply grants of the skill-base layer, fractions as the table writes them.</summary>
    public Dictionary<string, RoleBaseData> EnemiesAddProperty { get; } = new(StringComparer.Ordinal);

    /// <summary>Fills the six vectors from the table: every "Property_" column, under the English name after the "_".</summary>
    public void InitEnemiesAddProperty()
    {
        EnemiesAddProperty.Clear();
        foreach (var (small, big) in GrowthKeys.Values)
        {
            foreach (var key in new[] { small, big })
            {
                var vector = new RoleBaseData(GrowthSource, RoleBaseDataType.SkillBaseData, RoleBaseDataSettlementType.Multiply);
                EnemiesAddProperty[key] = vector;
                var row = GameConfigManager.Instance.GetDataByName(EnemiesPropertyTable, key);
                if (row == null)
                {
                    Log.Error($"无尽模式属性表中没有：{key}");
                    continue;
                }

                foreach (var (column, cell) in row)
                {
                    var at = column.IndexOf("Property_", StringComparison.Ordinal);
                    if (at >= 0 && TableNumber.TryParseFloat(cell, out var value))
                        vector.AddSingleRoleBaseData(column[(at + "Property_".Length)..], value);
                }
            }
        }
    }

    /// <summary>Draws the node's enemies and spawns them as one enemy-group text.</summary>
    public List<Enemy> Sample(FightNode bigMapNodeSaver)
    {
        var count = SampleEmeniesNum(bigMapNodeSaver.BigLevel, bigMapNodeSaver.Level, bigMapNodeSaver.EventType);
        var names = SampleEnemyNames(bigMapNodeSaver.BigLevel, bigMapNodeSaver.Level, bigMapNodeSaver.EventType, count);
        return EnemyManager.Instance.GenerateFightLevelFromStr(GetFightLevelContentStr(names, bigMapNodeSaver.BigLevel));
    }

    /// <summary>
    /// Grows a spawned endless enemy by its kind: the small-level vector times the small levels climbed since
    /// it first appears, then the big-level vector times the big levels; then heals it to full.
    /// </summary>
    public void AddPropertyAndLevelUpToEnemy(FightNode bigMapNodeSaver, Enemy enemy)
    {
        if (enemy.PlayerRoleData is not { } record)
            return;
        var row = record.Load_Data;
        _ = TableNumber.TryParseInt(row.GetValueOrDefault("EndlessModeInitBigLevel"), out var initBig);
        _ = TableNumber.TryParseInt(row.GetValueOrDefault("EndlessModeInitSmallLevel"), out var initSmall);
        var (smallLevels, bigLevels) = GrowthCounts(bigMapNodeSaver.BigLevel, bigMapNodeSaver.Level, initBig, initSmall, bigMapNodeSaver.SmallLevelsPerBigLevel);
        if (GrowthKeys.TryGetValue(record.RoleType, out var keys))
        {
            GameConfigManager.Instance.AddRoleBaseDatasToRole(smallLevels * EnemiesAddProperty[keys.SmallLevel], record, 1);
            GameConfigManager.Instance.AddRoleBaseDatasToRole(bigLevels * EnemiesAddProperty[keys.BigLevel], record, 1);
        }

        record.FightHpCdAttackTimeData.HealPercent(100, false, false, null);
        enemy.HpCoolDownAttackUI?.UpdateCurHpCurCoolDownAttackBar();
    }

    /// <summary>The enemy count of a fight node: the row of its big level ("2+" from 3 on), the column of its kind and small level.</summary>
    public int SampleEmeniesNum(int bigLevel, int smallLevel, string eventTypeName)
    {
        var (rowName, column) = EnemiesNumCell(bigLevel, smallLevel, eventTypeName);
        var row = GameConfigManager.Instance.GetDataByName(EnemiesNumTable, rowName);
        if (row == null)
        {
            Log.Error($"无尽模式敌人数量表中没有大层：{rowName}");
            return 0;
        }

        return row.GetInt(column);
    }

    /// <summary>
    /// The row and column of <see cref="EnemiesNumTable"/> for a node: boss "BOSSLevel_0"; elite
    /// "InfernalMobsLevel_0" below small level 9, "InfernalMobsLevel_1" from 9; anything else counts as mobs,
    /// "MobsLevel_" + small level.
    /// </summary>
    public static (string Row, string Column) EnemiesNumCell(int bigLevel, int smallLevel, string eventTypeName)
    {
        var row = bigLevel < 3 ? bigLevel.ToString() : "2+";
        var column = FightLevelTypes.FromName(eventTypeName) switch
        {
            FightLevelType.头目 => "BOSSLevel_0",
            FightLevelType.精英怪 => smallLevel < 9 ? "InfernalMobsLevel_0" : "InfernalMobsLevel_1",
            _ => "MobsLevel_" + smallLevel,
        };
        return (row, column);
    }

    /// <summary>
    /// The names of a node's enemies in draw (and spawning) order: a boss node draws one boss, one elite and
    /// the rest mobs; an elite node one elite and the rest mobs; a mob node only mobs; other kinds nothing.
    /// Draws are independent, so a name may come more than once.
    /// </summary>
    public List<string> SampleEnemyNames(int bigLevel, int smallLevel, string eventTypeName, int enemiesNum)
    {
        var rows = GameConfigManager.Instance.GetDataLines(EnemyTable) ?? new List<GameConfigRow>();
        List<string> Candidates(string type) => rows
            .Where(row => row.GetValueOrDefault("Type") == type && row.GetValueOrDefault("ShowFightLevel") != "无")
            .Where(row => IsAvailable(row.GetInt("EndlessModeInitBigLevel"), row.GetInt("EndlessModeInitSmallLevel"), bigLevel, smallLevel))
            .Select(row => row.GetText("Name"))
            .ToList();

        var names = new List<string>();
        switch (eventTypeName)
        {
            case nameof(FightLevelType.喽啰):
                Draw(names, Candidates("喽啰"), enemiesNum);
                break;
            case nameof(FightLevelType.精英怪):
                Draw(names, Candidates("精英怪"), 1);
                Draw(names, Candidates("喽啰"), enemiesNum - 1);
                break;
            case nameof(FightLevelType.头目):
                Draw(names, Candidates("头目"), 1);
                Draw(names, Candidates("精英怪"), 1);
                Draw(names, Candidates("喽啰"), enemiesNum - 2);
                break;
        }

        return names;
    }

    /// <summary>An enemy joins the endless draws from its starting small level of its starting big level, and at every level of the big levels above.</summary>
    public static bool IsAvailable(int initBigLevel, int initSmallLevel, int bigLevel, int smallLevel)
        => (initBigLevel == bigLevel && smallLevel >= initSmallLevel) || initBigLevel < bigLevel;

    private static void Draw(List<string> names, List<string> candidates, int count)
    {
        if (count <= 0)
            return;
        if (candidates.Count == 0)
        {
            Log.Error($"无尽模式没有可抽取的敌人，少了{count}个");
            return;
        }

        foreach (var index in GameConfigManager.Instance.RandomPickIndexFromRange(candidates.Count, count, false, true))
            names.Add(candidates[index]);
    }

    /// <summary>One group "[1-1]{1}&lt;level*name&gt;" per name, joined by "、"; every endless enemy has level big level + 1.</summary>
    public static string GetFightLevelContentStr(IEnumerable<string> enemiesName, int bigLevel)
        => string.Join("、", enemiesName.Select(name => $"[1-1]{{1}}<{bigLevel + 1}*{name}>"));

    /// <summary>
    /// How many small and big levels of growth an endless enemy gets at a node: max(0, M × (big − b0) +
    /// small − s0) and max(0, big − b0), b0 and s0 being the enemy's starting big and small level and M the
    /// small levels per big level.
    /// </summary>
    public static (int SmallLevels, int BigLevels) GrowthCounts(int bigLevel, int smallLevel, int initBigLevel, int initSmallLevel, int smallLevelsPerBigLevel)
        => (Math.Max(0, smallLevelsPerBigLevel * (bigLevel - initBigLevel) + smallLevel - initSmallLevel),
            Math.Max(0, bigLevel - initBigLevel));
}
