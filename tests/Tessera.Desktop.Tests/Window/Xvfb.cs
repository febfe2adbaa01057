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

    private readonly int _number;

    private Xvfb(Process server, int display)
    {
        _server = server;
        _number = display;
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
            if (IsTaken(display)) continue;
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
        // a killed server leaves its lock and socket behind, and fifty runs later no number is free
        RemoveLeftovers(_number);
    }

    // A lock whose server is gone (killed, crashed) does not hold the number.
    private static bool IsTaken(int display)
    {
        var lockFile = $"/tmp/.X{display}-lock";
        if (!File.Exists(lockFile)) return false;
        try
        {
            if (int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) && Directory.Exists($"/proc/{pid}")) return true;
        }
        catch (IOException)
        {
            return true;
        }
        RemoveLeftovers(display);
        return File.Exists(lockFile);
    }

    private static void RemoveLeftovers(int display)
    {
        foreach (var path in new[] { $"/tmp/.X{display}-lock", $"/tmp/.X11-unix/X{display}" })
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // another user's server: leave it, the next number is tried
            }
        }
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
