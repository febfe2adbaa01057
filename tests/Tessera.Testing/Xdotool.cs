using System.Diagnostics;

namespace Tessera.Testing;

/// <summary>The xdotool command, which moves the mouse and presses keys on an X display as a player would.</summary>
public static class Xdotool
{
    /// <summary>Runs it against <paramref name="display"/>; what it printed.</summary>
    public static string Run(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool", args) { UseShellExecute = false, RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
