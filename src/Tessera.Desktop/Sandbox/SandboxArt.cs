using Tessera.Engine.Audio;
using Tessera.Engine.Images;

namespace Tessera.Desktop.Sandbox;

/// <summary>The sandbox's picture, mask and click, made in code.</summary>
internal static class SandboxArt
{
    /// <summary>A small landscape: an evening sky, a sun, rolling hills.</summary>
    public static Texture Landscape(int size)
    {
        var texture = new Texture(size, size) { Name = "sandbox landscape" };
        var sky0 = Color.FromBytes(38, 52, 120);
        var sky1 = Color.FromBytes(250, 170, 110);
        var sun = Color.FromBytes(255, 236, 170);
        var hillNear = Color.FromBytes(46, 120, 80);
        var hillFar = Color.FromBytes(96, 150, 120);
        for (var y = 0; y < size; y++)
        {
            var v = (float)y / (size - 1);
            for (var x = 0; x < size; x++)
            {
                var u = (float)x / (size - 1);
                var color = Color.Lerp(sky1, sky0, MathF.Pow(v, 0.8f));
                var sunDistance = MathF.Sqrt((u - 0.68f) * (u - 0.68f) + (v - 0.55f) * (v - 0.55f));
                color = Color.Lerp(color, sun, Smooth(0.13f, 0.11f, sunDistance));
                var far = 0.42f + 0.06f * MathF.Sin(u * 7.1f + 0.6f);
                color = Color.Lerp(color, hillFar, Smooth(far + 0.004f, far - 0.004f, v));
                var near = 0.26f + 0.08f * MathF.Sin(u * 4.3f + 2.2f) + 0.02f * MathF.Sin(u * 19f);
                var shade = Color.Lerp(hillNear, Color.FromBytes(30, 80, 55), Math.Clamp(1 - v / 0.34f, 0, 1));
                color = Color.Lerp(color, shade, Smooth(near + 0.004f, near - 0.004f, v));
                texture.SetPixel(x, y, color);
            }
        }
        return texture;
    }

    /// <summary>A disc with a soft one-pixel edge, opaque inside: a one-byte mask, as the tiles' shapes are.</summary>
    public static Texture Disc(int size)
    {
        var texture = new Texture(size, size, "sandbox disc", TextureFormat.Alpha8);
        var radius = size / 2f - 1;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - size / 2f) * (x + 0.5f - size / 2f) + (y + 0.5f - size / 2f) * (y + 0.5f - size / 2f));
                texture.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(radius - d + 0.5f, 0, 1)));
            }
        return texture;
    }

    /// <summary>A short wooden tick: a fast-decaying tone over a burst of noise.</summary>
    public static AudioClip Click()
    {
        const int rate = 44100;
        var samples = new float[rate * 60 / 1000];
        var random = new Random(7);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / rate;
            var tone = MathF.Sin(2 * MathF.PI * 1250 * t) * MathF.Exp(-t * 90);
            var noise = ((float)random.NextDouble() * 2 - 1) * MathF.Exp(-t * 300);
            samples[i] = 0.5f * tone + 0.25f * noise;
        }
        return AudioClip.Create("sandbox click", samples, rate, 1)!;
    }

    /// <summary>A soft two-note drone that loops without a seam: whole cycles of both notes fit its length.</summary>
    public static AudioClip Hum()
    {
        const int rate = 44100;
        const float seconds = 2;
        var samples = new float[(int)(rate * seconds) * 2];
        for (var i = 0; i < samples.Length / 2; i++)
        {
            var t = (float)i / rate;
            // 110 Hz and 165 Hz both complete whole cycles in 2 s, and so does the slow swell
            var swell = 0.75f + 0.25f * MathF.Sin(2 * MathF.PI * 0.5f * t);
            var low = MathF.Sin(2 * MathF.PI * 110 * t);
            var fifth = MathF.Sin(2 * MathF.PI * 165 * t);
            samples[2 * i] = 0.18f * swell * (low + 0.5f * fifth);
            samples[2 * i + 1] = 0.18f * swell * (0.5f * low + fifth);
        }
        return AudioClip.Create("sandbox hum", samples, rate, 2)!;
    }

    // 0 at edge0, 1 at edge1, smooth in between; the edges may run either way
    private static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
