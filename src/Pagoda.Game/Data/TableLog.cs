using Pagoda.Engine.Logging;

namespace Pagoda.Game.Data;

/// <summary>Error lines about table text, each naming the place: table, sheet, row and column.</summary>
public static class TableLog
{
    public static void Error(string table, string message)
        => Log.Error($"表 {table}：{message}");

    public static void Error(string table, string sheet, int row, string message)
        => Log.Error($"表 {table} 页 {sheet} 第{row}行：{message}");

    public static void Error(string table, string sheet, int row, int column, string key, string message)
    {
        var named = key.Length > 0 ? $"（{key}）" : "";
        Log.Error($"表 {table} 页 {sheet} 第{row}行 第{column}列{named}：{message}");
    }
}
