using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Pagoda.Engine.Net;

/// <summary>
/// HTTP for the game: every request has its own time-out, certificates are always checked, no
/// credentials or cookies are ever sent on the player's behalf. Failures come back as results,
/// never as exceptions, so a caller always gets exactly one answer.
/// </summary>
public static class Http
{
    private const long MaxReplyBytes = 16 * 1024 * 1024;

    private static readonly Lazy<HttpClient> Client = new(CreateClient);

    /// <summary>Sends and waits for the reply on the calling thread. Keep it off the frame loop.</summary>
    public static HttpResult Send(HttpRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!TryBuild(request, out var message, out var invalid))
            return invalid;

        using (message)
        using (var timeout = new CancellationTokenSource(request.Timeout))
        {
            try
            {
                using var response = Client.Value.Send(message, HttpCompletionOption.ResponseContentRead, timeout.Token);
                var body = response.Content.ReadAsStringAsync(timeout.Token).GetAwaiter().GetResult();
                return FromResponse(response, body);
            }
            catch (Exception e) when (IsTransportFailure(e))
            {
                return Failure(e, timeout.IsCancellationRequested, request);
            }
        }
    }

    /// <summary>Sends without blocking; the task never faults, failures are results.</summary>
    public static async Task<HttpResult> SendAsync(HttpRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!TryBuild(request, out var message, out var invalid))
            return invalid;

        using (message)
        using (var timeout = new CancellationTokenSource(request.Timeout))
        {
            try
            {
                using var response = await Client.Value.SendAsync(message, HttpCompletionOption.ResponseContentRead, timeout.Token).ConfigureAwait(false);
                var body = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
                return FromResponse(response, body);
            }
            catch (Exception e) when (IsTransportFailure(e))
            {
                return Failure(e, timeout.IsCancellationRequested, request);
            }
        }
    }

    /// <summary>
    /// Sends on a worker thread and posts <paramref name="onResult"/> to <paramref name="queue"/>, so
    /// it runs on the main thread at the next pump, exactly once. The task completes once posted.
    /// </summary>
    public static Task SendInBackground(HttpRequest request, MainThreadQueue queue, Action<HttpResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(queue);
        ArgumentNullException.ThrowIfNull(onResult);
        return Task.Run(async () =>
        {
            HttpResult result;
            try
            {
                result = await SendAsync(request).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // A request that cannot even be built (a bad content type) still owes its caller an answer.
                result = new HttpResult { Error = HttpError.Failed, Message = e.Message };
            }

            queue.Post(() => onResult(result));
        });
    }

    public static HttpResult Get(string url, TimeSpan timeout, IReadOnlyDictionary<string, string>? headers = null)
        => Send(HttpRequest.Get(url, timeout) with { Headers = headers ?? new Dictionary<string, string>() });

    public static HttpResult Post(string url, string body, string contentType, TimeSpan timeout, IReadOnlyDictionary<string, string>? headers = null)
        => Send(HttpRequest.Post(url, body, contentType, timeout) with { Headers = headers ?? new Dictionary<string, string>() });

    private static HttpClient CreateClient()
    {
        // Certificate checks stay at the platform's defaults: no validation callback is ever set.
        var handler = new HttpClientHandler
        {
            UseDefaultCredentials = false,
            Credentials = null,
            PreAuthenticate = false,
            UseCookies = false,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
        };
        return new HttpClient(handler, disposeHandler: true)
        {
            // Each request carries its own time-out.
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxReplyBytes,
        };
    }

    private static bool TryBuild(HttpRequest request, out HttpRequestMessage message, out HttpResult invalid)
    {
        message = null!;
        invalid = null!;
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            invalid = new HttpResult { Error = HttpError.InvalidAddress, Message = "not an absolute http or https address" };
            return false;
        }

        message = new HttpRequestMessage(request.Method, uri);
        if (request.Method == HttpMethod.Post)
        {
            message.Content = new StringContent(request.Body, Encoding.UTF8);
            if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var contentType))
            {
                message.Dispose();
                throw new ArgumentException($"\"{request.ContentType}\" is not a content type.", nameof(request));
            }

            contentType.CharSet ??= "utf-8";
            message.Content.Headers.ContentType = contentType;
        }

        foreach (var (name, value) in request.Headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value) && message.Content != null)
                message.Content.Headers.TryAddWithoutValidation(name, value);
        }

        return true;
    }

    private static HttpResult FromResponse(HttpResponseMessage response, string body)
    {
        var headers = new Dictionary<string, IReadOnlyList<string>>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
            headers[name] = values.ToArray();

        var status = (int)response.StatusCode;
        var ok = response.IsSuccessStatusCode;
        return new HttpResult
        {
            StatusCode = status,
            Headers = headers,
            Body = body,
            Error = ok ? HttpError.None : HttpError.Status,
            Message = ok ? "" : $"status {status} {response.ReasonPhrase}",
        };
    }

    private static bool IsTransportFailure(Exception e)
        => e is HttpRequestException or OperationCanceledException or IOException or WebException;

    private static HttpResult Failure(Exception e, bool timedOut, HttpRequest request)
        => timedOut
            ? new HttpResult { Error = HttpError.TimedOut, Message = $"no reply within {request.Timeout.TotalSeconds:0.###} s" }
            : new HttpResult { Error = HttpError.Failed, Message = e.Message };
}
