/*
 * Chooses one of eight town scenes by picture number and draws single house fronts on a painting's
 * canvas. Paint is the way in: it turns the number into an index into Compositions and runs that
 * entry on the given Painting. Facade builds one house from back to front: wall and roof
 * silhouette, tiles, cornice, then windows and door. Later shapes cover earlier ones, so the order
 * of the draw calls is part of the result.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;

namespace Tessera.Game.Content.Pictures;

/// <summary>Towns and their buildings: eight places, each its own layout: canal houses, a white village by the sea, a cathedral square, rooftops, a castle, chalets, a timbered square, a harbour town.</summary>
public static partial class TownPainter
{
    /// <summary>
    /// The position in this table is the picture number Paint looks up, so reordering or inserting
    /// entries changes which scene an existing number shows.
    /// </summary>
    private static readonly Action<Painting>[] Compositions = [Canal, WhiteVillage, Cathedral, Rooftops, Castle, Chalets, TimberedSquare, HarbourTown];

    /// <summary>
    /// Numbers past the end wrap round: 8 gives Canal again and 10 gives Cathedral. The remainder
    /// keeps the sign of photo, so photo must not be negative.
    /// </summary>
    public static void Paint(Painting p, int photo) => Compositions[photo % Compositions.Length](p);

    private static readonly Rgb[] Paints = [Rgb.Hex(0xC8503A), Rgb.Hex(0xE8B850), Rgb.Hex(0x4A7AA8), Rgb.Hex(0xF0E6D0), Rgb.Hex(0x6A9A6A), Rgb.Hex(0xD88A9A), Rgb.Hex(0x8A5A3A), Rgb.Hex(0xF4F0E8)];

    /// <summary>
    /// Gable, Stepped and Bell extend the wall's own silhouette upward, Pitched lays a separate
    /// tile shape over a plain wall, and Flat adds nothing above the cornice.
    /// </summary>
    private enum Roof { Gable, Stepped, Bell, Flat, Pitched }

    /// <summary>A house front: rendered wall, rows of framed windows with sills, a door, and its roof or gable.</summary>
    private static void Facade(Painting p, float x, float foot, float width, float height, Rgb wall, Roof roof, int floors, Rgb glass)
    {
        var canvas = p.Canvas;
        var top = foot - height;
        using (var body = new SKPath())
        {
            body.AddRect(SKRect.Create(x, top, width, height));
            var peak = width * 0.55f;
            switch (roof)
            {
                case Roof.Gable:
                    body.MoveTo(x, top);
                    body.LineTo(x + width / 2, top - peak);
                    body.LineTo(x + width, top);
                    break;
                case Roof.Stepped:
                    body.MoveTo(x, top);
                    // Each step is an eighth of the width and a quarter of the peak. A 200 wide
                    // house has a peak of 110, so its steps are 25 wide and 27.5 high, and four of
                    // them reach the middle.
                    for (var k = 0; k < 4; k++)
                    {
                        body.LineTo(x + width * k / 8, top - peak * k / 4);
                        body.LineTo(x + width * (k + 1) / 8, top - peak * k / 4);
                    }
                    body.LineTo(x + width * 0.5f, top - peak);
                    for (var k = 3; k >= 0; k--)
                    {
                        body.LineTo(x + width * (8 - k - 1) / 8f, top - peak * k / 4);
                        body.LineTo(x + width * (8 - k) / 8f, top - peak * k / 4);
                    }
                    break;
                case Roof.Bell:
                    body.MoveTo(x, top);
                    body.CubicTo(x + width * 0.1f, top - peak * 0.6f, x + width * 0.3f, top - peak * 0.5f, x + width * 0.32f, top - peak);
                    body.LineTo(x + width * 0.68f, top - peak);
                    body.CubicTo(x + width * 0.7f, top - peak * 0.5f, x + width * 0.9f, top - peak * 0.6f, x + width, top);
                    break;
            }
            // Flat and Pitched match no case above, so for them the path is still just the wall
            // rectangle.
            body.Close();
            using var paint = Shaded(x, width, wall);
            canvas.DrawPath(body, paint);
            using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, width * 0.015f), Color = (wall * 0.55f).ToSk() };
            canvas.DrawPath(body, outline);
        }
        if (roof == Roof.Pitched)
        {
            using var tiles = new SKPath();
            tiles.MoveTo(x - width * 0.06f, top);
            tiles.LineTo(x + width * 0.2f, top - width * 0.3f);
            tiles.LineTo(x + width * 0.8f, top - width * 0.3f);
            tiles.LineTo(x + width * 1.06f, top);
            tiles.Close();
            using var red = Shaded(x, width, Rgb.Hex(0xA8402A));
            canvas.DrawPath(tiles, red);
        }
        using var cornice = p.Paint(wall * 0.7f);
        canvas.DrawRect(x - 3, top - 4, width + 6, MathF.Max(3, height * 0.02f), cornice);
        // The extra 0.3 of a row leaves space above the foot. With height 330 and 3 floors a row
        // is 100, and the windows start 25, 125 and 225 below the top.
        var rowHeight = height / (floors + 0.3f);
        // One column per full 70 pixels, but at least one, which also keeps the division below
        // from dividing by zero.
        var columns = Math.Max(1, (int)(width / 70));
        var cell = width / columns;
        using var frame = p.Paint(Rgb.Hex(0xF4F0E8));
        using var pane = p.Paint(glass);
        using var shade = p.Paint(glass * 0.6f);
        for (var f = 0; f < floors; f++)
        {
            var wy = top + rowHeight * (f + 0.25f);
            for (var c = 0; c < columns; c++)
            {
                var wx = x + c * cell + cell * 0.25f;
                var ww = cell * 0.5f;
                var wh = rowHeight * 0.55f;
                // The door takes the middle cell of the lowest row, or the right-hand one of two.
                // It is measured up from the foot rather than down from wy, so that it touches the
                // ground.
                if (f == floors - 1 && c == columns / 2)
                {
                    using var door = Shaded(wx, ww, Rgb.Hex(0x3A2A1A));
                    canvas.DrawRect(wx, foot - rowHeight * 0.7f, ww, rowHeight * 0.7f, door);
                    continue;
                }
                canvas.DrawRect(wx - 3, wy - 3, ww + 6, wh + 6, frame);
                canvas.DrawRect(wx, wy, ww, wh, pane);
                canvas.DrawRect(wx, wy, ww, wh * 0.3f, shade);
                canvas.DrawRect(wx + ww / 2 - 1.5f, wy, 3, wh, frame);
                canvas.DrawRect(wx - 5, wy + wh + 2, ww + 10, 5, cornice);
            }
        }
        if (roof is Roof.Gable or Roof.Stepped or Roof.Bell)
        {
            canvas.DrawRect(x + width * 0.4f - 3, top - width * 0.35f - 3, width * 0.2f + 6, width * 0.18f + 6, frame);
            canvas.DrawRect(x + width * 0.4f, top - width * 0.35f, width * 0.2f, width * 0.18f, pane);
        }
    }
}
