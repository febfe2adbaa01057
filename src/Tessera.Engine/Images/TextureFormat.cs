namespace Tessera.Engine.Images;

/// <summary>How a texture's pixels are stored.</summary>
public enum TextureFormat
{
    /// <summary>R, G, B, A bytes a pixel.</summary>
    Rgba32,

    /// <summary>One alpha byte a pixel over white: shapes such as masks, a quarter of the memory.</summary>
    Alpha8,
}
