using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>
/// A texture straight over the node's rectangle, no sprite needed: thumbnails, render targets,
/// pictures made at run time. Without a texture, a plain colour.
/// </summary>
public sealed class RawImage : Graphic, IDrawable
{
    public Texture? Texture;

    /// <summary>The part of the texture shown, in 0..1 with the origin at its bottom-left.</summary>
    public Rect UvRect = new(0, 0, 1, 1);

    public void Draw(DrawContext context) =>
        context.AddRectQuad(Node, Texture, new Vector2(UvRect.X, 1 - UvRect.YMax), new Vector2(UvRect.XMax, 1 - UvRect.Y), Color);
}
