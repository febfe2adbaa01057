using System.ComponentModel;
using System.Diagnostics;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Files;

/// <summary>
/// The desktop's own file chooser, where one is installed: zenity (GNOME and most others) or
/// kdialog (KDE). It runs as a program of its own, started with an argument list and never through
/// a shell, and is waited for off the main thread.
/// </summary>
public sealed class FileChooser
{
    private static readonly string[] Programs = ["zenity", "kdialog"];

    private readonly string _program;

    private FileChooser(string program) => _program = program;

    /// <summary>The chooser found on the PATH; null when neither is installed.</summary>
    public static FileChooser? Find() => Find((Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries));

    /// <summary>The first chooser found in <paramref name="folders"/>.</summary>
    public static FileChooser? Find(IEnumerable<string> folders)
    {
        foreach (var folder in folders)
            foreach (var name in Programs)
            {
                var path = Path.Combine(folder, name);
                if (File.Exists(path)) return new FileChooser(path);
            }
        return null;
    }

    public string Program => _program;

    /// <summary>
    /// Asks the player for files matching <paramref name="patterns"/> ("*.png"...). Completes with
    /// the files chosen, or none when the player cancels or the chooser fails (with a log line).
    /// </summary>
    public Task<IReadOnlyList<string>> Choose(string title, IReadOnlyList<string> patterns, string kind) => Task.Run(() => RunAsync(Arguments(title, patterns, kind)));

    private List<string> Arguments(string title, IReadOnlyList<string> patterns, string kind)
    {
        var filter = string.Join(' ', patterns);
        return Path.GetFileName(_program) == "kdialog"
            ? ["--title", title, "--getopenfilename", "--multiple", "--separate-output", Environment.GetFolderPath(Environment.SpecialFolder.MyPictures), $"{filter}|{kind}"]
            : ["--file-selection", "--multiple", "--separator=\n", "--title", title, $"--file-filter={kind} | {filter}"];
    }

    private async Task<IReadOnlyList<string>> RunAsync(List<string> arguments)
    {
        var start = new ProcessStartInfo(_program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEndAsync();
            var output = await process.StandardOutput.ReadToEndAsync().ConfigureAwait(false);
            await process.WaitForExitAsync().ConfigureAwait(false);
            // 1 is the player's cancel
            if (process.ExitCode != 0)
            {
                if (process.ExitCode != 1) Log.Warning($"The file chooser {_program} ended with {process.ExitCode}: {(await error.ConfigureAwait(false)).Trim()}");
                return [];
            }
            return [.. output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"The file chooser {_program} could not be started: {e.Message}");
            return [];
        }
    }
}
