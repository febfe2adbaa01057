/*
 * Paints one space picture in layers, each over the last: nebula and small stars, bright stars,
 * perhaps a galaxy, then planets with their rings. Paint runs the steps in that fixed order, and
 * the planet list it gets from Planets is what both ShadePlanets and Ring work from. The variant
 * picks colours and decides on galaxy and ring; placing and sizes come from the painting's Rng.
 * The steps share that Rng, so adding, removing or reordering a draw changes what later draws
 * yield.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

/// <summary>Deep space: glowing nebulae with dark dust lanes, fields of stars, and banded planets with rings and moons.</summary>
public static class SpacePainter
{
    /// <summary>
    /// Position and radius are in pixels and Turn in radians. Bands needs at least five colours,
    /// because ShadePlanets indexes 0 to 4 and takes Bands[2] for the rim.
    /// </summary>
    private sealed record Planet(float X, float Y, float Radius, Rgb[] Bands, bool Ring, float Turn);

    /// <summary>
    /// Each row runs from empty sky to the densest cloud, the order in which Ramp walks it. The
    /// second colour also tints the faint wisps over the whole sky.
    /// </summary>
    private static readonly uint[][] Nebulae =
    [
        [0x0A0418, 0x3A0A6A, 0xC8308A, 0xFF9A5A, 0xFFF0C0],
        [0x020818, 0x0A3A6A, 0x1AA0C0, 0x8AF0E0, 0xFFFFFF],
        [0x100404, 0x5A1010, 0xE0501A, 0xFFC040, 0xFFF8D0],
        [0x040A10, 0x1A4A3A, 0x3AC080, 0xC0F060, 0xFFFFE0],
        [0x08040F, 0x2A1A5A, 0x6A4AD0, 0xE080F0, 0xFFE8FF],
        [0x020410, 0x101A5A, 0xD02A5A, 0xF0A030, 0xFFFFFF],
        [0x000814, 0x003A5A, 0x5A2A9A, 0xF05A9A, 0xFFE0A0],
        [0x0A0A0A, 0x2A2A5A, 0x3A8AD0, 0xF0F0F0, 0xFFD080],
    ];

    private static readonly uint[][] PlanetBands =
    [
        [0xD8A870, 0xB07840, 0xF0D8A8, 0x8A5A30, 0xE8C090],
        [0x5A8AD0, 0x3A5AA0, 0x90C0F0, 0x2A3A7A, 0xC0E0FF],
        [0xC05A3A, 0x8A3A2A, 0xE08A5A, 0x5A2A1A, 0xF0B080],
        [0x7AC0A0, 0x4A8A70, 0xB0E0C0, 0x2A5A4A, 0xE0F0D0],
        [0xE0D0F0, 0xA090C0, 0xF8F0FF, 0x7A6AA0, 0xC8B8E0],
    ];

    /// <summary>
    /// The variant must not be negative, since % keeps the sign and the row index would throw. The
    /// fill comes first because it sets pixels without looking at what is there.
    /// </summary>
    public static void Paint(Painting p, int variant)
    {
        var ramp = Nebulae[variant % Nebulae.Length].Select(Rgb.Hex).ToArray();
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var scale = p.Rng.Range(520f, 760f);
        var offset = (X: p.Rng.Range(0f, 100f), Y: p.Rng.Range(0f, 100f));

        // the nebula's folds are broad, so they are worked out on a fine grid; stars and grain stay per pixel
        var nebula = new Field(p, 3, (x, y) =>
        {
            var u = x / scale + offset.X;
            var v = y / scale + offset.Y;
            // warped noise folds the cloud into swirls
            var qx = n.Fractal(u, v, 4);
            var qy = n.Fractal(u + 5.2f, v + 1.3f, 4);
            // The two noise values above shift the point at which this one is sampled, by up to
            // 1.8 times their size; without the shift the cloud would be plain blotches.
            var cloud = n.Fractal(u + 1.8f * qx, v + 1.8f * qy, 6);
            var glow = Smooth(-0.35f, 0.75f, cloud);
            // Dust takes away at most three quarters of the glow, so a lane darkens the cloud
            // without cutting a black hole in it.
            var dust = Smooth(0.55f, 0.9f, n.Ridged(u * 2.3f + 3, v * 2.3f, 5)) * 0.75f;
            return glow * (1 - dust);
        });
        var wisps = new Field(p, 4, (x, y) => Clamp01(0.5f + n.Fractal(x / 70f + 40, y / 70f, 4)));
        p.Fill((x, y) =>
        {
            var c = Ramp(ramp, nebula[x, y]);
            var fine = n.Fractal(x / 18f, y / 18f, 3);
            // faint wisps keep even the darkest stretch of sky from going flat
            c = c * (1 + fine * 0.08f) + ramp[1] * (0.22f * wisps[x, y]);
            var star = n.Hash(x, y, 13);
            // Brightness grows from nothing at the threshold, so stars differ: a hash of 0.99875
            // adds half of full white.
            if (star > 0.9975f) c += Rgb.Hex(0xFFFFFF) * ((star - 0.9975f) / 0.0025f);
            // Halved coordinates give a block of 2 by 2 pixels one value, which makes these stars
            // larger than the single-pixel ones above. The hue is hashed per pixel and may pass 1,
            // which Hsv wraps.
            var dim = n.Hash(x / 2, y / 2, 14);
            if (dim > 0.992f) c += Rgb.Hsv(n.Hash(x, y, 15) * 0.7f + 0.5f, 0.25f, 0.5f) * ((dim - 0.992f) / 0.008f);
            return c;
        });

        BrightStars(p);
        // Variants 3, 7, 11 and so on have no galaxy.
        if (variant % 4 != 3) Galaxy(p);
        var planets = Planets(p, variant);
        // The far half of a ring goes down before the planets, so that the disc hides it, and the
        // near half after them, so that it crosses the disc.
        foreach (var planet in planets.Where(pl => pl.Ring)) Ring(p, planet, back: true);
        ShadePlanets(p, planets);
        foreach (var planet in planets.Where(pl => pl.Ring)) Ring(p, planet, back: false);
    }

    private static Rgb Ramp(Rgb[] ramp, float t)
    {
        t = Clamp01(t) * (ramp.Length - 1);
        // The cap keeps i + 1 inside the ramp at t = 1: with five colours t becomes 4, i stays 3,
        // and the blend of 1 gives the last colour. A t of 0.6 becomes 2.4, 40% of the way from
        // the third colour to the fourth.
        var i = Math.Min((int)t, ramp.Length - 2);
        return Rgb.Lerp(ramp[i], ramp[i + 1], t - i);
    }

    private static void BrightStars(Painting p)
    {
        for (var i = 0; i < 60; i++)
        {
            var x = p.Rng.Range(0f, p.Width);
            var y = p.Rng.Range(0f, p.Height);
            var r = p.Rng.Range(2f, 5f);
            // Hues of 0.5 to 0.7 are blues; the three in ten that get 0.45 more land at 0.95 to
            // 1.15, which Hsv wraps to reds and oranges.
            var colour = Rgb.Hsv(p.Rng.Range(0.5f, 0.7f) + (p.Rng.Chance(0.3f) ? 0.45f : 0), 0.3f, 1);
            using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r * 8, [colour.ToSk(160), colour.ToSk(0)], SKShaderTileMode.Clamp) };
            p.Canvas.DrawCircle(x, y, r * 8, glow);
            using var spike = new SKPaint { IsAntialias = true, StrokeWidth = 1.5f, Color = colour.ToSk(200), Style = SKPaintStyle.Stroke };
            p.Canvas.DrawLine(x - r * 9, y, x + r * 9, y, spike);
            p.Canvas.DrawLine(x, y - r * 9, x, y + r * 9, spike);
            using var core = p.Paint(Rgb.Hex(0xFFFFFF));
            p.Canvas.DrawCircle(x, y, r * 0.8f, core);
        }
    }

    private static void Galaxy(Painting p)
    {
        var cx = p.Rng.Range(0.15f, 0.85f) * p.Width;
        var cy = p.Rng.Range(0.15f, 0.85f) * p.Height;
        var size = p.Rng.Range(90f, 160f);
        var turn = p.Rng.Range(0f, MathF.Tau);
        for (var i = 0; i < 700; i++)
        {
            var arm = i % 2;
            // One number sets how far out a dot lies, its angle along the arm, its colour and its
            // fading: at t = 0.5 it sits near half the size, 2.75 radians round, with alpha 125.
            // The two arms start half a turn apart.
            var t = p.Rng.NextFloat();
            var a = turn + arm * MathF.PI + t * 5.5f;
            var r = t * size + p.Rng.Range(-8f, 8f);
            var x = cx + MathF.Cos(a) * r;
            var y = cy + MathF.Sin(a) * r * 0.45f;
            using var dot = p.Paint(Rgb.Lerp(Rgb.Hex(0xFFF0D0), Rgb.Hex(0x8AB0FF), t), (byte)(200 - t * 150));
            p.Canvas.DrawCircle(x, y, p.Rng.Range(0.8f, 2.2f), dot);
        }
        using var core = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), size * 0.35f, [new SKColor(255, 240, 210, 230), new SKColor(255, 240, 210, 0)], SKShaderTileMode.Clamp) };
        p.Canvas.DrawOval(cx, cy, size * 0.35f, size * 0.2f, core);
    }

    private static List<Planet> Planets(Painting p, int variant)
    {
        var planets = new List<Planet>();
        var big = p.Rng.Range(240f, 420f);
        var left = p.Rng.Chance(0.5f);
        planets.Add(new Planet(left ? p.Rng.Range(0.12f, 0.3f) * p.Width : p.Rng.Range(0.7f, 0.88f) * p.Width, p.Rng.Range(0.35f, 0.75f) * p.Height, big,
            PlanetBands[variant % PlanetBands.Length].Select(Rgb.Hex).ToArray(), variant % 2 == 0, p.Rng.Range(-0.3f, 0.3f)));
        var moons = p.Rng.Range(1, 4);
        // The list already holds the big planet, hence <= moons. Six tries per moon bound the
        // loop, so a crowded picture simply gets fewer moons.
        for (var i = 0; i < moons * 6 && planets.Count <= moons; i++)
        {
            var r = p.Rng.Range(35f, 110f);
            var x = left ? p.Rng.Range(0.45f, 0.9f) * p.Width : p.Rng.Range(0.1f, 0.55f) * p.Width;
            var y = p.Rng.Range(0.15f, 0.85f) * p.Height;
            // keep moons clear of each other and of the rings
            if (planets.Any(o => MathF.Sqrt((o.X - x) * (o.X - x) + (o.Y - y) * (o.Y - y)) < (o.Radius * (o.Ring ? 2.4f : 1.3f)) + r * 1.3f)) continue;
            planets.Add(new Planet(x, y, r, PlanetBands[(variant + planets.Count + 1) % PlanetBands.Length].Select(Rgb.Hex).ToArray(), false, p.Rng.Range(-0.5f, 0.5f)));
        }
        return planets;
    }

    private static void ShadePlanets(Painting p, List<Planet> planets)
    {
        var n = p.Noise;
        var light = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(-0.6f, -0.45f, 0.65f));
        // The first planet that covers a pixel decides its colour, which relies on Planets keeping
        // them apart.
        p.Shade((x, y, c) =>
        {
            foreach (var planet in planets)
            {
                var dx = (x - planet.X) / planet.Radius;
                var dy = (y - planet.Y) / planet.Radius;
                var d2 = dx * dx + dy * dy;
                if (d2 > 1.12f) continue;
                if (d2 > 1)
                {
                    // a thin lit atmosphere around the rim
                    var rim = Smooth(1.12f, 1, d2) * 0.5f;
                    return Rgb.Lerp(c, planet.Bands[2] * 1.2f, rim);
                }
                // dx, dy and z form the unit normal of a sphere; d2 is at most 1 here, so the root
                // is real.
                var z = MathF.Sqrt(1 - d2);
                // Faces turned from the light are held at 0, as the fractional power below would
                // give NaN for a negative number.
                var lit = Math.Max(0, dx * light.X + dy * light.Y + z * light.Z);
                var latitude = dy * MathF.Cos(planet.Turn) + dx * MathF.Sin(planet.Turn);
                var swirl = n.Fractal(dx * 3 + planet.X, latitude * 14 + n.Sample(dx * 4, latitude * 4) * 0.8f, 4);
                var band = Clamp01(0.5f + 0.5f * MathF.Sin(latitude * 11 + swirl * 2.2f));
                // The factor 4.99 maps 0..1 to indexes 0 to 4 and keeps exactly 1 from reaching 5.
                var colour = Rgb.Lerp(planet.Bands[(int)(Clamp01(latitude * 0.5f + 0.5f) * 4.99f)], planet.Bands[(int)(band * 4.99f)], 0.6f);
                colour *= 0.9f + 0.25f * n.Fractal(dx * 20 + planet.Y, dy * 20, 3);
                // The night side keeps 6% of its colour. The added rim light is a quarter of
                // Bands[2] at the edge, where z is 0, and fades to none at the centre.
                return colour * (0.06f + 1.05f * MathF.Pow(lit, 0.8f)) + planet.Bands[2] * (0.25f * MathF.Pow(1 - z, 3));
            }
            return c;
        });
    }

    private static void Ring(Painting p, Planet planet, bool back)
    {
        var canvas = p.Canvas;
        canvas.Save();
        var half = back
            ? SKRect.Create(planet.X - planet.Radius * 3, planet.Y - planet.Radius * 3, planet.Radius * 6, planet.Radius * 3)
            : SKRect.Create(planet.X - planet.Radius * 3, planet.Y, planet.Radius * 6, planet.Radius * 3);
        // Rotating before clipping turns the clip with the ring, so the halves meet along its
        // tilted long axis. Restore undoes both; otherwise later drawing would be turned and cut.
        canvas.RotateRadians(planet.Turn, planet.X, planet.Y);
        canvas.ClipRect(half);
        for (var i = 0; i < 14; i++)
        {
            // The radii run from 1.35 to 2.26 planet radii, within the 2.4 that Planets keeps free
            // of moons and the 3 that the clip allows.
            var r = planet.Radius * (1.35f + i * 0.07f);
            using var band = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = planet.Radius * 0.06f,
                Color = (planet.Bands[i % planet.Bands.Length] * 1.1f).ToSk((byte)(90 + (i * 37) % 120)),
            };
            canvas.DrawOval(planet.X, planet.Y, r, r * 0.28f, band);
        }
        canvas.Restore();
    }
}
