using System.Numerics;
using SkiaSharp;

namespace Tessera.Game.Content;

/// <summary>
/// The cut between two neighbouring tiles (or a tile and the picture's border) as a chain of cubic
/// Bézier segments in picture pixels: a start point, then three points per segment. Both tiles
/// trace the very same points, one of them backwards, so their outlines meet without gap or overlap.
/// </summary>
public sealed class EdgeCurve
{
    private readonly Vector2[] _points;

    public EdgeCurve(Vector2[] points)
    {
        if (points.Length < 4 || (points.Length - 1) % 3 != 0)
            throw new ArgumentException($"a cubic chain needs 1 + 3n points, not {points.Length}", nameof(points));
        _points = points;
    }

    public static EdgeCurve Straight(Vector2 from, Vector2 to) =>
        new([from, Vector2.Lerp(from, to, 1f / 3), Vector2.Lerp(from, to, 2f / 3), to]);

    public IReadOnlyList<Vector2> Points => _points;

    public Vector2 Start => _points[0];

    public Vector2 End => _points[^1];

    public EdgeCurve Reversed()
    {
        var reversed = (Vector2[])_points.Clone();
        Array.Reverse(reversed);
        return new EdgeCurve(reversed);
    }

    /// <summary>Adds the segments after the path's current point, which must be <see cref="Start"/>.</summary>
    public void AppendTo(SKPath path, Func<Vector2, SKPoint> toCanvas)
    {
        for (var i = 1; i < _points.Length; i += 3)
            path.CubicTo(toCanvas(_points[i]), toCanvas(_points[i + 1]), toCanvas(_points[i + 2]));
    }
}
