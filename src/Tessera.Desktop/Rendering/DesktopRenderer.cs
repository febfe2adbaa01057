using System.Numerics;
using Raylib_cs;
using Tessera.Desktop.Text;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// Executes a frame's draw commands in the window. Quads go through the window library's batch, so
/// quads in a row that share a texture (and mask) become one GPU call; clips become scissor boxes;
/// 3D quads are drawn in a perspective pass with depth testing.
/// </summary>
internal sealed class DesktopRenderer : IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly FontLibrary _fonts;
    private readonly Shaders _shaders;
    private readonly BatchCounter _batches = new();
    private readonly Stack<ScissorBox> _clips = new();
    private readonly Quad3DPass _pass3D;
    private Shader? _activeShader;
    private uint _boundMask;
    private int _width;
    private int _height;

    public DesktopRenderer(FontLibrary fonts)
    {
        _fonts = fonts;
        _shaders = Shaders.Load();
        _pass3D = new Quad3DPass(_textures, _shaders, _batches);
    }

    /// <summary>GPU calls made for the last frame's commands.</summary>
    public int LastFrameBatches { get; private set; }

    public int TextureCount => _textures.Count;

    public void Draw(IReadOnlyList<DrawCommand> commands, int width, int height)
    {
        _width = width;
        _height = height;
        _batches.BeginFrame();
        Begin2D();
        for (var i = 0; i < commands.Count; i++)
        {
            switch (commands[i])
            {
                case QuadCommand quad:
                    DrawQuad(quad);
                    break;
                case TextCommand text:
                    DrawText(text);
                    break;
                case ClipPush push:
                    PushClip(ScissorBox.FromArea(push.Area, _width, _height));
                    break;
                case ClipPop:
                    PopClip();
                    break;
                case Quad3DCommand:
                    UseDefaultShader();
                    i = _pass3D.Draw(commands, i) - 1;
                    Begin2D();
                    break;
            }
        }
        UseDefaultShader();
        Flush();
        if (_clips.Count > 0) Rlgl.DisableScissorTest();
        _clips.Clear();
        LastFrameBatches = _batches.Count;
    }

    /// <summary>Lets go of textures and font sizes that have gone unused; call once the frame is drawn.</summary>
    public void EndFrame()
    {
        _textures.EndFrame();
        _fonts.EndFrame();
    }

    public void Dispose()
    {
        _shaders.Dispose();
        _textures.Dispose();
    }

    // Drawing in framebuffer pixels, top-left origin: the window's own 2D setup may scale for
    // high-density screens, and the engine already works in framebuffer pixels.
    private void Begin2D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, _width, _height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, _width, _height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // mirrored UI (a negative scale) turns a quad's back to the viewer; it must still show
        Rlgl.DisableBackfaceCulling();
    }

    private void DrawQuad(QuadCommand quad)
    {
        var texture = quad.Texture;
        var gpu = texture == null ? Rlgl.GetTextureIdDefault() : _textures.Get(texture, QuadVertices.Minification(quad, texture.Width, texture.Height));
        if (gpu == 0) return;
        var masked = quad.Mask != null && _shaders.Mask != null;
        if (masked)
        {
            var mask = _textures.Get(quad.Mask!, 1);
            if (mask == 0) return;
            UseMask(mask);
        }
        else
        {
            UseDefaultShader();
        }
        _batches.Use(BatchKeys.Quad(quad, masked));

        Span<QuadVertex> vertices = stackalloc QuadVertex[4];
        QuadVertices.Fill(quad, _height, vertices);
        // a full batch is drawn and emptied here, and the mask binding goes with it
        if (Rlgl.CheckRenderBatchLimit(4) && masked) BindMask(_boundMask);
        Rlgl.SetTexture(gpu);
        Rlgl.Begin(DrawMode.Quads);
        var c = quad.Color;
        Rlgl.Color4ub(c.RByte, c.GByte, c.BByte, c.AByte);
        foreach (var v in vertices)
        {
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            if (masked) Rlgl.Normal3f(v.MaskUv.X, v.MaskUv.Y, 1);
            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }
        Rlgl.End();
    }

    private void DrawText(TextCommand text)
    {
        if (text.Size <= 0 || text.Lines.Count == 0) return;
        UseDefaultShader();
        var (font, spacing) = _fonts.Get(text.Size);
        var origins = TextPlacement.LineOrigins(text.Lines, text.Size, text.LineHeight, text.Box, text.Alignment,
            line => Raylib.MeasureTextEx(font, line, text.Size, spacing).X);
        var color = text.Color.ToRaylib();
        for (var i = 0; i < text.Lines.Count; i++)
        {
            if (text.Lines[i].Length == 0) continue;
            _batches.Use(BatchKeys.Text(text.Size));
            // whole pixels keep the baked glyphs sharp
            var at = new Vector2(MathF.Round(origins[i].X), MathF.Round(_height - origins[i].Y));
            Raylib.DrawTextEx(font, text.Lines[i], at, text.Size, spacing, color);
        }
    }

    private void PushClip(ScissorBox box)
    {
        Flush();
        _clips.Push(box);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, box.Y, box.Width, box.Height);
    }

    private void PopClip()
    {
        if (_clips.Count == 0) return;
        Flush();
        _clips.Pop();
        if (_clips.TryPeek(out var outer)) Rlgl.Scissor(outer.X, outer.Y, outer.Width, outer.Height);
        else Rlgl.DisableScissorTest();
    }

    private void UseMask(uint mask)
    {
        var shader = _shaders.Mask!.Value;
        if (_activeShader?.Id == shader.Id && _boundMask == mask) return;
        // the mask texture is bound for a whole batch, so a new mask needs the old batch drawn first
        Rlgl.DrawRenderBatchActive();
        if (_activeShader?.Id != shader.Id) Raylib.BeginShaderMode(shader);
        _activeShader = shader;
        BindMask(mask);
    }

    private void BindMask(uint mask)
    {
        Raylib.SetShaderValueTexture(_shaders.Mask!.Value, _shaders.MaskSamplerLocation, new Texture2D { Id = mask });
        _boundMask = mask;
    }

    private void UseDefaultShader()
    {
        if (_activeShader == null) return;
        Raylib.EndShaderMode();
        _activeShader = null;
        _boundMask = 0;
    }

    private void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        _batches.Break();
        // drawing the batch lets go of the mask binding too
        _boundMask = 0;
    }
}
