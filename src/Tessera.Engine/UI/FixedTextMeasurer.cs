using System.Numerics;

namespace Tessera.Engine.UI;

/// <summary>Every character half the size wide, lines 1.2 sizes apart: stable numbers for tests.</summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, FontHandle font, float size) => new(text.Length * size * 0.5f, size);

    public float LineHeight(FontHandle font, float size) => size * 1.2f;
}
