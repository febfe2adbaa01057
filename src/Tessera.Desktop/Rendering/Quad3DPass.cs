using System.Numerics;
using Raylib_cs;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// Draws a run of 3D quads in perspective, one camera at a time, with depth testing: tint times
/// texture, plus the quad's emission through the lit shader.
/// </summary>
internal sealed class Quad3DPass(TextureCache textures, Shaders shaders, BatchCounter batches)
{
    /// <summary>Draws the 3D quads from <paramref name="start"/> on; returns the index after the last one.</summary>
    public int Draw(IReadOnlyList<DrawCommand> commands, int start)
    {
        Rlgl.DrawRenderBatchActive();
        batches.Break();
        var i = start;
        while (i < commands.Count && commands[i] is Quad3DCommand first)
        {
            var camera = first.Camera;
            var view = CameraView.From(camera);
            Rlgl.SetClipPlanes(view.Near, view.Far);
            Raylib.BeginMode3D(new Camera3D
            {
                Position = view.Position,
                Target = view.Target,
                Up = view.Up,
                FovY = view.FieldOfView,
                Projection = CameraProjection.Perspective,
            });
            if (shaders.Lit is Shader lit) Raylib.BeginShaderMode(lit);
            int? emission = null;
            for (; i < commands.Count && commands[i] is Quad3DCommand quad && quad.Camera == camera; i++)
                DrawQuad(quad, ref emission);
            if (shaders.Lit != null) Raylib.EndShaderMode();
            Raylib.EndMode3D();
            batches.Break();
        }
        return i;
    }

    private void DrawQuad(Quad3DCommand quad, ref int? emission)
    {
        var gpu = quad.Texture == null ? Rlgl.GetTextureIdDefault() : textures.Get(quad.Texture, 1);
        if (gpu == 0) return;
        var packed = quad.Emission.Packed();
        if (shaders.Lit is Shader lit && emission != packed)
        {
            // a uniform holds for the whole batch: quads drawn so far keep the old one
            Rlgl.DrawRenderBatchActive();
            var e = quad.Emission;
            Raylib.SetShaderValue(lit, shaders.EmissionLocation, new Vector4(e.R, e.G, e.B, e.A), ShaderUniformDataType.Vec4);
            emission = packed;
        }
        batches.Use(BatchKeys.Quad3D(quad));

        var (u0, v0) = (quad.UvTopLeft.X, quad.UvTopLeft.Y);
        var (u1, v1) = (quad.UvBottomRight.X, quad.UvBottomRight.Y);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(gpu);
        Rlgl.Begin(DrawMode.Quads);
        var t = quad.Tint;
        Rlgl.Color4ub(t.RByte, t.GByte, t.BByte, t.AByte);
        Corner(quad.TopLeft, u0, v0);
        Corner(quad.BottomLeft, u0, v1);
        Corner(quad.BottomRight, u1, v1);
        Corner(quad.TopRight, u1, v0);
        Rlgl.End();
    }

    private static void Corner(Vector3 enginePoint, float u, float v)
    {
        var p = CameraView.Mirror(enginePoint);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
