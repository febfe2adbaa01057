using System.Numerics;
using Tessera.Engine.Images;

namespace Tessera.Game.Framework;

/// <summary>
/// The theme's generated art: a white rounded rectangle and its soft shadow, both nine-slice, drawn
/// once per process at a generous pixel radius so corners stay smooth at any canvas scale. Images
/// tint them and pick the on-screen radius through their pixels-per-unit multiplier.
/// </summary>
public static class ThemeSprites
{
    /// <summary>Corner radius of the generated sprites, in texture pixels.</summary>
    public const int Radius = 64;

    /// <summary>How far the shadow fades out beyond the shape, in texture pixels.</summary>
    public const int Blur = 48;

    // A short straight run between the corners gives the slices a middle to stretch.
    private const int Straight = 2;

    /// <summary>Width of <see cref="Outline"/>'s line, in texture pixels.</summary>
    public const int OutlineWidth = 12;

    private static readonly Lazy<Sprite> RoundedSprite = new(() => Make("rounded", Radius, 0));
    private static readonly Lazy<Sprite> ShadowSprite = new(() => Make("shadow", Radius, Blur));
    private static readonly Lazy<Sprite> OutlineSprite = new(() => Make("outline", Radius, 0, OutlineWidth));

    /// <summary>A white rounded rectangle; drawn square (Simple) it is a disc.</summary>
    public static Sprite Rounded => RoundedSprite.Value;

    /// <summary>The soft shadow of <see cref="Rounded"/>, reaching <see cref="Blur"/> pixels beyond it.</summary>
    public static Sprite Shadow => ShadowSprite.Value;

    /// <summary>The edge of <see cref="Rounded"/> alone, a line <see cref="OutlineWidth"/> pixels wide: the keyboard focus ring.</summary>
    public static Sprite Outline => OutlineSprite.Value;

    /// <summary>The multiplier that draws the sprites' corners at <paramref name="radius"/> canvas units.</summary>
    public static float MultiplierFor(float radius) => Radius / MathF.Max(1f, radius);

    private static Sprite Make(string name, int radius, int blur, int line = 0)
    {
        var half = radius + Straight + blur;
        var side = half * 2;
        var texture = new Texture(side, side, "theme-" + name);
        var pixels = texture.Pixels;
        // Blur / 2.5 puts the fade's tail (about e^-6) at the texture's edge.
        var spread = blur / 2.5f;
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                var p = new Vector2(x + 0.5f - half, y + 0.5f - half);
                var outside = Vector2.Max(Vector2.Abs(p) - new Vector2(Straight), Vector2.Zero).Length() - radius;
                // A line keeps only the band just inside the edge.
                if (line > 0) outside = MathF.Abs(outside + line / 2f) - line / 2f;
                var alpha = blur == 0
                    ? Math.Clamp(0.5f - outside, 0f, 1f)
                    : outside <= 0 ? 1f : MathF.Exp(-(outside / spread) * (outside / spread));
                var i = (y * side + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255);
            }
        }
        texture.MarkChanged();
        var border = radius + Straight / 2 + blur;
        return Sprite.FromTexture(texture, new Vector4(border));
    }
}
