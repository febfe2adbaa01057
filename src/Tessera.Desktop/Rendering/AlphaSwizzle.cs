using System.Runtime.InteropServices;
using Raylib_cs;
using Tessera.Engine.Logging;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// A one-byte-a-pixel texture made to sample as white with that byte as its alpha, which is what the
/// shaders and plain drawing read from a mask: the mask goes to the GPU as it is, with no wider copy.
/// </summary>
internal static partial class AlphaSwizzle
{
    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static bool _unavailable;

    /// <summary>False where the GL library cannot be called: the caller then uploads white and alpha.</summary>
    public static unsafe bool Apply(uint texture)
    {
        if (_unavailable) return false;
        var swizzle = stackalloc int[] { One, One, One, Red };
        Rlgl.EnableTexture(texture);
        try
        {
            TexParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            Log.Warning($"Masks go to the GPU as grey and alpha: the GL library could not be called ({e.Message}).");
            return false;
        }
        finally
        {
            Rlgl.DisableTexture();
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    private static unsafe partial void TexParameteriv(int target, int name, int* values);
}
