/*
 * Paints a lighthouse scene in which the moon and the shape of the cliff steer the rest. The
 * moon's position sets the glitter on the sea, and the cliff array, with one height per column,
 * places the rock, the foam and the foot of the tower. Sea, headland, foam, beam and tower are
 * painted in that order, so the tower hides the root of the beam. The tower's parts are all
 * measured from its foot.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;
using static Tessera.Game.Content.Pictures.Shapes;

namespace Tessera.Game.Content.Pictures;

public static partial class NightPainter
{
    /// <summary>A lighthouse on a headland: its beam cutting across the stars, moonlight on a rough sea breaking on the rocks below.</summary>
    private static void Lighthouse(Painting p)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        var horizon = h * 0.55f;
        var moon = new SKPoint(w * 0.22f, h * 0.2f);
        NightSky(p, horizon, Rgb.Hex(0x040C24), Rgb.Hex(0x2A4A6A), moon, 0.45f);
        Moon(p, moon, 56);
        p.Shade(horizon, h, (x, y, _) =>
        {
            var depth = (y - horizon) / (h - horizon);
            // Waves grow with depth to suggest distance: the main pattern stretches from 25 by 3
            // pixels at the horizon to 225 by 27 at the bottom.
            var wave = n.Sample(x / (25 + depth * 200), y / (3 + depth * 24)) + 0.5f * n.Sample(x / (8 + depth * 60), y / (2 + depth * 8));
            var c = Rgb.Lerp(Rgb.Hex(0x1A3050), Rgb.Hex(0x061424), depth) * (0.85f + 0.25f * wave);
            // The moon's path widens from 60 to 360 pixels towards the viewer, and the threshold
            // on the wave breaks it into glints on the crests.
            var path = MathF.Exp(-MathF.Abs(x - moon.X) / (60 + depth * 300)) * Smooth(0.3f, 0.9f, wave + n.Sample(x / 5f, y / 2f) * 0.4f);
            return c + Rgb.Hex(0xE8ECFF) * (path * 0.8f) + Rgb.Hex(0xC8D8F0) * (Smooth(0.85f, 1.2f, wave) * 0.25f);
        });
        // the headland rises from the right, the tower on its crown
        var cliff = new float[w];
        // Smaller values are higher up. Left of 0.45 w the line stays near the bottom edge; by 0.7
        // w it has risen half the height, just above the horizon, with noise of up to about 40
        // pixels to roughen it.
        for (var x = 0; x < w; x++) cliff[x] = h - Smooth(w * 0.45f, w * 0.7f, x) * h * 0.5f + 40 * n.Fractal(x / 80f, 3, 4);
        Below(p, cliff, (x, y, _) =>
        {
            var rock = Rock(n, x, y, Rgb.Hex(0x4A4A5A), 60, layered: true);
            var top = y - cliff[x] < 30 + 10 * n.Sample(x / 9f, 2) ? Rgb.Hex(0x2E4A2E) * (0.7f + 0.6f * n.Sample(x / 3f, y / 3f)) : rock;
            var lit = Smooth(w * 0.5f, w * 0.2f, x) * 0.4f;
            return top * (1 + lit);
        });
        // Foam is scattered over the stretch where the cliff climbs, up to 80 pixels below its
        // edge, and must follow the rock to show on it.
        for (var i = 0; i < 60; i++)
        {
            var x = p.Rng.Range(w * 0.4f, w * 0.62f);
            var y = cliff[(int)x] + p.Rng.Range(0f, 80f);
            using var foam = p.Paint(Rgb.Hex(0xE0E8F8), (byte)p.Rng.Range(80, 200));
            p.Canvas.DrawOval(x, y, p.Rng.Range(20f, 60f), p.Rng.Range(5f, 14f), foam);
        }
        var baseX = w * 0.8f;
        // Sinks the tower 10 pixels into the ground so that uneven rock leaves no gap under it.
        var foot = cliff[(int)baseX] + 10;
        const float towerHeight = 440;
        using (var beam = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(baseX, foot - towerHeight), new SKPoint(0, foot - towerHeight - 300), [new SKColor(255, 244, 200, 150), new SKColor(255, 244, 200, 0)], SKShaderTileMode.Clamp) })
        using (var cone = new SKPath())
        {
            cone.MoveTo(baseX, foot - towerHeight);
            // The far end lies at x = -20, outside the picture, so its edge is never seen. The
            // beam opens to 300 pixels there while its gradient fades to nothing.
            cone.LineTo(-20, foot - towerHeight - 420);
            cone.LineTo(-20, foot - towerHeight - 120);
            cone.Close();
            p.Canvas.DrawPath(cone, beam);
        }
        for (var k = 0; k < 8; k++)
        {
            var y0 = foot - k * towerHeight / 8;
            var y1 = foot - (k + 1) * towerHeight / 8;
            // Each band's upper half-width equals the next one's lower, so the sides run straight
            // from 46 at the foot to 20.4 at the top. Eight bands of 55 make up the 440.
            var half0 = 46 - k * 3.2f;
            var half1 = 46 - (k + 1) * 3.2f;
            using var band = new SKPath();
            band.MoveTo(baseX - half0, y0);
            band.LineTo(baseX + half0, y0);
            band.LineTo(baseX + half1, y1);
            band.LineTo(baseX - half1, y1);
            band.Close();
            using var paint = Shaded(baseX - half0, half0 * 2, k % 2 == 0 ? Rgb.Hex(0xE8E4E0) : Rgb.Hex(0xB02A2A));
            p.Canvas.DrawPath(band, paint);
        }
        using (var gallery = p.Paint(Rgb.Hex(0x1A1A1A))) p.Canvas.DrawRect(baseX - 36, foot - towerHeight - 6, 72, 10, gallery);
        Glow(p, baseX, foot - towerHeight - 30, 160, Rgb.Hex(0xFFF0B0), 220);
        using (var lamp = p.Paint(Rgb.Hex(0xFFFBE0))) p.Canvas.DrawRect(baseX - 20, foot - towerHeight - 56, 40, 50, lamp);
        using var cap = p.Paint(Rgb.Hex(0x2A1A1A));
        using var dome = new SKPath();
        dome.MoveTo(baseX - 30, foot - towerHeight - 56);
        // The curve rises only halfway to its control point, so the dome's tip is 27 pixels above
        // the lamp room.
        dome.QuadTo(baseX, foot - towerHeight - 110, baseX + 30, foot - towerHeight - 56);
        dome.Close();
        p.Canvas.DrawPath(dome, cap);
        Window(p, baseX + 50, foot - 60, 24, 30, Warm[0]);
        House(p, baseX + 40, foot + 6, 120, 70, Rgb.Hex(0xC8C4C0) * 0.6f, Rgb.Hex(0x3A2A2A), Warm[0], chimney: true);
    }
}
