using Pagoda.Game.Data;

namespace Pagoda.Game.Tests.Equipment;

/// <summary>
/// Relic rows of the test's own for the effect classes no shipped row names: each is added to the relic table of
/// the running game, so that its relic is made, worn and strengthened like any other, by its row's class name.
/// </summary>
internal static class TestRelicRows
{
    private const string Table = "Data_relics";
    private const string Keys = "Id\tCategory\tAbilityRelate\tPriority\tSupportPoint\tName\tRarity\tEffect\tEffectScript";

    private static readonly Dictionary<string, string> Categories = new(StringComparer.Ordinal)
    {
        ["Burning"] = "灼烧", ["Ice"] = "冰冻", ["Posion"] = "毒", ["Tear"] = "撕裂", ["Weak"] = "易伤",
    };

    /// <summary>
    /// Adds a row of the class's category that brings its ability, with the effect text, and gives the relic's
    /// name.
    /// </summary>
    public static string Add(string effectScript, string effect)
    {
        var config = GameConfigManager.Instance;
        var tables = config.OverallGameConfigData!;
        var relics = tables.Datas[Table];
        var category = Categories[effectScript[..effectScript.IndexOf('_', StringComparison.Ordinal)]];
        var rows = relics.GetLines(GameConfigManager.BaseSheet);
        var name = "无名" + category + rows.Count;
        var row = string.Join("\t", "T" + rows.Count, category, "无", "0", "1", name, "普通", effect, effectScript);
        var added = TableText.ParseSheet(Keys + "¦" + Keys + "¦" + row, Table, GameConfigManager.BaseSheet);

        var table = new GameConfigData(new Dictionary<string, string>(), Table);
        foreach (var (sheet, lines) in relics.DataDic)
            table.DataDic[sheet] = [.. lines];
        table.DataDic[GameConfigManager.BaseSheet] = [.. rows, .. added];
        config.Init(new OverallGameConfigData(tables.Datas.Values.Where(t => t.TableName != Table).Append(table)));
        return name;
    }
}
