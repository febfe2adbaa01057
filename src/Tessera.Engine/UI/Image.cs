using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>
/// A sprite over the node's rectangle, drawn whole, nine-sliced or partly filled; without a sprite,
/// a plain colour.
/// </summary>
public sealed class Image : Graphic, IDrawable
{
    public Sprite? Sprite;

    public ImageType Type;

    /// <summary>Sprite pixels per canvas unit for sliced corners: 2 draws them at half their pixel size.</summary>
    public float PixelsPerUnitMultiplier = 1f;

    public FillMethod FillMethod;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount = 1f;

    /// <summary>Keeps the sprite's shape: drawn as large as fits, centred (whole and filled images).</summary>
    public bool PreserveAspect;

    /// <summary>0: the whole rectangle takes the pointer; above 0: only where the sprite is at least this opaque.</summary>
    public float AlphaHitThreshold;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null)
        {
            Log.Warning($"Image on '{Node.Path}' has no sprite to take a size from");
            return;
        }
        Node.Size = Sprite.Size;
    }

    public void Draw(DrawContext context)
    {
        var area = DrawArea();
        Span<float> xs = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        var columns = Stops(0, area, xs, us);
        var rows = Stops(1, area, ys, vs);
        var texture = Sprite?.Texture;
        var m = Node.WorldMatrix;
        for (var j = 0; j < rows - 1; j++)
        {
            if (ys[j + 1] <= ys[j]) continue;
            for (var i = 0; i < columns - 1; i++)
            {
                if (xs[i + 1] <= xs[i]) continue;
                context.AddQuad(Node, texture, Uv(us[i], vs[j + 1]), Uv(us[i + 1], vs[j]), Color,
                    ToScreen(m, xs[i], ys[j]), ToScreen(m, xs[i], ys[j + 1]),
                    ToScreen(m, xs[i + 1], ys[j + 1]), ToScreen(m, xs[i + 1], ys[j]));
            }
        }
    }

    public override bool IsHitAt(Vector2 localPoint)
    {
        if (!base.IsHitAt(localPoint)) return false;
        if (AlphaHitThreshold <= 0 || Sprite == null) return true;
        var area = DrawArea();
        Span<float> xs = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        var columns = Stops(0, area, xs, us);
        var rows = Stops(1, area, ys, vs);
        return TryMap(localPoint.X, xs[..columns], us, out var px)
            && TryMap(localPoint.Y, ys[..rows], vs, out var py)
            && SpriteAlpha.At(Sprite, new Vector2(px, py)) >= AlphaHitThreshold;
    }

    private Rect DrawArea()
    {
        var rect = Node.LocalRect;
        if (!PreserveAspect || Sprite == null || Type == ImageType.Sliced || rect.Width <= 0 || rect.Height <= 0) return rect;
        var aspect = Sprite.Rect.Width / Sprite.Rect.Height;
        var size = rect.Width / rect.Height > aspect
            ? new Vector2(rect.Height * aspect, rect.Height)
            : new Vector2(rect.Width, rect.Width / aspect);
        return new Rect(rect.Center.X - size.X / 2, rect.Center.Y - size.Y / 2, size.X, size.Y);
    }

    // Where the quads' edges fall along one axis, in local units, and the matching sprite pixels.
    private int Stops(int axis, Rect area, Span<float> local, Span<float> pixel)
    {
        var start = axis == 0 ? area.X : area.Y;
        var length = axis == 0 ? area.Width : area.Height;
        var spriteLength = Sprite == null ? 1f : axis == 0 ? Sprite.Rect.Width : Sprite.Rect.Height;
        if (Type == ImageType.Sliced && Sprite != null)
        {
            var lowPixels = axis == 0 ? Sprite.Border.X : Sprite.Border.Y;
            var highPixels = axis == 0 ? Sprite.Border.Z : Sprite.Border.W;
            var perUnit = PixelsPerUnitMultiplier > 0 ? PixelsPerUnitMultiplier : 1f;
            var low = lowPixels / perUnit;
            var high = highPixels / perUnit;
            // A rectangle smaller than its corners shrinks them alike rather than letting them overlap.
            if (low + high > length && low + high > 0)
            {
                var shrink = length / (low + high);
                low *= shrink;
                high *= shrink;
            }
            local[0] = start;
            local[1] = start + low;
            local[2] = start + length - high;
            local[3] = start + length;
            pixel[0] = 0;
            pixel[1] = lowPixels;
            pixel[2] = spriteLength - highPixels;
            pixel[3] = spriteLength;
            return 4;
        }
        var fillsThisAxis = Type == ImageType.Filled && FillMethod == (axis == 0 ? FillMethod.Horizontal : FillMethod.Vertical);
        var amount = fillsThisAxis ? Math.Clamp(FillAmount, 0, 1) : 1f;
        local[0] = start;
        local[1] = start + length * amount;
        pixel[0] = 0;
        pixel[1] = spriteLength * amount;
        return 2;
    }

    private static bool TryMap(float point, ReadOnlySpan<float> local, ReadOnlySpan<float> pixel, out float result)
    {
        for (var k = 0; k < local.Length - 1; k++)
        {
            if (local[k + 1] <= local[k] || point < local[k] || point > local[k + 1]) continue;
            result = pixel[k] + (point - local[k]) / (local[k + 1] - local[k]) * (pixel[k + 1] - pixel[k]);
            return true;
        }
        result = 0;
        return false;
    }

    // Sprite pixels to texture coordinates (v down); without a sprite the stops are already 0..1.
    private Vector2 Uv(float px, float py)
    {
        if (Sprite == null) return new Vector2(px, 1 - py);
        var texture = Sprite.Texture;
        return new Vector2((Sprite.Rect.X + px) / texture.Width, 1 - (Sprite.Rect.Y + py) / texture.Height);
    }

    private static Vector2 ToScreen(Matrix4x4 m, float x, float y)
    {
        var world = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(world.X, world.Y);
    }
}
