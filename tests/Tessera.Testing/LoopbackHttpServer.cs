using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tessera.Testing;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 with a port the OS picks. Each connection gets one reply from the
/// handler and is closed; the head of every request is kept. The server stops when disposed, or by
/// itself after a safety limit.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable, IAsyncDisposable
{
    public delegate Task Handler(string path, IReadOnlyDictionary<string, string> headers, Stream stream, CancellationToken stop);

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(30));
    private readonly List<string> _heads = [];
    private readonly Handler _handler;
    private readonly Task _loop;
    private int _stopped;

    public LoopbackHttpServer(Handler handler)
    {
        _handler = handler;
        _listener.Start();
        _loop = AcceptLoopAsync();
    }

    /// <summary>A server that answers every request with the same status and body.</summary>
    public static LoopbackHttpServer Replying(int status, string contentType, byte[] body, string extraHeaders = "") =>
        new((_, _, stream, stop) => ReplyAsync(stream, status, contentType, body, stop, extraHeaders));

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>The heads of the requests so far, in the order they came.</summary>
    public string[] Heads
    {
        get
        {
            lock (_heads) return [.. _heads];
        }
    }

    public int Requests => Heads.Length;

    public static async Task WriteAsync(Stream stream, string head, byte[] body, CancellationToken stop)
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head + "\r\n"), stop);
        await stream.WriteAsync(body, stop);
    }

    /// <summary>A whole reply with its length, closing the connection after it.</summary>
    public static Task ReplyAsync(Stream stream, int status, string contentType, byte[] body, CancellationToken stop, string extraHeaders = "") =>
        WriteAsync(stream, $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Error")}\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\n{extraHeaders}Connection: close\r\n", body, stop);

    /// <summary>A port that nothing listens on, for a refused connection.</summary>
    public static int UnusedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Stops listening; connections still open end on their own.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _stopped, 1) == 1) return;
        _stop.Cancel();
        _listener.Stop();
    }

    public async ValueTask DisposeAsync()
    {
        Dispose();
        await _loop;
        _stop.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        var connections = new List<Task>();
        try
        {
            while (!_stop.IsCancellationRequested)
                connections.Add(ServeAsync(await _listener.AcceptTcpClientAsync(_stop.Token)));
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // stopping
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
                var head = await ReadHeadAsync(stream, _stop.Token);
                lock (_heads) _heads.Add(head);
                var (path, headers) = Parse(head);
                await _handler(path, headers, stream, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // the client went away or the server is stopping
            }
        }
    }

    private static async Task<string> ReadHeadAsync(Stream stream, CancellationToken stop)
    {
        var received = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(received) && await stream.ReadAsync(one, stop) == 1)
            received.Add(one[0]);
        return Encoding.ASCII.GetString(received.ToArray());
    }

    private static (string Path, Dictionary<string, string> Headers) Parse(string head)
    {
        var lines = head.Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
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
