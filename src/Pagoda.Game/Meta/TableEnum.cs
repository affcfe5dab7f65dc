namespace Pagoda.Game.Meta;

/// <summary>Table cells read as enumeration members by name.</summary>
internal static class TableEnum
{
    /// <summary>The member named by the cell; the first member (0) when the text names none.</summary>
    public static T Parse<T>(string? cell)
        where T : struct, Enum
        => cell != null && !int.TryParse(cell, out _) && Enum.TryParse<T>(cell, out var value) && Enum.IsDefined(value) ? value : default;
}
