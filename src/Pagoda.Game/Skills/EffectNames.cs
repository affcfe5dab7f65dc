namespace Pagoda.Game.Skills;

/// <summary>Reads the effect names of a skill row.</summary>
internal static class EffectNames
{
    /// <summary>Entry k of a row's effect list; "" when the row has none there or writes "-" for none.</summary>
    public static string At(IReadOnlyList<string> names, int k)
        => k >= 0 && k < names.Count && names[k] != "-" ? names[k] : "";
}
