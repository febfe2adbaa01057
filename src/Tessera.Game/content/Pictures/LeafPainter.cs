/*
 * Fills the picture with one of three grounds and scatters leaves over it. Paint draws each leaf's
 * kind, place, size, turn and colour from p.Rng, and Leaf renders it in the leaf's own
 * coordinates. There the origin is the base of the blade, the tip points to negative y and the
 * stalk to positive y. Outline and the vein code in Leaf both rely on that layout, so a change to
 * a shape in one has to be matched in the other.
 */
using SkiaSharp;
using static Tessera.Game.Content.Pictures.Scenery;

namespace Tessera.Game.Content.Pictures;

/// <summary>Autumn leaves close up: maple, oak, birch and ginkgo leaves with their veins, fallen on cobbles, grass or a puddle.</summary>
public static class LeafPainter
{
    /// <summary>
    /// Paint casts a random integer drawn with bounds 0 and 4 to this type, so a new kind needs
    /// that range changed as well. Outline treats any kind without a case of its own as ginkgo.
    /// </summary>
    private enum Kind { Maple, Oak, Birch, Ginkgo }

    private static readonly Rgb[] Autumn = [Rgb.Hex(0xE0401A), Rgb.Hex(0xF0A020), Rgb.Hex(0xC8201A), Rgb.Hex(0xE8C840), Rgb.Hex(0x9A4A1A), Rgb.Hex(0x8A9A2A)];

    public static void Paint(Painting p, int index)
    {
        var w = p.Width;
        var h = p.Height;
        var n = p.Noise;
        // 0 gives cobbles, 1 grass, and 2 the rippled water.
        var ground = index % 3;
        p.Fill((x, y) =>
        {
            if (ground == 0)
            {
                // cobbles: rounded stones in loose rows
                var row = (int)(y / 70);
                // Odd rows are shifted by 45, half a stone. In row 1, x = 100 becomes 145, which
                // is column 1 and u = 0.11.
                var col = (int)((x + row % 2 * 45) / 90);
                var u = (x + row % 2 * 45) % 90 / 90f - 0.5f;
                var v = y % 70 / 70f - 0.5f;
                var d = u * u + v * v;
                var stone = Rgb.Hex(0x6A6460) * (0.7f + 0.4f * n.Hash(col, row, 4) + 0.08f * n.Sample(x / 5f, y / 5f));
                // Beyond a squared distance of 0.2 from the centre lies the dark joint; inside,
                // brightness drops from 1.1 at the centre to 0.8 at the rim.
                return d > 0.2f ? Rgb.Hex(0x2A2420) : stone * (1.1f - d * 1.5f);
            }
            if (ground == 1) return Grass(n, x, y, Rgb.Hex(0x2A4A1A), Rgb.Hex(0x6A8A3A), 0.8f);
            var ripple = n.Sample(x / 60f, y / 20f) * 0.5f + n.Sample(x / 15f, y / 6f) * 0.2f;
            return Rgb.Lerp(Rgb.Hex(0x2A3A4A), Rgb.Hex(0x8AA0B8), 0.4f + ripple * 0.4f);
        });
        var count = p.Rng.Range(45, 80);
        for (var i = 0; i < count; i++)
        {
            var kind = (Kind)p.Rng.Range(0, 4);
            // Positions reach 60 pixels past each edge, so some leaves are cut off by the border.
            // Later leaves cover earlier ones.
            Leaf(p, kind, p.Rng.Range(-60f, w + 60), p.Rng.Range(-60f, h + 60), p.Rng.Range(60f, 170f), p.Rng.Range(0f, MathF.Tau), p.Rng.Pick(Autumn) * p.Rng.Range(0.8f, 1.1f));
        }
    }

