using Microsoft.Extensions.Time.Testing;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Tests.Logs;

[Collection("World")]
public sealed class LogFileTests
{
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
        Assert.Contains("3 log lines were lost", text, StringComparison.Ordinal);
        Assert.Contains("[info] back", text, StringComparison.Ordinal);
        Assert.Equal(0, log.Dropped);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_drops_lines_without_throwing()
    {
        using var folder = new TempFolder();
        var path = folder.File("tessera.log");
        Directory.CreateDirectory(path);
        using var log = new LogFile(path);

        log.Write(LogLevel.Error, "nowhere to go");

        Assert.Equal(1, log.Dropped);
    }
}
