/*
 * Checks the HTTP client against a small server on the loopback address, so no outside network is
 * needed. Every outcome, from a good reply to a refused connection, comes back as an HttpResult
 * rather than an exception. Background requests add a step: the result is posted to a
 * MainThreadQueue, and the callback runs only when that queue is pumped.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using Pagoda.Engine.Net;
using Pagoda.Engine.Tests.Support;

namespace Pagoda.Engine.Tests.Net;

public class HttpTests
{
    /// <summary>
    /// Roomy for requests expected to finish; the time-out tests pass their own short one.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Answers with UTF-8 text. The length is counted in bytes and not characters, since 塔 is one
    /// character but three bytes.
    /// </summary>
    private static async Task Reply(HttpListenerResponse response, int status, string body)
    {
        response.StatusCode = status;
        var bytes = Encoding.UTF8.GetBytes(body);
        response.ContentType = "text/plain; charset=utf-8";
        response.ContentLength64 = bytes.Length;
        await response.OutputStream.WriteAsync(bytes);
    }

    [Fact]
    public void Get_answers_status_headers_and_body_and_sends_the_given_headers()
    {
        using var server = new LoopbackServer(context =>
        {
            context.Response.Headers["Date"] = "Tue, 01 Jul 2025 08:00:00 GMT";
            var echo = $"{context.Request.HttpMethod} {context.Request.Url!.PathAndQuery} {context.Request.Headers["X-Probe"]}";
            return Reply(context.Response, 200, echo + " 塔");
        });

        var result = Http.Get(server.Url + "time?q=1", Timeout, new Dictionary<string, string> { ["X-Probe"] = "p1" });

        Assert.True(result.IsSuccess, result.Message);
        Assert.Equal(200, result.StatusCode);
        Assert.Equal("GET /time?q=1 p1 塔", result.Body);
        // The server set "Date", so asking for "date" shows that the lookup ignores case.
        Assert.Equal("Tue, 01 Jul 2025 08:00:00 GMT", result.Header("date"));
        Assert.StartsWith("text/plain", result.Header("Content-Type"));
        Assert.Null(result.Header("X-Not-There"));
    }

    [Fact]
    public async Task Post_sends_the_body_with_its_content_type()
    {
        using var server = new LoopbackServer(async context =>
        {
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync();
            // Echoed as "none" to show that the client sends no credentials of its own accord.
            var authorization = context.Request.Headers["Authorization"] ?? "none";
            await Reply(context.Response, 201, $"{context.Request.HttpMethod}|{context.Request.ContentType}|{authorization}|{body}");
        });

        var request = HttpRequest.Post(server.Url + "check", "name=张三&id=1", "application/x-www-form-urlencoded", Timeout);
        // One request object is sent twice, blocking and then async, and both must give the same
        // reply.
        var sync = Http.Send(request);
        var async = await Http.SendAsync(request);

        Assert.Equal("POST|application/x-www-form-urlencoded; charset=utf-8|none|name=张三&id=1", sync.Body);
        Assert.Equal((201, sync.Body), (async.StatusCode, async.Body));
        Assert.True(async.IsSuccess);
    }

    [Fact]
    public void An_error_status_is_a_failure_that_keeps_the_reply()
    {
        using var server = new LoopbackServer(context => Reply(context.Response, 503, "busy"));

        var result = Http.Get(server.Url, Timeout);

        Assert.False(result.IsSuccess);
        // The server did answer, so the status and body stay readable beside the error, unlike a
        // time-out or a refusal, where the status is 0.
        Assert.Equal((HttpError.Status, 503, "busy"), (result.Error, result.StatusCode, result.Body));
        Assert.Contains("503", result.Message);
    }

    [Fact]
    public async Task A_reply_slower_than_the_time_out_is_a_time_out()
    {
        // Ends the handler's 20-second wait when the test is done with it.
        using var release = new CancellationTokenSource();
        using var server = new LoopbackServer(async context =>
        {
            await Task.Delay(TimeSpan.FromSeconds(20), release.Token);
            await Reply(context.Response, 200, "late");
        });

        var watch = Stopwatch.StartNew();
        var sync = Http.Get(server.Url, TimeSpan.FromMilliseconds(300));
        var async = await Http.SendAsync(HttpRequest.Get(server.Url, TimeSpan.FromMilliseconds(300)));

        Assert.Equal((HttpError.TimedOut, 0), (sync.Error, sync.StatusCode));
        Assert.Equal(HttpError.TimedOut, async.Error);
        // Two time-outs of 300 ms take about 0.6 s. The limit leaves slack for a slow machine but
        // stays under the 20 s reply, so a client that waited for the reply would fail.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"took {watch.Elapsed}");
        release.Cancel();
    }

    [Fact]
    public void A_refused_connection_is_a_failure_not_an_exception()
    {
        // Nothing is expected to listen on a free port, so the connection is refused.
        var result = Http.Get($"http://127.0.0.1:{LoopbackServer.FreePort()}/", Timeout);
        Assert.Equal((HttpError.Failed, 0), (result.Error, result.StatusCode));
        Assert.NotEmpty(result.Message);
    }

    /// <summary>
    /// The last two rows are well-formed addresses, so being parsable is not enough: the scheme has
    /// to be checked too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("/relative/path")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/hostname")]
    public void An_address_that_is_not_http_is_refused_before_sending(string url)
    {
        Assert.Equal(HttpError.InvalidAddress, Http.Get(url, Timeout).Error);
    }

    [Fact]
    public void A_request_without_a_positive_time_out_cannot_be_made()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => HttpRequest.Get("http://127.0.0.1/", TimeSpan.Zero));
    }

    [Fact]
    public async Task A_background_request_delivers_its_result_only_at_the_next_pump_on_the_pumping_thread()
    {
        using var server = new LoopbackServer(context => Reply(context.Response, 200, "ok"));
        var queue = new MainThreadQueue();
        var results = new List<(HttpResult Result, int Thread)>();

        // The awaited task ends once the result is queued, not once it is delivered, so the list
        // is still empty and the queue holds one entry.
        await Http.SendInBackground(HttpRequest.Get(server.Url, Timeout), queue, r => results.Add((r, Environment.CurrentManagedThreadId)));

        Assert.Empty(results);
        Assert.Equal(1, queue.Count);

        queue.Pump();
        // A second pump would show a result that was delivered twice.
        queue.Pump();

        var (result, thread) = Assert.Single(results);
        Assert.Equal("ok", result.Body);
        // The test may resume on another thread after the await, but there is no await between the
        // pump and this line, so both run on the same thread.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public async Task A_failed_background_request_still_delivers_exactly_one_result()
    {
        var queue = new MainThreadQueue();
        var results = new List<HttpResult>();

        await Http.SendInBackground(HttpRequest.Get($"http://127.0.0.1:{LoopbackServer.FreePort()}/", Timeout), queue, results.Add);
        queue.Pump();

        Assert.Equal(HttpError.Failed, Assert.Single(results).Error);
    }

    [Fact]
    public async Task A_background_request_that_cannot_be_built_still_delivers_exactly_one_result()
    {
        var queue = new MainThreadQueue();
        var results = new List<HttpResult>();

        // The content type is malformed, so the failure comes while the message is built, before
        // anything is sent. The text checked below tells it from a refused connection, which also
        // gives Failed.
        var sending = Http.SendInBackground(HttpRequest.Post("http://127.0.0.1/", "x", "not a type", Timeout), queue, results.Add);
        await sending;
        queue.Pump();
        queue.Pump();

        Assert.False(sending.IsFaulted);
        var result = Assert.Single(results);
        Assert.Equal(HttpError.Failed, result.Error);
        Assert.Contains("not a type", result.Message);
    }

    [Fact]
    public async Task A_timed_out_background_request_delivers_one_time_out()
    {
        using var release = new CancellationTokenSource();
        using var server = new LoopbackServer(async context =>
        {
            await Task.Delay(TimeSpan.FromSeconds(20), release.Token);
            await Reply(context.Response, 200, "late");
        });
        var queue = new MainThreadQueue();
        var results = new List<HttpResult>();

        // Returns after about 300 ms with the time-out already queued as an ordinary result.
        await Http.SendInBackground(HttpRequest.Get(server.Url, TimeSpan.FromMilliseconds(300)), queue, results.Add);
        queue.Pump();
        queue.Pump();

        Assert.Equal(HttpError.TimedOut, Assert.Single(results).Error);
        release.Cancel();
    }

    [Fact]
    public async Task A_failing_background_callback_throws_at_the_pump_and_is_not_called_again()
    {
        using var server = new LoopbackServer(context => Reply(context.Response, 200, "ok"));
        var queue = new MainThreadQueue();
        var calls = 0;

        // The callback does not run during this await, so its exception surfaces in Pump, on the
        // thread that pumps.
        await Http.SendInBackground(HttpRequest.Get(server.Url, Timeout), queue, _ =>
        {
            calls++;
            throw new InvalidOperationException("callback broke");
        });

        Assert.Throws<InvalidOperationException>(queue.Pump);
        // The entry left the queue even though its callback threw, so the count stays at 1.
        queue.Pump();
        Assert.Equal(1, calls);
    }
}
