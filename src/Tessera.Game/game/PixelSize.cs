using System.Numerics;

namespace Tessera.Game;

/// <summary>A picture's width and height in whole pixels.</summary>
public readonly record struct PixelSize(int Width, int Height)
{
    public Vector2 ToVector2() => new(Width, Height);

    public override string ToString() => $"{Width}x{Height}";
}
