/*
 * Paints a framed geometric design as either stone mosaic or leaded glass. Paint picks a look and
 * builds DesignAt, a function that gives the design's colour at any point, then hands it to
 * Tesserae or Glass. Those run for every pixel but ask for the colour at the centre of the stone
 * or the point of the pane the pixel belongs to, so each piece takes a single design colour. The
 * p.Rng draws for centre and phase happen once, before any pixel is painted, and the rest varies
 * only through p.Noise.
 */
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

/// <summary>
/// Mosaics and stained glass: a design (rosette, sun, waves, harlequin, spiral) framed by a border,
/// laid either in small stone tesserae set in grout or in leaded panes of mottled glass lit from behind.
/// </summary>
public static class MosaicPainter
{
    private enum Design { Rosette, Sun, Waves, Harlequin, Spiral }

    /// <summary>
    /// Petals is the number of petals, rays or spiral arms, and is 0 for the designs that do not
    /// use it.
    /// </summary>
    private sealed record Look(Design Design, bool Glass, uint[] Palette, uint Frame, int Petals);

    /// <summary>
    /// A Sun look needs more than three colours: the first three go to disc and rays, and the sky
    /// cycles through the rest.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new(Design.Rosette, true, [0x1D3FA8, 0xC81E2A, 0xF2B705, 0x1E8A4A, 0x7A2AA0, 0x2A9AD8], 0x7A1E1E, 12),
        new(Design.Sun, false, [0xF2A007, 0xE8541E, 0xFFD84A, 0x2A6AB8, 0x5AA8E0, 0xF4E9D0], 0x2A3A6A, 16),
        new(Design.Harlequin, true, [0x0E6E7A, 0xE0A020, 0xB8203A, 0x3A2A8A, 0x6AB83A], 0x1A1A3A, 0),
        new(Design.Waves, false, [0x0A3A6A, 0x1A6AA8, 0x3AA0D0, 0x8AD8E8, 0xF4F0E0, 0xE0B040], 0x8A3A1A, 0),
        new(Design.Spiral, true, [0x8A1AA0, 0x1A3AC8, 0x10A0A0, 0xF0C020, 0xE0402A], 0x202020, 5),
        new(Design.Rosette, false, [0x8A2A1A, 0xD8A040, 0xF0E0C0, 0x2A5A3A, 0x3A3A6A, 0xC85A2A], 0x3A2A1A, 8),
        new(Design.Sun, true, [0xFFC020, 0xFF7A1A, 0xD82A2A, 0x2A4AA8, 0x0A8AC8, 0x6A2A9A], 0x2A1A40, 20),
        new(Design.Spiral, false, [0x1A4A2A, 0x4A8A3A, 0xA8C84A, 0xF0E0A0, 0xC8602A, 0x6A2A1A], 0x2A2A4A, 3),
    ];

    public static void Paint(Painting p, int variant)
    {
        var look = Looks[variant % Looks.Length];
        var palette = look.Palette.Select(Rgb.Hex).ToArray();
        var frameColour = Rgb.Hex(look.Frame);
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var centre = (X: w * p.Rng.Range(0.42f, 0.58f), Y: h * p.Rng.Range(0.42f, 0.58f));
        var border = 90f;
        var phase = p.Rng.Range(0f, MathF.Tau);

        Rgb DesignAt(float x, float y)
        {
            var inFrame = x < border || y < border || x > w - border || y > h - border;
            if (inFrame)
            {
                // a running band of alternating colours around the picture
                var along = x < border || x > w - border ? y : x;
                var band = (int)(along / 60) % 2;
                // A piece's centre can lie just outside the picture. Its edge distance is then
                // negative, and it takes the plain frame colour without touching the palette.
                var edge = Math.Min(Math.Min(x, w - x), Math.Min(y, h - y));
                // The outer 27 pixels and those beyond 72 are plain. Between them, colours change
                // every 60 pixels along and 30 across: 130 along and 45 in gives band 0 plus 1, so
                // palette[1].
                return edge < border * 0.3f || edge > border * 0.8f ? frameColour : palette[(band + (int)(edge / 30)) % palette.Length];
            }
            var dx = x - centre.X;
            var dy = y - centre.Y;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            // Adding pi moves the angle into the range 0 to a full turn, so the petal and ray
            // numbers made from it are not negative.
            var a = MathF.Atan2(dy, dx) + MathF.PI;
            // Each design turns position into a whole number and wraps it into the palette. Waves
            // change colour every 70 pixels down, harlequin every 150 along each diagonal, and the
            // spiral steps three times per arm in one turn.
            return look.Design switch
            {
                Design.Rosette => Rosette(palette, r, a, look.Petals, phase),
                Design.Sun => Sun(palette, r, a, look.Petals, y / h),
                Design.Waves => palette[Wrap((int)MathF.Floor((y + 40 * MathF.Sin(x / 130f + phase) + 25 * MathF.Sin(x / 47f + y / 200f)) / 70), palette.Length)],
                Design.Harlequin => palette[Wrap((int)MathF.Floor((x + y) / 150) + 2 * (int)MathF.Floor((x - y + 3000) / 150), palette.Length)],
                _ => palette[Wrap((int)MathF.Floor((a * look.Petals + r / 60 + phase) / MathF.PI * 1.5f), palette.Length)],
            };
        }

        if (look.Glass) Glass(p, DesignAt, n);
        else Tesserae(p, DesignAt, n);
    }

    private static Rgb Rosette(Rgb[] palette, float r, float a, int petals, float phase)
    {
        // scalloped rings; every other ring split into petals of two colours
        var scallop = r + 28 * MathF.Cos(a * petals + phase);
        if (scallop < 95) return palette[2 % palette.Length];
        var ring = (int)(scallop / 150);
        // Odd rings are turned by half a petal's angle, and the division count doubles further
        // out: with 12 petals, ring 1 has 12 sectors and ring 3 has 24.
        var petal = (int)((a + (ring % 2) * MathF.PI / petals) / MathF.Tau * petals * (1 + ring / 2));
        var own = palette[Wrap(ring, palette.Length)];
        // Even rings keep one colour; in odd rings every second petal takes the colour two places
        // on.
        return ring % 2 == 1 && petal % 2 == 0 ? palette[Wrap(ring + 2, palette.Length)] : own;
    }

    private static Rgb Sun(Rgb[] palette, float r, float a, int rays, float height)
    {
        if (r < 160) return r < 120 ? palette[2] : palette[0];
        var ray = (int)(a / MathF.Tau * rays);
        // Rays alternate between 330 and 440 pixels. The difference equals one sky band below, so
        // bands behind neighbouring rays are offset by exactly one colour.
        var rayLength = 330 + (ray % 2) * 110;
        if (r < rayLength) return palette[ray % 2 == 0 ? 0 : 1];
        var sky = (int)((r - rayLength) / 110);
        // The height term moves the sky on by one colour in the lower half of the picture.
        return palette[3 + Wrap(sky + (int)(height * 2), palette.Length - 3)];
    }

    /// <summary>Square stones in offset rows, each a little off in colour and shaded at its edges, set in pale grout.</summary>
    private static void Tesserae(Painting p, Func<float, float, Rgb> design, Noise n)
    {
        const float size = 20;
        const float grout = 2.6f;
        var groutColour = Rgb.Hex(0xD8D0C0);
        p.Fill((x, y) =>
        {
            var row = (int)MathF.Floor(y / size);
            // Odd rows shift by half a stone, and noise adds a small extra slip that is the same
            // along the whole row.
            var shift = (row % 2) * size * 0.5f + n.Sample(row * 0.37f, 3) * 4;
            var column = (int)MathF.Floor((x + shift) / size);
            var u = (x + shift) - column * size;
            var v = y - row * size;
            // Distance to the nearest side of the stone, which decides between grout, bevel and
            // face.
            var edge = MathF.Min(MathF.Min(u, size - u), MathF.Min(v, size - v));
            var jitter = n.Hash(column, row, 21);
            var groutHere = groutColour * (0.85f + 0.2f * n.Hash(x, y, 4));
            // The joint varies by stone, from 2.08 pixels at jitter 0 to 3.38 at jitter 1.
            if (edge < grout * (0.8f + 0.5f * jitter)) return groutHere;
            // Takes the shift back out to find the centre in picture coordinates. With a shift of
            // 10, x = 35 falls in column 2, which spans 30 to 50 and has its centre at 40.
            var stone = design(column * size - shift + size / 2, row * size + size / 2);
            var tint = 0.82f + 0.3f * jitter + 0.08f * n.Sample(x / 6f, y / 6f);
            var bevel = 0.85f + 0.15f * Smooth(grout, grout + 4, edge);
            return Rgb.Lerp(groutHere, stone * (tint * bevel), Smooth(grout * 0.8f, grout + 1.2f, edge));
        });
    }

    /// <summary>Leaded glass: panes around scattered points, each mottled and brighter toward a light behind the window.</summary>
    private static void Glass(Painting p, Func<float, float, Rgb> design, Noise n)
    {
        const float cell = 36;
        var w = p.Width;
        var h = p.Height;
        var lead = Rgb.Hex(0x2A2624);
        p.Fill((x, y) =>
        {
            var gx = (int)MathF.Floor(x / cell);
            var gy = (int)MathF.Floor(y / cell);
            float best = float.MaxValue, second = float.MaxValue;
            float bx = 0, by = 0;
            // Each cell holds one point moved about by the hash, so the nearest two are searched
            // for in the pixel's own cell and its eight neighbours.
            for (var oy = -1; oy <= 1; oy++)
            {
                for (var ox = -1; ox <= 1; ox++)
                {
                    var cx = (gx + ox + 0.15f + 0.7f * n.Hash(gx + ox, gy + oy, 31)) * cell;
                    var cy = (gy + oy + 0.15f + 0.7f * n.Hash(gx + ox, gy + oy, 32)) * cell;
                    var d = (cx - x) * (cx - x) + (cy - y) * (cy - y);
                    if (d < best)
                    {
                        // The old best must move to second before it is overwritten, or the
                        // distance to the neighbouring pane is lost.
                        second = best;
                        best = d;
                        bx = cx;
                        by = cy;
                    }
                    else if (d < second)
                    {
                        second = d;
                    }
                }
            }
            // Zero where two panes meet and growing inward, so it serves as the distance from the
            // lead. The roots are needed here, though squared distances were enough for comparing.
            var gap = MathF.Sqrt(second) - MathF.Sqrt(best);
            var pane = design(bx, by);
            // Brightest at mid-width, 35% down, with a factor of 1.25; 900 pixels away it is about
            // 0.93.
            var light = 0.75f + 0.5f * MathF.Exp(-(((x - w * 0.5f) * (x - w * 0.5f)) + (y - h * 0.35f) * (y - h * 0.35f)) / (900f * 900f));
            // The hash uses the pane's own point, so that part is constant within a pane, while
            // the fractal part varies across the glass.
            var mottle = 0.85f + 0.25f * n.Fractal(x / 25f, y / 25f, 3) + 0.1f * n.Hash((int)bx, (int)by, 9);
            var glass = pane * (light * mottle * (0.8f + 0.2f * Smooth(0, 18, gap)));
            // Brightens the lead to 1.8 times at a gap of 2.5, fading to its plain colour at 0 and
            // 5, so the strip looks rounded.
            var leadShade = lead * (1 + 0.8f * Smooth(2.5f, 0, MathF.Abs(gap - 2.5f)));
            // Pure lead up to a gap of 4 and pure glass from 6.5, with a soft edge between.
            return Rgb.Lerp(leadShade, glass, Smooth(4, 6.5f, gap));
        });
    }
}
