/*
 * Renders a set of icons as signed-distance shapes into one texture and hands them out as sprites
 * looked up by enum value. The first read of a sprite or of the shared texture triggers the
 * drawing, and later reads reuse the same array. Drawing walks the enum in order, gives each value
 * a grid cell, picks its distance function and turns distances into alpha. The enum's numbers
 * therefore tie together the array index, the grid cell and the shape.
 */
using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;
using static Tessera.Game.View.IconShapes;

namespace Tessera.Game.View;

/// <summary>
/// The game screen's icons and button faces, drawn by our code into one white texture (tinted where
/// used), so a whole menu bar draws in one batch. Made once per run.
/// </summary>
public static class GameIcons
{
    private const int Cell = 64;
    private const int Columns = 4;

    // A clear pixel on every side of each icon: a filtered edge samples it, not the neighbour's edge.
    private const int Gutter = 1;
    /// <summary>
    /// Distance between neighbouring cells: 64 + 2 * 1 = 66 pixels, which leaves two clear pixels
    /// between adjacent icons.
    /// </summary>
    private const int Stride = Cell + 2 * Gutter;

    private static readonly Lazy<Sprite[]> Sprites = new(Draw);

    /// <summary>
    /// Values double as array indices, so they must run from zero without gaps. A new member also
    /// needs its own arm in ShapeOf, or its cell stays blank.
    /// </summary>
    public enum Icon
    {
        Face, Home, Picture, Edges, ZoomIn, ZoomOut, Menu, Gear, Palette, Close, Replay, Next, Save, Ruby, Ring, Solid, Music, Speaker, Stacked, Undo, Hint, Watch,
    }

    public static Sprite Get(Icon icon) => Sprites.Value[(int)icon];

    /// <summary>The texture every icon is cut from.</summary>
    public static Texture Texture => Sprites.Value[0].Texture;

    private static Sprite[] Draw()
    {
        var count = Enum.GetValues<Icon>().Length;
        // Rounds up so that a part-filled last row still gets space: 22 icons give (22 + 3) / 4 =
        // 6 rows.
        var rows = (count + Columns - 1) / Columns;
        var texture = new Texture(Columns * Stride, rows * Stride, "game icons");
        // White even where transparent: Paint writes only alpha, so blended edge pixels keep a
        // white colour and take a tint without a dark fringe.
        texture.Fill(new Color(1, 1, 1, 0));
        var sprites = new Sprite[count];
        for (var i = 0; i < count; i++)
        {
            // Cells fill left to right from the top row down, while y counts up from the bottom.
            // Icon 5 is in column 1 of the second row: x = 66 + 1 = 67, y = (6 - 1 - 1) * 66 + 1 =
            // 265.
            var (x, y) = (i % Columns * Stride + Gutter, (rows - 1 - i / Columns) * Stride + Gutter);
            Paint(texture, x, y, ShapeOf((Icon)i));
            // Faces and rings stretch as nine-slices with their round corners kept.
            var border = (Icon)i is Icon.Face or Icon.Ring ? new Vector4(20) : Vector4.Zero;
            sprites[i] = Sprite.Create(texture, new Rect(x, y, Cell, Cell), null, Sprite.DefaultPixelsPerUnit, border)!;
            sprites[i].Name = "icon " + (Icon)i;
        }
        texture.MarkChanged();
        return sprites;
    }

    private static void Paint(Texture texture, int left, int bottom, Func<Vector2, float> shape)
    {
        var pixels = texture.Pixels;
        for (var py = 0; py < Cell; py++)
            for (var px = 0; px < Cell; px++)
            {
                // Samples the pixel's centre relative to the cell's centre, so coordinates run
                // from -31.5 to 31.5.
                var p = new Vector2(px + 0.5f - Cell / 2f, py + 0.5f - Cell / 2f);
                // Smooths the edge over one pixel: distance -0.5 or less is opaque, 0 gives half
                // coverage (alpha 128), and 0.5 or more is clear.
                var coverage = Math.Clamp(0.5f - shape(p), 0, 1);
                // The pixel array starts with the top row, so the upward y is flipped; each pixel
                // takes four bytes, with alpha last.
                var offset = ((texture.Height - 1 - (bottom + py)) * texture.Width + left + px) * 4;
                pixels[offset + 3] = (byte)MathF.Round(coverage * 255);
            }
    }

