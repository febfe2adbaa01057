namespace Tessera.Desktop.Options;

/// <summary>What the command line asked for: options to run with, the usage, or an error to report.</summary>
public sealed record ParseOutcome(DesktopOptions? Options, bool ShowHelp, string? Error)
{
    public static ParseOutcome Run(DesktopOptions options) => new(options, false, null);

    public static readonly ParseOutcome Help = new(null, true, null);

    public static ParseOutcome Fail(string error) => new(null, false, error);
}
