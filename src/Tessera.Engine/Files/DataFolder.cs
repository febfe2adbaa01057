using Tessera.Engine.Logging;

namespace Tessera.Engine.Files;

/// <summary>
/// What <see cref="DataFolder"/> looks at: environment variables, the OS's special folders and the
/// OS family. Tests pass their own lookups instead of changing the real environment.
/// </summary>
public sealed record DataFolderEnvironment(
    Func<string, string?> GetVariable,
    Func<Environment.SpecialFolder, string> GetSpecialFolder,
    HostOs Os)
{
    /// <summary>The real process environment.</summary>
    public static DataFolderEnvironment Current { get; } = new(
        Environment.GetEnvironmentVariable,
        folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify),
        HostOsInfo.Current);
}

/// <summary>
/// The app's per-user data folder (preferences, secure store, key file, cached pictures, log).
/// Chosen in this order:
/// <list type="number">
/// <item>the host's explicit folder (its <c>--data-dir</c> option);</item>
/// <item>the <c>TESSERA_DATA_DIR</c> environment variable;</item>
/// <item>the OS convention: <c>$XDG_DATA_HOME/tessera</c> or <c>~/.local/share/tessera</c> on Linux,
/// <c>~/Library/Application Support/Tessera</c> on macOS, <c>%APPDATA%\Tessera</c> on Windows.</item>
/// </list>
/// No state is kept: every call looks again, so tests and hosts can point it anywhere.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "TESSERA_DATA_DIR";
    public const string CommandLineOption = "--data-dir";

    /// <summary>The folder's path, without touching the disk.</summary>
    public static string Locate(string? explicitDir, DataFolderEnvironment? environment = null)
    {
        var env = environment ?? DataFolderEnvironment.Current;
        if (!string.IsNullOrWhiteSpace(explicitDir))
            return Path.GetFullPath(explicitDir);

        var fromVariable = env.GetVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromVariable))
            return Path.GetFullPath(fromVariable);

        switch (env.Os)
        {
            case HostOs.Windows:
            {
                var appData = env.GetSpecialFolder(Environment.SpecialFolder.ApplicationData);
                if (!string.IsNullOrEmpty(appData))
                    return Path.Combine(appData, "Tessera");
                break;
            }
            case HostOs.MacOS:
            {
                var home = Home(env);
                if (home != null)
                    return Path.Combine(home, "Library", "Application Support", "Tessera");
                break;
            }
            default:
            {
                // A relative XDG_DATA_HOME is invalid by the XDG base-directory rules and must be ignored.
                var xdg = env.GetVariable("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
                    return Path.Combine(xdg, "tessera");
                var home = Home(env);
                if (home != null)
                    return Path.Combine(home, ".local", "share", "tessera");
                break;
            }
        }

        var fallback = Path.Combine(Path.GetTempPath(), "tessera");
        Log.Warning($"No home folder is known; using {fallback} as the data folder.");
        return fallback;
    }

    /// <summary>
    /// The folder's path, created (owner-only on Unix) if it does not exist yet. A folder that
    /// cannot be created is logged; the path is returned all the same and the stores then keep
    /// their values in memory.
    /// </summary>
    public static string Resolve(string? explicitDir, DataFolderEnvironment? environment = null)
    {
        var path = Locate(explicitDir, environment);
        try
        {
            if (!Directory.Exists(path)) CreateOwnerOnly(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Cannot create the data folder {path}: {e.Message}");
        }
        return path;
    }

    /// <summary>Creates the folder and any missing folder above it, on Unix for their owner alone (0700), as the data folder is.</summary>
    public static void CreateOwnerOnly(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        // .NET gives the mode to the last folder only, so the missing ones above are made one by one
        var missing = new Stack<string>();
        for (var folder = Path.GetFullPath(path); !Directory.Exists(folder); folder = Path.GetDirectoryName(folder)!)
        {
            missing.Push(folder);
            if (Path.GetDirectoryName(folder) == null) break;
        }
        while (missing.TryPop(out var folder))
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// The value of <c>--data-dir PATH</c> or <c>--data-dir=PATH</c> in a host's arguments, or null.
    /// </summary>
    public static string? ParseOption(IReadOnlyList<string> args)
    {
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == CommandLineOption)
            {
                if (i + 1 < args.Count)
                    found = args[++i];
                else
                    Log.Warning($"{CommandLineOption} needs a folder after it; ignored.");
            }
            else if (arg.StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
            {
                found = arg[(CommandLineOption.Length + 1)..];
            }
        }
        return string.IsNullOrWhiteSpace(found) ? null : found;
    }

    private static string? Home(DataFolderEnvironment env)
    {
        var home = env.GetVariable("HOME");
        if (!string.IsNullOrEmpty(home))
            return home;
        var profile = env.GetSpecialFolder(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(profile) ? null : profile;
    }
}
