using System.Diagnostics;

namespace Tessera.Desktop.Tests;

/// <summary>Runs the built game as its own process and collects what it printed.</summary>
internal sealed record ProgramRun(int ExitCode, string Output, string Errors)
{
    public static readonly string Assembly = Path.Combine(AppContext.BaseDirectory, "Tessera.Desktop.dll");

    /// <summary>The native executable ./test.sh built and named, run in place of the JIT build beside the tests.</summary>
    public static readonly string? Native = Environment.GetEnvironmentVariable(NativeVariable) is { Length: > 0 } path ? path : null;

    public const string NativeVariable = "TESSERA_GAME_EXECUTABLE";

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Runs the game with its arguments, the environment changed as given (a null value removes a
    /// variable); <paramref name="whileRunning"/> gets the process before the run is waited for.
    /// </summary>
    public static ProgramRun Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, Action<Process>? whileRunning = null) =>
        Run(Native ?? "dotnet", Native != null ? [.. args] : [Assembly, .. args], environment, whileRunning);

    /// <summary>As <see cref="Start"/>, for any program: an installer, or the game as a package installed it.</summary>
    public static ProgramRun Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, Action<Process>? whileRunning = null)
    {
        var start = new ProcessStartInfo(program, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            // a game killed after a failed check would leave its diagnostic pipes in the temporary folder
            Environment = { ["DOTNET_EnableDiagnostics"] = "0" },
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {start.FileName}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            whileRunning?.Invoke(process);
        }
        catch
        {
            // The check that failed is the news; a game left running would only hold the display.
            process.Kill(entireProcessTree: true);
            throw;
        }
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game still ran after {Limit.TotalSeconds} s");
        }
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, output.Result, errors.Result);
    }
}
