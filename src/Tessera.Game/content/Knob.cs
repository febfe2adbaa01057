using System.Numerics;

namespace Tessera.Game.Content;

/// <summary>
/// The random choices for one inner edge's knob: which side the tab points to, where along the edge
/// it sits, how big it is, how narrow its neck, and a slight sway of the flat parts beside it.
/// </summary>
public readonly record struct Knob(int Side, float Along, float Size, float Neck, float SwayBefore, float SwayAfter)
{
    // One side of the knob from where it leaves the edge to the top of its head, as (across from
    // the knob's centre line, off the edge) in units of the cell's shorter side: a soft fillet into
    // a narrow neck that swells into a round head.
    private static readonly Vector2[] HalfProfile =
    [
        new(-0.17f, 0), new(-0.105f, 0), new(-0.07f, 0.035f), new(-0.08f, 0.10f),
        new(-0.09f, 0.16f), new(-0.16f, 0.14f), new(-0.16f, 0.2f),
        new(-0.16f, 0.288f), new(-0.088f, 0.36f), new(0, 0.36f),
    ];

    private static readonly float ProfileTop = HalfProfile.Max(p => p.Y);

    private const float MinSize = 0.9f;
    private const float MaxSize = 1.06f;

    public static Knob Random(ref Rng rng) => new(
        rng.Chance(0.5f) ? 1 : -1,
        rng.Range(-0.05f, 0.05f),
        rng.Range(MinSize, MaxSize),
        rng.Range(0.85f, 1.15f),
        rng.Range(-0.03f, 0.03f),
        rng.Range(-0.03f, 0.03f));

    /// <summary>How far, in units, the curve can reach off its straight line at most.</summary>
    public static float MaxReach => ProfileTop * MaxSize + 0.01f;

    /// <summary>
    /// The edge from <paramref name="from"/> to <paramref name="to"/> with this knob; the tab points
    /// to the left of the direction of travel when <see cref="Side"/> is 1, to the right when -1.
    /// </summary>
    public EdgeCurve Shape(Vector2 from, Vector2 to, float unit)
    {
        var length = Vector2.Distance(from, to);
        var along = (to - from) / length;
        var normal = new Vector2(-along.Y, along.X) * Side;
        Vector2 P(float t, float h) => from + along * t + normal * (h * unit);

        var c = length * (0.5f + Along);
        var k = unit * Size;
        var size = Size;
        var narrow = Neck;
        // the neck narrows only, so the head keeps its roundness
        Vector2 Profile(int i, float mirror)
        {
            var p = HalfProfile[i];
            var across = p.X * (i is >= 1 and <= 4 ? narrow : 1);
            return P(c + mirror * across * k, p.Y * size);
        }

        var points = new List<Vector2>(HalfProfile.Length * 2 + 6) { P(0, 0) };
        var leftBase = c + HalfProfile[0].X * k;
        var rightBase = c - HalfProfile[0].X * k;
        points.Add(P(leftBase * 0.4f, SwayBefore));
        points.Add(P(leftBase - 0.1f * k, 0));
        for (var i = 0; i < HalfProfile.Length; i++) points.Add(Profile(i, 1));
        for (var i = HalfProfile.Length - 2; i >= 0; i--) points.Add(Profile(i, -1));
        points.Add(P(rightBase + 0.1f * k, 0));
        points.Add(P(rightBase + (length - rightBase) * 0.6f, SwayAfter));
        points.Add(P(length, 0));
        return new EdgeCurve([.. points]);
    }
}
