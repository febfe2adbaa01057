/*
 * Paints the city scene from back to front: sky and moon, three ranks of towers, a bridge, and
 * finally the water that mirrors them. The one-argument Skyline is the scene's entry in
 * Compositions; it calls the overload with a layer once per rank, which places towers and hands
 * each to Building. One Look carries the colours through these calls. Layer 0 is the farthest rank
 * and layer 2 the nearest, and that number drives size, haze and detail.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;

namespace Tessera.Game.Content.Pictures;

public static partial class NightPainter
{
    /// <summary>
    /// Lights holds raw numbers, so each pick has to go through Rgb.Hex before it can be used as a
    /// colour.
    /// </summary>
    private sealed record Look(Rgb SkyTop, Rgb SkyHorizon, Rgb Glow, Rgb Facade, uint[] Lights, Rgb Water);

    private static readonly Look City = new(Rgb.Hex(0x050A24), Rgb.Hex(0x2A3A7A), Rgb.Hex(0xFF9A50), Rgb.Hex(0x1A2038), [0xFFD27A, 0xFFF0C0, 0xFFB050, 0x9AD8FF], Rgb.Hex(0x0A1430));

    /// <summary>A city across the water: ranks of towers with lit windows, signs and a lit bridge, doubled in the harbour under the moon.</summary>
    private static void Skyline(Painting p)
    {
        var look = City;
        var w = p.Width;
        var h = p.Height;
        var horizon = h * 0.68f;
        // The moon's point is given to the sky here and to Moon below; move both together.
        NightSky(p, horizon, look.SkyTop, look.SkyHorizon + look.Glow * 0.15f, new SKPoint(w * 0.2f, h * 0.14f));
        Moon(p, new SKPoint(w * 0.2f, h * 0.14f), 70);
        for (var layer = 0; layer < 3; layer++)
            Skyline(p, look, layer, horizon);
        Bridge(p, look, horizon);
        // Comes last, because anything painted above the horizon afterwards would have no
        // reflection.
        Water.Reflect(p, horizon, look.Water, look.Glow * 0.5f, 3, depthTint: 0.1f);
    }

    private static void Skyline(Painting p, Look look, int layer, float horizon)
    {
        var w = p.Width;
        var far = 2 - layer;
        // Haze by distance: the facade takes 56% of the horizon colour in layer 0, 28% in layer 1
        // and none in layer 2.
        var facade = Rgb.Lerp(look.Facade, look.SkyHorizon, far * 0.28f);
        var x = p.Rng.Range(-80f, 0f);
        while (x < w)
        {
            var width = p.Rng.Range(70f, 190f) * (1 - far * 0.2f);
            var height = p.Rng.Range(0.1f, 0.42f) * horizon * (1 + layer * 0.25f) * (layer == 2 ? p.Rng.Range(0.6f, 1.1f) : 1);
            // Far ranks are lifted by 60 and 30 px so that they show above nearer ones. Building
            // gets horizon - top as its height, so the lifted towers still reach the waterline.
            var top = horizon - height - (2 - layer) * 30;
            Building(p, look, facade, x, top, width, horizon - top, layer);
            // A negative step overlaps neighbours, a positive one leaves a gap. The loop relies on
            // x moving forward: in layer 2 the narrowest tower is 70 px and the largest overlap
            // 45, which still advances 25.
            x += width + p.Rng.Range(-30f, 25f) * (layer + 1) * 0.5f;
        }
    }

    private static void Building(Painting p, Look look, Rgb facade, float x, float top, float width, float height, int layer)
    {
        var canvas = p.Canvas;
        var shade = facade * p.Rng.Range(0.8f, 1.25f);
        using (var body = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(x, 0), new SKPoint(x + width, 0), [(shade * 1.25f).ToSk(), (shade * 0.7f).ToSk()], SKShaderTileMode.Clamp) })
        {
            canvas.DrawRect(x, top, width, height, body);
            // The upper bound is exclusive; 3 and 4 match no case and leave a flat roof, two times
            // in five. The crowns reuse body, whose gradient is fixed to canvas positions, so
            // their shading lines up with the wall below.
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
        // Taking off 0.6 of a cell before truncating leaves at least 0.3 of a cell free on each
        // side. With width 100 and cellW 20, 88 / 20 gives 4 columns and a margin of 10.
        var columns = (int)((width - cellW * 0.6f) / cellW);
        var margin = (width - columns * cellW) / 2;
        // Stops one cell short of the base; a tower too low for a single row simply gets no
        // windows.
        for (var wy = top + cellH * 0.8f; wy < top + height - cellH; wy += cellH)
        {
            // whole floors go dark or bright together now and then, as real towers do
            var floorLit = p.Rng.Chance(0.15f) ? 0.05f : p.Rng.Chance(0.1f) ? 0.95f : lit;
            for (var c = 0; c < columns; c++)
            {
                var wx = x + margin + c * cellW;
                // floorLit is 0.05 on 15% of floors, 0.95 on 8.5% (a tenth of the remaining 85%),
                // and the building's own lit on the rest.
                var on = p.Rng.Chance(floorLit);
                // The blend weight is only 0 or 1, so a lit window shows either the building's
                // main colour or, one time in five, a fresh pick, never a mixture. Dark panes are
                // a dimmed facade.
                var colour = on ? Rgb.Lerp(warm, Rgb.Hex(p.Rng.Pick(look.Lights)), p.Rng.Chance(0.2f) ? 1 : 0) * p.Rng.Range(0.6f, 1.1f) : shade * 0.55f;
                using var window = p.Paint(colour);
                canvas.DrawRect(wx + cellW * 0.18f, wy, cellW * 0.64f, cellH * 0.6f, window);
            }
        }
        if (layer == 2 && p.Rng.Chance(0.3f))
        {
            var sign = Rgb.Hex(p.Rng.Pick(look.Lights));
            using var neon = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = sign.ToSk() };
            using var halo = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16, Color = sign.ToSk(70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
            var sy = top + height * p.Rng.Range(0.1f, 0.4f);
            var rect = SKRect.Create(x + width * 0.15f, sy, width * 0.7f, Math.Min(60, height * 0.12f));
            // The blurred halo goes first, the dark board then covers its inner part, and the
            // crisp tube is stroked on top.
            canvas.DrawRoundRect(rect, 8, 8, halo);
            using (var board = p.Paint(sign * 0.25f)) canvas.DrawRoundRect(rect, 8, 8, board);
            canvas.DrawRoundRect(rect, 8, 8, neon);
            using var letters = p.Paint(sign * 1.1f);
            // Letters are plain bars at most 9 px wide, set at least 10 px apart, so they never
            // touch; the last one ends at least 3 px inside the sign.
            for (var lx = rect.Left + 10; lx < rect.Right - 12; lx += p.Rng.Range(10f, 16f))
                canvas.DrawRect(lx, rect.MidY - rect.Height * 0.2f, p.Rng.Range(4f, 9f), rect.Height * 0.4f, letters);
        }
    }

    private static void Bridge(Painting p, Look look, float horizon)
    {
        var canvas = p.Canvas;
        var w = p.Width;
        var deck = horizon - 40;
        var span = w * p.Rng.Range(0.5f, 0.8f);
        // Limiting start to w - span keeps both ends of the bridge inside the picture.
        var start = p.Rng.Range(0f, w - span);
        using var steel = new SKPaint { IsAntialias = true, Color = (look.Facade * 0.8f).ToSk() };
        canvas.DrawRect(start, deck, span, 14, steel);
        var towers = new[] { start + span * 0.2f, start + span * 0.8f };
        foreach (var tx in towers) canvas.DrawRect(tx - 10, deck - 170, 20, 180, steel);
        using var cable = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = (look.Facade * 1.3f).ToSk() };
        using var path = new SKPath();
        path.MoveTo(start, deck);
        path.QuadTo((start + towers[0]) / 2, deck - 60, towers[0], deck - 170);
        // A quadratic curve passes only halfway to its control point, so the main cable hangs to
        // 90 px above the deck at mid-span, not 10.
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
