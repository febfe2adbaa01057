using System.Numerics;
using SkiaSharp;

namespace Tessera.Game.Content.Imports;

/// <summary>
/// The picture's frame over a photo, in the photo's upright pixels: the largest 25:18 area that
/// fits at zoom 1, smaller as the player zooms in, and always inside the photo wherever it is dragged.
/// </summary>
public sealed class CropFrame
{
    public const float Aspect = 25f / 18f;
    public const float MaxZoom = 4f;

    private readonly Vector2 _photo;

    public CropFrame(int photoWidth, int photoHeight)
    {
        _photo = new Vector2(photoWidth, photoHeight);
        Centre = _photo / 2;
    }

    /// <summary>The photo's upright size in pixels.</summary>
    public Vector2 PhotoSize => _photo;

    public Vector2 Centre { get; private set; }

    public float Zoom { get; private set; } = 1;

    public Vector2 Size
    {
        get
        {
            // multiplied before dividing, so that whole sizes of the right shape come out whole
            var width = MathF.Min(_photo.X, _photo.Y * 25f / 18f) / Zoom;
            return new Vector2(width, width * 18f / 25f);
        }
    }

    /// <summary>The frame in photo pixels, from the top-left.</summary>
    public SKRect Area
    {
        get
        {
            var size = Size;
            return SKRect.Create(Centre.X - size.X / 2, Centre.Y - size.Y / 2, size.X, size.Y);
        }
    }

    /// <summary>The same area in a decoding of the photo at another size.</summary>
    public SKRect AreaIn(int width, int height)
    {
        var area = Area;
        float sx = width / _photo.X, sy = height / _photo.Y;
        return SKRect.Create(area.Left * sx, area.Top * sy, area.Width * sx, area.Height * sy);
    }

    /// <summary>Moves the frame by photo pixels (y down), stopping at the photo's edges.</summary>
    public void Move(Vector2 by) => Centre = Clamped(Centre + by);

    /// <summary>Zooms in (above 1) or out about the frame's centre, between the whole photo and <see cref="MaxZoom"/>.</summary>
    public void ZoomBy(float factor)
    {
        Zoom = Math.Clamp(Zoom * factor, 1, MaxZoom);
        Centre = Clamped(Centre);
    }

    private Vector2 Clamped(Vector2 centre)
    {
        var half = Size / 2;
        return Vector2.Clamp(centre, half, _photo - half);
    }
}
