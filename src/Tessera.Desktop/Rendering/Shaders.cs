using Raylib_cs;
using Tessera.Engine.Logging;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// The mask and lit shaders, compiled for the GL the window got. A shader that fails to build is
/// left out with one warning: masked quads then draw unmasked, 3D quads without emission.
/// </summary>
internal sealed class Shaders : IDisposable
{
    private Shaders(Shader? mask, int maskSampler, Shader? lit, int emission)
    {
        Mask = mask;
        MaskSamplerLocation = maskSampler;
        Lit = lit;
        EmissionLocation = emission;
    }

    public Shader? Mask { get; }

    public int MaskSamplerLocation { get; }

    public Shader? Lit { get; }

    public int EmissionLocation { get; }

    public static Shaders Load()
    {
        var modern = Rlgl.GetVersion() is GlVersion.OpenGl33 or GlVersion.OpenGl43;
        var mask = Build("mask", ShaderSources.Mask(modern));
        var lit = Build("lit", ShaderSources.Lit(modern));
        var maskSampler = mask is Shader m ? Raylib.GetShaderLocation(m, "maskTexture") : -1;
        var emission = lit is Shader l ? Raylib.GetShaderLocation(l, "emission") : -1;
        return new Shaders(mask, maskSampler, lit, emission);
    }

    public void Dispose()
    {
        if (Mask is Shader mask) Raylib.UnloadShader(mask);
        if (Lit is Shader lit) Raylib.UnloadShader(lit);
    }

    private static Shader? Build(string name, (string Vertex, string Fragment) source)
    {
        var shader = Raylib.LoadShaderFromMemory(source.Vertex, source.Fragment);
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) return shader;
        Log.Warning($"The {name} shader did not build on {Rlgl.GetVersion()}; its effect is left out.");
        return null;
    }
}
