using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tessera.Tools.Tests.Serve;

public sealed class IdleFloodTests : IDisposable
{
    // Well above what the server may hold under the descriptor limit it is started with.
    private const int DescriptorLimit = 400;
    private const int IdleConnections = 500;
    private const int Batch = 100;
    private const int ProbeTries = 5;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Hundreds_of_idle_connections_past_the_descriptor_limit_neither_end_the_server_nor_keep_a_probe_waiting()
    {
        if (!OperatingSystem.IsLinux()) return;
        File.WriteAllText(Path.Combine(_folder.Path, "catalogue.json"), """{"packDatas":[]}""");
        var tools = typeof(Commands).Assembly.Location;
        var start = new ProcessStartInfo("sh", ["-c", $"ulimit -n {DescriptorLimit} && exec dotnet \"$0\" serve --root \"$1\" --port 0", tools, _folder.Path])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var server = Process.Start(start)!;
        var idle = new List<TcpClient>();
        var errors = server.StandardError.ReadToEndAsync();
        try
        {
            var first = await server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.StartsWith("serving ", first);
            var port = int.Parse(first![(first!.LastIndexOf(':') + 1)..].Split('/')[0], CultureInfo.InvariantCulture);

            using var probe = new HttpClient { Timeout = TimeSpan.FromSeconds(60) };
            var url = $"http://127.0.0.1:{port}/catalogue.json";
            for (var opened = 0; opened < IdleConnections; opened += Batch)
            {
                for (var i = 0; i < Batch; i++)
                    idle.Add(await OpenIdleAsync(port));
                if (server.HasExited)
                    Assert.Fail($"the server ended after {opened + Batch} idle connections: {await errors}");
                Assert.Equal(HttpStatusCode.OK, await ProbeAsync(probe, url));
            }

            foreach (var client in idle) client.Dispose();
            using (var interrupt = Process.Start("kill", ["-INT", server.Id.ToString(CultureInfo.InvariantCulture)]))
                await interrupt.WaitForExitAsync();
            await server.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.Equal(0, server.ExitCode);
            Assert.DoesNotContain("Out of memory", await errors);
        }
        finally
        {
            foreach (var client in idle) client.Dispose();
            if (!server.HasExited) server.Kill();
        }
    }

    // A fresh connection each time, as a new player would come; one that meets the server closing
    // the idle ones of a burst asks again, as a browser would. Without room kept, every try fails
    // until the idle connections time out, seconds later.
    private static async Task<HttpStatusCode> ProbeAsync(HttpClient probe, string url)
    {
        var attempt = 0;
        while (true)
        {
            attempt++;
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, url) { Headers = { ConnectionClose = true } };
                using var reply = await probe.SendAsync(request);
                return reply.StatusCode;
            }
            catch (HttpRequestException) when (attempt < ProbeTries)
            {
                await Task.Delay(50);
            }
        }
    }

    // The start of a request line and nothing more, as the attack sent it.
    private static async Task<TcpClient> OpenIdleAsync(int port)
    {
        var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, port);
        await client.GetStream().WriteAsync(Encoding.ASCII.GetBytes("GET / HTTP/1.1\r\n"));
        return client;
    }
}
