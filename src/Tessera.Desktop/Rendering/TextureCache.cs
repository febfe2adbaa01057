using Raylib_cs;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using EngineTexture = Tessera.Engine.Images.Texture;
using TextureFormat = Tessera.Engine.Images.TextureFormat;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// Engine textures on the GPU: uploaded on first use, updated only when their version changes,
/// given mipmaps (made on the processor while the pixels are here) once a large one is drawn small
/// or when it says it will be, and unloaded after going unused for a while. A
/// texture that is only drawn gives up its processor-side pixels once uploaded; it cannot be uploaded
/// again, so its GPU copy stays until the texture itself is gone.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    public const int UnusedFramesBeforeUnload = 300;

    // below this a texture is too small for shrinking to shimmer
    private const int MipmapMinSide = 64;

    private const float MipmapMinification = 1.5f;

    // Pixels let go past this are worth handing back to the system at once.
    private const long ReleasedBytesToGiveBack = 4L * 1024 * 1024;

    private readonly Dictionary<long, Entry> _entries = [];
    private long _frame;
    private long _releasedBytes;

    public int Count => _entries.Count;

    /// <summary>The GPU texture for <paramref name="texture"/>, drawn this frame at the given texels per pixel.</summary>
    public uint Get(EngineTexture texture, float minification)
    {
        if (!_entries.TryGetValue(texture.Id, out var entry))
        {
            if (!texture.HasPixels) return 0;
            entry = new Entry { Version = texture.Version };
            _entries[texture.Id] = entry;
            // levels are made now, while the pixels they are made from are here
            if (texture.DrawnSmaller || NeedsMipmaps(texture, minification)) entry.Gpu = WithMipmaps(entry, texture);
            else entry.Gpu = Upload(texture);
            if (texture.OnlyDrawn && entry.Gpu.Id != 0)
            {
                entry.Owner = new WeakReference<EngineTexture>(texture);
                texture.ReleasePixels();
                GiveBackWhenMuch(texture.ByteSize);
            }
        }
        if (entry.Gpu.Id == 0) return 0;
        if (entry.Version != texture.Version && texture.HasPixels)
        {
            entry.Version = texture.Version;
            if (entry.HasMipmaps) Replace(entry, WithMipmaps(entry, texture));
            else Update(entry.Gpu, texture);
        }
        if (!entry.HasMipmaps && NeedsMipmaps(texture, minification)) Replace(entry, WithMipmaps(entry, texture, entry.Gpu));
        entry.LastUsed = _frame;
        return entry.Gpu.Id;
    }

    /// <summary>Unloads textures left unused; call after the frame's drawing has reached the GPU.</summary>
    public void EndFrame()
    {
        _frame++;
        foreach (var (id, entry) in _entries.ToArray())
        {
            var unused = _frame - entry.LastUsed > UnusedFramesBeforeUnload;
            if (entry.Owner == null ? !unused : entry.Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(entry.Gpu);
            _entries.Remove(id);
        }
    }

    private static bool NeedsMipmaps(EngineTexture texture, float minification) =>
        minification >= MipmapMinification && Math.Max(texture.Width, texture.Height) >= MipmapMinSide;

    // Made on the processor where the pixels are here; else GL makes them in the GPU copy given, or a new one.
    private static Texture2D WithMipmaps(Entry entry, EngineTexture texture, Texture2D? uploaded = null)
    {
        entry.HasMipmaps = true;
        if (MipChain.Create(texture) is { } chain)
        {
            Configure(chain);
            Raylib.SetTextureFilter(chain, TextureFilter.Trilinear);
            return chain;
        }
        var gpu = uploaded ?? Upload(texture);
        if (gpu.Id == 0) return gpu;
        Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        return gpu;
    }

    private static void Replace(Entry entry, Texture2D gpu)
    {
        if (gpu.Id != entry.Gpu.Id) Raylib.UnloadTexture(entry.Gpu);
        entry.Gpu = gpu;
    }

    // At once, before the next upload adds its own copy: the process's peak is the sum of what is held together.
    private void GiveBackWhenMuch(long released)
    {
        _releasedBytes += released;
        if (_releasedBytes < ReleasedBytesToGiveBack) return;
        _releasedBytes = 0;
        ProcessMemory.GiveBackUnused();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        var gpu = texture.Format == TextureFormat.Alpha8 ? UploadMask(texture) : Load(texture.Pixels, texture, PixelFormat.UncompressedR8G8B8A8);
        if (gpu.Id == 0) Log.Error($"The texture '{texture.Name}' ({texture.Width} x {texture.Height}) could not be uploaded; it draws as nothing.");
        Configure(gpu);
        return gpu;
    }

    private static void Configure(Texture2D gpu)
    {
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        // clamped, so that bilinear sampling at an edge does not bleed in the opposite edge
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
    }

    // One byte a pixel on the GPU as here, read as white with that alpha; where that cannot be set,
    // white grey with its alpha, twice the size.
    private static Texture2D UploadMask(EngineTexture texture)
    {
        var gpu = Load(texture.Pixels, texture, PixelFormat.UncompressedGrayscale);
        if (gpu.Id == 0 || AlphaSwizzle.Apply(gpu.Id)) return gpu;
        Raylib.UnloadTexture(gpu);
        return Load(GreyAlpha(texture.Pixels), texture, PixelFormat.UncompressedGrayAlpha);
    }

    private static unsafe Texture2D Load(Span<byte> data, EngineTexture texture, PixelFormat format)
    {
        fixed (byte* pixels = data)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = format };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    private static unsafe void Update(Texture2D gpu, EngineTexture texture)
    {
        var data = gpu.Format == PixelFormat.UncompressedGrayAlpha ? GreyAlpha(texture.Pixels) : texture.Pixels;
        fixed (byte* pixels = data) Raylib.UpdateTexture(gpu, pixels);
    }

    private static byte[] GreyAlpha(Span<byte> alpha)
    {
        var greyAlpha = new byte[alpha.Length * 2];
        for (var i = 0; i < alpha.Length; i++)
        {
            greyAlpha[i * 2] = 255;
            greyAlpha[i * 2 + 1] = alpha[i];
        }
        return greyAlpha;
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public long Version;
        public long LastUsed;
        public bool HasMipmaps;

        /// <summary>Set for a texture whose pixels were released: the GPU copy lives as long as it does.</summary>
        public WeakReference<EngineTexture>? Owner;
    }
}
