using System.Numerics;
using Tessera.Engine.Images;

namespace Tessera.Game.Home;

/// <summary>
/// The home screen's generated art, drawn once per process from distance functions with soft
/// edges: a rounded outline (nine-slice), a padlock, a check mark, a ruby and a loading arc. All
/// are white on clear, for images to tint.
/// </summary>
public static class HomeSprites
{
    // The theme's rounded sprite's geometry, so that one slice multiplier draws both alike.
    private const int RingRadius = Framework.ThemeSprites.Radius;
    private const int RingThickness = 10;

    private static readonly Lazy<Sprite> RingSprite = new(MakeRing);
    private static readonly Lazy<Sprite> PadlockSprite = new(() => Make("padlock", 96, 112, PadlockShape));
    private static readonly Lazy<Sprite> CheckSprite = new(() => Make("check", 112, 96, CheckShape));
    private static readonly Lazy<Sprite> RubySprite = new(() => Make("ruby", 96, 96, RubyShape));
    private static readonly Lazy<Sprite> ArcSprite = new(() => Make("arc", 96, 96, ArcShape));

    /// <summary>The outline of the theme's rounded sprite, nine-sliced the same way (<see cref="Framework.ThemeSprites.MultiplierFor"/>).</summary>
    public static Sprite Ring => RingSprite.Value;

    public static Sprite Padlock => PadlockSprite.Value;

    public static Sprite Check => CheckSprite.Value;

    public static Sprite Ruby => RubySprite.Value;

    /// <summary>Three quarters of a circle, for a turning loading indicator.</summary>
    public static Sprite Arc => ArcSprite.Value;

    private static Sprite MakeRing()
    {
        const int half = RingRadius + 2;
        var sprite = Make("ring", half * 2, half * 2, p =>
        {
            var inner = RoundedBox(p, new Vector2(2), RingRadius - RingThickness / 2f);
            return MathF.Abs(inner) - RingThickness / 2f;
        });
        return Sprite.FromTexture(sprite.Texture, new Vector4(half - 1));
    }

    private static float PadlockShape(Vector2 p)
    {
        // body below, the shackle's arch above it, and a keyhole cut through the body
        var body = RoundedBox(p - new Vector2(0, -20), new Vector2(30, 20), 10);
        var arch = MathF.Max(Annulus(p - new Vector2(0, 12), 24, 7), 12 - p.Y);
        var legs = MathF.Min(Segment(p, new Vector2(-24, 12), new Vector2(-24, 4)), Segment(p, new Vector2(24, 12), new Vector2(24, 4))) - 7;
        var keyhole = MathF.Min(Circle(p - new Vector2(0, -14), 8), Segment(p, new Vector2(0, -14), new Vector2(0, -32)) - 4);
        return MathF.Max(MathF.Min(MathF.Min(body, arch), legs), -keyhole);
    }

    private static float CheckShape(Vector2 p) =>
        MathF.Min(Segment(p, new Vector2(-38, 2), new Vector2(-12, -26)), Segment(p, new Vector2(-12, -26), new Vector2(40, 30))) - 10;

    private static float RubyShape(Vector2 p)
    {
        // a cut gem: a flat table on top, the crown's slopes, then the pavilion down to a point
        Vector2[] outline = [new(-22, 34), new(22, 34), new(42, 12), new(0, -40), new(-42, 12)];
        return Polygon(p, outline);
    }

    private static float ArcShape(Vector2 p)
    {
        // a gap over the quarter between twelve and three o'clock
        return MathF.Max(Annulus(p, 36, 8), MathF.Min(p.X, p.Y));
    }

    private static float Circle(Vector2 p, float radius) => p.Length() - radius;

    private static float Annulus(Vector2 p, float radius, float halfThickness) => MathF.Abs(p.Length() - radius) - halfThickness;

    private static float RoundedBox(Vector2 p, Vector2 halfStraight, float radius) =>
        Vector2.Max(Vector2.Abs(p) - halfStraight, Vector2.Zero).Length() - radius
        + MathF.Min(MathF.Max(MathF.Abs(p.X) - halfStraight.X, MathF.Abs(p.Y) - halfStraight.Y), 0);

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    // Distance to the outline, negative inside (by the crossing count, so either winding works).
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        var distance = float.MaxValue;
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            distance = MathF.Min(distance, Segment(p, v[j], v[i]));
            if (v[i].Y > p.Y != v[j].Y > p.Y && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -distance : distance;
    }

    // White pixels whose alpha is the coverage of the shape: distance below zero inside, a one-pixel soft edge.
    private static Sprite Make(string name, int width, int height, Func<Vector2, float> distance)
    {
        var texture = new Texture(width, height, "home-" + name);
        var pixels = texture.Pixels;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // texture rows run top first; shapes are drawn with y up from the centre
                var p = new Vector2(x + 0.5f - width / 2f, height / 2f - y - 0.5f);
                var alpha = Math.Clamp(0.5f - distance(p), 0f, 1f);
                var i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255);
            }
        }
        texture.MarkChanged();
        return Sprite.FromTexture(texture);
    }
}
