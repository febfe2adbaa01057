using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tessera.Game.Tests.Support;

/// <summary>
/// The files of a folder over HTTP on 127.0.0.1 (a port the OS picks): 200 with the file, 404 for
/// anything else. It counts the requests for every path, and stops when disposed or after a safety limit.
/// </summary>
public sealed class FolderServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromMinutes(2));
    private readonly ConcurrentDictionary<string, int> _requests = new(StringComparer.Ordinal);

    public FolderServer(string root)
    {
        Root = Path.GetFullPath(root);
        _listener.Start();
        _ = AcceptAsync();
    }

    public string Root { get; }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/{path.TrimStart('/')}";

    /// <summary>How many requests asked for <paramref name="path"/> (relative to the root).</summary>
    public int Requests(string path) => _requests.GetValueOrDefault("/" + path.TrimStart('/'));

    public int AllRequests => _requests.Values.Sum();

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
                _ = ServeAsync(await _listener.AcceptTcpClientAsync(_stop.Token));
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
        {
            // stopped by the test
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var one = new byte[1];
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one, _stop.Token) == 1)
                    head.Append((char)one[0]);
                var path = Uri.UnescapeDataString(head.ToString().Split(' ') is [_, var target, ..] ? target.Split('?')[0] : "/");
                _requests.AddOrUpdate(path, 1, (_, n) => n + 1);
                var file = Path.GetFullPath(Path.Combine(Root, path.TrimStart('/')));
                var found = file.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(file);
                var body = found ? await File.ReadAllBytesAsync(file, _stop.Token) : Encoding.ASCII.GetBytes("not here");
                var status = found ? "200 OK" : "404 Not Found";
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"), _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // the client went away or the server is stopping
            }
        }
    }
}
