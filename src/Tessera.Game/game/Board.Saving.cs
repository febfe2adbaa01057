using System.Numerics;
using Tessera.Engine.Json;

namespace Tessera.Game;

public sealed partial class Board
{
    /// <summary>Writes the whole board as the current picture's saved game; the picture is then in progress.</summary>
    public void SaveProgress()
    {
        Prefs.SetCurrentStatus(Const.STATUS_INPROGRESS);
        Prefs.SetCurrentProgress(JsonRecord.ToJson(GetLevelData()));
    }

    /// <summary>The board as a saved game: pieces in board order, then the loose tiles in board order.</summary>
    public LevelData GetLevelData()
    {
        var data = new LevelData();
        foreach (var piece in pieces)
            data.pieces.Add(new PieceData { tiles = piece.tiles.Select(ToData).ToList(), isFixed = piece.isFixed });
        foreach (var tile in boardTiles)
            if (tile.piece == null) data.tiles.Add(ToData(tile));
        data.progressDone = (float)GetNumDone() / (row * col);
        return data;
    }

    /// <summary>Tiles on the board that lie in their true cell.</summary>
    public int GetNumDone()
    {
        var done = 0;
        foreach (var tile in boardTiles)
            if (tile.position == tile.finalPosition) done++;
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
