using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Images;

/// <summary>A rectangle of a texture drawn as one picture, placed by its pivot.</summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100;

    public static readonly Vector2 CenterPivot = new(0.5f, 0.5f);

    private Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; set; } = "";

    public Texture Texture { get; }

    /// <summary>In texture pixels, bottom-left origin like <see cref="Texture.GetPixel"/>.</summary>
    public Rect Rect { get; }

    /// <summary>Where the sprite is anchored, as a fraction of its rectangle: (0, 0) bottom-left.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Left, bottom, right and top edges in pixels that a nine-slice draw keeps unstretched.</summary>
    public Vector4 Border { get; }

    public Vector2 Size => Rect.Size;

    /// <summary>Texture coordinates (u0, v0) top-left and (u1, v1) bottom-right, v down as the pixels are stored.</summary>
    public (Vector2 TopLeft, Vector2 BottomRight) Uv => (
        new Vector2(Rect.X / Texture.Width, 1 - Rect.YMax / Texture.Height),
        new Vector2(Rect.XMax / Texture.Width, 1 - Rect.Y / Texture.Height));

    public Vector2 SizeInPixels => Rect.Size;

    public Vector2 SizeInUnits => Rect.Size / PixelsPerUnit;

    /// <summary>The sprite's area around its pivot, in world units.</summary>
    public Rect LocalBounds => new(-Pivot.X * SizeInUnits.X, -Pivot.Y * SizeInUnits.Y, SizeInUnits.X, SizeInUnits.Y);

    /// <summary>Texture coordinates from 0 to 1, with v going up from the bottom row.</summary>
    public Rect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    /// <summary>
    /// The same pixels measured from the top row down, X and Y being their top-left corner, for
    /// drawing calls that address the stored (top row first) texture that way.
    /// </summary>
    public Rect TopDownRect => new(Rect.X, Texture.Height - Rect.YMax, Rect.Width, Rect.Height);

    /// <summary>Null, with an error line, if the rectangle leaves the texture or is empty, or the scale is not positive.</summary>
    public static Sprite? Create(Texture texture, Rect rect, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default)
    {
        var inside = rect.X >= 0 && rect.Y >= 0 && rect.XMax <= texture.Width && rect.YMax <= texture.Height;
        if (!inside || !(rect.Width > 0) || !(rect.Height > 0))
        {
            Log.Error($"Sprite: rectangle {rect} is empty or not inside texture \"{texture.Name}\" ({texture.Width}x{texture.Height}).");
            return null;
        }
        if (!(pixelsPerUnit > 0) || !float.IsFinite(pixelsPerUnit))
        {
            Log.Error($"Sprite: pixels per unit must be positive, not {pixelsPerUnit}.");
            return null;
        }
        return new Sprite(texture, rect, pivot ?? CenterPivot, pixelsPerUnit, border);
    }

    /// <summary>The whole texture, centred, at the default scale.</summary>
    public static Sprite FromTexture(Texture texture, Vector4 border = default) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), CenterPivot, DefaultPixelsPerUnit, border);
}
