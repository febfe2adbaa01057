using System.Numerics;
using Tessera.Engine.Geometry;

namespace Tessera.Engine.Images;

/// <summary>
/// A rectangle of a texture to draw: <see cref="Rect"/> in pixels with the origin at the texture's
/// bottom-left, a normalized pivot, and pixels per world unit. <see cref="Border"/> (left, bottom,
/// right, top, in pixels) marks the edges that a nine-slice draw keeps unstretched.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    private Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public static Sprite Create(Texture texture, Rect rect, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default)
    {
        var bounds = new Rect(0, 0, texture.Width, texture.Height);
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < bounds.X || rect.Y < bounds.Y || rect.XMax > bounds.XMax || rect.YMax > bounds.YMax)
            throw new ArgumentOutOfRangeException(nameof(rect), $"sprite rectangle {rect} is not inside the {texture.Width} x {texture.Height} texture");
        return new Sprite(texture, rect, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, border);
    }

    /// <summary>The whole texture, pivot at the centre.</summary>
    public static Sprite FromTexture(Texture texture, Vector4 border = default) =>
        Create(texture, new Rect(0, 0, texture.Width, texture.Height), border: border);

    public string Name { get; set; } = "";

    public Texture Texture { get; }

    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public Vector4 Border { get; }

    public Vector2 Size => Rect.Size;

    /// <summary>Texture coordinates (u0, v0) top-left and (u1, v1) bottom-right, v down as stored.</summary>
    public (Vector2 TopLeft, Vector2 BottomRight) Uv => (
        new Vector2(Rect.X / Texture.Width, 1 - Rect.YMax / Texture.Height),
        new Vector2(Rect.XMax / Texture.Width, 1 - Rect.Y / Texture.Height));
}
