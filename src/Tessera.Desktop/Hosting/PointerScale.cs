using System.Numerics;

namespace Tessera.Desktop.Hosting;

/// <summary>
/// The window reports the mouse in its own units, top-left origin; the engine wants drawn pixels with the
/// origin at the bottom-left. On a high-density screen the two units differ by the framebuffer scale.
/// </summary>
public static class PointerScale
{
    public static Vector2 ToEngine(Vector2 windowPoint, Vector2 windowSize, Vector2 renderSize)
    {
        var scaleX = windowSize.X > 0 ? renderSize.X / windowSize.X : 1;
        var scaleY = windowSize.Y > 0 ? renderSize.Y / windowSize.Y : 1;
        return new Vector2(windowPoint.X * scaleX, renderSize.Y - windowPoint.Y * scaleY);
    }
}
