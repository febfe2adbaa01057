using System.Diagnostics;

namespace Tessera.Desktop.Tests;

/// <summary>Runs the built game as its own process and collects what it printed.</summary>
internal sealed record ProgramRun(int ExitCode, string Output, string Errors)
{
    public static readonly string Assembly = Path.Combine(AppContext.BaseDirectory, "Tessera.Desktop.dll");

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Starts <paramref name="launcher"/> (null: the game directly) with the game's arguments, the
    /// environment changed as given (a null value removes a variable).
    /// </summary>
    public static ProgramRun Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, IEnumerable<string>? launcher = null)
    {
        var command = (launcher ?? []).Concat(["dotnet", Assembly]).Concat(args).ToArray();
        var start = new ProcessStartInfo(command[0], command[1..])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {command[0]}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"'{string.Join(' ', command)}' still ran after {Limit.TotalSeconds} s; stderr so far: {errors}");
        }
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, output.Result, errors.Result);
    }
}
