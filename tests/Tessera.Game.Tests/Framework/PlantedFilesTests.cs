/*
 * Starts the game on a data folder where one of its files has been replaced by a named pipe or a
 * symbolic link. The start runs as a background task under a time limit, so a read that blocks
 * fails the test instead of stalling the run. Afterwards the test checks that a warning named the
 * path and that the planted item and its target are unchanged.
 */
using System.Diagnostics;
using Tessera.Engine.Files;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Storage;
using Tessera.Game.Framework;

namespace Tessera.Game.Tests.Framework;

/// <summary>What a start makes of a data folder where something other than a plain file stands in place of one of its files.</summary>
[Collection("World")]
public sealed class PlantedFilesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Opening a pipe with no writer blocks, and reading /dev/zero never reaches an end. The
    /// outside link shows whether a write would follow the link to a file beyond the data folder.
    /// </summary>
    public enum Planted { Pipe, LinkToZero, LinkOutside }

    [Theory]
    [InlineData(Stores.PreferencesFileName, Planted.Pipe)]
    [InlineData(Stores.PreferencesFileName, Planted.LinkOutside)]
    [InlineData(Stores.SecureFileName, Planted.Pipe)]
    [InlineData(Stores.SecureFileName, Planted.LinkToZero)]
    [InlineData(StoreKey.FileName, Planted.Pipe)]
    [InlineData(StoreKey.FileName, Planted.LinkOutside)]
    [InlineData(GameConfigFile.FileName, Planted.Pipe)]
    [InlineData(GameConfigFile.FileName, Planted.LinkToZero)]
    public async Task A_start_refuses_it_with_a_warning_at_once_and_leaves_it_and_what_it_leads_to_alone(string name, Planted planted)
    {
        // The pipe and device cases need Linux; elsewhere the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux()) return;
        // The data folder is a subfolder, so that outside.bin can lie next to it rather than in
        // it.
        var data = _folder.File("data");
        Directory.CreateDirectory(data);
        var outside = _folder.File("outside.bin");
        File.WriteAllText(outside, "not the game's");
        var path = Path.Combine(data, name);
        switch (planted)
        {
            case Planted.Pipe:
                // Waits for mkfifo to finish, so the pipe is in place before the start looks for
                // it.
                Process.Start("mkfifo", [path])!.WaitForExit();
                break;
            case Planted.LinkToZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                File.CreateSymbolicLink(path, outside);
                break;
        }

        using var capture = Log.Capture();
        Log.WriteToStandardError = false;
        // each step would wait on the pipe or read /dev/zero for good before
        var starting = Task.Run(() =>
        {
            using var host = new HeadlessHost(dataFolder: data);
            host.World.Preferences.SetInt("coins", 5);
            host.World.SecureStore.SetInt("coins", 5);
            GameConfigFile.Load(data);
            host.Step();
        });
        // Throws a TimeoutException if the start hangs, and passes on an exception thrown inside
        // it.
        await starting.WaitAsync(TimeSpan.FromSeconds(60));
        Log.WriteToStandardError = true;

        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(path, StringComparison.Ordinal));
        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Equal(planted switch { Planted.Pipe => null, Planted.LinkToZero => "/dev/zero", _ => outside }, new FileInfo(path).LinkTarget);
        // A pipe has no link target, but neither has a plain file, so the null above can't tell
        // them apart. This shows that the pipe wasn't replaced.
        if (planted == Planted.Pipe) Assert.Equal("it is a named pipe", RegularFile.Refusal(path));
    }
}
