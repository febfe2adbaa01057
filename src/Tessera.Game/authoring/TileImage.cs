using Tessera.Engine.Images;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Authoring;

/// <summary>The image of an authoring tile: the tile's mask sprite over the node's rectangle.</summary>
public sealed class TileImage : Component
{
    public Sprite? sprite;
}
