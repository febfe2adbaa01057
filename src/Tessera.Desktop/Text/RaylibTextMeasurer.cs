using System.Numerics;
using Raylib_cs;
using Tessera.Engine.UI;

namespace Tessera.Desktop.Text;

/// <summary>Text metrics from the same fonts the window draws with, so layout and drawing agree.</summary>
internal sealed class RaylibTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    public const float LineSpacing = 1.2f;

    public Vector2 Measure(string text, FontHandle font, float size)
    {
        if (size <= 0 || text.Length == 0) return new Vector2(0, Math.Max(0, size));
        var (face, spacing) = fonts.Get(size);
        return new Vector2(Raylib.MeasureTextEx(face, text, size, spacing).X, size);
    }

    public float LineHeight(FontHandle font, float size) => size * LineSpacing;
}
