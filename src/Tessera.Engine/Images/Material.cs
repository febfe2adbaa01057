namespace Tessera.Engine.Images;

/// <summary>How a 3D quad is coloured: its texture, a tint, and light it gives off by itself.</summary>
public sealed class Material(Texture? mainTexture = null)
{
    public Texture? MainTexture { get; set; } = mainTexture;

    /// <summary>Multiplied with the texture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Added after lighting, so a quad can glow in a dark scene. Black adds nothing.</summary>
    public Color EmissionColor { get; set; } = Color.Black;
}
