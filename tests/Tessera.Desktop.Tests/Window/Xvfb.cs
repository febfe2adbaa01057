using System.Diagnostics;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// A virtual X server of our own on a free display number, for real-window tests; they skip, saying
/// why, where Xvfb is not installed.
/// </summary>
internal sealed class Xvfb : IDisposable
{
    public const string Missing = "Xvfb is not installed (apt-get install xvfb); the real-window tests need it";

    private const int FirstDisplay = 99;

    private readonly Process _server;

    private Xvfb(Process server, int display)
    {
        _server = server;
        Display = ":" + display;
    }

    public static bool IsInstalled => FindOnPath("Xvfb") != null;

    public string Display { get; }

    /// <summary>A server with a screen larger than any window the tests open.</summary>
    public static Xvfb Start()
    {
        var program = FindOnPath("Xvfb") ?? throw new InvalidOperationException(Missing);
        // tests running side by side may race for a number: a server that cannot take it exits, and the next is tried
        for (var display = FirstDisplay; display < FirstDisplay + 50; display++)
        {
            if (File.Exists($"/tmp/.X{display}-lock")) continue;
            var server = Process.Start(new ProcessStartInfo(program, [":" + display, "-screen", "0", "1920x1200x24", "-nolisten", "tcp"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            server.OutputDataReceived += (_, _) => { };
            server.ErrorDataReceived += (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            var ready = Stopwatch.StartNew();
            while (!server.HasExited && !File.Exists($"/tmp/.X11-unix/X{display}") && ready.Elapsed < TimeSpan.FromSeconds(10))
                Thread.Sleep(20);
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{display}")) return new Xvfb(server, display);
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException($"no Xvfb could start on displays :{FirstDisplay} to :{FirstDisplay + 49}");
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }
        _server.Dispose();
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}

/// <summary>A test that runs only where Xvfb is installed.</summary>
internal sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!Xvfb.IsInstalled) Skip = Xvfb.Missing;
    }
}

/// <summary>A theory that runs only where Xvfb is installed.</summary>
internal sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!Xvfb.IsInstalled) Skip = Xvfb.Missing;
    }
}
