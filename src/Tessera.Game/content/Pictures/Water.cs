using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

/// <summary>Still water below a horizon: the picture above mirrored, rippled, tinted and fading with distance.</summary>
public static class Water
{
    /// <param name="ripple">How far the ripples pull the mirror image sideways; city lights want long wavy streaks.</param>
    /// <param name="depthTint">How much the water's own colour takes over toward the viewer.</param>
    public static void Reflect(Painting p, float horizon, Rgb tint, Rgb sheen, float ripple, float depthTint = 0.45f)
    {
        var source = p.Snapshot();
        var w = p.Width;
        var n = p.Noise;
        var waves = new Field(p, 3, (x, y) => n.Fractal(x / 90f, y / 7f, 3));
        p.Shade(horizon, p.Height, (x, y, c) =>
        {
            if (y <= horizon) return c;
            var below = y - horizon;
            var wave = waves[x, y];
            var mirrorY = (int)Math.Clamp(horizon - below * 1.05f - 4 - wave * (2 + below * 0.04f), 0, horizon);
            var mirrorX = Math.Clamp(x + (int)(wave * (4 + below * 0.05f) * ripple), 0, w - 1);
            var mirrored = Rgb.Unpack(source[mirrorX, mirrorY]);
            var fade = Clamp01(below / (p.Height - horizon));
            var water = Rgb.Lerp(mirrored * 0.82f, tint, 0.2f + depthTint * fade);
            var glint = Smooth(0.55f, 0.85f, n.Sample(x / 160f, y / 3.5f)) * (0.18f + 0.2f * fade);
            return water + sheen * glint;
        });
    }
}
