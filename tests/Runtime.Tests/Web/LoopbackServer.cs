/*
 * Accepts connections on a background task from construction until Dispose, and gives each one to
 * ServeAsync, which reads the request head and then runs the test's handler. The cancellation
 * source is shared by the accept loop, the reads and the handlers, so cancelling it in Dispose
 * also ends handlers that would otherwise wait for ever.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Raftwright.Runtime.Tests.Web;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for one test: each connection's request head is read, then the test's
/// handler writes whatever bytes it likes (a proper answer, garbage, half an answer, nothing at all).
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 makes the system pick a free port, so servers in parallel tests do not collide. The
    /// real number is known only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<Stream, CancellationToken, Task> _answer;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _acceptLoop;

    public LoopbackServer(Func<Stream, CancellationToken, Task> answer)
    {
        _answer = answer;
        _listener.Start();
        _acceptLoop = Task.Run(AcceptAsync);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Address(string path = "/api/ip") => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A complete answer with that status line and body.</summary>
    public static Func<Stream, CancellationToken, Task> Answer(string status, string body) =>
        (stream, cancel) => Write(stream, Head(status, Encoding.UTF8.GetByteCount(body)) + body, cancel);

    /// <summary>
    /// The length is written as given and not compared with any body, which lets a test promise 200
    /// bytes and send fewer.
    /// </summary>
    public static string Head(string status, int contentLength) =>
        $"HTTP/1.1 {status}\r\nContent-Type: application/json\r\nContent-Length: {contentLength}\r\nConnection: close\r\n\r\n";

    public static async Task Write(Stream stream, string text, CancellationToken cancel) =>
        await stream.WriteAsync(Encoding.UTF8.GetBytes(text), cancel);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            // Waits for the loop, and through it the open connections, before the token source is
            // disposed under them. The five second bound keeps a stuck handler from blocking the
            // test run.
            _acceptLoop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The loop ends by its listener being stopped under it.
        }

        _stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        var connections = new List<Task>();
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                // Not awaited here, so a handler that stalls does not stop further connections
                // from being accepted.
                connections.Add(ServeAsync(client));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }

        await Task.WhenAll(connections);
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                await ReadHeadAsync(stream, _stop.Token);
                await _answer(stream, _stop.Token);
                await stream.FlushAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // The client gave up or the test ended.
            }
        }
    }

    /// <summary>
    /// Reads byte by byte so as to stop right after the blank line that ends the head; a request
    /// body would be left unread.
    /// </summary>
    private static async Task ReadHeadAsync(Stream stream, CancellationToken cancel)
    {
        var seen = new StringBuilder();
        var one = new byte[1];
        while (!seen.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            // A read of zero bytes means that the client closed its side, so the blank line can no
            // longer come.
            if (await stream.ReadAsync(one, cancel) == 0)
            {
                return;
            }

            seen.Append((char)one[0]);
        }
    }
}
