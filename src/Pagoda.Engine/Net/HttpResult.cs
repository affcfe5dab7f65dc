namespace Pagoda.Engine.Net;

/// <summary>
/// What came of a request. A reply with an error status still carries its status, headers and body.
/// </summary>
public sealed record HttpResult
{
    /// <summary>The reply's status code; 0 when there was no reply.</summary>
    public int StatusCode { get; init; }

    /// <summary>Reply and content headers by name, any case; empty when there was no reply.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<string>> Headers { get; init; }
        = new Dictionary<string, IReadOnlyList<string>>(StringComparer.OrdinalIgnoreCase);

    public string Body { get; init; } = "";

    public HttpError Error { get; init; }

    /// <summary>A short account of the failure, for the log; "" on success.</summary>
    public string Message { get; init; } = "";

    public bool IsSuccess => Error == HttpError.None;

    /// <summary>The first value of a header, or null when the reply has none.</summary>
    public string? Header(string name)
        => Headers.TryGetValue(name, out var values) && values.Count > 0 ? values[0] : null;
}
