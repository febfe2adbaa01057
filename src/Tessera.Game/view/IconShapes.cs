using System.Numerics;

namespace Tessera.Game.View;

/// <summary>
/// Signed distances (negative inside) of the simple shapes the game's icons are drawn from, in
/// pixels of a 64-pixel icon cell with the origin at its centre and y up.
/// </summary>
internal static class IconShapes
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Ring(Vector2 p, Vector2 centre, float radius, float width) => MathF.Abs(Circle(p, centre, radius)) - width / 2;

    /// <summary>A rounded box of half-size <paramref name="half"/> and corner <paramref name="radius"/>.</summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Line(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t) - width / 2;
    }

    /// <summary>A filled triangle (corners in either winding).</summary>
    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d = MathF.Min(MathF.Min(Edge(p, a, b), Edge(p, b, c)), Edge(p, c, a));
        var inside = Side(p, a, b) == Side(p, b, c) && Side(p, b, c) == Side(p, c, a);
        return inside ? -d : d;
    }

    /// <summary>The arc of a ring between two angles (radians, counter-clockwise from +x).</summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float width, float from, float to)
    {
        var angle = MathF.Atan2(p.Y - centre.Y, p.X - centre.X);
        if (angle < from) angle += MathF.Tau;
        if (angle <= to) return Ring(p, centre, radius, width);
        var start = centre + radius * new Vector2(MathF.Cos(from), MathF.Sin(from));
        var end = centre + radius * new Vector2(MathF.Cos(to), MathF.Sin(to));
        return MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end)) - width / 2;
    }

    private static float Edge(Vector2 p, Vector2 a, Vector2 b) => Line(p, a, b, 0);

    private static bool Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) >= 0;
}
