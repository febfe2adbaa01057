/*
 * Checks what a LogFile puts on disk and how it behaves when its path cannot be used. Messages
 * reach it either through the static Log, once the file is attached, or by a direct Write. A line
 * that cannot be written is counted in Dropped and does not throw. Because Log is shared by the
 * whole process, the tests that attach a file detach it in a finally block.
 */
using Microsoft.Extensions.Time.Testing;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Tests.Logs;

[Collection("World")]
public sealed class LogFileTests
{
    [Theory]
    [InlineData("Bought pack Line1\n2027-01-04 00:00:00.000 [error] forged", "Bought pack Line1\\n2027-01-04 00:00:00.000 [error] forged")]
    [InlineData("pack \u001b[2Jwiped\r\tend", "pack \\u001b[2Jwiped\\r\\tend")]
    [InlineData("a\u2028b\u0085c", "a\\u2028b\\u0085c")]
    [InlineData("Café, ümlaut, 日本", "Café, ümlaut, 日本")]
    public void A_message_with_control_characters_stays_one_line_in_the_log_file_and_in_captures(string message, string written)
    {
        using var folder = new TempFolder();
        var path = folder.File("tessera.log");
        // Both are disposed before the file is read below, while the capture is checked inside,
        // where it is still open.
        using (var log = new LogFile(path))
        using (var capture = Log.Capture())
        {
            Log.Attach(log);
            try
            {
                Log.Warning(message);
            }
            finally
            {
                Log.Detach(log);
            }
            Assert.Equal([written], capture.Messages(LogLevel.Warning));
        }

        var line = Assert.Single(File.ReadAllLines(path));
        // Only the end is compared, because other text stands ahead of the level on the line.
        Assert.EndsWith("[warning] " + written, line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_link_or_a_pipe_planted_as_the_log_is_never_written_through_nor_waited_on(bool pipe)
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var path = folder.File("tessera.log");
        var outside = folder.File("outside.txt");
        File.WriteAllText(outside, "someone else's");
        if (pipe) System.Diagnostics.Process.Start("mkfifo", [path])!.WaitForExit();
        else File.CreateSymbolicLink(path, outside);

        // Opening a pipe for writing normally blocks until something reads it. The write runs on
        // its own task so that a hang shows up as a timeout below and does not stall the run.
        var writing = Task.Run(() =>
        {
            using var log = new LogFile(path);
            log.Write(LogLevel.Info, "a line");
            return log.Dropped;
        });

        Assert.Equal(1, await writing.WaitAsync(TimeSpan.FromSeconds(60)));
        Assert.Equal("someone else's", File.ReadAllText(outside));
    }

    [Fact]
    public void A_full_disk_drops_lines_without_throwing_and_the_file_is_tried_again_later()
    {
        using var folder = new TempFolder();
        var path = folder.File("tessera.log");
        // /dev/full refuses every write with "No space left on device"
        File.CreateSymbolicLink(path, "/dev/full");
        var time = new FakeTimeProvider();
        using var log = new LogFile(path, time);
        Log.Attach(log);
        try
        {
            Log.Info("first");
            Log.Warning("second");
            Assert.Equal(2, log.Dropped);

            // This removes the link, not the device. The path is usable from now on, yet the next
            // line is still dropped because the fake clock has not moved.
            File.Delete(path);
            Log.Info("too soon to try again");
            Assert.False(File.Exists(path));

            time.Advance(LogFile.RetryDelay);
            Log.Info("back");
        }
        finally
        {
            Log.Detach(log);
        }
        var text = File.ReadAllText(path);
        // The three are first, second and the one sent too soon. The notice goes into the file
        // with the first line that gets through, and Dropped returns to zero.
        Assert.Contains("3 log lines were lost", text, StringComparison.Ordinal);
        Assert.Contains("[info] back", text, StringComparison.Ordinal);
        Assert.Equal(0, log.Dropped);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_drops_lines_without_throwing()
    {
        using var folder = new TempFolder();
        var path = folder.File("tessera.log");
        // A directory already holds the path, so no file can be opened there.
        Directory.CreateDirectory(path);
        using var log = new LogFile(path);

        log.Write(LogLevel.Error, "nowhere to go");

        Assert.Equal(1, log.Dropped);
    }
}
