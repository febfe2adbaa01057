using System.Numerics;

namespace Tessera.Game;

/// <summary>
/// Quarter turns of a tile, clockwise as the player sees them: 0 is upright, 1 a quarter turn to
/// the right, up to 3. Board units have y up, so a clockwise turn takes (x, y) to (y, -x).
/// </summary>
public static class TileTurn
{
    public const int Count = 4;

    public static int Next(int turn) => (turn + 1) % Count;

    public static bool IsValid(int turn) => turn is >= 0 and < Count;

    /// <summary><paramref name="v"/> turned by whole quarter turns: exact, with no rounding.</summary>
    public static Vector2 Rotate(Vector2 v, int turns) => (((turns % Count) + Count) % Count) switch
    {
        0 => v,
        1 => new Vector2(v.Y, -v.X),
        2 => new Vector2(-v.X, -v.Y),
        _ => new Vector2(-v.Y, v.X),
    };

    /// <summary><paramref name="v"/> turned clockwise by <paramref name="degrees"/>, for the frames of a turn.</summary>
    public static Vector2 RotateDegrees(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    public static float Degrees(int turn) => 90f * turn;

    /// <summary>The node rotation that shows a tile turned clockwise by <paramref name="degrees"/>; upright is exactly the identity.</summary>
    public static Quaternion Rotation(float degrees) =>
        degrees == 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degrees * MathF.PI / 180);

    /// <summary>A random quarter turn for each of <paramref name="count"/> tiles, at least one of them not upright.</summary>
    public static int[] Deal(int count, Func<int, int> below)
    {
        var turns = new int[count];
        for (var k = 0; k < count; k++) turns[k] = below(Count);
        if (count > 0 && Array.TrueForAll(turns, t => t == 0)) turns[below(count)] = 1 + below(Count - 1);
        return turns;
    }
}
