using Raylib_cs;
using Tessera.Engine.Nodes;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// The textures layers are kept in, one per layer node at the framebuffer's size; a layer not drawn
/// in a frame lets its texture go.
/// </summary>
internal sealed class LayerTargets : IDisposable
{
    private readonly Dictionary<Node, Entry> _entries = [];

    /// <summary>The layer's keeping state; a texture of another size than the framebuffer's is let go, and what it held with it.</summary>
    public KeptLayer For(Node node, int width, int height)
    {
        if (!_entries.TryGetValue(node, out var entry))
        {
            entry = new Entry(new KeptLayer());
            _entries[node] = entry;
        }
        if (entry.Target is { } target && (target.Texture.Width != width || target.Texture.Height != height))
        {
            Raylib.UnloadRenderTexture(target);
            entry.Target = null;
            entry.Layer.Forget();
        }
        entry.Used = true;
        return entry.Layer;
    }

    /// <summary>The texture the layer is kept in, made on first need at the framebuffer's size.</summary>
    public RenderTexture2D Target(Node node, int width, int height)
    {
        var entry = _entries[node];
        entry.Target ??= ColourTarget.Load(width, height);
        return entry.Target.Value;
    }

    public void EndFrame()
    {
        foreach (var (node, entry) in _entries)
        {
            if (entry.Used)
            {
                entry.Used = false;
                continue;
            }
            if (entry.Target is { } target) Raylib.UnloadRenderTexture(target);
            _entries.Remove(node);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.Target is { } target) Raylib.UnloadRenderTexture(target);
        _entries.Clear();
    }

    private sealed class Entry(KeptLayer layer)
    {
        public KeptLayer Layer { get; } = layer;
        public RenderTexture2D? Target { get; set; }
        public bool Used { get; set; }
    }
}
