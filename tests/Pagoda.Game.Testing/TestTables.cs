using Pagoda.Engine.Scripting;
using Pagoda.Game.Data;

namespace Pagoda.Game.Tests;

/// <summary>Tables for a test's game: some of the shipped ones, parsed anew, with rows added or tables swapped.</summary>
public static class TestTables
{
    /// <summary>The shipped table of that name, parsed anew, with <paramref name="extraRows"/> appended to its base sheet.</summary>
    public static GameConfigData Table(string name, string extraRows = "")
    {
        var sheets = ScriptRegistry<DataDictionaryBase>.Default.Create(name)!.DataDictionary;
        if (extraRows.Length == 0)
            return new GameConfigData(sheets, name);
        var extended = new Dictionary<string, string>(sheets, StringComparer.Ordinal);
        extended[GameConfigManager.BaseSheet] = extended[GameConfigManager.BaseSheet].TrimEnd() + extraRows;
        return new GameConfigData(extended, name);
    }

    /// <summary>Only the shipped tables of these names.</summary>
    public static OverallGameConfigData Shipped(params string[] names) => new(names.Select(name => Table(name)));

    /// <summary>The tables with those of the replacements' names swapped for them (a table with test rows).</summary>
    public static OverallGameConfigData With(OverallGameConfigData tables, params GameConfigData[] replacements)
        => new(tables.Datas.Values.Where(table => replacements.All(r => r.TableName != table.TableName)).Concat(replacements));
}
