using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.UI;

namespace Tessera.Desktop.Text;

/// <summary>
/// Where each line of a text box starts: the top-left of its glyph box, bottom-left origin. Lines
/// are <c>lineHeight</c> apart, each glyph box centred in its line, the block aligned inside the box.
/// </summary>
public static class TextPlacement
{
    public static Vector2[] LineOrigins(IReadOnlyList<string> lines, float size, float lineHeight, Rect box,
        TextAlignment alignment, Func<string, float> measureWidth)
    {
        var block = lines.Count * lineHeight;
        var top = Row(alignment) switch
        {
            0 => box.YMax,
            1 => box.Center.Y + block / 2,
            _ => box.Y + block,
        };
        var origins = new Vector2[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            var width = measureWidth(lines[i]);
            var x = Column(alignment) switch
            {
                0 => box.X,
                1 => box.Center.X - width / 2,
                _ => box.XMax - width,
            };
            origins[i] = new Vector2(x, top - i * lineHeight - (lineHeight - size) / 2);
        }
        return origins;
    }

    private static int Row(TextAlignment a) => (int)a / 3;

    private static int Column(TextAlignment a) => (int)a % 3;
}
