using Raylib_cs;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// A texture to draw into with no depth buffer beside it: flat layers never test depth, and under
/// software GL a depth buffer the size of the window is as much memory as the colour it serves.
/// </summary>
internal static class ColourTarget
{
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var colour = framebuffer == 0 ? 0 : Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (colour != 0)
        {
            Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(framebuffer))
            {
                Rlgl.DisableFramebuffer();
                var texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                return new RenderTexture2D { Id = framebuffer, Texture = texture };
            }
            Rlgl.UnloadTexture(colour);
        }
        Rlgl.DisableFramebuffer();
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        return Raylib.LoadRenderTexture(width, height);
    }
}
