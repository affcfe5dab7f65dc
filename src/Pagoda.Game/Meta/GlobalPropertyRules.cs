namespace Pagoda.Game.Meta;

/// <summary>The fixed rules of the nine account-wide properties: amount per level, highest level and price curve.</summary>
internal static class GlobalPropertyRules
{
    /// <summary>Price at level L: truncate(Scale × Growth^L + Offset), in single precision.</summary>
    public sealed record Rule(string Name, float AddValuePerLevel, int TopLevel, float Scale, float Growth, float Offset);

    private static readonly Rule Unknown = new("", 0, 5, 40, 1.5f, 100);

    /// <summary>The nine properties, in the order a new archive holds them.</summary>
    public static readonly IReadOnlyList<Rule> All =
    [
        new("攻击", 2, 20, 40, 1.3f, 50),
        new("法强", 2, 20, 40, 1.3f, 50),
        new("护甲", 1, 5, 160, 1.8f, 160),
        new("气血上限", 40, 20, 40, 1.3f, 50),
        new("攻速", 2, 20, 40, 1.3f, 50),
        new("法术伤害", 0.02f, 15, 40, 1.4f, 50),
        new("物理伤害", 0.02f, 15, 40, 1.4f, 50),
        new("会伤", 0.03f, 20, 40, 1.3f, 50),
        new("击回", 2, 20, 40, 1.4f, 50),
    ];

    public static Rule? Of(string? name) => All.FirstOrDefault(rule => rule.Name == name);

    public static int TopLevel(string? name) => (Of(name) ?? Unknown).TopLevel;

    public static int Cost(string? name, int level)
    {
        var rule = Of(name) ?? Unknown;
        return (int)(rule.Scale * (float)Math.Pow(rule.Growth, level) + rule.Offset);
    }
}
