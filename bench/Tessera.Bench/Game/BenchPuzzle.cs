using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Json;
using Tessera.Game;
using Tessera.Game.Scenes;

namespace Tessera.Bench.Game;

/// <summary>
/// A headless game world on a real built-in picture (made once into a cache folder, then read from
/// it, as a player's second start would) and the real masks.
/// </summary>
internal sealed class BenchPuzzle : IDisposable
{
    private static readonly string CacheFolder = Path.Combine(Path.GetTempPath(), "tessera-bench-pictures");

    private BenchPuzzle(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Board Board => Board.instance!;

    /// <summary>
    /// Opens the game scene on photo 0 of the first category at <paramref name="difficulty"/>,
    /// restoring <paramref name="progress"/> when given, after <paramref name="beforeStart"/> has set up the stores.
    /// </summary>
    public static BenchPuzzle Start(int difficulty, string? progress = null, Action? beforeStart = null)
    {
        var host = new HeadlessHost(1280, 720, CacheFolder);
        var puzzle = new BenchPuzzle(host);
        var category = Tessera.Game.Content.Pictures.PictureCatalog.Categories[0].Name;
        Prefs.CurrentCategory = category;
        Prefs.CurrentPhoto = 0;
        Prefs.CurrentDiff = difficulty;
        Prefs.SetCurrentStatus(progress == null ? Const.STATUS_NOTSTARTED : Const.STATUS_INPROGRESS);
        Prefs.SetCurrentProgress(progress ?? "");
        beforeStart?.Invoke();
        GameLauncher.Start(host.World, [category, "0", difficulty.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        // the picture and the masks are made on other threads: frames go on while real time passes
        var until = DateTime.UtcNow.AddMinutes(2);
        while (Board.instance?.tileRects.Count is not > 0)
        {
            if (DateTime.UtcNow > until) throw new InvalidOperationException("the bench puzzle did not open within two minutes");
            host.Step();
            Thread.Sleep(1);
        }
        host.Step(3);
        return puzzle;
    }

    /// <summary>
    /// Every tile on the board: one piece per grid row, every other row a cell to the right of its
    /// true place so that no two rows join, and tile 0 loose in the free bottom-left cell, where it
    /// has no neighbour to join either.
    /// </summary>
    public static string FullBoard(int difficulty)
    {
        var grid = Difficulty.Of(difficulty);
        var pieces = Enumerable.Range(0, grid.Rows).Select(row => new PieceData
        {
            tiles = Enumerable.Range(row * grid.Columns, grid.Columns).Where(k => k != 0).Select(k =>
            {
                var cell = grid.TrueCell(k) + new Vector2(row % 2, 0);
                return new TileData(k, cell.X, cell.Y);
            }).ToList(),
        });
        return JsonRecord.ToJson(new LevelData { pieces = pieces.ToList(), tiles = [new TileData(0, 0, 0)] });
    }

    public void Dispose() => Host.Dispose();
}
