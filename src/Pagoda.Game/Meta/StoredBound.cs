using Pagoda.Engine.Logging;

namespace Pagoda.Game.Meta;

/// <summary>
/// Holds a stored count, level or index that sizes a loop or a list to what the tables allow. A value outside
/// is damaged stored data: it is set to the nearer bound and logged, and the rest of the record is kept, so a
/// damaged number can neither hang start-up nor exhaust memory.
/// </summary>
internal static class StoredBound
{
    /// <summary>The value within [min, max] (max below min counts as min); a value outside is logged under <paramref name="place"/>.</summary>
    public static int Clamp(int value, int min, int max, string place)
    {
        max = Math.Max(min, max);
        if (value >= min && value <= max)
            return value;
        var bound = value < min ? min : max;
        Damaged($"{place} 为 {value}，超出 {min}～{max}，已改为 {bound}");
        return bound;
    }

    /// <summary>Keeps the first <paramref name="max"/> entries of a stored list; the dropped ones are handed to <paramref name="dropped"/> first.</summary>
    public static void Trim<T>(List<T> list, int max, string place, Action<T>? dropped = null)
    {
        if (list.Count <= max)
            return;
        Damaged($"{place} 有 {list.Count} 项，最多 {max} 项，多出的已删除");
        if (dropped != null)
        {
            for (var i = max; i < list.Count; i++)
                dropped(list[i]);
        }

        list.RemoveRange(max, list.Count - max);
    }

    public static void Damaged(string what) => Log.Warning("存档数据损坏：" + what);
}
