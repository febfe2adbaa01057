using System.Numerics;
using Tessera.Engine.Images;

namespace Tessera.Game.Home.Imports;

/// <summary>The "Add picture" frame's face, drawn once per process: a soft plus on a warm card, at the thumbnail's size.</summary>
public static class AddPictureArt
{
    private static readonly Lazy<Texture> Face = new(Make);

    public static Texture Texture => Face.Value;

    private static Texture Make()
    {
        var size = Const.iconSize;
        var texture = new Texture(size.Width, size.Height, "Add picture");
        var centre = new Vector2(size.Width, size.Height) / 2;
        Color top = Color.FromBytes(0x8A, 0x6A, 0x55), bottom = Color.FromBytes(0x5C, 0x44, 0x36), plus = Color.FromBytes(0xFF, 0xFA, 0xF3);
        var pixels = texture.Pixels;
        for (var y = 0; y < size.Height; y++)
        {
            var back = Color.Lerp(top, bottom, (float)y / size.Height);
            for (var x = 0; x < size.Width; x++)
            {
                var p = Vector2.Abs(new Vector2(x, y) - centre);
                // two bars of a plus, 180 long and 36 thick, with a pixel of soft edge
                var bar = MathF.Min(MathF.Max(p.X - 90, p.Y - 18), MathF.Max(p.X - 18, p.Y - 90));
                var ink = Math.Clamp(0.5f - bar, 0f, 1f);
                Color.Lerp(back, plus, ink).ToBytes(pixels.Slice((y * size.Width + x) * 4, 4));
            }
        }
        texture.MarkChanged();
        texture.OnlyDrawn = true;
        return texture;
    }
}
