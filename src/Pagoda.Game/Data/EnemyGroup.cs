using Pagoda.Engine.Logging;

namespace Pagoda.Game.Data;

/// <summary>
/// One group of an enemy-group text such as "[2-2]{1}<1*树妖>、[1-1]{1,1}<2*狗头>": the i-th group is the i-th
/// square-bracket, brace and angle content of the whole text, so names never hold brackets.
/// </summary>
/// <param name="Count">How many enemies come: the first integer of the count range (the second is not read).</param>
/// <param name="Odds">The odds that decide whether the group comes at all.</param>
/// <param name="Level">The enemies' level (stars).</param>
/// <param name="EnemyName">A name of the enemy table.</param>
public sealed record EnemyGroup(int Count, IReadOnlyList<float> Odds, int Level, string EnemyName)
{
    /// <summary>
    /// Whether the group comes for the draw r: bucket k runs from the sum of the odds before k up to, not
    /// including, the sum through k, and the group comes when any bucket holds r.
    /// </summary>
    public bool Spawns(float r)
    {
        var lower = 0f;
        foreach (var odd in Odds)
        {
            var upper = lower + odd;
            if (lower <= r && r < upper)
                return true;
            lower = upper;
        }

        return false;
    }

    /// <summary>The groups of the text in order; a group that cannot be read is logged and left out.</summary>
    public static List<EnemyGroup> Parse(string text)
    {
        var counts = ValueMarkup.GetStringValueFromString(text, "[]");
        var odds = ValueMarkup.GetStringValueFromString(text, "{}");
        var members = ValueMarkup.GetStringValueFromString(text, "<>");
        var n = Math.Min(counts.Count, Math.Min(odds.Count, members.Count));
        var shown = TableLog.Shown(text);
        if (n != counts.Count || n != odds.Count || n != members.Count)
            Log.Error($"敌人组的[]、{{}}、<>个数不一致，只读前{n}组：{shown}");

        var groups = new List<EnemyGroup>(n);
        for (var i = 0; i < n; i++)
        {
            var star = members[i].IndexOf('*');
            var countText = counts[i].Split('-')[0];
            if (star < 0 || !TableNumber.TryParseInt(members[i][..star], out var level) || !TableNumber.TryParseInt(countText, out var count))
            {
                Log.Error($"敌人组第{i + 1}组无法读取（[{Clip(counts[i])}]<{Clip(members[i])}>）：{shown}");
                continue;
            }

            groups.Add(new EnemyGroup(count, ValueMarkup.ReadNumberList(odds[i], ',', shown), level, members[i][(star + 1)..]));
        }

        return groups;
    }

    private static string Clip(string part) => part.Length <= 40 ? part : part[..40] + "…";
}
