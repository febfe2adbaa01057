namespace Tessera.Engine.Images;

/// <summary>
/// A colour in the Oklab space (Björn Ottosson, 2020): lightness from 0 to 1 and two opponent axes,
/// made so that equal distances look about equally different. Distances of about 0.02 are the
/// smallest an eye notices side by side; 0.1 and more read as different colours at a glance.
/// </summary>
public readonly record struct OkLab(float L, float A, float B)
{
    /// <summary>The Oklab colour of an sRGB colour (its alpha is not used).</summary>
    public static OkLab From(Color c)
    {
        var (r, g, b) = (Linear(c.R), Linear(c.G), Linear(c.B));
        var l = MathF.Cbrt(0.4122214708f * r + 0.5363325363f * g + 0.0514459929f * b);
        var m = MathF.Cbrt(0.2119034982f * r + 0.6806995451f * g + 0.1073969566f * b);
        var s = MathF.Cbrt(0.0883024619f * r + 0.2817188376f * g + 0.6299787005f * b);
        return new OkLab(
            0.2104542553f * l + 0.7936177850f * m - 0.0040720468f * s,
            1.9779984951f * l - 2.4285922050f * m + 0.4505937099f * s,
            0.0259040371f * l + 0.7827717662f * m - 0.8086757660f * s);
    }

    /// <summary>The sRGB colour of this one, opaque; colours outside sRGB are clamped into it.</summary>
    public Color ToColor()
    {
        var l = Cube(L + 0.3963377774f * A + 0.2158037573f * B);
        var m = Cube(L - 0.1055613458f * A - 0.0638541728f * B);
        var s = Cube(L - 0.0894841775f * A - 1.2914855480f * B);
        return new Color(
            Encoded(4.0767416621f * l - 3.3077115913f * m + 0.2309699292f * s),
            Encoded(-1.2684380046f * l + 2.6097574011f * m - 0.3413193965f * s),
            Encoded(-0.0041960863f * l - 0.7034186147f * m + 1.7076147010f * s),
            1);
    }

    public float DistanceTo(OkLab other)
    {
        var (dl, da, db) = (L - other.L, A - other.A, B - other.B);
        return MathF.Sqrt(dl * dl + da * da + db * db);
    }

    public static OkLab operator +(OkLab x, OkLab y) => new(x.L + y.L, x.A + y.A, x.B + y.B);

    public static OkLab operator *(OkLab x, float k) => new(x.L * k, x.A * k, x.B * k);

    private static float Cube(float x) => x * x * x;

    private static float Encoded(float c)
    {
        c = Math.Clamp(c, 0, 1);
        return c <= 0.0031308f ? 12.92f * c : 1.055f * MathF.Pow(c, 1 / 2.4f) - 0.055f;
    }

    // sRGB's transfer curve undone: light as it is added up.
    private static float Linear(float c)
    {
        c = Math.Clamp(c, 0, 1);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }
}
