using System.Runtime.CompilerServices;
namespace Tessera.Game.Content.Pictures;

/// <summary>Seeded 2D gradient noise and its fractal sums, the grain behind every generated picture.</summary>
public sealed class Noise
{
    private readonly byte[] _perm = new byte[512];

    public Noise(ulong seed)
    {
        var rng = new Rng(seed);
        var order = Enumerable.Range(0, 256).Select(i => (byte)i).ToArray();
        for (var i = 255; i > 0; i--)
        {
            var j = rng.Range(0, i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        for (var i = 0; i < 512; i++) _perm[i] = order[i & 255];
    }

    /// <summary>Smooth noise about -1..1 with features about one unit apart.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Sample(float x, float y)
    {
        var xf = MathF.Floor(x);
        var yf = MathF.Floor(y);
        var xi = (int)xf & 255;
        var yi = (int)yf & 255;
        var dx = x - xf;
        var dy = y - yf;
        var u = Fade(dx);
        var v = Fade(dy);
        var a = _perm[xi] + yi;
        var b = _perm[xi + 1] + yi;
        var n00 = Gradient(_perm[a], dx, dy);
        var n10 = Gradient(_perm[b], dx - 1, dy);
        var n01 = Gradient(_perm[a + 1], dx, dy - 1);
        var n11 = Gradient(_perm[b + 1], dx - 1, dy - 1);
        var top = n00 + (n10 - n00) * u;
        var bottom = n01 + (n11 - n01) * u;
        return (top + (bottom - top) * v) * 1.4f;
    }

    /// <summary>Octaves of <see cref="Sample"/>, each twice as fine and half as strong; about -1..1.</summary>
    public float Fractal(float x, float y, int octaves, float gain = 0.5f)
    {
        var sum = 0f;
        var amplitude = 1f;
        var total = 0f;
        for (var i = 0; i < octaves; i++)
        {
            sum += Sample(x, y) * amplitude;
            total += amplitude;
            amplitude *= gain;
            x = x * 2.03f + 17.1f;
            y = y * 2.03f + 31.7f;
        }
        return sum / total;
    }

    /// <summary>Ridged octaves for sharp crests (mountains, veins): 0..1, high on the ridges.</summary>
    public float Ridged(float x, float y, int octaves)
    {
        var sum = 0f;
        var amplitude = 0.5f;
        var total = 0f;
        for (var i = 0; i < octaves; i++)
        {
            var n = 1 - MathF.Abs(Sample(x, y));
            sum += n * n * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            x = x * 2.1f + 5.3f;
            y = y * 2.1f + 9.1f;
        }
        return sum / total;
    }

    /// <summary>A fixed random value 0..1 for a whole-number place, for per-pixel flecks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Hash(int x, int y, int salt = 0)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + salt * 1442695041) ^ _perm[(x ^ salt) & 255];
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777216f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    // Eight directions, the odd half shortened; a table instead of a branch, since this runs millions of times a picture.
    private static readonly float[] GradientX = [1, 1, -1, -1, 1, -1, 0, 0, 0.7f, 0.7f, -0.7f, -0.7f, 0.7f, -0.7f, 0, 0];
    private static readonly float[] GradientY = [1, -1, 1, -1, 0, 0, 1, -1, 0.7f, -0.7f, 0.7f, -0.7f, 0, 0, 0.7f, -0.7f];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Gradient(int hash, float x, float y) => GradientX[hash & 15] * x + GradientY[hash & 15] * y;
}
