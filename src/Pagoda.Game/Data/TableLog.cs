using Pagoda.Engine.Logging;

namespace Pagoda.Game.Data;

/// <summary>Error lines about table text, each naming the place: table, sheet, row and column.</summary>
public static class TableLog
{
    /// <summary>The most of a text that an error line quotes.</summary>
    public const int ShownTextLength = 200;

    /// <summary>
    /// A text as an error line quotes it: a long one by its start, so a text of many faults does not put its
    /// whole length in the log once per fault.
    /// </summary>
    public static string Shown(string text) => text.Length <= ShownTextLength ? text : text[..ShownTextLength] + "…";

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
