/*
 * Checks how DataFolder picks the game's data folder, reads it from the command line and creates
 * it. The Environment helper replaces the machine's variables, special folders and operating
 * system with the test's own values, so Locate's rules for Linux, macOS and Windows can be tried
 * in one run. The tests of Resolve and CreateOwnerOnly work on the real disk in temporary folders,
 * and compare Unix permissions only where the host has them.
 */
using Tessera.Engine.Files;

namespace Tessera.Engine.Tests.Files;

public class DataFolderTests
{
    /// <summary>
    /// A variable left out reads as null, and a special folder left out as an empty string, which
    /// is also what .NET returns for a folder it cannot find.
    /// </summary>
    private static DataFolderEnvironment Environment(
        HostOs os, string? dataDir = null, string? xdg = null, string? home = null, string? profile = null, string? appData = null)
    {
        var variables = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = dataDir,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };
        // The full name is needed because, inside this class, the method's own name hides
        // System.Environment.
        var folders = new Dictionary<System.Environment.SpecialFolder, string?>
        {
            [System.Environment.SpecialFolder.UserProfile] = profile,
            [System.Environment.SpecialFolder.ApplicationData] = appData,
        };
        return new DataFolderEnvironment(
            name => variables.GetValueOrDefault(name),
            folder => folders.GetValueOrDefault(folder) ?? "",
            os);
    }

    /// <summary>
    /// A blank explicit folder, an empty variable and a relative XDG_DATA_HOME count as not given,
    /// and the search goes on to the next source. A folder from the option or from TESSERA_DATA_DIR
    /// is used as it stands, while the system's usual places get the game's own folder added below
    /// them, in lower case on Linux only.
    /// </summary>
    [Theory]
    // explicit (--data-dir) beats everything
    [InlineData(HostOs.Linux, "/srv/explicit", "/srv/from-env", "/xdg", "/home/u", null, null, "/srv/explicit")]
    // then TESSERA_DATA_DIR
    [InlineData(HostOs.Linux, null, "/srv/from-env", "/xdg", "/home/u", null, null, "/srv/from-env")]
    [InlineData(HostOs.MacOS, null, "/srv/from-env", null, "/Users/u", null, null, "/srv/from-env")]
    [InlineData(HostOs.Linux, "  ", "/srv/from-env", null, "/home/u", null, null, "/srv/from-env")]
    // Linux: XDG_DATA_HOME, else HOME, else the user profile
    [InlineData(HostOs.Linux, null, null, "/xdg/data", "/home/u", null, null, "/xdg/data/tessera")]
    [InlineData(HostOs.Linux, null, null, null, "/home/u", null, null, "/home/u/.local/share/tessera")]
    [InlineData(HostOs.Linux, null, "", "", "/home/u", null, null, "/home/u/.local/share/tessera")]
    [InlineData(HostOs.Linux, null, null, "relative/xdg", "/home/u", null, null, "/home/u/.local/share/tessera")]
    [InlineData(HostOs.Linux, null, null, null, null, "/home/profile", null, "/home/profile/.local/share/tessera")]
    // macOS
    [InlineData(HostOs.MacOS, null, null, "/xdg/ignored", "/Users/u", null, null, "/Users/u/Library/Application Support/Tessera")]
    // Windows: the roaming application data folder
    [InlineData(HostOs.Windows, null, null, null, null, null, "/appdata/roaming", "/appdata/roaming/Tessera")]
    public void Resolution_order(HostOs os, string? explicitDir, string? dataDir, string? xdg, string? home, string? profile, string? appData, string expected)
    {
        var env = Environment(os, dataDir, xdg, home, profile, appData);

        var located = DataFolder.Locate(explicitDir, env);

        // Path.Combine joins with a backslash on Windows, while the expected paths are written
        // with forward slashes.
        Assert.Equal(expected, located.Replace('\\', '/'));
    }

    [Fact]
    public void A_relative_explicit_folder_becomes_a_full_path()
    {
        var located = DataFolder.Locate("some/relative", Environment(HostOs.Linux, home: "/home/u"));

        // The full path is taken from the process's current directory, not from the home folder
        // passed in.
        Assert.Equal(Path.GetFullPath("some/relative"), located);
    }

    [Fact]
    public void Without_any_home_the_temp_folder_is_used()
    {
        // Every variable is null here and the user profile is empty, so no earlier source can
        // answer.
        var located = DataFolder.Locate(null, Environment(HostOs.Linux));

        Assert.Equal(Path.Combine(Path.GetTempPath(), "tessera"), located);
    }

    [Fact]
    public void Resolve_creates_the_folder_owner_only()
    {
        var root = TemporaryFolders.Make("tessera-tests-");
        try
        {
            // Only the root has been made so far; the folder below it is left for Resolve to
            // create.
            var folder = DataFolder.Resolve(null, Environment(HostOs.Linux, dataDir: Path.Combine(root, "data")));

            Assert.True(Directory.Exists(folder));
            Assert.Equal(Path.Combine(root, "data"), folder);
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
            // A second call meets the folder already there and must return the same path rather
            // than fail.
            Assert.Equal(folder, DataFolder.Resolve(null, Environment(HostOs.Linux, dataDir: Path.Combine(root, "data"))));
        }
        finally
        {
            TemporaryFolders.Remove(root);
        }
    }

    /// <summary>
    /// The value comes as the next argument or after an equals sign, and the last option wins: /a
    /// followed by /b gives /b. An option without a value gives null, just like no option at all.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/d" }, "/d")]
    [InlineData(new[] { "--fullscreen", "--data-dir=/d", "x" }, "/d")]
    [InlineData(new[] { "--data-dir=/a", "--data-dir", "/b" }, "/b")]
    [InlineData(new[] { "--data-dir" }, null)]
    [InlineData(new[] { "--data-dir=" }, null)]
    [InlineData(new[] { "--other" }, null)]
    [InlineData(new string[0], null)]
    public void Parses_the_data_dir_option(string[] args, string? expected)
    {
        Assert.Equal(expected, DataFolder.ParseOption(args));
    }

    [Fact]
    public void A_folder_made_owner_only_has_every_missing_folder_above_it_owner_only_too()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();

        DataFolder.CreateOwnerOnly(folder.File("packs", "Harbour", "deep"));

        // Each level is checked, because looking at the deepest alone would still pass if "packs"
        // were open to other users.
        foreach (var made in new[] { folder.File("packs"), folder.File("packs", "Harbour"), folder.File("packs", "Harbour", "deep") })
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(made));
    }
}
