using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Game;

/// <summary>
/// The frame line of an edge tile: a band along each side that lies on the picture's outer edge.
/// Those are the sides where the border's rectangle is flush with the tile (Tile.UpdateBorder); on
/// the sides facing neighbours it reaches past the tile and draws nothing. The band is the tile's
/// own picture darkened, seen through the tile's shape, so it batches with the tiles themselves.
/// </summary>
public sealed class TileBorder : Graphic, IDrawable
{
    /// <summary>Band width in tile pixels.</summary>
    public float width = 6;

    /// <summary>The tile's cut of the picture: any texel of it, darkened, makes the line.</summary>
    public Sprite? picture;

    /// <summary>The tile's jigsaw shape and the node it is laid over.</summary>
    public Sprite? shape;

    public Node? shapeNode;

    public TileBorder()
    {
        Color = new Color(0.12f, 0.08f, 0.05f, 0.55f);
        RaycastTarget = false;
    }

    public void Draw(DrawContext context)
    {
        var rect = Node.LocalRect;
        var m = Node.WorldMatrix;
        Vector2 At(float x, float y)
        {
            var w = Vector3.Transform(new Vector3(x, y, 0), m);
            return new Vector2(w.X, w.Y);
        }
        var (uvTopLeft, uvBottomRight) = picture?.Uv ?? (Vector2.Zero, Vector2.One);
        void Band(float x0, float y0, float x1, float y1) =>
            context.AddQuad(Node, picture?.Texture, uvTopLeft, uvBottomRight, Color, At(x0, y0), At(x0, y1), At(x1, y1), At(x1, y0));

        var masked = shape != null && shapeNode != null;
        if (masked) context.PushSoftMask(shapeNode!, shape!);
        // The tile's own rectangle inside the border's, so no band reaches over a neighbour.
        var (min, max) = (Node.OffsetMin, Node.OffsetMax);
        var (x0, y0, x1, y1) = (rect.X - min.X, rect.Y - min.Y, rect.XMax - max.X, rect.YMax - max.Y);
        if (min.X == 0) Band(x0, y0, x0 + width, y1);
        if (max.X == 0) Band(x1 - width, y0, x1, y1);
        if (min.Y == 0) Band(x0, y0, x1, y0 + width);
        if (max.Y == 0) Band(x0, y1 - width, x1, y1);
        if (masked) context.PopSoftMask();
    }
}
