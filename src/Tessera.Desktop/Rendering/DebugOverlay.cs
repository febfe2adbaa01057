using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tessera.Desktop.Hosting;
using Tessera.Desktop.Text;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// A small read-out of GPU calls, frame time and frame rate in the top-left corner, shown and hidden
/// with a press of F3. It is drawn with the frames: while the window sleeps it keeps the last figures.
/// </summary>
internal sealed class DebugOverlay(FontLibrary fonts)
{
    private const float TextSize = 16;

    public bool Visible { get; private set; }

    public void Toggle() => Visible = !Visible;

    public void Draw(int batches, FrameStats stats, int textures)
    {
        if (!Visible) return;
        var line = string.Format(CultureInfo.InvariantCulture,
            "{0} draw calls   {1:0.00} ms work (avg {2:0.00})   {3} fps   {4} textures",
            batches, stats.LastMs, stats.AverageMs, Math.Round(stats.RecentFramesPerSecond), textures);
        var (font, spacing) = fonts.Get(TextSize);
        var size = Raylib.MeasureTextEx(font, line, TextSize, spacing);
        Raylib.DrawRectangle(0, 0, (int)size.X + 16, (int)size.Y + 10, new Color(0, 0, 0, 170));
        Raylib.DrawTextEx(font, line, new Vector2(8, 5), TextSize, spacing, Color.White);
    }
}
