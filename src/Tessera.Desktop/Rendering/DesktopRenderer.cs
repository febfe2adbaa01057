using System.Numerics;
using Raylib_cs;
using Tessera.Desktop.Text;
using Tessera.Engine.Geometry;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// Executes a frame's draw commands in the window. Quads go through the window library's batch, so
/// quads in a row that share a texture (and mask) become one GPU call; clips become scissor boxes;
/// 3D quads are drawn in a perspective pass with depth testing; a layer that stays the same is kept in a texture.
/// </summary>
internal sealed class DesktopRenderer : IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly FontLibrary _fonts;
    private readonly Shaders _shaders;
    private readonly BatchCounter _batches = new();
    private readonly Stack<ScissorBox> _clips = new();
    private readonly Quad3DPass _pass3D;
    private readonly LayerTargets _layers = new();
    private bool _keepingLayer;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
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
        Execute(commands, 0, commands.Count);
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
        _layers.EndFrame();
        _fonts.EndFrame();
    }

    public void Dispose()
    {
        _shaders.Dispose();
        _layers.Dispose();
        _textures.Dispose();
    }

    private void Execute(IReadOnlyList<DrawCommand> commands, int from, int to)
    {
        for (var i = from; i < to; i++)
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
                case LayerBegin layer when !_keepingLayer:
                    i = DrawLayer(commands, i, layer);
                    break;
            }
        }
    }

    // A layer that looked the same last frame is drawn once into its texture, and from then on
    // the texture stands for all its quads. Returns the last command index dealt with.
    private int DrawLayer(IReadOnlyList<DrawCommand> commands, int at, LayerBegin layer)
    {
        var step = _layers.For(layer.Node, _width, _height).Next(layer.Signature);
        if (step == LayerStep.DrawDirect) return at;
        var target = _layers.Target(layer.Node, _width, _height);
        if (step == LayerStep.Keep) Keep(target, commands, at + 1, at + 1 + layer.Count);
        DrawKept(target, ScissorBox.FromArea(layer.Area ?? new Rect(0, 0, _width, _height), _width, _height));
        return at + layer.Count + 1;
    }

    // Blended as premultiplied colour, so the texture drawn over the screen later gives what drawing
    // the commands straight onto it would.
    private void Keep(RenderTexture2D target, IReadOnlyList<DrawCommand> commands, int from, int to)
    {
        UseDefaultShader();
        Flush();
        Raylib.BeginTextureMode(target);
        Begin2D();
        Rlgl.DisableScissorTest();
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        RestoreScissor();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        _keepingLayer = true;
        try
        {
            Execute(commands, from, to);
        }
        finally
        {
            _keepingLayer = false;
        }
        UseDefaultShader();
        Flush();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        Begin2D();
        RestoreScissor();
    }

    private void DrawKept(RenderTexture2D target, ScissorBox box)
    {
        if (box.Width <= 0 || box.Height <= 0) return;
        UseDefaultShader();
        Flush();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        _batches.Use(new BatchKey(BatchKind.Quad, -target.Texture.Id));
        // GL's rows run from the bottom, as the engine's do: texture v is the engine's y over the height
        float x0 = box.X, x1 = box.X + box.Width, y0 = box.Y, y1 = box.Y + box.Height;
        float w = _width, h = _height;
        Rlgl.SetTexture(target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(x0 / w, y1 / h);
        Rlgl.Vertex2f(x0, h - y1);
        Rlgl.TexCoord2f(x0 / w, y0 / h);
        Rlgl.Vertex2f(x0, h - y0);
        Rlgl.TexCoord2f(x1 / w, y0 / h);
        Rlgl.Vertex2f(x1, h - y0);
        Rlgl.TexCoord2f(x1 / w, y1 / h);
        Rlgl.Vertex2f(x1, h - y1);
        Rlgl.End();
        Flush();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void RestoreScissor()
    {
        if (!_clips.TryPeek(out var box)) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, box.Y, box.Width, box.Height);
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
