/*
 * Takes one package through its whole life in a single test: unpack, install, inspect the
 * installed files, play, uninstall. Each program runs as a child process through ProgramRun, and
 * Succeeds turns a non-zero exit code into a failure that shows both output streams. The steps
 * share one scratch folder and one Xvfb server, which Dispose releases. PackageFactAttribute tests
 * the same variable and Xvfb condition as the fields, so the test body can count on the archive
 * and the server being there.
 */
using System.Runtime.InteropServices;
using Tessera.Desktop.Hosting;
using Tessera.Desktop.Tests.Window;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Package;

/// <summary>
/// The archive ./package.sh made, as a player gets it: unpacked, installed under a home folder of
/// its own, played with no .NET on the machine, and uninstalled.
/// </summary>
public sealed class PackageTests(ITestOutputHelper output) : IDisposable
{
    public const string Variable = "TESSERA_PACKAGE";
    private const string Id = "org.tessera.Tessera";

    /// <summary>
    /// An empty variable counts as unset, just as in PackageFactAttribute; the two conditions must
    /// stay alike.
    /// </summary>
    private static readonly string? Archive = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? path : null;

    private readonly ScratchFolder _folder = new("package", output);
    private readonly Xvfb? _server = Archive != null && Xvfb.IsInstalled ? Xvfb.Start() : null;

    [PackageFact]
    public void The_archive_installs_into_the_menu_and_its_game_plays_without_dotnet()
    {
        var home = Path.Combine(_folder.Path, "home");
        Directory.CreateDirectory(home);
        Succeeds(ProgramRun.Run("tar", ["-xzf", Archive!, "-C", _folder.Path]), "tar");
        // Fails on no match as well as on several, so the archive must hold exactly one such top
        // folder; "home" does not fit the pattern.
        var unpacked = Assert.Single(Directory.GetDirectories(_folder.Path, "tessera-*-linux-x64"));
        var player = Player(home);

        Succeeds(ProgramRun.Run(Path.Combine(unpacked, "install.sh"), [], player), "install.sh");

        var share = Path.Combine(home, ".local", "share");
        var game = Path.Combine(home, ".local", "lib", "tessera", "tessera");
        var entry = Path.Combine(share, "applications", Id + ".desktop");
        var metainfo = Path.Combine(share, "metainfo", Id + ".metainfo.xml");
        Assert.Contains($"Exec=\"{game}\"", File.ReadAllText(entry));
        // Follows one hop only, so the link itself must point at the game; a relative target is
        // resolved before the comparison.
        Assert.Equal(game, Path.GetFullPath(File.ResolveLinkTarget(Path.Combine(home, ".local", "bin", "tessera"), false)!.FullName));
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
            Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", Id + ".png")), $"no {size} px icon");
        Checks("desktop-file-validate", entry);
        // the screenshots' addresses are where a release publishes them, not reachable from here
        Checks("appstreamcli", "validate", "--no-net", metainfo);

        var shot = Path.Combine(_folder.Path, "shot.png");
        var data = Path.Combine(_folder.Path, "data");
        // The shot is due at 1 and the exit at 1.5, so the game ends by itself, well before
        // ProgramRun's time limit would kill it.
        var run = WithoutDotnet(game, ["--play", "Night", "2", "3", "--screenshot", shot, "--after", "1", "--quit-after", "1.5", "--data-dir", data], player);
        Succeeds(run, "the installed game");
        Assert.True(File.Exists(shot), $"no screenshot; stderr:\n{run.Errors}");
        Assert.Contains("Screenshot saved to " + shot, File.ReadAllText(Path.Combine(data, DesktopHost.LogFileName)));

        // Gets the same HOME as install.sh, so it acts on the installation made above.
        Succeeds(ProgramRun.Run(Path.Combine(unpacked, "uninstall.sh"), [], player), "uninstall.sh");
        Assert.False(File.Exists(entry), "the menu entry stayed");
        Assert.False(Directory.Exists(Path.GetDirectoryName(game)), "the game stayed");
    }

    public void Dispose()
    {
        _server?.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// A null value makes ProgramRun remove the variable. Without XDG_DATA_HOME the default is
    /// .local/share under HOME, where the test looks.
    /// </summary>
    private Dictionary<string, string?> Player(string home) => new()
    {
        ["HOME"] = home,
        ["XDG_DATA_HOME"] = null,
        ["DOTNET_ROOT"] = null,
        ["DOTNET_HOST_PATH"] = null,
        ["PATH"] = "/usr/local/bin:/usr/bin:/bin",
        ["DISPLAY"] = _server!.Display,
        ["WAYLAND_DISPLAY"] = null,
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
    };

    /// <summary>
    /// As root, in a mount namespace of its own with an empty folder over the .NET installation, and
    /// checked to be gone there; elsewhere with .NET's variables unset, which the output says.
    /// </summary>
    private ProgramRun WithoutDotnet(string game, string[] args, Dictionary<string, string?> player)
    {
        // The runtime sits in <root>/shared/Microsoft.NETCore.App/<version>, so three levels up is
        // the installation root.
        var dotnet = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        if (!Environment.IsPrivilegedProcess || !File.Exists("/usr/bin/unshare"))
        {
            output.WriteLine($"Not root or no unshare: the game ran with .NET's variables unset, but {dotnet} in place");
            return ProgramRun.Run(game, args, player);
        }
        // sh takes the first argument after the script as $0, here the .NET folder, and the rest
        // as $@, the game and its arguments. If the mount fails or "shared" is still visible, the
        // chain stops with a non-zero code and the game never starts. exec makes the game's exit
        // code the one the test sees.
        const string Hide = "mount -t tmpfs tmpfs \"$0\" && [ ! -e \"$0/shared\" ] && exec \"$@\"";
        return ProgramRun.Run("/usr/bin/unshare", ["--mount", "--fork", "sh", "-c", Hide, dotnet, game, .. args], player);
    }

    private void Checks(string validator, params string[] args)
    {
        // A validator missing from /usr/bin only leaves a note in the output; the test can still
        // pass.
        if (!File.Exists(Path.Combine("/usr/bin", validator)))
        {
            output.WriteLine($"{validator} is not installed: the check was left out");
            return;
        }
        Succeeds(ProgramRun.Run(validator, args), validator);
    }

    private static void Succeeds(ProgramRun run, string what) =>
        Assert.True(run.ExitCode == 0, $"{what} exited with {run.ExitCode}; stdout:\n{run.Output}\nstderr:\n{run.Errors}");
}

/// <summary>Runs where ./test.sh made the package and Xvfb is installed.</summary>
internal sealed class PackageFactAttribute : FactAttribute
{
    public PackageFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(PackageTests.Variable) is not { Length: > 0 })
            Skip = $"no package ({PackageTests.Variable} is not set: ./test.sh makes one where the native build works)";
        else if (!Xvfb.IsInstalled)
            Skip = Xvfb.Missing;
    }
}
