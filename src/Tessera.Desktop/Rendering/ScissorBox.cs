using Tessera.Engine.Geometry;

namespace Tessera.Desktop.Rendering;

/// <summary>A clip area as whole framebuffer pixels; GL's scissor shares the engine's bottom-left origin.</summary>
public readonly record struct ScissorBox(int X, int Y, int Width, int Height)
{
    /// <summary>The pixels the area covers at least partly, cut to the framebuffer.</summary>
    public static ScissorBox FromArea(Rect area, int renderWidth, int renderHeight)
    {
        var x0 = Math.Clamp((int)MathF.Floor(area.X), 0, renderWidth);
        var y0 = Math.Clamp((int)MathF.Floor(area.Y), 0, renderHeight);
        var x1 = Math.Clamp((int)MathF.Ceiling(area.XMax), x0, renderWidth);
        var y1 = Math.Clamp((int)MathF.Ceiling(area.YMax), y0, renderHeight);
        return new ScissorBox(x0, y0, x1 - x0, y1 - y0);
    }
}
