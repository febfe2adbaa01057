using Tessera.Engine.Geometry;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Authoring;

/// <summary>
/// Shows the part of <see cref="picture"/> that lies under its own rectangle, measured in picture
/// pixels from the bottom-left of the tile container it sits in (the grandparent: view, tile, container).
/// </summary>
public sealed class PictureView : Component
{
    public Sprite? picture;

    /// <summary>The picture pixels this view shows: its tile's anchored position plus its own offset, at its own size.</summary>
    public Rect PictureRect
    {
        get
        {
            var tile = Node.Parent;
            var origin = tile?.AnchoredPosition ?? default;
            return new Rect(origin.X + Node.AnchoredPosition.X, origin.Y + Node.AnchoredPosition.Y, Node.Size.X, Node.Size.Y);
        }
    }
}
