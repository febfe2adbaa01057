using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tessera.Tools.Tests.Support;

/// <summary>
/// A loopback HTTP server that misbehaves on purpose: for each path it answers the way the test's
/// <see cref="Reply"/> says (whole, stalled, cut off, reset, with an error status), honours Range
/// requests when told, and counts what was asked. It stops by itself after a minute.
/// </summary>
public sealed class HostileServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromMinutes(1));
    private readonly ConcurrentQueue<Asked> _asked = new();
    private readonly Func<Asked, Reply> _answer;
    private int _open;
    private int _mostOpen;

    public HostileServer(Func<Asked, Reply> answer)
    {
        _answer = answer;
        _listener.Start(512);
        _ = AcceptAsync();
    }

    /// <summary>One request as it came: the path, the Range start asked for (null: the whole body), and which ask of that path it was (1 first).</summary>
    public sealed record Asked(string Path, long? RangeFrom, int Nth);

    public enum Way
    {
        Whole,

        /// <summary>Reads the request and never answers.</summary>
        Stall,

        /// <summary>Sends the head and the first <see cref="Reply.CutAfter"/> bytes, then closes.</summary>
        CutOff,

        /// <summary>Sends the head and the first <see cref="Reply.CutAfter"/> bytes, then resets the connection.</summary>
        Reset,
    }

    public sealed record Reply(byte[] Body, int Status = 200, Way How = Way.Whole, int CutAfter = 0, bool HonourRange = true, string ContentType = "application/octet-stream", long? AnnouncedLength = null, int PauseEvery64K = 0)
    {
        public static Reply Text(string text, int status = 200) => new(Encoding.UTF8.GetBytes(text), status, ContentType: "application/json");
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/{path.TrimStart('/')}";

    public IReadOnlyList<Asked> Requests => [.. _asked];

    public int RequestsFor(string path) => _asked.Count(a => a.Path == "/" + path.TrimStart('/'));

    /// <summary>The most requests that were being answered at one moment since the start or <see cref="CountAfresh"/>.</summary>
    public int MostAtOnce => Volatile.Read(ref _mostOpen);

    public void CountAfresh() => Interlocked.Exchange(ref _mostOpen, Volatile.Read(ref _open));

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = ServeAsync(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
        {
            // stopped
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        try
        {
            using (client)
            {
                var stream = client.GetStream();
                while (!_stop.IsCancellationRequested)
                {
                    var head = await ReadHeadAsync(stream);
                    if (head == null) return;
                    var lines = head.Split("\r\n");
                    var path = lines[0].Split(' ') is [_, var target, ..] ? target.Split('?')[0] : "/";
                    long? from = null;
                    foreach (var line in lines)
                        if (line.StartsWith("Range: bytes=", StringComparison.OrdinalIgnoreCase))
                            from = long.Parse(line["Range: bytes=".Length..].TrimEnd('-').Split('-')[0], CultureInfo.InvariantCulture);
                    var asked = new Asked(path, from, _asked.Count(a => a.Path == path) + 1);
                    _asked.Enqueue(asked);
                    var open = Interlocked.Increment(ref _open);
                    for (var most = Volatile.Read(ref _mostOpen); open > most && Interlocked.CompareExchange(ref _mostOpen, open, most) != most; most = Volatile.Read(ref _mostOpen)) { }
                    try
                    {
                        if (!await AnswerAsync(client, stream, _answer(asked), from)) return;
                    }
                    finally
                    {
                        Interlocked.Decrement(ref _open);
                    }
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException or IOException)
        {
            // the client went away, or the server stopped
        }
    }

    // False when the connection is done with.
    private async Task<bool> AnswerAsync(TcpClient client, NetworkStream stream, Reply reply, long? from)
    {
        if (reply.How == Way.Stall)
        {
            await Task.Delay(Timeout.Infinite, _stop.Token);
            return false;
        }
        var body = reply.Body;
        var status = reply.Status;
        var extra = "";
        if (from is { } start && reply.HonourRange && status == 200 && start < body.Length)
        {
            status = 206;
            extra = $"Content-Range: bytes {start}-{body.Length - 1}/{body.Length}\r\n";
            body = body[(int)start..];
        }
        var reason = status switch { 200 => "OK", 206 => "Partial Content", 404 => "Not Found", _ => "Error" };
        var head = $"HTTP/1.1 {status} {reason}\r\nContent-Type: {reply.ContentType}\r\nContent-Length: {reply.AnnouncedLength ?? body.Length}\r\nAccept-Ranges: bytes\r\n{extra}\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
        if (reply.How == Way.Whole)
        {
            // a slow line: the body in pieces with a pause between them
            for (var at = 0; at < body.Length; at += 65536)
            {
                await stream.WriteAsync(body.AsMemory(at, Math.Min(65536, body.Length - at)), _stop.Token);
                if (reply.PauseEvery64K > 0 && at + 65536 < body.Length) await Task.Delay(reply.PauseEvery64K, _stop.Token);
            }
            return reply.AnnouncedLength == null;
        }
        await stream.WriteAsync(body.AsMemory(0, Math.Min(reply.CutAfter, body.Length)), _stop.Token);
        await stream.FlushAsync(_stop.Token);
        if (reply.How == Way.Reset) client.Client.LingerState = new LingerOption(true, 0);
        return false;
    }

    private async Task<string?> ReadHeadAsync(NetworkStream stream)
    {
        var received = new StringBuilder();
        var buffer = new byte[4096];
        while (!received.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0) return null;
            received.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        return received.ToString();
    }
}
