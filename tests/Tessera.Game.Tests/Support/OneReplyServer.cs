/*
 * Serves a canned HTTP reply over a raw loopback socket, so a test can exercise a download without
 * the network. The constructor encodes the reply, starts listening and launches the accept loop,
 * which runs in the background until Dispose or the 30-second limit cancels it. The loop takes one
 * connection at a time and publishes its progress to the test only through the request counter.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tessera.Game.Tests.Support;

/// <summary>An HTTP server on 127.0.0.1 that answers every request with one fixed status and body, and counts the requests.</summary>
public sealed class OneReplyServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(30));
    private readonly byte[] _reply;
    private int _requests;

    public OneReplyServer(int status, string body)
    {
        var content = Encoding.UTF8.GetBytes(body);
        // Content-Length must count bytes, not characters: a body of "é" is 1 character but 2
        // bytes in UTF-8.
        var head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Error")}\r\nContent-Type: application/json\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n";
        _reply = [.. Encoding.ASCII.GetBytes(head), .. content];
        _listener.Start();
        _ = ServeAsync();
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/games/jigsaw_analytic.txt";

    public int Requests => Volatile.Read(ref _requests);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private async Task ServeAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var request = "";
                while (!request.Contains("\r\n\r\n"))
                {
                    var read = await stream.ReadAsync(buffer, _stop.Token);
                    if (read == 0) break;
                    request += Encoding.ASCII.GetString(buffer, 0, read);
                }
                // Counted before the reply goes out, so a client that has its answer is already
                // included in Requests.
                Interlocked.Increment(ref _requests);
                await stream.WriteAsync(_reply, _stop.Token);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException or IOException)
        {
            // stopped by the test
        }
    }
}
