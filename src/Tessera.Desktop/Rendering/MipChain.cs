using System.Runtime.InteropServices;
using Raylib_cs;
using Tessera.Engine.Logging;
using EngineTexture = Tessera.Engine.Images.Texture;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// A colour texture put on the GPU with all its smaller levels at once, each level the rounded mean
/// of 2 x 2 pixels of the one above, made on the processor. Software GL makes levels with a blit whose
/// code it compiles on first use (tens of milliseconds on a screen's first frame) and then moves the
/// texture into storage big enough for them, both copies held together for a moment; storage for
/// every level from the start needs neither.
/// </summary>
internal static partial class MipChain
{
    private const int Texture2D = 0x0DE1;
    private const int UnpackAlignment = 0x0CF5;
    private const int UnsignedByte = 0x1401;
    private const int Rgba = 0x1908;
    private const int Rgba8 = 0x8058;

    private static bool _unavailable;

    /// <summary>How many levels a full chain of a texture this size has, its own included.</summary>
    public static int Levels(int width, int height) => 32 - int.LeadingZeroCount(Math.Max(width, height));

    /// <summary>The texture on the GPU with every level; null when GL cannot be asked this way (the caller uploads it plainly).</summary>
    public static unsafe Texture2D? Create(EngineTexture texture)
    {
        if (_unavailable || !texture.HasPixels || texture.BytesPerPixel != 4) return null;
        var (width, height) = (texture.Width, texture.Height);
        var levels = Levels(width, height);
        uint id = 0;
        try
        {
            // an error left by earlier calls would be taken for this one's
            for (var i = 0; i < 8 && GetError() != 0; i++) { }
            GenTextures(1, &id);
            Rlgl.EnableTexture(id);
            PixelStorei(UnpackAlignment, 1);
            TexStorage2D(Texture2D, levels, Rgba8, width, height);
            if (GetError() != 0) return Refused(id);
            fixed (byte* top = texture.Pixels) TexSubImage2D(Texture2D, 0, 0, 0, width, height, Rgba, UnsignedByte, top);
            UploadSmallerLevels(texture.Pixels, width, height, levels);
            return new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            Log.Warning($"Smaller texture levels are left to GL: the GL library could not be called ({e.Message}).");
            return null;
        }
        finally
        {
            Rlgl.DisableTexture();
        }
    }

    // Two buffers outside the collected heap, taking turns as the level read and the level made: they
    // go back to the system the moment the last level is on the GPU.
    private static unsafe void UploadSmallerLevels(ReadOnlySpan<byte> pixels, int width, int height, int levels)
    {
        var size = (nuint)Math.Max(1, width / 2) * (nuint)Math.Max(1, height / 2) * 4;
        var made = (byte*)NativeMemory.Alloc(size);
        var spare = (byte*)NativeMemory.Alloc(Math.Max(4, size / 4));
        try
        {
            var above = pixels;
            for (var i = 1; i < levels; i++)
            {
                var (w, h) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
                var level = new Span<byte>(made, w * h * 4);
                Halve(above, width, height, level);
                TexSubImage2D(Texture2D, i, 0, 0, w, h, Rgba, UnsignedByte, made);
                above = level;
                (width, height) = (w, h);
                var next = spare;
                spare = made;
                made = next;
            }
        }
        finally
        {
            NativeMemory.Free(made);
            NativeMemory.Free(spare);
        }
    }

    /// <summary>
    /// The next level of RGBA <paramref name="pixels"/> (top row first): half each side, rounded down
    /// but at least 1; each byte the rounded mean of the 2 x 2 it covers (2 x 1 or 1 x 2 once a side
    /// is 1), written to <paramref name="half"/>, which holds at least that many pixels.
    /// </summary>
    public static unsafe void Halve(ReadOnlySpan<byte> pixels, int width, int height, Span<byte> half)
    {
        var (w, h) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        var length = pixels.Length;
        // a big level is shared among the cores, a band of rows each
        var bands = h >= 256 ? Math.Clamp(Environment.ProcessorCount, 1, 8) : 1;
        fixed (byte* start = pixels)
        fixed (byte* end = half)
        {
            var (from, to) = ((nint)start, (nint)end);
            void Band(int band)
            {
                var source = MemoryMarshal.Cast<byte, uint>(new ReadOnlySpan<byte>((void*)from, length));
                var target = MemoryMarshal.Cast<byte, uint>(new Span<byte>((void*)to, w * h * 4));
                for (var y = band * h / bands; y < (band + 1) * h / bands; y++)
                {
                    var top = height > 1 ? 2 * y : y;
                    HalveRow(source.Slice(top * width, width), source.Slice((height > 1 ? top + 1 : top) * width, width), target.Slice(y * w, w));
                }
            }
            if (bands == 1) Band(0);
            else Parallel.For(0, bands, Band);
        }
    }

    // Two 8-bit channels sit in each 16-bit half of a word, so four pixels add up with no carry between channels.
    private static void HalveRow(ReadOnlySpan<uint> upper, ReadOnlySpan<uint> lower, Span<uint> to)
    {
        const uint Pairs = 0x00FF00FF;
        const uint Rounding = 0x00020002;
        var step = upper.Length > 1 ? 1 : 0;
        for (var x = 0; x < to.Length; x++)
        {
            var left = step * 2 * x;
            uint a = upper[left], b = upper[left + step], c = lower[left], d = lower[left + step];
            var even = (a & Pairs) + (b & Pairs) + (c & Pairs) + (d & Pairs) + Rounding;
            var odd = ((a >> 8) & Pairs) + ((b >> 8) & Pairs) + ((c >> 8) & Pairs) + ((d >> 8) & Pairs) + Rounding;
            to[x] = ((even >> 2) & Pairs) | (((odd >> 2) & Pairs) << 8);
        }
    }

    private static unsafe Texture2D? Refused(uint id)
    {
        _unavailable = true;
        Log.Warning("Smaller texture levels are left to GL: it refused storage for all levels at once.");
        DeleteTextures(1, &id);
        return null;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGenTextures")]
    private static unsafe partial void GenTextures(int count, uint* textures);

    [LibraryImport("libGL.so.1", EntryPoint = "glDeleteTextures")]
    private static unsafe partial void DeleteTextures(int count, uint* textures);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetError")]
    private static partial int GetError();

    [LibraryImport("libGL.so.1", EntryPoint = "glPixelStorei")]
    private static partial void PixelStorei(int name, int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexStorage2D")]
    private static partial void TexStorage2D(int target, int levels, int internalFormat, int width, int height);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexSubImage2D")]
    private static unsafe partial void TexSubImage2D(int target, int level, int x, int y, int width, int height, int format, int type, void* pixels);
}
