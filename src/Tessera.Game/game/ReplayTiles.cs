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
    /// <summary>One hidden copy of every board tile under <paramref name="region"/>, by tile index (the finished board has them all).</summary>
    public static Node?[] Make(Board board, Node region)
    {
        var copies = new Node?[Board.row * Board.col];
        foreach (var tile in board.boardTiles)
        {
            var node = new Node("Tile " + tile.tileIndex, hasRect: true) { Size = tile.Node.Size };
            node.SetParent(region, keepWorldTransform: false);
            var shape = UiKit.Fill(node, "Image");
            shape.AddComponent<SoftMask>().Sprite = tile.mask.Sprite;
            var picture = tile.Node.Find("Image/Picture")?.GetComponent<Image>()?.Sprite;
            UiKit.Paint(UiKit.Fill(shape, "Picture"), Engine.Images.Color.White, picture, raycast: false);
            node.SetActive(false);
            copies[tile.tileIndex] = node;
        }
        return copies;
    }

    /// <summary>Where tile <paramref name="k"/> is drawn in the board's units when it lies in <paramref name="cell"/>.</summary>
    public static Vector2 CellCentre(Board board, int k, Vector2 cell)
    {
        var trueCell = new Vector2(k % Board.col, Board.row - 1 - k / Board.col);
        return board.tileRects[k].Center + Board.tileSize * (cell - trueCell);
    }
}
