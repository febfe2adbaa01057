using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.Json;

namespace Tessera.Game;

public sealed partial class Board
{
    /// <summary>Writes the whole board as the current picture's saved game; the picture is then in progress.</summary>
    public void SaveProgress()
    {
        Prefs.SetCurrentStatus(Const.STATUS_INPROGRESS);
        var data = GetLevelData();
        Prefs.SetCurrentProgress(data is TurnedLevelData turned ? JsonRecord.ToJson(turned) : JsonRecord.ToJson(data));
        // on disk at once, not a commit delay later: a kill right after the move keeps it
        Prefs.CommitSoon();
    }

    // A move or a turn still settling when the game closes ends now, so it joins and is saved like any other.
    protected override void OnAppQuit()
    {
        if ((!Tile.isMoving && !Piece.isMoving) || MonoUtils.instance is not { } mono) return;
        foreach (var node in mono.tileRegion.Children.ToArray()) World.Tweens.Finish(node);
        foreach (var node in _turning.ToArray()) World.Tweens.Finish(node);
    }

    /// <summary>The board as a saved game: pieces in board order, then the loose tiles in board order (and every tile's turn, when tiles turn).</summary>
    public LevelData GetLevelData()
    {
        var data = turnsTiles ? new TurnedLevelData { turns = [.. Turns()] } : new LevelData();
        foreach (var piece in pieces)
            data.pieces.Add(new PieceData { tiles = piece.tiles.Select(ToData).ToList(), isFixed = piece.isFixed });
        foreach (var tile in boardTiles)
            if (tile.piece == null) data.tiles.Add(ToData(tile));
        data.progressDone = (float)GetNumDone() / (row * col);
        data.tray = TrayTiles().Select(t => t.tileIndex).ToList();
        data.layers = Layers().ToList();
        return data;
    }

    /// <summary>The board's loose tiles and pieces (a piece by its first tile), bottom first.</summary>
    private static IEnumerable<int> Layers() =>
        MonoUtils.instance is { } mono ? mono.tileRegion.Children.Select(LayerOf).OfType<int>() : [];

    /// <summary>Stacks the board's loose tiles and pieces as <paramref name="layers"/> has them, bottom first; those not named stay below.</summary>
    public void LoadLayers(List<int> layers)
    {
        if (MonoUtils.instance is not { } mono) return;
        var nodes = mono.tileRegion.Children.Where(n => LayerOf(n) != null).ToDictionary(n => LayerOf(n)!.Value);
        foreach (var named in layers)
            if (nodes.Remove(named, out var node)) node.SetAsLastSibling();
    }

    // A loose tile by its index, a piece by its first tile's.
    private static int? LayerOf(Node node) =>
        node.GetComponent<Piece>() is { tiles.Count: > 0 } piece ? piece.tiles[0].tileIndex
        : node.GetComponent<Tile>() is { piece: null } tile ? tile.tileIndex
        : null;

    /// <summary>Tiles on the board that lie upright in their true cell.</summary>
    public int GetNumDone()
    {
        var done = 0;
        foreach (var tile in boardTiles)
            if (tile.IsInTrueCell) done++;
        return done;
    }

    public void LoadPieces(List<PieceData> pieceDatas)
    {
        foreach (var pieceData in pieceDatas)
        {
            var piece = NewPiece();
            piece.AddTiles(LoadTiles(pieceData.tiles));
            piece.ReOrderSiblingIndex();
            piece.isFixed = pieceData.isFixed;
            pieces.Add(piece);
        }
    }

    /// <summary>Rebuilds saved tiles in their cells on the board, in order.</summary>
    public List<Tile> LoadTiles(List<TileData> tileDatas)
    {
        var loaded = new List<Tile>(tileDatas.Count);
        foreach (var data in tileDatas)
        {
            var tile = mainController.DressTile(data.tileIndex, new Vector2(data.positionX, data.positionY));
            boardTiles.Add(tile);
            loaded.Add(tile);
        }
        return loaded;
    }

    private static TileData ToData(Tile tile) => new(tile.tileIndex, tile.position.X, tile.position.Y);
}
