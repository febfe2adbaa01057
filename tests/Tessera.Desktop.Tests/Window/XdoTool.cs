using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Tessera.Desktop.Tests.Window;

/// <summary>The mouse of the virtual X server: presses, moves and releases at window pixels (origin top-left).</summary>
internal sealed class XdoTool(string display)
{
    public const string Missing = "xdotool is not installed (apt-get install xdotool); the played-window tests need it";

    private string? _window;

    public static bool IsInstalled => Environment.GetEnvironmentVariable("PATH")?.Split(':').Any(p => File.Exists(Path.Combine(p, "xdotool"))) == true;

    /// <summary>A press held for a few frames and a release on the spot: the window reads buttons once a frame.</summary>
    public void Click(Vector2 at)
    {
        Run("mousemove", at);
        Thread.Sleep(120);
        Run("mousedown", null);
        Thread.Sleep(150);
        Run("mouseup", null);
    }

    /// <summary>The button goes down at a point and stays down until <see cref="Release"/>.</summary>
    public void Press(Vector2 at)
    {
        Run("mousemove", at);
        Thread.Sleep(80);
        Run("mousedown", null);
    }

    public void Release() => Run("mouseup", null);

    /// <summary>A key (an X key name such as "F3") held down for a while, then let go.</summary>
    public void HoldKey(string key, TimeSpan held)
    {
        Output("keydown", key);
        Thread.Sleep(held);
        Output("keyup", key);
    }

    // Sideways first, so the tray lets the tile go, then across to the drop point.
    public void Drag(Vector2 from, Vector2 to)
    {
        Run("mousemove", from);
        Thread.Sleep(80);
        Run("mousedown", null);
        Thread.Sleep(150);
        for (var i = 1; i <= 6; i++)
        {
            Run("mousemove", from - new Vector2(5 * i, 0));
            Thread.Sleep(25);
        }
        var start = from - new Vector2(30, 0);
        for (var i = 1; i <= 12; i++)
        {
            Run("mousemove", Vector2.Lerp(start, to, i / 12f));
            Thread.Sleep(25);
        }
        Thread.Sleep(100);
        Run("mouseup", null);
    }

    // Moves are taken relative to the game's window, wherever the server has put it.
    private void Run(string command, Vector2? at)
    {
        _window ??= Output("search", "--name", "^Tessera$").Split('\n')[0].Trim();
        if (command == "mousemove")
            Output(command, "--window", _window, Whole(at!.Value.X), Whole(at.Value.Y));
        else
            Output(command, "1");
    }

    private static string Whole(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    private string Output(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool", args) { UseShellExecute = false, RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
