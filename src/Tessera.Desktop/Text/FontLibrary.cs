using Raylib_cs;
using Tessera.Desktop.Hosting;
using Tessera.Engine.Logging;

namespace Tessera.Desktop.Text;

/// <summary>
/// The UI font baked at each whole pixel size that is drawn, so text is crisp at any UI scale. Sizes
/// unused for a while are unloaded; without a font file the window's built-in font stands in.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const int MinPixelSize = 6;

    // larger sizes scale the largest atlas up: a bigger one costs megabytes for little gain
    public const int MaxPixelSize = 128;

    public const int UnusedFramesBeforeUnload = 300;

    private readonly string? _path;
    private readonly Dictionary<int, Entry> _fonts = [];
    private long _frame;
    private bool _warnedLoadFailure;

    public FontLibrary(string? path)
    {
        _path = path;
        if (path == null)
            Log.Warning("No UI font was found (DejaVu Sans, Noto Sans or Liberation Sans); text uses the built-in pixel font. Install fonts-dejavu-core.");
        else
            Log.Info($"UI font: {path}");
    }

    public static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), MinPixelSize, MaxPixelSize);

    /// <summary>The font to draw <paramref name="size"/> pixels with, and the letter spacing it needs.</summary>
    public (Font Font, float Spacing) Get(float size)
    {
        if (_path == null) return BuiltIn(size);
        var pixels = PixelSize(size);
        if (!_fonts.TryGetValue(pixels, out var entry))
        {
            entry = Load(_path, pixels);
            _fonts[pixels] = entry;
        }
        entry.LastUsed = _frame;
        return entry.Owned ? (entry.Font, 0) : BuiltIn(size);
    }

    /// <summary>Unloads sizes left unused; call after the frame's drawing has reached the GPU.</summary>
    public void EndFrame()
    {
        _frame++;
        foreach (var (size, entry) in _fonts.ToArray())
        {
            if (_frame - entry.LastUsed <= UnusedFramesBeforeUnload) continue;
            if (entry.Owned) Raylib.UnloadFont(entry.Font);
            _fonts.Remove(size);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _fonts.Values)
            if (entry.Owned) Raylib.UnloadFont(entry.Font);
        _fonts.Clear();
    }

    // a size that fails to load is remembered as failed, so it is not tried again every frame
    private Entry Load(string path, int pixels)
    {
        // Accented capitals and signs stand taller than the size in any font, and the window library
        // warns once for each of them at every size baked; a load that fails is reported below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Font font;
        try
        {
            font = Raylib.LoadFontEx(path, pixels, FontCodepoints.All, FontCodepoints.All.Length);
        }
        finally
        {
            Raylib.SetTraceLogLevel(DesktopHost.WindowLibraryLogLevel);
        }
        if (font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return new Entry { Font = font, Owned = true };
        }
        if (!_warnedLoadFailure) Log.Warning($"The font {path} could not be loaded at {pixels} px; text uses the built-in pixel font.");
        _warnedLoadFailure = true;
        return new Entry { Font = Raylib.GetFontDefault(), Owned = false };
    }

    // the built-in font is drawn with a tenth of the size between letters, as the window library does
    private static (Font, float) BuiltIn(float size) => (Raylib.GetFontDefault(), size / 10);

    private sealed class Entry
    {
        public Font Font;
        public bool Owned;
        public long LastUsed;
    }
}
