using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pagoda.Game.Tests.Framework;

/// <summary>
/// An HTTP server on 127.0.0.1 and a free port that answers every request with the same raw bytes, after
/// a delay, so that a test decides every header (a library server would add its own "Date").
/// </summary>
public sealed class RawHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly byte[] _reply;
    private readonly TimeSpan _delay;
    private readonly Task _loop;
    private int _requests;
    private string? _lastRequestHead;

    public RawHttpServer(string reply, TimeSpan delay = default)
    {
        _reply = Encoding.ASCII.GetBytes(reply);
        _delay = delay;
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _loop = Task.Run(AcceptLoop);
    }

    public string Url { get; }

    /// <summary>Requests received so far.</summary>
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>The request line and headers of the latest request, as received; null before any.</summary>
    public string? LastRequestHead => Volatile.Read(ref _lastRequestHead);

    /// <summary>A reply with the status line and the headers given, and a two-byte body.</summary>
    public static string Reply(string statusLine, params string[] headers)
        => $"HTTP/1.1 {statusLine}\r\n" + string.Concat(headers.Select(h => h + "\r\n"))
           + "Content-Length: 2\r\nConnection: close\r\n\r\nok";

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The loop ends by the listener's stop.
        }

        _stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }

            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                Volatile.Write(ref _lastRequestHead, await ReadRequestHead(stream).ConfigureAwait(false));
                Interlocked.Increment(ref _requests);
                if (_delay > TimeSpan.Zero)
                    await Task.Delay(_delay, _stop.Token).ConfigureAwait(false);
                await stream.WriteAsync(_reply, _stop.Token).ConfigureAwait(false);
            }
            catch (Exception)
            {
                // The client gave up (time-out tests) or the server is stopping.
            }
        }
    }

    private async Task<string> ReadRequestHead(NetworkStream stream)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, _stop.Token).ConfigureAwait(false);
            if (read == 0)
                break;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }

        var text = seen.ToString();
        var end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        return end < 0 ? text : text[..end];
    }
}
