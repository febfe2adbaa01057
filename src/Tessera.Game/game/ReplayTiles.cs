using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Framework;

namespace Tessera.Game;

/// <summary>
/// The replay's copies of the board's tiles: each tile's cut of the picture in its jigsaw shape,
/// and nothing that could be pressed, dragged or saved.
/// </summary>
public static class ReplayTiles
{
    /// <summary>The board's tiles by tile index (the finished board has them all).</summary>
    public static Tile?[] ByIndex(Board board)
    {
        var tiles = new Tile?[Board.row * Board.col];
        foreach (var tile in board.boardTiles) tiles[tile.tileIndex] = tile;
        return tiles;
    }

    /// <summary>A hidden copy of <paramref name="tile"/> under <paramref name="region"/>.</summary>
    public static Node Copy(Tile tile, Node region)
    {
        var node = new Node("Tile " + tile.tileIndex, hasRect: true) { Size = tile.Node.Size };
        node.SetParent(region, keepWorldTransform: false);
        var shape = UiKit.Fill(node, "Image");
        shape.AddComponent<SoftMask>().Sprite = tile.mask.Sprite;
        var picture = tile.Node.Find("Image/Picture")?.GetComponent<Image>()?.Sprite;
        UiKit.Paint(UiKit.Fill(shape, "Picture"), Engine.Images.Color.White, picture, raycast: false);
        node.SetActive(false);
        return node;
    }

    /// <summary>Where tile <paramref name="k"/> is drawn in the board's units when it lies in <paramref name="cell"/>, turned <paramref name="turn"/> quarter turns.</summary>
    public static Vector2 CellCentre(Board board, int k, Vector2 cell, int turn = 0)
    {
        var trueCell = new Vector2(k % Board.col, Board.row - 1 - k / Board.col);
        var centre = board.tileRects[k].Center;
        if (turn != 0) return Board.CellCentre(cell) + TileTurn.Rotate(centre - Board.CellCentre(trueCell), turn);
        return centre + Board.tileSize * (cell - trueCell);
    }
}
