using System.Numerics;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Rendering;

/// <summary>One corner as the window draws it: top-left origin, texture and mask coordinates.</summary>
public readonly record struct QuadVertex(Vector2 Position, Vector2 Uv, Vector2 MaskUv);

/// <summary>
/// Turns a quad's corners (bottom-left origin) into the window's, in the counter-clockwise order the
/// window's own quads use: top-left, bottom-left, bottom-right, top-right.
/// </summary>
public static class QuadVertices
{
    public static void Fill(QuadCommand quad, float renderHeight, Span<QuadVertex> vertices)
    {
        var (u0, v0) = (quad.UvTopLeft.X, quad.UvTopLeft.Y);
        var (u1, v1) = (quad.UvBottomRight.X, quad.UvBottomRight.Y);
        var mask = quad.MaskUv;
        vertices[0] = new QuadVertex(Flip(quad.TopLeft, renderHeight), new Vector2(u0, v0), mask.TopLeft);
        vertices[1] = new QuadVertex(Flip(quad.BottomLeft, renderHeight), new Vector2(u0, v1), mask.BottomLeft);
        vertices[2] = new QuadVertex(Flip(quad.BottomRight, renderHeight), new Vector2(u1, v1), mask.BottomRight);
        vertices[3] = new QuadVertex(Flip(quad.TopRight, renderHeight), new Vector2(u1, v0), mask.TopRight);
    }

    public static Vector2 Flip(Vector2 enginePoint, float renderHeight) => new(enginePoint.X, renderHeight - enginePoint.Y);

    /// <summary>
    /// Texels per screen pixel along the quad's longer stretch: above 1 the texture is shrunk and
    /// wants mipmaps to stay smooth.
    /// </summary>
    public static float Minification(QuadCommand quad, int textureWidth, int textureHeight)
    {
        var across = Vector2.Distance(quad.TopLeft, quad.TopRight);
        var down = Vector2.Distance(quad.TopLeft, quad.BottomLeft);
        var texelsAcross = MathF.Abs(quad.UvBottomRight.X - quad.UvTopLeft.X) * textureWidth;
        var texelsDown = MathF.Abs(quad.UvBottomRight.Y - quad.UvTopLeft.Y) * textureHeight;
        var x = across > 0 ? texelsAcross / across : 0;
        var y = down > 0 ? texelsDown / down : 0;
        return MathF.Max(x, y);
    }
}
