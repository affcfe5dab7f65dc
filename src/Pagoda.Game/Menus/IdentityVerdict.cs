namespace Pagoda.Game.Menus;

/// <summary>What came of one identity check.</summary>
public enum IdentityVerdict
{
    /// <summary>No reply, no whole reply in time, or an error status.</summary>
    NetworkError,

    /// <summary>A reply without a readable "result" or birthday.</summary>
    Invalid,

    /// <summary>The name and number do not belong together.</summary>
    Mismatch,

    Minor,

    Adult,
}
