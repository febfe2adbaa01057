using Tessera.Engine.Nodes;
using Tessera.Engine.UI;

namespace Tessera.Game.Scenes;

/// <summary>The piece template: a group whose alpha fades all its tiles at once.</summary>
public static class PieceTemplate
{
    public static Node Build()
    {
        var node = new Node("Piece");
        var piece = node.AddComponent<Piece>();
        piece.canvasGroup = node.AddComponent<CanvasGroup>();
        return node;
    }
}
