namespace Pagoda.Engine.Net;

/// <summary>Why a request did not succeed.</summary>
public enum HttpError
{
    None,

    /// <summary>The server answered with a status outside 200–299.</summary>
    Status,

    /// <summary>No whole reply within the request's time-out.</summary>
    TimedOut,

    /// <summary>No reply at all: no connection, a refused certificate, a broken transfer.</summary>
    Failed,

    /// <summary>The address is not an absolute http or https address.</summary>
    InvalidAddress,
}
