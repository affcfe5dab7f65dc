namespace Pagoda.Game.Framework;

/// <summary>The JSON back end of one stored record.</summary>
public enum JsonLibType
{
    /// <summary>Plain records, lists and dictionaries by member name.</summary>
    Mapper = 0,

    /// <summary>The engine's own record format; only the random generator's state uses it.</summary>
    EngineUtility = 1,
}
