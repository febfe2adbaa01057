using System.Runtime.CompilerServices;
namespace Tessera.Game.Content.Pictures;

/// <summary>Small shaping functions shared by the painters.</summary>
public static class Shapes
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - 2 * t);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Clamp01(float x) => Math.Clamp(x, 0, 1);

    /// <summary>An index into a list of <paramref name="count"/>, wrapping round for any whole number, negative ones too.</summary>
    public static int Wrap(int i, int count) => (i % count + count) % count;
}
