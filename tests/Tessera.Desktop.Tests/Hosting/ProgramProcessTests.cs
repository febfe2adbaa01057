/*
 * Runs the game through ProgramRun.Start and checks its exit code, output and errors. Refused
 * lines, a locked picture and a missing display all exit with 2, so the tests compare the message
 * as well to tell which check stopped the run. A held data folder gives 1 and help gives 0. Tests
 * that need a data folder make a temporary one and delete it in a finally block.
 */
using Tessera.Desktop.Hosting;
using Tessera.Desktop.Options;
using Tessera.Engine.Files;

namespace Tessera.Desktop.Tests.Hosting;

/// <summary>The game as a process: what it says and how it exits before any window is tried.</summary>
public sealed class ProgramProcessTests
{
    /// <summary>
    /// Names both the X11 and the Wayland variable, since either one could lead to a display on a
    /// desktop machine.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void Without_a_display_it_explains_and_exits_with_2()
    {
        // The line itself is valid, which leaves the missing display as the reason to refuse.
        var run = ProgramRun.Start(["--quit-after", "1"], NoDisplay);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(DisplayCheck.NoDisplayMessage, run.Errors.Trim());
        Assert.Equal("", run.Output);
    }

    /// <summary>
    /// The rows are an option that does not exist, a value of the wrong form and a value left out.
    /// The usage text, not the display message, is expected, so the line is judged before the
    /// display.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("--size", "big")]
    [InlineData("--quit-after")]
    public void A_bad_line_prints_the_usage_to_stderr_and_exits_with_2(params string[] args)
    {
        var run = ProgramRun.Start(args, NoDisplay);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("tessera: ", run.Errors);
        Assert.Contains(OptionsParser.Usage, run.Errors);
        Assert.Equal("", run.Output);
    }

    /// <summary>
    /// Each row is wrong in one place and right before it: "Night" is known in the second, and its
    /// photo "0" in the third.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", "0", "0", "There is no category \"Nowhere\"")]
    [InlineData("Night", "99", "0", "There is no photo \"99\" in \"Night\"")]
    [InlineData("Night", "0", "7", "There is no difficulty \"7\"")]
    public void A_puzzle_that_does_not_exist_is_refused_with_2(string category, string photo, string difficulty, string message)
    {
        var run = ProgramRun.Start(["--play", category, photo, difficulty], NoDisplay);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("tessera: " + message, run.Errors);
        Assert.Equal("", run.Output);
    }

    [Fact]
    public void A_locked_picture_is_refused_with_2_and_the_data_folder_comes_from_TESSERA_DATA_DIR()
    {
        var root = Directory.CreateTempSubdirectory("tessera-locked-").FullName;
        try
        {
            var data = Path.Combine(root, "data");
            // Copies NoDisplay and adds to the copy, so the dictionary the other tests share stays
            // as it is.
            var run = ProgramRun.Start(["--play", "Night", "7", "4"], new Dictionary<string, string?>(NoDisplay) { ["TESSERA_DATA_DIR"] = data });

            Assert.Equal(2, run.ExitCode);
            Assert.Equal("tessera: that picture is locked: unlock it on the home screen", run.Errors.Trim());
            // The test never creates the data folder, so finding this file shows that the game
            // made the folder where the variable says, even though it refused the picture.
            Assert.True(File.Exists(Path.Combine(data, "prefs.db")));
            // The mode must be exactly 700 in octal, the owner alone. Windows is left out because
            // GetUnixFileMode is not supported there.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_game_on_a_held_data_folder_says_so_and_exits_with_1_touching_nothing_while_another_folder_plays_on(bool sameFolder)
    {
        var root = Directory.CreateTempSubdirectory("tessera-held-").FullName;
        try
        {
            var held = Path.Combine(root, "first");
            Directory.CreateDirectory(held);
            // what a first game running on the folder holds
            using var first = DataFolderLock.TryTake(held)!;
            var second = sameFolder ? held : Path.Combine(root, "second");

            var run = ProgramRun.Start(["--data-dir", second, "--play", "Night", "7", "4"], NoDisplay);

            if (sameFolder)
            {
                // The picture is locked too, yet the code is 1 and not 2: the lock on the folder
                // is tried first. The lock file being the sole entry shows that no prefs.db was
                // written.
                Assert.Equal(1, run.ExitCode);
                Assert.StartsWith(DataFolderLock.HeldMessage, run.Errors.Trim());
                Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(held).Select(Path.GetFileName));
            }
            else
            {
                // Getting as far as the locked picture proves that the lock on the other folder
                // did not stop this run.
                Assert.Equal(2, run.ExitCode);
                Assert.Equal("tessera: that picture is locked: unlock it on the home screen", run.Errors.Trim());
            }
        }
        finally
        {
            // The lock is declared inside the try, so it is released before this deletes its
            // folder.
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_with_0()
    {
        var run = ProgramRun.Start(["--help"], NoDisplay);

        Assert.Equal(0, run.ExitCode);
        // Help that was asked for goes to standard output; after a bad line the same usage goes to
        // standard error.
        Assert.Contains(OptionsParser.Usage, run.Output);
        Assert.Equal("", run.Errors);
    }
}
