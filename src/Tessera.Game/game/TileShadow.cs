using Tessera.Engine.Images;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Game;

/// <summary>
/// A tile's shadow: the tile's jigsaw shape in the shadow colour. It is drawn as the tile's own cut
/// of the picture, tinted to the shadow colour and seen through the shape, so shadows and tiles
/// draw from the same two textures and a whole board batches into one draw call.
/// </summary>
public sealed class TileShadow : Graphic, IDrawable
{
    /// <summary>The tile's cut of the picture.</summary>
    public Sprite? picture;

    /// <summary>The tile's jigsaw shape.</summary>
    public Sprite? shape;

    public TileShadow()
    {
        Color = new Color(0, 0, 0, 0.38f);
        RaycastTarget = false;
    }

    public void Draw(DrawContext context)
    {
        if (picture == null || shape == null) return;
        var (uvTopLeft, uvBottomRight) = picture.Uv;
        context.PushSoftMask(Node, shape);
        context.AddRectQuad(Node, picture.Texture, uvTopLeft, uvBottomRight, Color);
        context.PopSoftMask();
    }
}
