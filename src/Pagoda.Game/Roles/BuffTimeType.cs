namespace Pagoda.Game.Roles;

/// <summary>How a buff is timed; recorded on the buff, no rule branches on it.</summary>
public enum BuffTimeType
{
    Continue = 0,
    OneHit = 1,
}