    /// <summary>
    /// Shapes combine by their distances: Min joins two, Max with a negated one cuts it out, and
    /// Abs minus w leaves an outline 2w wide. The fallback's constant distance of 1 gives zero
    /// coverage everywhere.
    /// </summary>
    private static Func<Vector2, float> ShapeOf(Icon icon) => icon switch
    {
        Icon.Face => p => Box(p, Vector2.Zero, new Vector2(31), 20),
        Icon.Solid => p => Box(p, Vector2.Zero, new Vector2(32), 0),
        Icon.Ring => p => MathF.Abs(Box(p, Vector2.Zero, new Vector2(29), 18)) - 2.5f,
        Icon.Home => p => MathF.Min(Triangle(p, new(-20, 2), new(20, 2), new(0, 20)),
            MathF.Max(Box(p, new(0, -8), new(13, 11), 2), -Box(p, new(0, -12), new(4, 8), 1))),
        Icon.Picture => p => MathF.Min(MathF.Abs(Box(p, Vector2.Zero, new(20, 15), 3)) - 2.5f,
            MathF.Min(Triangle(p, new(-15, -10), new(15, -10), new(2, 6)), Circle(p, new(-8, 5), 4))),
        Icon.Edges => p => MathF.Min(MathF.Abs(Box(p, Vector2.Zero, new(19), 3)) - 3, Box(p, Vector2.Zero, new(6), 1.5f)),
        Icon.ZoomIn => p => MathF.Min(Magnifier(p), MathF.Min(Line(p, new(-11, 6), new(1, 6), 4), Line(p, new(-5, 0), new(-5, 12), 4))),
        Icon.ZoomOut => p => MathF.Min(Magnifier(p), Line(p, new(-11, 6), new(1, 6), 4)),
        Icon.Menu => p => MathF.Min(Line(p, new(-16, 11), new(16, 11), 5), MathF.Min(Line(p, new(-16, 0), new(16, 0), 5), Line(p, new(-16, -11), new(16, -11), 5))),
        Icon.Gear => Gear,
        Icon.Palette => p => MathF.Max(Circle(p, Vector2.Zero, 20),
            -MathF.Min(MathF.Min(Circle(p, new(-8, 8), 4), Circle(p, new(5, 10), 4)), MathF.Min(Circle(p, new(-10, -4), 4), Circle(p, new(8, -8), 6)))),
        Icon.Close => p => MathF.Min(Line(p, new(-13, -13), new(13, 13), 5), Line(p, new(-13, 13), new(13, -13), 5)),
        Icon.Replay => p => MathF.Min(Arc(p, Vector2.Zero, 15, 5, 0.9f, 0.9f + 4.9f), Triangle(p, new(3, 9), new(19, 9), new(11, 21))),
        Icon.Next => p => MathF.Min(Line(p, new(-16, 0), new(12, 0), 5), Triangle(p, new(4, 12), new(4, -12), new(20, 0))),
        Icon.Save => p => MathF.Min(MathF.Min(Line(p, new(0, 18), new(0, -2), 5), Triangle(p, new(-10, 2), new(10, 2), new(0, -10))),
            MathF.Min(Line(p, new(-17, -8), new(-17, -17), 4), MathF.Min(Line(p, new(-17, -17), new(17, -17), 4), Line(p, new(17, -17), new(17, -8), 4)))),
        Icon.Ruby => p => MathF.Max(
            MathF.Min(Triangle(p, new(-19, 6), new(19, 6), new(0, -19)), MathF.Min(Triangle(p, new(-19, 6), new(-10, 16), new(10, 16)), Triangle(p, new(-19, 6), new(10, 16), new(19, 6)))),
            -Line(p, new(-20, 6), new(20, 6), 2.5f)),
        Icon.Music => p => MathF.Min(MathF.Min(Circle(p, new(-8, -12), 7), Line(p, new(-2, -12), new(-2, 16), 4)), Line(p, new(-2, 16), new(12, 8), 5)),
        Icon.Speaker => p => MathF.Min(MathF.Min(Box(p, new(-12, 0), new(5, 7), 1), Triangle(p, new(-9, 0), new(4, 15), new(4, -15))),
            MathF.Min(Arc(p, new(4, 0), 8, 3.5f, -0.9f, 0.9f), Arc(p, new(4, 0), 15, 3.5f, -0.9f, 0.9f))),
        // Two tiles, one lying over the other, which shows through as an outline: the tiles under others.
        Icon.Stacked => p => MathF.Min(Box(p, new(5, 5), new(12), 3),
            MathF.Max(MathF.Abs(Box(p, new(-6, -6), new(12), 3)) - 2.5f, -Box(p, new(5, 5), new(16), 5))),
        // A hook bending back to the left: the move taken back.
        Icon.Undo => p => MathF.Min(MathF.Min(Arc(p, new(4, -2), 12, 5, -MathF.PI / 2, MathF.PI / 2), Line(p, new(4, -14), new(-12, -14), 5)),
            MathF.Min(Line(p, new(4, 10), new(-6, 10), 5), Triangle(p, new(-6, 20), new(-6, 0), new(-19, 10)))),
        // A light bulb on its screw base.
        Icon.Hint => p => MathF.Min(Circle(p, new(0, 6), 13), MathF.Min(Box(p, new(0, -11), new(6, 5), 1.5f), Line(p, new(-5, -19), new(5, -19), 3))),
        // The play sign: the solve played again.
        Icon.Watch => p => Triangle(p, new(-11, 17), new(-11, -17), new(17, 0)),
        _ => p => 1,
    };

    /// <summary>
    /// The handle starts about 12.7 from the lens centre, within the ring's 10 to 14, so the two
    /// join. The zoom signs are centred on the same point (-5, 6) and must move with the lens.
    /// </summary>
    private static float Magnifier(Vector2 p) => MathF.Min(Ring(p, new(-5, 6), 12, 4), Line(p, new(4, -3), new(16, -15), 6));

    private static float Gear(Vector2 p)
    {
        var teeth = float.MaxValue;
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Teeth sit 45 degrees apart and start at 12, inside the body's radius of 14, so no
            // gap shows; their round ends reach 19 + 3.5 = 22.5.
            teeth = MathF.Min(teeth, Line(p, dir * 12, dir * 19, 7));
        }
        // The hole is cut after body and teeth are joined.
        return MathF.Max(MathF.Min(Circle(p, Vector2.Zero, 14), teeth), -Circle(p, Vector2.Zero, 5));
    }
}
