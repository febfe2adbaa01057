namespace Tessera.Desktop.Tests.Window;

/// <summary>A virtual X server for real-window tests; they skip, saying why, where it is not installed.</summary>
internal static class Xvfb
{
    public const string Missing = "Xvfb is not installed (apt-get install xvfb xauth); the real-window test needs it";

    public static bool IsInstalled => OnPath("xvfb-run") && OnPath("Xvfb") && OnPath("xauth");

    /// <summary>A fresh server on a free display number, with a screen larger than any window the tests open.</summary>
    public static readonly string[] Launcher = ["xvfb-run", "-a", "-s", "-screen 0 1920x1200x24"];

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}

/// <summary>A theory that runs only where Xvfb is installed.</summary>
internal sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!Xvfb.IsInstalled) Skip = Xvfb.Missing;
    }
}
