using System.Runtime.CompilerServices;
namespace Tessera.Game.Content.Pictures;

/// <summary>A colour with float channels 0..1 for mixing while painting; packed into pixels at the end.</summary>
public readonly record struct Rgb(float R, float G, float B)
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Rgb Hex(uint rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Rgb Lerp(Rgb a, Rgb b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Rgb operator *(Rgb a, float k) => new(a.R * k, a.G * k, a.B * k);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Rgb operator *(Rgb a, Rgb b) => new(a.R * b.R, a.G * b.G, a.B * b.B);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Rgb operator +(Rgb a, Rgb b) => new(a.R + b.R, a.G + b.G, a.B + b.B);

    /// <summary>Hue 0..1 around the wheel, saturation and value 0..1.</summary>
    public static Rgb Hsv(float hue, float saturation, float value)
    {
        hue = (hue % 1 + 1) % 1 * 6;
        var i = (int)hue;
        var f = hue - i;
        var p = value * (1 - saturation);
        var q = value * (1 - saturation * f);
        var t = value * (1 - saturation * (1 - f));
        return i switch
        {
            0 => new(value, t, p),
            1 => new(q, value, p),
            2 => new(p, value, t),
            3 => new(p, q, value),
            4 => new(t, p, value),
            _ => new(value, p, q),
        };
    }

    /// <summary>The colour with no channel above full, so a later darkening shows instead of vanishing in the clip.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Rgb Capped() => new(MathF.Min(R, 1), MathF.Min(G, 1), MathF.Min(B, 1));

    public SkiaSharp.SKColor ToSk(byte alpha = 255) => new(Byte(R), Byte(G), Byte(B), alpha);

    /// <summary>Opaque RGBA bytes in one little-endian word.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint Pack() => 0xFF000000u | (uint)Byte(B) << 16 | (uint)Byte(G) << 8 | Byte(R);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Rgb Unpack(uint rgba) => new((rgba & 255) / 255f, ((rgba >> 8) & 255) / 255f, ((rgba >> 16) & 255) / 255f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255 + 0.5f), 0, 255);
}
