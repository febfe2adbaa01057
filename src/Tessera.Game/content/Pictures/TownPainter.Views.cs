/*
 * Paints three wide views onto a Painting: a sea of roofs, a castle on a hill and a row of alpine
 * chalets. Each scene lays down sky and distance first and then nearer things over them, so the
 * order of the calls decides what hides what. Castle and Chalets keep land as an array with one
 * height per pixel column, which shapes the ground and later gives houses and trees their footing;
 * a smaller value is higher up. Tiles, Battlements and Chalet draw the repeated parts, and random
 * choices come from the shared p.Rng in call order.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

public static partial class TownPainter
{
    /// <summary>Rooftops from a high window: ranks of tiled roofs and chimneys falling away to a domed church and a bell tower under a warm sky.</summary>
    private static void Rooftops(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var horizon = h * 0.22f;
        Sky(p, horizon + 40, new SkyLook(Rgb.Hex(0x6A8AC8), Rgb.Hex(0xF8D8B0), Rgb.Hex(0xFFF0E0), Rgb.Hex(0xC8A0A0), 0.4f, new SKPoint(w * 0.7f, h * 0.18f), Rgb.Hex(0xFFE0B0)));
        // A sweep of 180 degrees from 180 gives the upper half of the circle, centred where Ball
        // puts its shading.
        using (var dome = Ball(w * 0.3f, horizon - 40, 130, Rgb.Hex(0xB87A4A))) p.Canvas.DrawArc(SKRect.Create(w * 0.3f - 130, horizon - 170, 260, 260), 180, 180, true, dome);
        using (var tower = Shaded(w * 0.78f, 80, Rgb.Hex(0xD8B890))) p.Canvas.DrawRect(w * 0.78f, horizon - 260, 80, 300, tower);
        using (var belfry = p.Paint(Rgb.Hex(0x3A2A20))) p.Canvas.DrawRoundRect(w * 0.78f + 20, horizon - 230, 40, 60, 20, 20, belfry);
        // Backs the roofs with a wall of windows, so any gap between them shows more town instead
        // of sky. It also covers the bottom 20 pixels of the bell tower. Windows repeat every 60
        // by 70 pixels.
        p.Shade(horizon + 20, h, (x, y, _) =>
        {
            var window = (x % 60) is > 20 and < 40 && (y % 70) is > 20 and < 50;
            return window ? Rgb.Hex(0x3A3040) : Rgb.Hex(0xE0C8A8) * (0.8f + 0.15f * n.Sample(x / 9f, y / 9f) + 0.1f * n.Hash(x >> 1, y >> 1, 3));
        });
        // rows of roofs: each row a band of tiles, nearer rows taller and lower on the picture
        var rows = 9;
        for (var r = 0; r < rows; r++)
        {
            var t = r / (float)(rows - 1);
            // The power 1.4 crowds the far rows together: halfway through the rows, t = 0.5 has
            // covered only about 38% of the drop. The last row lands at h + 80, below the picture,
            // so its roofs fill the bottom edge.
            var baseY = horizon + 20 + MathF.Pow(t, 1.4f) * (h - horizon + 60);
            var scale = 0.3f + t * 1.4f;
            // A random start left of the picture keeps the roofs of successive rows from lining
            // up.
            for (var x = p.Rng.Range(-200f, 0f); x < w; )
            {
                var width = p.Rng.Range(200f, 360f) * scale;
                // Scale makes roofs 60 to 108 wide in the farthest row and 340 to 612 in the
                // nearest. The foot is jittered, but the chimney below is placed from baseY.
                Tiles(p, x, baseY + p.Rng.Range(-30f, 30f) * scale, width, p.Rng.Range(100f, 190f) * scale, Rgb.Lerp(Rgb.Hex(0xB8502A), Rgb.Hex(0x8A6A5A), p.Rng.Range(0f, 0.5f)) * p.Rng.Range(0.8f, 1.15f));
                if (p.Rng.Chance(0.6f))
                {
                    using var stack = Shaded(x + width * 0.3f, 26 * scale, Rgb.Hex(0xC89A7A));
                    p.Canvas.DrawRect(x + width * 0.3f, baseY - 150 * scale, 26 * scale, 70 * scale, stack);
                    using var pot = p.Paint(Rgb.Hex(0x8A4A2A));
                    // The pot reaches 1 * scale into the stack, so no gap opens between them, and
                    // it is inset by 4 on both sides of the 26 width.
                    p.Canvas.DrawRect(x + width * 0.3f + 4 * scale, baseY - 165 * scale, 18 * scale, 16 * scale, pot);
                }
                // Stepping by less than the full width lets neighbours overlap by up to a quarter,
                // with the later roof on top.
                x += width * p.Rng.Range(0.75f, 1f);
            }
        }
        Birds(p, w * 0.45f, h * 0.1f, 6, 200, Rgb.Hex(0x3A2A2A));
    }

    /// <summary>
    /// Draws one house top: a wall, a roof with sloping ends over it, then lines for the tiles. The
    /// wall runs 0.4 of the height below foot, behind whatever the next row paints.
    /// </summary>
    private static void Tiles(Painting p, float x, float foot, float width, float height, Rgb colour)
    {
        using var wall = Shaded(x, width, Rgb.Hex(0xE8D0B0));
        p.Canvas.DrawRect(x, foot - height * 0.2f, width, height * 0.6f, wall);
        using var roof = new SKPath();
        roof.MoveTo(x - width * 0.04f, foot - height * 0.2f);
        roof.LineTo(x + width * 0.15f, foot - height);
        roof.LineTo(x + width * 0.85f, foot - height);
        roof.LineTo(x + width * 1.04f, foot - height * 0.2f);
        roof.Close();
        // The gradient ends at foot, but the eaves are at 80% of the way, so the roof goes from
        // 0.8 of the colour at the ridge to about 1.08 at the eaves.
        using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, foot - height), new SKPoint(0, foot), [(colour * 0.8f).ToSk(), (colour * 1.15f).ToSk()], SKShaderTileMode.Clamp) };
        p.Canvas.DrawPath(roof, fill);
        p.Canvas.Save();
        // Tile lines are drawn wider and lower than the roof and trimmed by this clip. The Restore
        // at the end must stay paired with the Save, or later drawing would be clipped to this
        // roof.
        p.Canvas.ClipPath(roof, antialias: true);
        using var course = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1, height * 0.02f), Color = (colour * 0.6f).ToSk() };
        // A roof 100 high gets courses of 9 pixels. The floor of 6 keeps small roofs from turning
        // into solid lines and keeps the loop moving when height is tiny.
        var step = MathF.Max(6, height * 0.09f);
        for (var y = foot - height; y < foot; y += step)
        {
            p.Canvas.DrawLine(x - width * 0.1f, y, x + width * 1.1f, y, course);
            // Joints stand 1.2 steps apart and alternate courses shift by 0.6, half a tile. As y
            // is above foot the remainder is 0 or -1, so the shift goes left; starting a tenth of
            // the width outside leaves room for it.
            for (var tx = x - width * 0.1f + ((int)((y - foot) / step) % 2) * step * 0.6f; tx < x + width * 1.1f; tx += step * 1.2f)
                p.Canvas.DrawLine(tx, y, tx, y + step, course);
        }
        p.Canvas.Restore();
    }

    /// <summary>A castle on a hill: curtain walls with battlements and round towers crowning a green hill, a little town and a river below.</summary>
    private static void Castle(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var horizon = h * 0.55f;
        Sky(p, horizon + 100, new SkyLook(Rgb.Hex(0x3A6AC0), Rgb.Hex(0xE0ECF4), Rgb.Hex(0xFFFFFF), Rgb.Hex(0x98A8B8), 0.6f, new SKPoint(w * 0.85f, h * 0.12f), Rgb.Hex(0xFFF8E8)));
        var hill = new float[w];
        for (var x = 0; x < w; x++)
        {
            var d = (x - w * 0.45f) / (w * 0.35f);
            // A bell curve centred at 0.45w lifts the ground by 0.28h at its top. One unit of d
            // away, at 0.35w, the lift is down to about 0.06h. Noise roughens the line.
            hill[x] = horizon + 40 - MathF.Exp(-d * d * 1.5f) * h * 0.28f + 14 * n.Sample(x / 60f, 2);
        }
        Below(p, hill, (x, y, _) => Grass(n, x, y, Rgb.Hex(0x3A6A2A), Rgb.Hex(0x8AB84A), Clamp01((y - hill[x]) / 600)));
        var keepX = w * 0.45f;
        // Ground level at the hilltop; the castle's heights are measured from it. Walls, towers
        // and gate end 30 pixels below it so that they look rooted.
        var crown = hill[(int)keepX];
        var stone = Rgb.Hex(0xB8B0A0);
        using (var wall = Shaded(keepX - 420, 840, stone)) p.Canvas.DrawRect(keepX - 420, crown - 170, 840, 200, wall);
        // Battlements go on before the towers, which then cover them where they meet.
        Battlements(p, keepX - 420, crown - 170, 840, 24, stone);
        foreach (var tx in new[] { keepX - 420, keepX - 150, keepX + 150, keepX + 420 })
        {
            // Exact comparison works here because tx was made by the same expression. It picks out
            // one tower to stand 460 high among the others at 300.
            var top = crown - (tx == keepX - 150 ? 460 : 300);
            using var tower = Shaded(tx - 60, 120, stone * 1.05f);
            p.Canvas.DrawRect(tx - 60, top, 120, crown - top + 30, tower);
            using var cone = new SKPath();
            cone.MoveTo(tx - 72, top);
            cone.LineTo(tx, top - 150);
            cone.LineTo(tx + 72, top);
            cone.Close();
            using var slate = Shaded(tx - 72, 144, Rgb.Hex(0x4A5A8A));
            p.Canvas.DrawPath(cone, slate);
            using var slit = p.Paint(Rgb.Hex(0x2A2420));
            for (var k = 0; k < 3; k++) p.Canvas.DrawRoundRect(tx - 8, top + 40 + k * 70, 16, 40, 8, 8, slit);
            using var flag = p.Paint(Rgb.Hex(0xC8202A));
            // The pole borrows the dark slit paint. It runs from top - 200 to top - 140, so its
            // foot overlaps the cone's tip at top - 150 by 10.
            p.Canvas.DrawRect(tx, top - 200, 4, 60, slit);
            p.Canvas.DrawRect(tx + 4, top - 200, 50, 30, flag);
        }
        using (var gate = p.Paint(Rgb.Hex(0x3A2A20))) p.Canvas.DrawRoundRect(keepX + 20, crown - 110, 90, 140, 45, 45, gate);
        var river = h * 0.9f;
        p.Shade(river, h, (x, y, _) => Rgb.Lerp(Rgb.Hex(0x4A7AA0), Rgb.Hex(0x9AC0D8), Clamp01(0.5f + n.Sample(x / 40f, y / 4f) * 0.5f)));
        for (var i = 0; i < 30; i++)
        {
            var x = p.Rng.Range(0f, w);
            // Houses stand 250 to 460 pixels down the slope, but no lower than 10 above the river.
            // The column index needs x to be at least 0 and below w.
            var foot = MathF.Min(river - 10, hill[(int)x] + p.Rng.Range(250f, 460f));
            // Drops houses that would stand too high on the hill, so fewer than 30 may appear.
            // With h = 1000 the limit is 630, while near the crown, at about 310, a foot can come
            // out as high as 560.
            if (foot < horizon + 80) continue;
            House(p, x, foot, 80, 56, Rgb.Hex(0xF0E6D0) * p.Rng.Range(0.85f, 1f), Rgb.Hex(0xA8402A) * p.Rng.Range(0.8f, 1.1f), Rgb.Hex(0x3A4A5A));
        }
        for (var i = 0; i < 24; i++)
        {
            var x = p.Rng.Range(0f, w);
            RoundTree(p, x, MathF.Min(river, hill[(int)x] + p.Rng.Range(200f, 520f)), p.Rng.Range(40f, 80f), Rgb.Hex(0x2E5A22) * p.Rng.Range(0.8f, 1.3f), 16);
        }
    }

    private static void Battlements(Painting p, float x, float y, float width, float merlon, Rgb stone)
    {
        using var paint = Shaded(x, width, stone);
        // Teeth and gaps are both one merlon wide, so merlon must be above zero or the loop never
        // ends. For 840 and 24 the 18th tooth runs from 816 to 840, flush with the wall's end.
        // Shading over the whole width makes the teeth match the wall.
        for (var mx = x; mx < x + width; mx += merlon * 2) p.Canvas.DrawRect(mx, y - merlon, merlon, merlon, paint);
    }

    /// <summary>Alpine chalets: wooden houses with deep eaves and balconies of red flowers on a meadow, snowy peaks close behind.</summary>
    private static void Chalets(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var horizon = h * 0.5f;
        Sky(p, horizon, new SkyLook(Rgb.Hex(0x1E6AD0), Rgb.Hex(0xD0E8FF), Rgb.Hex(0xFFFFFF), Rgb.Hex(0xA8BCD0), 0.3f, new SKPoint(w * 0.1f, h * 0.1f), Rgb.Hex(0xFFFFF0)));
        var peaks = Ridge(p, horizon + 60, h * 0.45f, 500, 9, ridged: true);
        Below(p, peaks, (x, y, _) =>
        {
            var rock = Rock(n, x, y, Rgb.Hex(0x7A8090), 80);
            // Snow lies within about 120 pixels of the ridge line. Noise moves that limit, giving
            // a ragged edge between snow and rock.
            return y - peaks[x] < 120 + 80 * n.Sample(x / 40f, y / 50f) ? Rgb.Hex(0xF4F8FF) * (0.85f + 0.15f * n.Sample(x / 8f, y / 16f)) : rock;
        });
        var meadow = Ridge(p, h * 0.62f, 80, 600, 4, ridged: false, octaves: 3);
        Below(p, meadow, (x, y, _) => Grass(n, x, y, Rgb.Hex(0x3A7A2A), Rgb.Hex(0x9AD050), Clamp01((y - meadow[x]) / 500)));
        for (var i = 0; i < 5; i++)
        {
            var x = w * (0.04f + i * 0.2f) + p.Rng.Range(-40f, 40f);
            var s = p.Rng.Range(0.8f, 1.2f);
            // Takes ground height 150 to the right, near the middle of a chalet 272 to 408 wide,
            // and clamps it to a valid column. Feet alternate between 180 and 340 below the
            // meadow's edge, so odd chalets look nearer.
            Chalet(p, x, meadow[(int)Math.Clamp(x + 150, 0, w - 1)] + 180 + i % 2 * 160, 340 * s);
        }
        // Blooms come after the chalets and stay in the bottom 15% of the picture, so they read as
        // foreground.
        for (var i = 0; i < 900; i++)
        {
            var x = p.Rng.Range(0f, w);
            var y = p.Rng.Range(h * 0.85f, h);
            using var bloom = p.Paint(Rgb.Hsv(p.Rng.Pick(TownFlowerHues), 0.5f, 1));
            p.Canvas.DrawCircle(x, y, p.Rng.Range(2f, 5f), bloom);
        }
    }

    /// <summary>
    /// Builds a chalet in layers from its width alone: at 340 the wall is 238 high, its lowest 71
    /// are stone over the logs, and the ridge rises 102 above the wall.
    /// </summary>
    private static void Chalet(Painting p, float x, float foot, float width)
    {
        var height = width * 0.7f;
        var top = foot - height;
        using (var logs = Shaded(x, width, Rgb.Hex(0x8A5A30))) p.Canvas.DrawRect(x, top, width, height, logs);
        using (var seam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(70, 44, 24) })
            for (var y = top + 14; y < foot; y += 14) p.Canvas.DrawLine(x, y, x + width, y, seam);
        using (var stone = Shaded(x, width, Rgb.Hex(0xD8D0C0))) p.Canvas.DrawRect(x, foot - height * 0.3f, width, height * 0.3f, stone);
        using (var roof = new SKPath())
        {
            // The outline is a bent band 16 pixels thick. It goes along the upper edge from left
            // to right and back along the lower one, overhanging the wall by 18% of the width on
            // both sides.
            roof.MoveTo(x - width * 0.18f, top + 10);
            roof.LineTo(x + width / 2, top - width * 0.3f);
            roof.LineTo(x + width * 1.18f, top + 10);
            roof.LineTo(x + width * 1.18f, top + 26);
            roof.LineTo(x + width / 2, top - width * 0.3f + 16);
            roof.LineTo(x - width * 0.18f, top + 26);
            roof.Close();
            using var shingle = Shaded(x, width, Rgb.Hex(0x5A3A28));
            p.Canvas.DrawPath(roof, shingle);
        }
        using var rail = p.Paint(Rgb.Hex(0x6A4020));
        var balcony = top + height * 0.35f;
        p.Canvas.DrawRect(x - 10, balcony, width + 20, 12, rail);
        // Posts hang 40 pixels down from the top of the rail. At width 340 they reach about 9
        // pixels past the window tops, and the glass drawn later covers them there.
        for (var bx = x - 6; bx < x + width + 10; bx += 14) p.Canvas.DrawRect(bx, balcony, 6, 40, rail);
        for (var k = 0; k < 40; k++)
        {
            using var geranium = p.Paint(Rgb.Hex(0xE0202A) * p.Rng.Range(0.8f, 1.2f));
            p.Canvas.DrawCircle(x + p.Rng.Range(0f, width), balcony - p.Rng.Range(0f, 14f), p.Rng.Range(4f, 8f), geranium);
        }
        using var glass = p.Paint(Rgb.Hex(0x3A4A5A));
        using var shutter = p.Paint(Rgb.Hex(0x2A6A3A));
        foreach (var wx in new[] { 0.15f, 0.6f })
        {
            p.Canvas.DrawRect(x + width * wx, top + height * 0.48f, width * 0.2f, height * 0.16f, glass);
            p.Canvas.DrawRect(x + width * wx - width * 0.06f, top + height * 0.48f, width * 0.05f, height * 0.16f, shutter);
            // The glass is 0.2 wide, so starting at 0.21 leaves the same 0.01 gap as the left
            // shutter, which ends 0.01 before the glass.
            p.Canvas.DrawRect(x + width * (wx + 0.21f), top + height * 0.48f, width * 0.05f, height * 0.16f, shutter);
        }
    }
}
