namespace Tessera.Engine.UI;

/// <summary>How an <see cref="Image"/> lays its sprite over the rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's border corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Only a part of the sprite shows, from the start edge up to the fill amount.</summary>
    Filled,
}

/// <summary>The direction a filled image grows in: from the left, or from the bottom.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
}
