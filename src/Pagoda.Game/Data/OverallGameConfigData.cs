using Pagoda.Engine.Logging;
using Pagoda.Engine.Scripting;

namespace Pagoda.Game.Data;

/// <summary>Every parsed table, by table class name.</summary>
public sealed class OverallGameConfigData
{
    /// <summary>The one table read by tower sheets instead of "base".</summary>
    public const string FightLevelTable = "Data_fightLevel";

    /// <summary>Makes and parses every table of <see cref="TotalDataIndexClass.Datas"/>, in order.</summary>
    public OverallGameConfigData()
    {
        foreach (var name in TotalDataIndexClass.Datas)
        {
            var table = ScriptRegistry<DataDictionaryBase>.Default.Create(name, nameof(TotalDataIndexClass));
            if (table == null)
                continue;
            var data = new GameConfigData(table.DataDictionary, name);
            // A table file that is there but lacks the sheet play reads would fail later, far from its cause.
            if (table.DataDictionary.Count > 0 && name != FightLevelTable && !data.HasSheet(GameConfigManager.BaseSheet))
                TableLog.Error(name, $"没有页 {GameConfigManager.BaseSheet}");
            Datas[name] = data;
        }

        Log.Info("数据加载完成！");
    }

    /// <summary>Exactly the given tables (fixtures, tools), under their table names.</summary>
    public OverallGameConfigData(IEnumerable<GameConfigData> tables)
    {
        foreach (var table in tables)
            Datas[table.TableName] = table;
    }

    public Dictionary<string, GameConfigData> Datas { get; } = new(StringComparer.Ordinal);

    /// <summary>The sheet's rows (the live list), or null when there is no such table.</summary>
    public List<GameConfigRow>? GetDataLines(string dataName, string sheetName)
        => Datas.TryGetValue(dataName, out var table) ? table.GetLines(sheetName) : null;

    public GameConfigRow? GetDataByName(string dataName, string name, string sheetName)
        => Datas.TryGetValue(dataName, out var table) ? table.GetOneByName(name, sheetName) : null;

    public GameConfigRow? GetDataById(string dataName, string id, string sheetName)
        => Datas.TryGetValue(dataName, out var table) ? table.GetOneById(id, sheetName) : null;
}
