namespace Tessera.Game.Home.SwipeMenu;

/// <summary>
/// Where an item stands across the row for its offset from the centre, and back. Within one unit of
/// the centre items are spaced evenly; further out they crowd together along a square root.
/// </summary>
public static class CarouselCurve
{
    public static float XFromOffset(float offset) =>
        offset >= 1 ? MathF.Sqrt(2 * offset - 1)
        : offset <= -1 ? -MathF.Sqrt(-2 * offset - 1)
        : offset;

    public static float OffsetFromX(float x) =>
        x >= 1 ? 0.5f * (x * x + 1)
        : x < -1 ? -0.5f * (x * x + 1)
        : x;
}
