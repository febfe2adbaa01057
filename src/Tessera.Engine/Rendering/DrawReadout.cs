using System.Numerics;
using Tessera.Engine.Geometry;

namespace Tessera.Engine.Rendering;

/// <summary>
/// What a frame would show, read off its draw commands, in draw order (later on top): for tests and
/// the headless host. Items nobody could see are left out: fully transparent, without area, or
/// wholly outside the clip in force.
/// </summary>
public static class DrawReadout
{
    public static List<DrawnItem> Read(IReadOnlyList<DrawCommand> commands)
    {
        var items = new List<DrawnItem>();
        var clips = new Stack<Rect>();
        foreach (var command in commands)
        {
            var clip = clips.Count == 0 ? (Rect?)null : clips.Peek();
            switch (command)
            {
                case ClipPush push:
                    clips.Push(push.Area);
                    break;
                case ClipPop when clips.Count > 0:
                    clips.Pop();
                    break;
                case QuadCommand quad:
                    Add(items, clip, new DrawnItem(quad.Node, DrawnKind.Quad,
                        Bounds(quad.BottomLeft, quad.TopLeft, quad.TopRight, quad.BottomRight), default, quad.Color.A, quad.Texture?.Id, null));
                    break;
                case TextCommand text when text.Lines.Any(line => line.Length > 0):
                    Add(items, clip, new DrawnItem(text.Node, DrawnKind.Text, text.Box, default, text.Color.A, null, string.Join("\n", text.Lines)));
                    break;
                case Quad3DCommand quad when OnScreen(quad) is Rect bounds:
                    Add(items, clip, new DrawnItem(quad.Node, DrawnKind.Quad3D, bounds, default, quad.Tint.A, quad.Texture?.Id, null));
                    break;
            }
        }
        return items;
    }

    private static void Add(List<DrawnItem> items, Rect? clip, DrawnItem item)
    {
        var visible = clip is Rect area ? area.Intersect(item.Rect) : item.Rect;
        if (item.Alpha <= 0 || visible.Width <= 0 || visible.Height <= 0) return;
        items.Add(item with { VisibleRect = visible });
    }

    // A 3D quad's screen bounds; none when a corner lies behind the camera.
    private static Rect? OnScreen(Quad3DCommand quad)
    {
        Span<Vector3> corners = [quad.BottomLeft, quad.TopLeft, quad.TopRight, quad.BottomRight];
        Span<Vector2> screen = stackalloc Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            var point = quad.Camera.WorldToScreenPoint(corners[i]);
            if (!quad.Camera.Orthographic && point.Z <= 0) return null;
            screen[i] = new Vector2(point.X, point.Y);
        }
        return Bounds(screen[0], screen[1], screen[2], screen[3]);
    }

    private static Rect Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
}
