using System.Numerics;

namespace Tessera.Engine.UI;

/// <summary>Text metrics from the host's fonts; the headless world uses a fixed, deterministic one.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of text at a pixel size.</summary>
    Vector2 Measure(string text, FontHandle font, float size);

    /// <summary>Distance between two baselines at a pixel size.</summary>
    float LineHeight(FontHandle font, float size);
}
