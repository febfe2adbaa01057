using Tessera.Engine.Images;

namespace Tessera.Game;

/// <summary>The jigsaw mask of every tile of one difficulty, by tile index.</summary>
public sealed class DiffMask
{
    public Sprite[] maskes = [];
}
