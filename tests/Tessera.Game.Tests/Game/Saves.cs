using System.Numerics;
using Tessera.Engine.Json;

namespace Tessera.Game.Tests.Puzzle;

/// <summary>Saved games for a test to start from: pieces and loose tiles, in their true cells or shifted.</summary>
internal static class Saves
{
    public static TileData At(int tileIndex, float x, float y) => new(tileIndex, x, y);

    /// <summary>Tile <paramref name="tileIndex"/> of <paramref name="difficulty"/> in its true cell, moved by <paramref name="offset"/>.</summary>
    public static TileData Home(int difficulty, int tileIndex, Vector2 offset = default)
    {
        var cell = Difficulty.Of(difficulty).TrueCell(tileIndex) + offset;
        return new TileData(tileIndex, cell.X, cell.Y);
    }

    public static PieceData Piece(int difficulty, IEnumerable<int> tiles, Vector2 offset = default, bool isFixed = false) =>
        new() { tiles = tiles.Select(k => Home(difficulty, k, offset)).ToList(), isFixed = isFixed };

    public static string Json(IEnumerable<PieceData>? pieces = null, IEnumerable<TileData>? tiles = null) =>
        JsonRecord.ToJson(new LevelData { pieces = pieces?.ToList() ?? [], tiles = tiles?.ToList() ?? [] });

    /// <summary>A saved game's board alone: its pieces, loose tiles and progress, without the tray's order and the layers.</summary>
    public static string BoardOf(string progress)
    {
        Assert.True(JsonRecord.TryFromJson<LevelData>(progress, out var saved, out var error), error);
        saved!.tray = [];
        saved.layers = [];
        return JsonRecord.ToJson(saved);
    }

    /// <summary>Starts the game scene restoring <paramref name="progress"/> as the picture's saved game.</summary>
    public static PuzzleHost Start(int difficulty, string progress, string? dataFolder = null, int width = 1280, int height = 720) =>
        PuzzleHost.Start(difficulty, width, height, dataFolder, beforeStart: () =>
        {
            Prefs.SetCurrentStatus(Const.STATUS_INPROGRESS);
            Prefs.SetCurrentProgress(progress);
        });
}
