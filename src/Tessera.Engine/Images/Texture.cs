using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Images;

/// <summary>
/// RGBA pixels, 8 bits a channel, not premultiplied; or, in <see cref="TextureFormat.Alpha8"/>, one
/// alpha byte a pixel over white.
/// Coordinates (GetPixel, SetPixel, sprite rectangles) start at the bottom-left pixel with y up,
/// like the rest of the engine. The bytes in <see cref="Pixels"/> are stored top row first, like
/// image files, so decoding, encoding and uploading are straight copies.
/// A host uploads a texture once and again only when <see cref="Version"/> has changed; a texture
/// marked <see cref="OnlyDrawn"/> gives up its pixels here once they are on the GPU.
/// </summary>
public sealed class Texture
{
    public const int MaxSide = 16384;

    private static long _lastId;

    private byte[] _pixels;

    // One bit a pixel, set where the alpha is at least half: what pointer tests of a released alpha texture read.
    private ulong[]? _halfOpaque;

    /// <summary>A clear texture. A side outside 1..MaxSide is clamped, with an error line.</summary>
    public Texture(int width, int height, string name = "", TextureFormat format = TextureFormat.Rgba32)
    {
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
        {
            Log.Error($"Texture \"{name}\": size {width}x{height} is outside 1..{MaxSide}; clamped.");
            width = Math.Clamp(width, 1, MaxSide);
            height = Math.Clamp(height, 1, MaxSide);
        }
        Width = width;
        Height = height;
        Name = name;
        Format = format;
        Id = Interlocked.Increment(ref _lastId);
        _pixels = new byte[width * height * BytesPerPixel];
    }

    /// <summary>Unique for the life of the process; never reused.</summary>
    public long Id { get; }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    public TextureFormat Format { get; }

    public int BytesPerPixel => Format == TextureFormat.Alpha8 ? 1 : 4;

    /// <summary>Goes up on every pixel change.</summary>
    public long Version { get; private set; }

    /// <summary>
    /// Every pixel as R, G, B, A bytes (one alpha byte in <see cref="TextureFormat.Alpha8"/>), top row first. Call <see cref="MarkChanged"/> after writing
    /// here directly; the other setters do so themselves.
    /// </summary>
    public Span<byte> Pixels => _pixels;

    public void MarkChanged() => Version++;

    /// <summary>The size of the pixels in bytes, also once they are released: what the picture weighs wherever it lives.</summary>
    public long ByteSize => (long)Width * Height * BytesPerPixel;

    /// <summary>
    /// Set when nothing will read or change the pixels again, only draw them: the host then keeps the
    /// picture on the GPU alone and calls <see cref="ReleasePixels"/>.
    /// </summary>
    public bool OnlyDrawn { get; set; }

    /// <summary>
    /// Set for a big texture that will also be drawn much smaller than it is (a picture shown whole):
    /// a host that keeps smaller levels for that makes them as it uploads the pixels, before an
    /// <see cref="OnlyDrawn"/> texture lets them go.
    /// </summary>
    public bool DrawnSmaller { get; set; }

    /// <summary>False once <see cref="ReleasePixels"/> has run: <see cref="Pixels"/> is empty and reads give Clear.</summary>
    public bool HasPixels => _pixels.Length > 0;

    /// <summary>
    /// Whether <see cref="AlphaAt"/> can be asked: while the pixels are here, and after an
    /// <see cref="TextureFormat.Alpha8"/> texture released them, from its one bit a pixel.
    /// </summary>
    public bool HasAlpha => HasPixels || _halfOpaque != null;

    /// <summary>The file these pixels were decoded from, if any: where they can be read again once released.</summary>
    public string? SourceFile { get; set; }

    /// <summary>
    /// Drops the processor-side copy of the pixels; the texture keeps its size, name and id. An
    /// <see cref="TextureFormat.Alpha8"/> texture keeps one bit a pixel for pointer tests, an
    /// eighth of its size.
    /// </summary>
    public void ReleasePixels()
    {
        if (Format == TextureFormat.Alpha8 && HasPixels) _halfOpaque = HalfOpaqueBits(_pixels);
        _pixels = [];
    }

    /// <summary>The pixel at (x, y) from the bottom-left, or Clear outside the texture.</summary>
    public Color GetPixel(int x, int y) =>
        !Contains(x, y) ? Color.Clear
        : Format == TextureFormat.Alpha8 ? Color.FromBytes(255, 255, 255, _pixels[Offset(x, y)])
        : Color.FromBytes(_pixels.AsSpan(Offset(x, y), 4));

    /// <summary>
    /// The alpha byte of the pixel in <paramref name="column"/> and <paramref name="rowFromTop"/>, as
    /// the pixels are stored; in either format. Once an alpha texture has released its pixels the
    /// answer is 255 where the alpha was at least half (128), else 0.
    /// </summary>
    public byte AlphaAt(int column, int rowFromTop)
    {
        var pixel = rowFromTop * Width + column;
        if (!HasPixels && _halfOpaque != null) return (_halfOpaque[pixel >> 6] >> (pixel & 63) & 1) != 0 ? (byte)255 : (byte)0;
        return _pixels[pixel * BytesPerPixel + (BytesPerPixel - 1)];
    }

    /// <summary>False, changing nothing, when (x, y) is outside the texture.</summary>
    public bool SetPixel(int x, int y, Color color)
    {
        if (!Contains(x, y))
            return false;
        if (Format == TextureFormat.Alpha8) _pixels[Offset(x, y)] = color.AByte;
        else color.ToBytes(_pixels.AsSpan(Offset(x, y), 4));
        MarkChanged();
        return true;
    }

    /// <summary>Copies a whole picture in, top row first. False, with an error line, if the length is wrong.</summary>
    public bool SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _pixels.Length)
        {
            Log.Error($"Texture \"{Name}\": SetPixels was given {rgba.Length} bytes; {Width}x{Height} needs {_pixels.Length}.");
            return false;
        }
        rgba.CopyTo(_pixels);
        MarkChanged();
        return true;
    }

    public void Fill(Color color)
    {
        if (Format == TextureFormat.Alpha8)
        {
            _pixels.AsSpan().Fill(color.AByte);
            MarkChanged();
            return;
        }
        Span<byte> one = stackalloc byte[4];
        color.ToBytes(one);
        MemoryMarshal.Cast<byte, uint>(_pixels.AsSpan()).Fill(MemoryMarshal.Read<uint>(one));
        MarkChanged();
    }

    // The top bit of an alpha byte says "at least 128": a vector gathers 32 of them at a time.
    private static ulong[] HalfOpaqueBits(ReadOnlySpan<byte> alpha)
    {
        var bits = new ulong[(alpha.Length + 63) / 64];
        var whole = alpha.Length / 64;
        for (var w = 0; w < whole; w++)
        {
            var block = alpha.Slice(w * 64, 64);
            bits[w] = Vector256.ExtractMostSignificantBits(Vector256.Create(block))
                | (ulong)Vector256.ExtractMostSignificantBits(Vector256.Create(block[32..])) << 32;
        }
        for (var i = whole * 64; i < alpha.Length; i++)
            if (alpha[i] >= 128) bits[i >> 6] |= 1UL << (i & 63);
        return bits;
    }

    private bool Contains(int x, int y) => HasPixels && (uint)x < (uint)Width && (uint)y < (uint)Height;

    private int Offset(int x, int y) => ((Height - 1 - y) * Width + x) * BytesPerPixel;
}
