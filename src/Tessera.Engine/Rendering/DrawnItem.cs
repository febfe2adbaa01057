using Tessera.Engine.Geometry;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.Rendering;

public enum DrawnKind
{
    Quad,
    Text,
    Quad3D,
}

/// <summary>
/// One thing a frame shows: <see cref="Rect"/> is its whole screen bounds, <see cref="VisibleRect"/>
/// the part left inside the clips. <see cref="TextureId"/> is null for plain colour; <see cref="Text"/>
/// holds a text's lines joined by '\n'.
/// </summary>
public sealed record DrawnItem(Node Node, DrawnKind Kind, Rect Rect, Rect VisibleRect, float Alpha, long? TextureId, string? Text);
