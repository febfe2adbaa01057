namespace Tessera.Engine.Hosting;

/// <summary>The drawable area in pixels, and its density.</summary>
public sealed class Screen
{
    public const float DefaultDpi = 96f;

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public float Dpi { get; private set; } = DefaultDpi;

    /// <summary>Counts size changes so that layouts can tell when to fit again.</summary>
    public int Version { get; private set; }

    public float Aspect => Height == 0 ? 1 : (float)Width / Height;

    public void Resize(int width, int height, float dpi = DefaultDpi)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height && dpi == Dpi) return;
        Width = width;
        Height = height;
        Dpi = dpi > 0 ? dpi : DefaultDpi;
        Version++;
    }
}
