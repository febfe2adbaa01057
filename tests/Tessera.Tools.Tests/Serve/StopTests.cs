using System.Diagnostics;

namespace Tessera.Tools.Tests.Serve;

public sealed class StopTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Ctrl_C_stops_the_server_cleanly_with_exit_zero()
    {
        if (OperatingSystem.IsWindows()) return;
        var tools = typeof(Commands).Assembly.Location;
        var start = new ProcessStartInfo("dotnet", [tools, "serve", "--root", _folder.Path, "--port", "0"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var server = Process.Start(start)!;
        try
        {
            var first = await server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.StartsWith("serving ", first);
            Assert.Contains("http://127.0.0.1:", first);

            // what Ctrl+C sends
            using (var interrupt = Process.Start("kill", ["-INT", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                await interrupt.WaitForExitAsync();
            var rest = await server.StandardOutput.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(60));
            await server.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));

            Assert.Equal(0, server.ExitCode);
            Assert.EndsWith("stopped", rest.TrimEnd());
        }
        finally
        {
            if (!server.HasExited) server.Kill();
        }
    }
}
