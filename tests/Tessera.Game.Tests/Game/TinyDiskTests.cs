using Tessera.Engine.Logging;
using Tessera.Engine.Storage;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Puzzle;

/// <summary>
/// The game on a data folder that fills up or turns read-only: it starts, restores what was saved,
/// plays on, warns once per store, and what was saved before is still there afterwards.
/// </summary>
[Collection("World")]
public sealed class TinyDiskTests
{
    [TinyDiskFact]
    public void A_full_disk_is_survived_and_nothing_saved_before_it_filled_is_lost()
    {
        using var disk = new TinyDisk(kilobytes: 1024);
        var before = PlayAndSave(disk.Path, tiles: [0, 1, 2]);

        PlayOn(disk.Path, "Cannot write the store", whilePlaying: disk.Fill);
        // and a start on the disk that is full: the store opens but cannot write, or opens read-only
        PlayOn(disk.Path, "Cannot ");

        disk.Free();
        Assert.Equal(before, Saved(disk.Path));
    }

    [TinyDiskFact]
    public void A_read_only_data_folder_is_survived_and_nothing_saved_before_is_lost()
    {
        using var disk = new TinyDisk(kilobytes: 1024);
        var before = PlayAndSave(disk.Path, tiles: [0, 1, 2]);

        disk.ReadOnly(true);
        PlayOn(disk.Path, "for writing");

        disk.ReadOnly(false);
        Assert.Equal(before, Saved(disk.Path));
    }

    // A game with these tiles in their cells, saved and closed: the saved game's text.
    private static string PlayAndSave(string folder, int[] tiles)
    {
        using (var puzzle = PuzzleHost.Start(4, dataFolder: folder))
            foreach (var index in tiles)
                puzzle.DropFromTray(puzzle.TrayTiles.Single(t => t.tileIndex == index), puzzle.TileOf(index).finalPosition);
        var saved = Saved(folder);
        Assert.Contains("\"tileIndex\":2", saved, StringComparison.Ordinal);
        return saved;
    }

    // The game starts with its saved board and a log file beside it, the disk gets into trouble
    // (or was in it already), two moves are played and the game closes; each store that could
    // not write said so once.
    private static void PlayOn(string folder, string warning, Action? whilePlaying = null)
    {
        using var capture = Log.Capture();
        using var logFile = new LogFile(Path.Combine(folder, "tessera.log"));
        Log.Attach(logFile);
        try
        {
            using (var puzzle = PuzzleHost.Start(4, dataFolder: folder))
            {
                Assert.Equal([0, 1, 2], puzzle.Board.boardTiles.Select(t => t.tileIndex).Order());
                whilePlaying?.Invoke();
                foreach (var index in new[] { 3, 4 })
                    puzzle.DropFromTray(puzzle.TrayTiles.Single(t => t.tileIndex == index), puzzle.TileOf(index).finalPosition);
                Assert.Equal(5, puzzle.Board.boardTiles.Count);
                Assert.True(puzzle.RunUntilDone(() => capture.Contains(warning)), $"no warning with \"{warning}\": {string.Join(" | ", capture.Messages(LogLevel.Warning))}");
            }
        }
        finally
        {
            Log.Detach(logFile);
        }
        var warnings = capture.Messages(LogLevel.Warning).Where(m => m.Contains(warning, StringComparison.Ordinal)).ToList();
        Assert.InRange(warnings.Count, 1, 2);
        Assert.Equal(warnings.Count, warnings.Distinct().Count());
        Assert.Equal(warnings.Count, warnings.Select(w => w.Contains(Stores.SecureFileName, StringComparison.Ordinal)).Distinct().Count());
    }

    private static string Saved(string folder)
    {
        using var store = PreferenceStore.Open(Path.Combine(folder, Stores.PreferencesFileName));
        return store.GetString("progress_" + Prefs.GetPrefKey(TestContent.Category, 0, 4));
    }
}
