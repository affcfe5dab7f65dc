namespace Pagoda.Game.Framework;

/// <summary>
/// A service component that the manager root loads at start-up, higher priorities first.
/// <see cref="Save"/> is never called by the game.
/// </summary>
public interface ISaveAndLoad : IComparable
{
    int GetPriot();

    void Save();

    void Load();

    /// <summary>-1 when the other's priority is lower than this one's, 1 when higher, 0 when equal.</summary>
    int IComparable.CompareTo(object? obj)
    {
        if (obj is not ISaveAndLoad other)
            throw new InvalidOperationException("比较异常", new InvalidCastException($"{obj?.GetType().Name ?? "null"} is not an {nameof(ISaveAndLoad)}."));
        return other.GetPriot().CompareTo(GetPriot()) switch
        {
            < 0 => -1,
            > 0 => 1,
            _ => 0,
        };
    }
}
