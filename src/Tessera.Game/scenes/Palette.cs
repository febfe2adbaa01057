using Tessera.Engine.Images;

namespace Tessera.Game.Scenes;

/// <summary>The game screen's own colours beside the theme's, quiet so the picture stays the brightest thing on screen.</summary>
internal static class Palette
{
    public static readonly Color Button = Color.FromBytes(0xFF, 0xFA, 0xF3, 0xF0);
    public static readonly Color Glyph = Color.FromBytes(0x4A, 0x34, 0x28);
    public static readonly Color BoardBack = new(1, 1, 1, 0.08f);
    public static readonly Color Flash = new(1, 1, 1, 0);
    public static readonly Color Ruby = Color.FromBytes(0xE0, 0x2B, 0x55);
}