    private static void Leaf(Painting p, Kind kind, float x, float y, float size, float turn, Rgb colour)
    {
        var canvas = p.Canvas;
        // The outer Save and Restore keep this leaf's move and turn from carrying over to the
        // next.
        canvas.Save();
        canvas.Translate(x, y);
        canvas.RotateRadians(turn);
        using var path = Outline(kind, size);
        using var shadow = p.Paint(Rgb.Hex(0x000000), 70);
        // The inner pair limits the offset to the shadow; without it the fill and veins would
        // shift too and hide the shadow.
        canvas.Save();
        canvas.Translate(6, 8);
        canvas.DrawPath(path, shadow);
        canvas.Restore();
        using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(0, -size * 0.3f), size, [(colour * 1.25f).ToSk(), colour.ToSk(), (colour * 0.6f).ToSk()], SKShaderTileMode.Clamp) };
        canvas.DrawPath(path, fill);
        using var vein = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1, size * 0.02f), Color = (colour * 0.55f).ToSk(220) };
        using var stalk = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(2, size * 0.04f), StrokeCap = SKStrokeCap.Round, Color = (colour * 0.5f).ToSk() };
        canvas.DrawLine(0, 0, 0, size * 0.35f, stalk);
        var ribs = kind == Kind.Ginkgo ? 14 : kind == Kind.Maple ? 5 : 8;
        for (var k = 0; k < ribs; k++)
        {
            if (kind is Kind.Maple or Kind.Ginkgo)
            {
                // Spreads the ribs evenly about the upward direction: maple's five reach 1.4
                // radians to either side, ginkgo's fourteen 1.3.
                var a = -MathF.PI / 2 + (k - (ribs - 1) / 2f) * (kind == Kind.Maple ? 0.7f : 0.2f);
                canvas.DrawLine(0, 0, MathF.Cos(a) * size * 0.85f, MathF.Sin(a) * size * 0.85f, vein);
            }
            else
            {
                // Runs from 1/9 to 8/9 for the eight pairs, leaving base and tip free; the side
                // veins shorten toward the tip.
                var t = (k + 1) / (ribs + 1f);
                var my = -size * t;
                canvas.DrawLine(0, my, -size * 0.3f * (1 - t * 0.5f), my - size * 0.12f, vein);
                canvas.DrawLine(0, my, size * 0.3f * (1 - t * 0.5f), my - size * 0.12f, vein);
            }
        }
        if (kind is Kind.Oak or Kind.Birch) canvas.DrawLine(0, 0, 0, -size, vein);
        canvas.Restore();
    }

    /// <summary>
    /// Builds the closed blade outline around the leaf's origin. The caller owns the returned path
    /// and must dispose of it, as Leaf does.
    /// </summary>
    private static SKPath Outline(Kind kind, float size)
    {
        var path = new SKPath();
        switch (kind)
        {
            case Kind.Maple:
                // five pointed lobes round the stalk, each with a notch either side
                for (var k = 0; k <= 10; k++)
                {
                    // The eleven points run from 1.6 radians left of upward to 1.6 right. Even
                    // steps are lobe tips, with 4 and 6 the longest, and odd steps are notches at
                    // 0.42 of the size.
                    var a = -MathF.PI / 2 + (k - 5) * 0.32f;
                    var r = k % 2 == 0 ? size * (k is 4 or 6 ? 0.95f : 0.8f) : size * 0.42f;
                    var px = MathF.Cos(a) * r;
                    var py = MathF.Sin(a) * r;
                    if (k == 0) path.MoveTo(px, py);
                    else path.LineTo(px, py);
                }
                path.LineTo(0, size * 0.05f);
                break;
            case Kind.Oak:
                path.MoveTo(0, 0);
                for (var k = 0; k <= 12; k++)
                {
                    var t = k / 12f;
                    // The sine narrows the leaf to a point at base and tip, while the alternating
                    // factor makes the lobes. At k = 6 the half width is 0.4 of the size.
                    var r = size * 0.32f * MathF.Sin(t * MathF.PI) * (k % 2 == 0 ? 1.25f : 0.7f);
                    path.LineTo(r, -size * t);
                }
                // Walks back from tip to base with x negated, so the two sides form one loop that
                // does not cross itself.
                for (var k = 12; k >= 0; k--)
                {
                    var t = k / 12f;
                    var r = size * 0.32f * MathF.Sin(t * MathF.PI) * (k % 2 == 0 ? 1.25f : 0.7f);
                    path.LineTo(-r, -size * t);
                }
                break;
            case Kind.Birch:
                path.MoveTo(0, 0);
                path.CubicTo(size * 0.5f, -size * 0.2f, size * 0.45f, -size * 0.7f, 0, -size);
                path.CubicTo(-size * 0.45f, -size * 0.7f, -size * 0.5f, -size * 0.2f, 0, 0);
                break;
            default:
                path.MoveTo(0, 0);
                path.LineTo(MathF.Cos(-MathF.PI / 2 + 1.1f) * size * 0.9f, MathF.Sin(-MathF.PI / 2 + 1.1f) * size * 0.9f);
                // The start angle is the line's end in degrees: -90 plus 63 (1.1 radians) is -27.
                // Sweeping -126 ends at the mirrored -153, so the 1.1 and both angles must change
                // together.
                path.ArcTo(SKRect.Create(-size * 0.9f, -size * 0.9f, size * 1.8f, size * 1.8f), -27, -126, false);
                path.LineTo(0, 0);
                break;
        }
        path.Close();
        return path;
    }
}
