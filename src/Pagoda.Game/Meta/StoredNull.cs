using Pagoda.Engine.Logging;
using Pagoda.Game.Data;

namespace Pagoda.Game.Meta;

/// <summary>
/// A stored null where a record keeps a collection or a record reads as empty (or default), so one damaged
/// member never loses the rest of the archive. Told once per member and start of the game.
/// </summary>
internal static class StoredNull
{
    public static T OrEmpty<T>(T? value, string member)
        where T : class, new()
    {
        if (value != null)
            return value;
        Report(member);
        return new T();
    }

    /// <summary>Drops null entries of a stored list, telling once when there were any.</summary>
    public static void DropNulls<T>(List<T> list, string member)
        where T : class
    {
        if (list.RemoveAll(entry => entry is null) > 0)
            Report(member);
    }

    public static void Report(string member)
    {
        if (GameConfigManager.Instance.IsFirstReport("存档空值：" + member))
            Log.Error("存档数据损坏，按默认值读取：" + member);
    }
}
