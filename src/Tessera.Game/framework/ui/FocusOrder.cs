using System.Numerics;

namespace Tessera.Game.Framework;

/// <summary>Which control an arrow key goes to: the nearest one that lies that way.</summary>
public static class FocusOrder
{
    /// <summary>
    /// The index of the centre nearest <paramref name="from"/> among those ahead of it along
    /// <paramref name="direction"/> (a unit step, y up); being off to the side counts double, so a
    /// row's neighbour wins over a control further along in the next row. -1 when none lies ahead.
    /// </summary>
    public static int Nearest(Vector2 from, IReadOnlyList<Vector2> centres, Vector2 direction)
    {
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < centres.Count; i++)
        {
            var d = centres[i] - from;
            var ahead = Vector2.Dot(d, direction);
            if (ahead < 1) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = ahead + 2 * across;
            if (score < bestScore)
            {
                best = i;
                bestScore = score;
            }
        }
        return best;
    }
}
