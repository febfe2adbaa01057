/*
 * Paints a whole night skyline onto one canvas from a variant number and the painting's own random
 * source and noise. Paint fills the sky pixel by pixel, then lays moon, ranks of towers and bridge
 * over it from far to near, and finishes with the water. Later layers cover earlier ones, so the
 * order of the calls is part of the picture. The helpers share no state but the Painting, whose
 * Rng they advance as they draw, so adding, removing or reordering one random draw changes
 * everything painted after it.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

/// <summary>Cities at night: a starry sky and moon over ranks of towers with lit windows, signs and a bridge, doubled in the harbour.</summary>
public static class NightCityPainter
{
    /// <summary>
    /// One colour scheme with its switches. Glow serves several steps: the light at the horizon,
    /// the tint of the clouds, the upper colour of the aurora and, at half strength, the water.
    /// Lights holds raw hex values that are turned into Rgb as they are picked, so it must not be
    /// empty.
    /// </summary>
    private sealed record Look(Rgb SkyTop, Rgb SkyHorizon, Rgb Glow, Rgb Facade, uint[] Lights, Rgb Water, bool Moon, bool Aurora, bool Bridge);

    private static readonly Look[] Looks =
    [
        new(Rgb.Hex(0x050A24), Rgb.Hex(0x2A3A7A), Rgb.Hex(0xFF9A50), Rgb.Hex(0x1A2038), [0xFFD27A, 0xFFF0C0, 0xFFB050], Rgb.Hex(0x0A1430), true, false, true),
        new(Rgb.Hex(0x12052A), Rgb.Hex(0x7A2A7A), Rgb.Hex(0xFF4FA0), Rgb.Hex(0x24183A), [0xFF6AD5, 0x5AE0FF, 0xFFE070, 0xFFFFFF], Rgb.Hex(0x1A0A30), false, false, false),
        new(Rgb.Hex(0x020A14), Rgb.Hex(0x0E3A4A), Rgb.Hex(0x40FFB0), Rgb.Hex(0x101C24), [0xFFE6A0, 0xA0E8FF, 0xFFC070], Rgb.Hex(0x04141C), false, true, true),
        new(Rgb.Hex(0x0A0A1E), Rgb.Hex(0x4A3A6A), Rgb.Hex(0xFFC070), Rgb.Hex(0x20202E), [0xFFD080, 0xFFA040, 0xFFF4D0], Rgb.Hex(0x0E0E22), true, false, false),
        new(Rgb.Hex(0x001428), Rgb.Hex(0x1A5A8A), Rgb.Hex(0xFFE0A0), Rgb.Hex(0x142434), [0xFFFFFF, 0xFFE890, 0x90D0FF], Rgb.Hex(0x021A30), true, false, true),
        new(Rgb.Hex(0x1A0510), Rgb.Hex(0xA03A2A), Rgb.Hex(0xFFB040), Rgb.Hex(0x2A1418), [0xFFB040, 0xFF7030, 0xFFE0A0, 0xFF4060], Rgb.Hex(0x200A10), false, false, true),
        new(Rgb.Hex(0x000814), Rgb.Hex(0x203060), Rgb.Hex(0x80A0FF), Rgb.Hex(0x121A2A), [0x80C8FF, 0xFFFFFF, 0xFF80C0, 0xFFE070], Rgb.Hex(0x020A1C), true, true, false),
        new(Rgb.Hex(0x0A0A28), Rgb.Hex(0x5A4A8A), Rgb.Hex(0xFFD0A0), Rgb.Hex(0x1C1830), [0xFFE0B0, 0xFFC080, 0xC0FFE0], Rgb.Hex(0x0C0A24), false, false, true),
    ];

    /// <summary>
    /// Paints everything in terms of the horizon row, which lies 66 to 72 percent of the way down.
    /// </summary>
    public static void Paint(Painting p, int variant)
    {
        // Variants wrap round the table, so with eight looks variant 9 gives the second one. A
        // negative variant would give a negative index and throw.
        var look = Looks[variant % Looks.Length];
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var horizon = h * p.Rng.Range(0.66f, 0.72f);
        // Drawn even for looks without a moon, so this step uses up the same random numbers for
        // every look.
        var moon = new SKPoint(p.Rng.Range(0.12f, 0.88f) * w, p.Rng.Range(0.1f, 0.22f) * h);

        // Rows below the horizon are filled too: t stops at 1 there, so they take the horizon's
        // colours until the water is painted.
        p.Fill((x, y) =>
        {
            var t = Clamp01(y / horizon);
            var c = Rgb.Lerp(look.SkyTop, look.SkyHorizon, MathF.Pow(t, 1.6f));
            // The fifth power keeps the city's glow low: it adds 0.22 of the colour at the horizon
            // but only about 0.007 halfway up.
            c += look.Glow * (0.22f * MathF.Pow(t, 5));
            // clouds lit from below by the city, faint high up
            var haze = Smooth(-0.1f, 0.6f, n.Fractal(x / 420f, y / 95f, 6));
            c = Rgb.Lerp(c, look.SkyHorizon * 1.3f + look.Glow * 0.12f, haze * (0.35f + 0.3f * t));
            if (!look.Aurora)
            {
                // A slanting bell curve: its centre drops 0.3 pixels for each pixel to the right,
                // and 120 rows from the centre its strength is down to about 0.37. Looks with an
                // aurora leave it out.
                var milky = MathF.Exp(-MathF.Pow((y - 0.35f * horizon - (x - w / 2f) * 0.3f) / 120f, 2));
                c += Rgb.Hex(0x9AA8D8) * (milky * 0.25f * Clamp01(0.4f + n.Fractal(x / 60f, y / 60f, 5)));
            }
            if (look.Aurora)
            {
                // Noise that varies with x alone bends the band up and down around a quarter of
                // the height, and the bell curve fades it out over about 70 rows either way.
                var band = MathF.Exp(-MathF.Pow((y - (0.25f * h + 120 * n.Fractal(x / 600f, 2, 3))) / 70f, 2));
                var curtain = Clamp01(0.5f + n.Sample(x / 40f, 7) * 0.8f);
                c += Rgb.Lerp(look.Glow, Rgb.Hex(0x8A4AFF), Clamp01(y / (0.45f * h))) * (band * curtain * 0.6f);
            }
            // The integer division gives each block of 3 by 3 pixels one hash, and the test on the
            // next line lights only the middle pixel, so stars never touch. Brightness grows from
            // the threshold: a hash of 0.9925 gives half strength, cut to a fifth of that at the
            // horizon.
            var star = n.Hash(x / 3, y / 3, 11);
            if (star > 0.985f && x % 3 == 1 && y % 3 == 1) c += Rgb.Hex(0xFFFFFF) * ((star - 0.985f) / 0.015f * (1 - t * 0.8f));
            return c;
        });
        if (look.Moon) Moon(p, moon);

        // Layer 0 is the farthest rank and layer 2 the nearest, so each rank covers the feet of
        // the one behind.
        for (var layer = 0; layer < 3; layer++)
            Skyline(p, look, layer, horizon);
        if (look.Bridge) Bridge(p, look, horizon);
        // Comes after the towers and the bridge, so they are already on the canvas when the water
        // is made.
        Water.Reflect(p, horizon, look.Water, look.Glow * 0.5f, 3, depthTint: 0.1f);
    }

    private static void Moon(Painting p, SKPoint at)
    {
        const float r = 70;
        using (var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(at, r * 4, [new SKColor(255, 250, 230, 70), SKColors.Transparent], SKShaderTileMode.Clamp) })
            p.Canvas.DrawCircle(at, r * 4, glow);
        // The gradient's centre sits 20 pixels up and left of the disc's, which shades the lower
        // right edge and makes the moon look round.
        using (var disc = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(at.X - 20, at.Y - 20), r * 1.3f, [new SKColor(255, 252, 238), new SKColor(214, 210, 190)], SKShaderTileMode.Clamp) })
            p.Canvas.DrawCircle(at, r, disc);
        for (var i = 0; i < 9; i++)
        {
            var a = p.Rng.Range(0f, MathF.Tau);
            // A crater's centre lies at most 49 pixels out and its radius is at most 16, so it
            // reaches 65 and stays inside the disc of 70.
            var d = p.Rng.Range(0f, r * 0.7f);
            using var crater = p.Paint(Rgb.Hex(0xB8B49E), 120);
            p.Canvas.DrawCircle(at.X + MathF.Cos(a) * d, at.Y + MathF.Sin(a) * d, p.Rng.Range(5f, 16f), crater);
        }
    }

    /// <summary>
    /// Fills one rank from just left of the picture to its right edge. Every tower is stretched
    /// down to the horizon, whatever its height, so no gap opens under it.
    /// </summary>
    private static void Skyline(Painting p, Look look, int layer, float horizon)
    {
        var w = p.Width;
        // Counts ranks from the front: 2 for the farthest, 0 for the nearest. The farthest facades
        // are mixed 56 percent towards the horizon colour, as haze would do, and their towers are
        // 40 percent narrower and stand 60 pixels higher.
        var far = 2 - layer;
        var facade = Rgb.Lerp(look.Facade, look.SkyHorizon, far * 0.28f);
        var x = p.Rng.Range(-80f, 0f);
        while (x < w)
        {
            var width = p.Rng.Range(70f, 190f) * (1 - far * 0.2f);
            var height = p.Rng.Range(0.1f, 0.42f) * horizon * (1 + layer * 0.25f) * (layer == 2 ? p.Rng.Range(0.6f, 1.1f) : 1);
            var top = horizon - height - (2 - layer) * 30;
            Building(p, look, facade, x, top, width, horizon - top, layer);
            // A negative draw makes neighbours overlap and a positive one leaves a gap, with a
            // wider swing in the nearer ranks. The step stays positive, which the loop needs to
            // end: in the front rank the least is 70 - 45 = 25 pixels.
            x += width + p.Rng.Range(-30f, 25f) * (layer + 1) * 0.5f;
        }
    }

    /// <summary>
    /// Draws the tower from back to front: body and roof, mast, windows, then perhaps a sign. The
    /// top and height describe the body only, so roofs and masts rise above them.
    /// </summary>
    private static void Building(Painting p, Look look, Rgb facade, float x, float top, float width, float height, int layer)
    {
        var canvas = p.Canvas;
        var shade = facade * p.Rng.Range(0.8f, 1.25f);
        // The gradient runs sideways only, so a roof drawn with the same paint matches the wall
        // below it column by column, without a seam.
        using (var body = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(x, 0), new SKPoint(x + width, 0), [(shade * 1.25f).ToSk(), (shade * 0.7f).ToSk()], SKShaderTileMode.Clamp) })
        {
            canvas.DrawRect(x, top, width, height, body);
            // Picks stepped blocks, a spire or a dome; any other number leaves the roof flat. The
            // upper block ends at 6 percent of the height above the top, just where the lower one
            // begins.
            switch (p.Rng.Range(0, 5))
            {
                case 0:
                    canvas.DrawRect(x + width * 0.2f, top - height * 0.06f, width * 0.6f, height * 0.06f, body);
                    canvas.DrawRect(x + width * 0.35f, top - height * 0.11f, width * 0.3f, height * 0.05f, body);
                    break;
                case 1:
                    using (var spire = new SKPath())
                    {
                        spire.MoveTo(x + width * 0.15f, top);
                        spire.LineTo(x + width * 0.5f, top - height * 0.22f);
                        spire.LineTo(x + width * 0.85f, top);
                        spire.Close();
                        canvas.DrawPath(spire, body);
                    }
                    break;
                case 2:
                    canvas.DrawCircle(x + width / 2, top, width * 0.38f, body);
                    break;
            }
        }
        using (var mast = new SKPaint { IsAntialias = true, StrokeWidth = 3, Color = (shade * 0.9f).ToSk(), Style = SKPaintStyle.Stroke })
        {
            if (p.Rng.Chance(0.35f))
            {
                var mx = x + width * p.Rng.Range(0.3f, 0.7f);
                canvas.DrawLine(mx, top, mx, top - height * 0.15f - 20, mast);
                using var beacon = p.Paint(Rgb.Hex(0xFF3030));
                canvas.DrawCircle(mx, top - height * 0.15f - 20, 4, beacon);
            }
        }

        var cellW = p.Rng.Range(14f, 22f) * (0.7f + layer * 0.15f);
        var cellH = cellW * p.Rng.Range(1.1f, 1.5f);
        var lit = p.Rng.Range(0.3f, 0.75f);
        var warm = Rgb.Hex(p.Rng.Pick(look.Lights));
        // Holding back 0.6 of a cell leaves at least 0.3 of a cell of bare wall on each side. A
        // tower 100 wide with cells of 20 gets (100 - 12) / 20 = 4.4, so 4 columns and a margin of
        // 10.
        var columns = (int)((width - cellW * 0.6f) / cellW);
        var margin = (width - columns * cellW) / 2;
        // Stops a full cell above the foot, so no window is cut off there. The bright chance is
        // tried only when the dark one fails, so about 15 percent of floors go dark, 8.5 percent
        // bright, and the rest use the tower's own share.
        for (var wy = top + cellH * 0.8f; wy < top + height - cellH; wy += cellH)
        {
            // whole floors go dark or bright together now and then, as real towers do
            var floorLit = p.Rng.Chance(0.15f) ? 0.05f : p.Rng.Chance(0.1f) ? 0.95f : lit;
            for (var c = 0; c < columns; c++)
            {
                var wx = x + margin + c * cellW;
                var on = p.Rng.Chance(floorLit);
                // Lit windows share the tower's main colour, except that one in five takes the
                // newly picked one. Unlit windows are a darker shade of the wall, so the grid
                // still shows.
                var colour = on ? Rgb.Lerp(warm, Rgb.Hex(p.Rng.Pick(look.Lights)), p.Rng.Chance(0.2f) ? 1 : 0) * p.Rng.Range(0.6f, 1.1f) : shade * 0.55f;
                using var window = p.Paint(colour);
                canvas.DrawRect(wx + cellW * 0.18f, wy, cellW * 0.64f, cellH * 0.6f, window);
            }
        }
        // Signs belong to the nearest rank alone. The soft halo goes down first, then the dark
        // board over its middle, then the sharp tube, and the letters last.
        if (layer == 2 && p.Rng.Chance(0.3f))
        {
            var sign = Rgb.Hex(p.Rng.Pick(look.Lights));
            using var neon = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = sign.ToSk() };
            using var halo = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16, Color = sign.ToSk(70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
            var sy = top + height * p.Rng.Range(0.1f, 0.4f);
            var rect = SKRect.Create(x + width * 0.15f, sy, width * 0.7f, Math.Min(60, height * 0.12f));
            canvas.DrawRoundRect(rect, 8, 8, halo);
            using (var board = p.Paint(sign * 0.25f)) canvas.DrawRoundRect(rect, 8, 8, board);
            canvas.DrawRoundRect(rect, 8, 8, neon);
            using var letters = p.Paint(sign * 1.1f);
            // Each letter is at most 9 wide and each step at least 10, so letters do not run
            // together. The last one starts more than 12 before the right edge and so ends inside
            // the frame.
            for (var lx = rect.Left + 10; lx < rect.Right - 12; lx += p.Rng.Range(10f, 16f))
                canvas.DrawRect(lx, rect.MidY - rect.Height * 0.2f, p.Rng.Range(4f, 9f), rect.Height * 0.4f, letters);
        }
    }

    /// <summary>
    /// Draws a suspension bridge whose deck runs 40 pixels above the horizon, its colours taken
    /// from the facade so that it suits the look.
    /// </summary>
    private static void Bridge(Painting p, Look look, float horizon)
    {
        var canvas = p.Canvas;
        var w = p.Width;
        var deck = horizon - 40;
        var span = w * p.Rng.Range(0.5f, 0.8f);
        // The start is limited to the width left over by the span, so both ends stay in the
        // picture.
        var start = p.Rng.Range(0f, w - span);
        using var steel = new SKPaint { IsAntialias = true, Color = (look.Facade * 0.8f).ToSk() };
        canvas.DrawRect(start, deck, span, 14, steel);
        var towers = new[] { start + span * 0.2f, start + span * 0.8f };
        foreach (var tx in towers) canvas.DrawRect(tx - 10, deck - 170, 20, 180, steel);
        using var cable = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = (look.Facade * 1.3f).ToSk() };
        using var path = new SKPath();
        path.MoveTo(start, deck);
        path.QuadTo((start + towers[0]) / 2, deck - 60, towers[0], deck - 170);
        // A curve of this kind passes halfway between its control point and the line joining its
        // ends, so the cable hangs down to 90 pixels above the deck, not 10.
        path.QuadTo((towers[0] + towers[1]) / 2, deck - 10, towers[1], deck - 170);
        path.QuadTo((towers[1] + start + span) / 2, deck - 60, start + span, deck);
        canvas.DrawPath(path, cable);
        for (var lx = start + 10; lx < start + span; lx += 34)
        {
            using var lamp = p.Paint(Rgb.Hex(p.Rng.Pick(look.Lights)));
            canvas.DrawCircle(lx, deck - 3, 4, lamp);
        }
    }
}
