using System.Numerics;
using Tessera.Engine.Images;

namespace Tessera.Engine.UI;

/// <summary>Reads a sprite's opacity for pointer tests (alpha-tested images, soft masks).</summary>
internal static class SpriteAlpha
{
    /// <summary>Alpha at a point given in pixels from the sprite's bottom-left; edges clamp inward.</summary>
    public static float At(Sprite sprite, Vector2 spritePixel)
    {
        var rect = sprite.Rect;
        var x = (int)MathF.Floor(rect.X + Math.Clamp(spritePixel.X, 0, rect.Width - 0.001f));
        var y = (int)MathF.Floor(rect.Y + Math.Clamp(spritePixel.Y, 0, rect.Height - 0.001f));
        var texture = sprite.Texture;
        // a picture kept on the GPU alone is taken as opaque, as pictures are
        if (!texture.HasAlpha) return 1;
        x = Math.Clamp(x, 0, texture.Width - 1);
        y = Math.Clamp(y, 0, texture.Height - 1);
        return texture.AlphaAt(x, texture.Height - 1 - y) / 255f;
    }
}
