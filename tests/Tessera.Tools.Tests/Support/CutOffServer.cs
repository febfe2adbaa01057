/*
 * Answers each loopback connection with a 200 header that promises `announced` bytes, writes only
 * `start`, and closes the connection, so a client gets a truncated download whenever `announced`
 * exceeds `start.Length`. The constructor opens the port and leaves `ServeAsync` looping in the
 * background, one client at a time, until `Dispose` or the time limit cancels `_stop`.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tessera.Tools.Tests.Support;

/// <summary>A loopback server that announces a long body, sends the start of it and hangs up.</summary>
public sealed class CutOffServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Ends the loop after 30 seconds even if the server is not disposed.
    /// </summary>
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(30));

    public CutOffServer(byte[] start, int announced)
    {
        // Must come first: port 0 becomes a real port only here, and `Url` reads it back.
        _listener.Start();
        _ = ServeAsync(start, announced);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/packs/Harbour/01.png";

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private async Task ServeAsync(byte[] start, int announced)
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var request = "";
                while (!request.Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var read = await stream.ReadAsync(buffer, _stop.Token);
                    if (read == 0) break;
                    request += Encoding.ASCII.GetString(buffer, 0, read);
                }
                var head = $"HTTP/1.1 200 OK\r\nContent-Type: image/png\r\nContent-Length: {announced}\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                // The end of this pass disposes `client`, which is the hang-up itself.
                await stream.WriteAsync(start, _stop.Token);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException or IOException)
        {
            // stopped by the test
        }
    }
}
