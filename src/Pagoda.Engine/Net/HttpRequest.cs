/*
 * Describes one request as a value whose constructor checks the method, address and time-out,
 * while Get, Post or a with expression fill in the rest. Http judges the address and content type
 * only when it sends.
 */
namespace Pagoda.Engine.Net;

/// <summary>One HTTP request. <see cref="Body"/> is sent only with POST.</summary>
public sealed record HttpRequest
{
    public HttpRequest(HttpMethod method, string url, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(url);
        // Also refuses Timeout.InfiniteTimeSpan, which is −1 ms.
        if (timeout <= TimeSpan.Zero)
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "A request needs a positive time-out.");
        Method = method;
        Url = url;
        Timeout = timeout;
    }

    public HttpMethod Method { get; }

    public string Url { get; }

    /// <summary>The longest the whole exchange may take, reply body included.</summary>
    public TimeSpan Timeout { get; }

    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    public string Body { get; init; } = "";

    /// <summary>
    /// Parsed only for POST: text that does not parse makes Send throw, and a missing charset
    /// becomes utf-8.
    /// </summary>
    public string ContentType { get; init; } = "application/json";

    public static HttpRequest Get(string url, TimeSpan timeout) => new(HttpMethod.Get, url, timeout);

    public static HttpRequest Post(string url, string body, string contentType, TimeSpan timeout)
        => new(HttpMethod.Post, url, timeout) { Body = body, ContentType = contentType };
}
