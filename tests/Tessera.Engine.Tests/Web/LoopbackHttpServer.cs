/*
 * Serves HTTP requests on the loopback address for tests that need a real socket. The constructor
 * starts listening and launches the accept loop, which hands each connection to ServeAsync; that
 * reads the request head and lets the test's handler write the reply. One cancellation source ends
 * the loop, the reads and the handlers, either on disposal or after 30 seconds. DisposeAsync waits
 * until all of them have finished.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tessera.Engine.Tests.Web;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 with a port the OS picks. Each connection gets one reply and is
/// closed; the server stops when disposed, or by itself after a safety limit.
/// </summary>
public sealed class LoopbackHttpServer : IAsyncDisposable
{
    /// <summary>
    /// The handler writes the whole reply itself, status line included; the server adds nothing and
    /// closes the connection when the returned task ends.
    /// </summary>
    public delegate Task Handler(string path, IReadOnlyDictionary<string, string> headers, Stream stream, CancellationToken stop);

    /// <summary>
    /// Port 0 asks the OS for a free port, so the real number is known only once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(30));
    private readonly Handler _handler;
    private readonly Task _loop;

    public LoopbackHttpServer(Handler handler)
    {
        // The handler must be stored and the listener started before the loop, because an async
        // method runs at once up to its first incomplete await.
        _handler = handler;
        _listener.Start();
        _loop = AcceptLoopAsync();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>
    /// The head must end its last line with a line break of its own; the one added here then forms
    /// the blank line that separates head from body.
    /// </summary>
    public static async Task WriteAsync(Stream stream, string head, byte[] body, CancellationToken stop)
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head + "\r\n"), stop);
        await stream.WriteAsync(body, stop);
    }

    /// <summary>A port that nothing listens on, for a refused connection.</summary>
    public static int UnusedPort()
    {
        // The port is read while the probe is still bound, then released, so a connection to it
        // finds no listener.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public async ValueTask DisposeAsync()
    {
        // Cancelling first ends the pending accept and signals the handlers. The source is
        // disposed last, because the loop and the connections use its token until they end.
        await _stop.CancelAsync();
        _listener.Stop();
        await _loop;
        _stop.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        var connections = new List<Task>();
        try
        {
            // Connections are started without being awaited, so a slow handler does not hold up
            // the next client.
            while (!_stop.IsCancellationRequested)
                connections.Add(ServeAsync(await _listener.AcceptTcpClientAsync(_stop.Token)));
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // stopping
        }
        // Waiting here makes disposal wait for running handlers, and it brings any exception that
        // ServeAsync does not catch, such as a failed assertion in a handler, out through
        // DisposeAsync.
        await Task.WhenAll(connections);
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var (path, headers) = await ReadRequestAsync(stream, _stop.Token);
                await _handler(path, headers, stream, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException)
            {
                // the client went away or the server is stopping
            }
        }
    }

    private static async Task<(string Path, Dictionary<string, string> Headers)> ReadRequestAsync(Stream stream, CancellationToken stop)
    {
        var received = new List<byte>();
        // Reading byte by byte stops exactly after the blank line, so a request body is still in
        // the stream for the handler.
        var one = new byte[1];
        // A read of 0 bytes means the client closed its side; the loop then ends with whatever has
        // arrived.
        while (!EndsWithBlankLine(received) && await stream.ReadAsync(one, stop) == 1)
            received.Add(one[0]);
        var lines = Encoding.ASCII.GetString(received.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        // For "GET /a HTTP/1.1" the second word, "/a", is the path; a connection that sent nothing
        // gives an empty one.
        var path = lines.Length > 0 ? lines[0].Split(' ')[1] : "";
        var headers = lines.Skip(1)
            .Select(l => l.Split(':', 2))
            .Where(p => p.Length == 2)
            .ToDictionary(p => p[0].Trim(), p => p[1].Trim(), StringComparer.OrdinalIgnoreCase);
        return (path, headers);
    }

    private static bool EndsWithBlankLine(List<byte> bytes) =>
        bytes.Count >= 4 && bytes[^4] == '\r' && bytes[^3] == '\n' && bytes[^2] == '\r' && bytes[^1] == '\n';
}
