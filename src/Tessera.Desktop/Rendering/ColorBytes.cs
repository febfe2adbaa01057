using EngineColor = Tessera.Engine.Images.Color;

namespace Tessera.Desktop.Rendering;

internal static class ColorBytes
{
    public static Raylib_cs.Color ToRaylib(this EngineColor c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    /// <summary>The colour as one number, to tell uniform values apart cheaply.</summary>
    public static int Packed(this EngineColor c) => c.RByte << 24 | c.GByte << 16 | c.BByte << 8 | c.AByte;
}
