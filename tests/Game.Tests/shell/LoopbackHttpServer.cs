/*
 * Serves canned HTTP answers to fetch tests over a real socket. The constructor starts listening
 * and runs Accept in the background, which hands each connection to its own Answer task; that task
 * reads one request, looks up its path in the routes, writes one answer and closes. Tests register
 * a path with Serve, Hang or Redirect before fetching its Url, since an unknown path gets a 404.
 * The stop token is shared by the loop and the answers, and it is cancelled by the lifetime
 * running out or by Dispose.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace ToyWorkshop.Game.Tests.shell;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and a free port, for fetch tests. Each path serves a fixed answer or
/// never answers ("hang"). It takes at most <c>maxConnections</c> connections and stops by itself after
/// <c>lifetime</c>, or when disposed.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop;
    /// <summary>
    /// Written by the test's thread and read by the answer tasks, hence the concurrent dictionary.
    /// Keys are compared exactly with the request target, query included: /a?x=1 is not found under
    /// /a. Registering a path again replaces its answer.
    /// </summary>
    private readonly ConcurrentDictionary<string, (int Status, byte[] Body, bool Hang, int DelayMs, string? Location)> _routes = new();
    private readonly Task _loop;
    private int _requests;
    private bool _disposed;

    public LoopbackHttpServer(int maxConnections = 32, TimeSpan? lifetime = null)
    {
        // The source cancels itself after the lifetime, so a hung path cannot hold a connection
        // for longer than that.
        _stop = new CancellationTokenSource(lifetime ?? TimeSpan.FromSeconds(30));
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        // Port 0 lets the system choose a free port, and the chosen number can be read only after
        // Start.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _loop = Task.Run(() => Accept(maxConnections));
    }

    public int Port { get; }
    public int Requests => Volatile.Read(ref _requests);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Answers <paramref name="path"/> with <paramref name="body"/>, after <paramref name="delayMs"/> if given.</summary>
    public void Serve(string path, string body, int status = 200, int delayMs = 0) =>
        _routes[path] = (status, Encoding.UTF8.GetBytes(body), false, delayMs, null);

    /// <summary>Takes requests for <paramref name="path"/> and never answers them.</summary>
    public void Hang(string path) => _routes[path] = (200, [], true, 0, null);

    /// <summary>Answers <paramref name="path"/> with a redirect to <paramref name="location"/>.</summary>
    public void Redirect(string path, string location, int status = 302) => _routes[path] = (status, [], false, 0, location);

    private async Task Accept(int maxConnections)
    {
        var token = _stop.Token;
        using var stopListening = token.Register(() => _listener.Stop());
        try
        {
            // Counts connections, which equals requests here because every answer closes its
            // connection.
            for (var i = 0; i < maxConnections && !token.IsCancellationRequested; i++)
            {
                var client = await _listener.AcceptTcpClientAsync(token);
                // Passing the stop token to Task.Run could cancel the task before it starts, and
                // then nothing would dispose the client. With None, Answer does run and its using
                // block closes the connection.
                _ = Task.Run(() => Answer(client, token), CancellationToken.None);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    private async Task Answer(TcpClient client, CancellationToken token)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPath(stream, token);
                // Counted before the route is looked up, so hung and unknown paths show in
                // Requests too. A connection that closes without a complete request is also
                // counted.
                Interlocked.Increment(ref _requests);
                if (path is null) return;
                if (!_routes.TryGetValue(path, out var route)) route = (404, Encoding.UTF8.GetBytes("not found"), false, 0, null);
                if (route.Hang)
                {
                    // Holds the connection open until the stop token is cancelled; the exception
                    // this raises ends in the catch below, and the client is then closed.
                    await Task.Delay(Timeout.Infinite, token);
                    return;
                }
                if (route.DelayMs > 0) await Task.Delay(route.DelayMs, token);
                // Carries its own line end, because an empty line in the head would end the
                // headers too early when there is no redirect.
                var location = route.Location is null ? "" : $"Location: {route.Location}\r\n";
                var head = $"HTTP/1.1 {route.Status} {(route.Status == 200 ? "OK" : "Error")}\r\n{location}Content-Type: application/xml; charset=utf-8\r\n" +
                           $"Content-Length: {route.Body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token);
                await stream.WriteAsync(route.Body, token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException) { }
        }
    }

    /// <summary>
    /// Gives the target from the request line, or null if the client closes early, the head does
    /// not fit in 8192 bytes, or the line has fewer than two words. A request body is not
    /// interpreted.
    /// </summary>
    private static async Task<string?> ReadRequestPath(NetworkStream stream, CancellationToken token)
    {
        var buffer = new byte[8192];
        var length = 0;
        while (length < buffer.Length)
        {
            // A head may arrive in several pieces, so each read is added behind the last and the
            // whole text is searched again for the blank line.
            var read = await stream.ReadAsync(buffer.AsMemory(length), token);
            if (read == 0) break;
            length += read;
            var text = Encoding.ASCII.GetString(buffer, 0, length);
            if (!text.Contains("\r\n\r\n", StringComparison.Ordinal)) continue;
            // "GET /list.xml HTTP/1.1" splits into three words, and the second, /list.xml, is the
            // path.
            var parts = text[..text.IndexOf('\r')].Split(' ');
            return parts.Length >= 2 ? parts[1] : null;
        }
        return null;
    }

    public void Dispose()
    {
        // A second call must stop here, since cancelling a disposed source throws.
        if (_disposed) return;
        _disposed = true;
        // Cancelling first releases the accept loop and the waiting answers. The loop then gets up
        // to 2 seconds to end, and the source goes last because the loop still uses its token. The
        // answer tasks are not waited for.
        _stop.Cancel();
        _listener.Stop();
        try { _loop.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        _stop.Dispose();
    }
}
